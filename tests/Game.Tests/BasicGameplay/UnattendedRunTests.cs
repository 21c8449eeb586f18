using Game.Tests.Support;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Xunit.Abstractions;

namespace Game.Tests.BasicGameplay;

/// <summary>
/// Runs left alone after the start tap, or tapped only now and then, must end: in a game over or at the goal. A ball
/// that comes to rest anywhere above the course is a run that never ends, and no tap frees it.
/// </summary>
public sealed class UnattendedRunTests(ITestOutputHelper output) : GameTest
{
    private const float GOAL = 300f;
    private const float MAX_GAME_SECONDS = 150f;

    // A second without moving a hundredth of a unit is a ball at rest (gravity alone moves a free ball that far in a
    // step); a ball that settles on a column gets its resting kick after half a second of it.
    private const int REST_STEPS = 50;
    private const float REST_DISTANCE = 0.01f;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    public void Every_run_ends_in_a_game_over_or_at_the_goal_and_the_ball_never_rests_above_the_course(float tapChancePerStep)
    {
        var failures = new List<string>();
        int overs = 0;
        for (int seed = 1; seed <= 50; seed++)
        {
            StaticUnloaderReset();
            string? failure = Play(seed, tapChancePerStep, out bool over);
            overs += over ? 1 : 0;
            if (failure is not null)
            {
                failures.Add($"seed {seed}: {failure}");
            }
        }

        foreach (var f in failures)
        {
            output.WriteLine(f);
        }

        output.WriteLine($"{overs} of 50 ended in a game over, {50 - overs - failures.Count} reached {GOAL}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static string? Play(int seed, float tapChance, out bool over)
    {
        var world = GameWorld.Boot(seed, course: true);
        world.Host.FrameTime = Time.FIXED_DELTA_TIME;
        world.RunSeconds(0.6f);
        world.TapToPlay();
        var taps = new System.Random(seed);
        int maxSteps = (int)(MAX_GAME_SECONDS / Time.FIXED_DELTA_TIME);
        var restFrom = world.Ball.transform.position;
        int restSteps = 0;
        over = false;
        for (int step = 0; step < maxSteps; step++)
        {
            if (taps.NextDouble() < tapChance)
            {
                world.Host.Tap();
            }

            world.Host.Step();
            var p = world.Ball.transform.position;
            if (!GameController.IsGameActive)
            {
                over = true;
                return null;
            }

            if (p.X >= GOAL)
            {
                return null;
            }

            if (Vector3.Distance(p, restFrom) > REST_DISTANCE)
            {
                restFrom = p;
                restSteps = 0;
            }
            else if (++restSteps >= REST_STEPS)
            {
                return $"the ball came to rest at ({p.X:F3}, {p.Y:F3}) after {step * Time.FIXED_DELTA_TIME:F1} s, combo {world.Ball.Combo}";
            }
        }

        var end = world.Ball.transform.position;
        return $"still running after {MAX_GAME_SECONDS} s at ({end.X:F1}, {end.Y:F1})";
    }
}
