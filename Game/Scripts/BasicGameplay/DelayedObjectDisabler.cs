using Vessamo.Engine;

namespace Vessamo;

/// <summary>Deactivates its object a set time after each enabling (effects that return to their pool by themselves).</summary>
public sealed class DelayedObjectDisabler : Behaviour
{
    public float delay = 1f;

    // A deadline checked each frame instead of a routine: effects are enabled many times a run, and a routine
    // with its wait would be new objects every time.
    private float disableAt;

    protected override void OnEnable()
    {
        disableAt = Time.time + delay;
    }

    protected override void OnUpdate()
    {
        if (Time.time >= disableAt)
        {
            gameObject.SetActive(false);
        }
    }
}
