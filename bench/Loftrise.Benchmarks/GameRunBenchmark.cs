using System.Diagnostics;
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
/// into a real run (the time is that steady state, with the .NET default of tiered compilation and dynamic PGO). The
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
    private static long frameBytes;
    private static long frameTicks;
    private static long lastFrameBytes;

    public static int Run()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "loftrise-bench-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, dataDir);
        Log.WriteToConsole = false;
        StaticUnloader.UnloadAll(resetEngine: true);
        try
        {
            var host = HeadlessPlatform.Boot(GameScenes.BuildOrder());

            // One physics step a frame, the step the autoplayer plans in.
            host.FrameTime = Time.FIXED_DELTA_TIME;
            SceneManager.LoadScene(InitScene.NAME);
            bool finished = false;
            GameLoading.OnLoadingFinished += () => finished = true;
            if (!host.RunUntil(() => finished && SceneManager.GetActiveScene().name == GameScene.NAME, 2000))
            {
                Console.Error.WriteLine("gamerun: start-up did not reach the game scene.");
                return 1;
            }

            host.Tap();
            for (int i = 0; i < WARMUP_FRAMES; i++)
            {
                Frame(host, i);
                if (i % WARMUP_PAUSE_EVERY == WARMUP_PAUSE_EVERY - 1)
                {
                    Thread.Sleep(WARMUP_PAUSE_MS);
                }
            }

            if (!GameController.IsGameActive)
            {
                Console.Error.WriteLine("gamerun: the warm-up run ended early.");
                return 1;
            }

            // Replay: the scene is built again and opens on the main menu, whose tap starts the measured run.
            GameController.RestartGame(false);
            int restart = 0;
            while (!GameController.IsGameActive && restart < RESTART_FRAMES)
            {
                Frame(host, restart);
                restart++;
            }

            if (!GameController.IsGameActive)
            {
                Console.Error.WriteLine("gamerun: the replayed run did not start.");
                return 1;
            }

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            frameBytes = 0;
            frameTicks = 0;

            // Only frames of a run under way count: measuring stops when the run ends.
            float startX = PlayerBehavior.Position.X;
            int measured = 0;
            int statesEntered = 0;
            int triggersCounted = 0;
            int allocatingFrames = 0;
            var reports = new string[REPORTED_FRAMES];
            var state = PlayerBehavior.ComboState;
            int combo = ComboOf();
            while (measured < MEASURED_FRAMES && GameController.IsGameActive)
            {
                Frame(host, measured);
                if (lastFrameBytes != 0)
                {
                    if (allocatingFrames < REPORTED_FRAMES)
                    {
                        reports[allocatingFrames] = $"frame {measured}: {lastFrameBytes} bytes, combo {ComboOf()} ({PlayerBehavior.ComboState})";
                    }

                    allocatingFrames++;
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
                measured++;
            }

            var elapsed = Stopwatch.GetElapsedTime(0, frameTicks);
            long bytes = frameBytes;
            Console.WriteLine($"gamerun: {measured} frames of a run played by the autoplayer, {PlayerBehavior.Position.X - startX:F0} units, {bot.Taps} taps in all"
                + (GameController.IsGameActive ? "" : "; the run ended there"));
            Console.WriteLine($"gamerun: {Lifecycle.updateList.Count} updating behaviours, {elapsed.TotalMilliseconds / Math.Max(1, measured):F3} ms per frame"
                + " after a warm-up, as the shipped build runs (tiered compilation with dynamic PGO)");
            Console.WriteLine($"gamerun: the measured run from its start entered {statesEntered} combo states and counted {triggersCounted} combo triggers");
            Console.WriteLine($"gamerun: {(double)bytes / Math.Max(1, measured):F1} bytes allocated per frame ({bytes} in all, in {allocatingFrames} frames)");
            for (int i = 0; i < Math.Min(allocatingFrames, REPORTED_FRAMES); i++)
            {
                Console.WriteLine("gamerun: " + reports[i]);
            }

            int code = 0;
            if (bytes != 0)
            {
                Console.Error.WriteLine("gamerun: a run under way allocates; the target is 0 bytes in every frame.");
                code = 1;
            }

            if (statesEntered == 0 || triggersCounted == 0)
            {
                Console.Error.WriteLine("gamerun: the measured run entered no combo state or counted no combo trigger, so it does not cover them.");
                code = 1;
            }

            return code;
        }
        finally
        {
            StaticUnloader.UnloadAll(resetEngine: true);
            Log.WriteToConsole = true;
            try
            {
                Directory.Delete(dataDir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Frame(HeadlessPlatform host, int i)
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

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t = Stopwatch.GetTimestamp();
        host.Step();
        frameTicks += Stopwatch.GetTimestamp() - t;
        lastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        frameBytes += lastFrameBytes;
    }

    private static int ComboOf() => GameController.Instance?.playerController?.Combo ?? 0;
}
