using System.Diagnostics;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Loftrise.Benchmarks;

/// <summary>
/// The real game headless: start-up from the first scene through "Init" to "Game", a tap to start a run, then a
/// tap every half second while the ball plays. Prints the time per frame and the bytes allocated per frame of the
/// run once it is under way (target: 0).
/// </summary>
public static class GameRunBenchmark
{
    private const int WARMUP_FRAMES = 300;
    private const int MEASURED_FRAMES = 1200;
    private const int TAP_EVERY = 32;

    public static int Run()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "loftrise-bench-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, dataDir);
        Log.WriteToConsole = false;
        StaticUnloader.UnloadAll(resetEngine: true);
        try
        {
            var host = HeadlessPlatform.Boot(GameScenes.BuildOrder());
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
            }

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < MEASURED_FRAMES; i++)
            {
                Frame(host, i);
            }

            var elapsed = Stopwatch.GetElapsedTime(start);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            Console.WriteLine($"gamerun: game active {GameController.IsGameActive}, ball at {PlayerBehavior.Position}, {Lifecycle.UpdateList.Count} updating behaviours");
            if (!GameController.IsGameActive)
            {
                Console.WriteLine("gamerun: the taps did not start a run; these figures are of the idle game scene.");
            }
            Console.WriteLine($"gamerun: {MEASURED_FRAMES} frames of a run, a tap every {TAP_EVERY} frames");
            Console.WriteLine($"gamerun: {elapsed.TotalMilliseconds / MEASURED_FRAMES:F3} ms per frame");
            Console.WriteLine($"gamerun: {(double)bytes / MEASURED_FRAMES:F1} bytes allocated per frame ({bytes} in all)");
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
        if (i % TAP_EVERY == 0)
        {
            host.Tap();
        }

        host.Step();
    }
}
