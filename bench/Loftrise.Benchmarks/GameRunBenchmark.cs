using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Loftrise.Benchmarks;

/// <summary>
/// The real game headless: start-up from the first scene through "Init" to "Game", a tap to start a run, then the
/// autoplayer's taps keep the ball going. Prints the time per frame and the bytes allocated per frame of a run once
/// it is under way (target: 0, and the benchmark fails on any frame that allocates). Only the frames are measured:
/// the autoplayer's planning between them is not.
/// The warm-up is a run of its own: it compiles the code of a run, and the runtime's background compiler gets pauses
/// to replace the first, quickly compiled code of the hot methods with optimised code, as it has long done a minute
/// into a real run (the time is that steady state, with the game's own runtime settings: tiered compilation, no dynamic
/// PGO, from desktop/Loftrise.Runtime.props, which this project imports). The
/// game is then restarted as the replay button does, and the measured window is the new run from its first frame
/// under way: a new scene whose ball, texts, triggers and pools meet everything for the first time again, so the
/// combo states it enters (AMAZING and on) and the combo triggers it counts and retires are measured the first
/// time a run meets them (only what outlives a scene, such as the engine's own lists, was sized by the warm-up run).
/// The window must enter a combo state and retire triggers, or the benchmark fails.
/// </summary>
public static class GameRunBenchmark
{
    private const int WARMUP_FRAMES = 600;
    private const int MEASURED_FRAMES = 3000;
    private const int WARMUP_PAUSE_EVERY = 50;
    private const int WARMUP_PAUSE_MS = 250;
    private const int RESTART_FRAMES = 2000;
    private const int REPORTED_FRAMES = 10;

    private static readonly AutoPlayer bot = new();

    public static int Run() => Bench.Run("gamerun", bench =>
    {
        var host = HeadlessPlatform.Boot(GameScenes.BuildOrder());

        // One physics step a frame, the step the autoplayer plans in.
        host.FrameTime = Time.FIXED_DELTA_TIME;
        SceneManager.LoadScene(InitScene.NAME);
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;
        if (!host.RunUntil(() => finished && SceneManager.GetActiveScene().name == GameScene.NAME, 2000))
        {
            bench.Fail("start-up did not reach the game scene.");
            return;
        }

        var meter = new FrameMeter();
        var step = () => host.Step();
        host.Tap();
        for (int i = 0; i < WARMUP_FRAMES; i++)
        {
            Steer(host, i);
            host.Step();
            if (i % WARMUP_PAUSE_EVERY == WARMUP_PAUSE_EVERY - 1)
            {
                Thread.Sleep(WARMUP_PAUSE_MS);
            }
        }

        if (!GameController.IsGameActive)
        {
            bench.Fail("the warm-up run ended early.");
            return;
        }

        // Replay: the scene is built again and opens on the main menu, whose tap starts the measured run.
        GameController.RestartGame(false);
        for (int restart = 0; !GameController.IsGameActive && restart < RESTART_FRAMES; restart++)
        {
            Steer(host, restart);
            host.Step();
        }

        if (!GameController.IsGameActive)
        {
            bench.Fail("the replayed run did not start.");
            return;
        }

        // Only frames of a run under way count: measuring stops when the run ends.
        meter.Start();
        float startX = PlayerBehavior.Position.X;
        int statesEntered = 0;
        int triggersCounted = 0;
        var reports = new List<string>(REPORTED_FRAMES);
        var state = PlayerBehavior.ComboState;
        int combo = ComboOf();
        while (meter.Frames < MEASURED_FRAMES && GameController.IsGameActive)
        {
            Steer(host, meter.Frames);
            meter.Measure(step);
            if (meter.LastBytes != 0 && reports.Count < REPORTED_FRAMES)
            {
                reports.Add($"frame {meter.Frames - 1}: {meter.LastBytes} bytes, combo {ComboOf()} ({PlayerBehavior.ComboState})");
            }

            if (PlayerBehavior.ComboState != state && PlayerBehavior.ComboState != ComboState.None)
            {
                statesEntered++;
            }

            // Each count past the last is a combo trigger that counted a landing and retired.
            if (ComboOf() > combo)
            {
                triggersCounted++;
            }

            state = PlayerBehavior.ComboState;
            combo = ComboOf();
        }

        bench.Print($"{meter.Frames} frames of a run played by the autoplayer, {PlayerBehavior.Position.X - startX:F0} units, {bot.Taps} taps in all"
            + (GameController.IsGameActive ? "" : "; the run ended there"));
        bench.Print($"{Lifecycle.updateList.Count} updating behaviours, {meter.MillisecondsPerFrame:F3} ms per frame"
            + " after a warm-up, as the shipped build runs (tiered compilation, no dynamic PGO)");
        bench.Print($"the measured run from its start entered {statesEntered} combo states and counted {triggersCounted} combo triggers");
        meter.PrintBytes(bench);
        foreach (string report in reports)
        {
            bench.Print(report);
        }

        meter.RequireNoBytes(bench, "a run under way");
        bench.Require(statesEntered > 0 && triggersCounted > 0, "the measured run entered no combo state or counted no combo trigger, so it does not cover them.");
    });

    private static void Steer(HeadlessPlatform host, int i)
    {
        // The menu's tap-to-play zone answers once the loading screen has faded; keep offering the tap until it does.
        if (!GameController.IsGameActive && i % 30 == 0 && UIController.IsDisplayed<UIMainMenu>())
        {
            host.Tap();
        }
        else if (bot.ShouldTap())
        {
            host.Tap();
        }
    }

    private static int ComboOf() => GameController.Instance?.playerController?.Combo ?? 0;
}
