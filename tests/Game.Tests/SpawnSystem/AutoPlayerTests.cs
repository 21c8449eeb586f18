using Game.Tests.Support;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Xunit.Abstractions;

namespace Game.Tests.SpawnSystem;

/// <summary>
/// A bot that sees only the ball and the course ahead and taps through the real input plays seeded courses:
/// if the generator made a gap no bounce can cross, or the tuning could not carry the ball, runs would end early.
/// </summary>
public sealed class AutoPlayerTests(ITestOutputHelper output) : GameTest
{
    private const float GOAL = 300f;

    private readonly record struct RunResult(int Seed, float Distance, int MaxCombo, int Taps, string End, bool Ultra = false, bool PoweredUp = false);

    private static RunResult Play(int seed)
    {
        var world = GameWorld.Boot(seed, course: true);
        world.Host.FrameTime = Time.FIXED_DELTA_TIME;
        world.RunSeconds(0.6f);
        world.TapToPlay();
        var bot = new AutoPlayer();
        int maxCombo = 1;
        int frames = 0;
        bool ultra = false;
        bool poweredUp = false;
        while (GameController.IsGameActive && world.Ball.transform.position.X < GOAL && frames < 60_000)
        {
            world.Host.Step();
            frames++;
            maxCombo = Math.Max(maxCombo, world.Ball.Combo);
            ultra |= PlayerBehavior.ComboState == ComboState.Ultra;
            poweredUp |= PlayerBehavior.IsBoosterActive || world.Ball.IsShieldActive;
            if (bot.ShouldTap())
            {
                world.Host.Tap();
            }
        }

        var p = world.Ball.transform.position;
        string end = GameController.IsGameActive ? "goal" : $"died at ({p.X:F1}, {p.Y:F1})";
        return new RunResult(seed, p.X, maxCombo, bot.Taps, end, ultra, poweredUp);
    }

    [Fact]
    public void Fifty_seeded_courses_are_crossable_by_taps_alone()
    {
        var results = new List<RunResult>();
        for (int seed = 1; seed <= 50; seed++)
        {
            StaticUnloaderReset();
            results.Add(Play(seed));
        }

        foreach (var r in results)
        {
            output.WriteLine($"seed {r.Seed}: {r.Distance:F0} units, best combo {r.MaxCombo}, {r.Taps} taps, {r.End}");
        }

        int reached = results.Count(r => r.Distance >= GOAL);
        int fever = results.Count(r => r.MaxCombo >= 10);
        output.WriteLine($"{reached} of 50 reached {GOAL}; {fever} reached combo 10");
        Assert.True(reached >= 48, $"only {reached} of 50 runs reached {GOAL} units");
        Assert.True(fever >= 1, "no run reached combo 10");
    }

    [Fact]
    public void With_every_pick_up_in_play_some_seeded_runs_reach_ultra_fever()
    {
        var results = new List<RunResult>();
        for (int seed = 1; seed <= 20; seed++)
        {
            StaticUnloaderReset();
            results.Add(Play(seed));
        }

        foreach (var r in results)
        {
            output.WriteLine($"seed {r.Seed}: {r.Distance:F0} units, best combo {r.MaxCombo}, ultra {r.Ultra}, power-up {r.PoweredUp}, {r.End}");
        }

        Assert.Contains(results, r => r.PoweredUp);
        Assert.Contains(results, r => r.Ultra && r.PoweredUp);

        // Nothing the pick-ups, portals and hazards need is missing (the sound clips come with the start-up these
        // runs skip, so their absence is not counted).
        Assert.DoesNotContain(Logged, e => e.Type == LogType.Error && !e.Message.StartsWith("[AudioController]", StringComparison.Ordinal));
    }
}
