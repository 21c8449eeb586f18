using System.Diagnostics;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Loftrise.Benchmarks;

/// <summary>
/// The real game headless: start-up from the first scene through "Init" to "Game", a tap to start a run, then the
/// autoplayer's taps keep the ball going. Prints the time per frame and the bytes allocated per frame of the run once
/// it is under way (target: 0). Only the frames are measured: the autoplayer's planning between them is not.
/// The figure is the steady state of the shipped build's runtime settings (tiered compilation with dynamic PGO, the
/// .NET default): the warm-up pauses now and then so the runtime's background compiler can replace the first, quickly
/// compiled code of the hot methods with optimised code, as it has long done a minute into a real run.
/// </summary>
public static class GameRunBenchmark
{
    private const int WARMUP_FRAMES = 600;
    private const int MEASURED_FRAMES = 3000;
    private const int WARMUP_PAUSE_EVERY = 50;
    private const int WARMUP_PAUSE_MS = 250;

    private static readonly AutoPlayer bot = new();
    private static long frameBytes;
    private static long frameTicks;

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

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            frameBytes = 0;
            frameTicks = 0;

            if (!GameController.IsGameActive)
            {
                Console.Error.WriteLine("gamerun: no run was under way after the warm-up.");
                return 1;
            }

            // Only frames of a run under way count: measuring stops when the run ends.
            float startX = PlayerBehavior.Position.X;
            int measured = 0;
            while (measured < MEASURED_FRAMES && GameController.IsGameActive)
            {
                Frame(host, measured);
                measured++;
            }

            var elapsed = Stopwatch.GetElapsedTime(0, frameTicks);
            long bytes = frameBytes;
            Console.WriteLine($"gamerun: {measured} frames of a run played by the autoplayer, {PlayerBehavior.Position.X - startX:F0} units, {bot.Taps} taps in all"
                + (GameController.IsGameActive ? "" : "; the run ended there"));
            Console.WriteLine($"gamerun: {Lifecycle.updateList.Count} updating behaviours, {elapsed.TotalMilliseconds / Math.Max(1, measured):F3} ms per frame"
                + " after a warm-up, as the shipped build runs (tiered compilation with dynamic PGO)");
            Console.WriteLine($"gamerun: {(double)bytes / Math.Max(1, measured):F1} bytes allocated per frame ({bytes} in all)");
            if (bytes != 0)
            {
                Console.Error.WriteLine("gamerun: a run under way allocates; the target is 0 bytes per frame.");
                return 1;
            }

            return 0;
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
        frameBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }
}
