using Vessamo.Engine;

namespace Desktop.Tests.Support;

/// <summary>
/// A test's stage in the game scene that does named steps on a timetable, in seconds of the game's unscaled clock
/// from its first frame (slow frames slow the clock as they slow the game, so the steps keep their place in it).
/// </summary>
internal abstract class TimetableStage : Behaviour
{
    private float start = -1f;
    private int next;

    protected abstract (float at, string what)[] Plan { get; }

    /// <summary>Seconds since the stage's first frame.</summary>
    protected float Elapsed => start < 0f ? 0f : Time.unscaledTime - start;

    protected abstract void Do(string what);

    protected override void OnUpdate()
    {
        if (start < 0f)
        {
            start = Time.unscaledTime;
        }

        var plan = Plan;
        float t = Elapsed;
        while (next < plan.Length && t >= plan[next].at)
        {
            Do(plan[next++].what);
        }
    }
}
