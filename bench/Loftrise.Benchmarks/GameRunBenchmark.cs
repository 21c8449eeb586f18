using System.Diagnostics;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Loftrise.Benchmarks;

/// <summary>
/// The real game headless: start-up from the first scene through "Init" to "Game", a tap to start a run, then the
/// autoplayer's taps keep the ball going. Prints the time per frame and the bytes allocated per frame of the run once
/// it is under way (target: 0). Only the frames are measured: the autoplayer's planning between them is not.
/// </summary>
public static class GameRunBenchmark
{
    private const int WARMUP_FRAMES = 1500;
    private const int MEASURED_FRAMES = 3000;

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
            // The energy-field and portal canyons need pick-ups the game does not have yet; the run leaves them out.
            var course = SpawnSettingsHandler.Load(CourseRig.SPAWN_SETTINGS_FILE);
            foreach (var holder in course.levels)
            {
                foreach (var level in holder.levelPresets)
                {
                    level.locationsSpawnSettings.RemoveAll(l => l != Location.JumpCanyon);
                }
            }

            var host = HeadlessPlatform.Boot(GameScenes.BuildOrder());
            GameScene.SpawnSettingsOverride = course;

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
            }

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            frameBytes = 0;
            frameTicks = 0;

            float startX = PlayerBehavior.Position.X;
            for (int i = 0; i < MEASURED_FRAMES; i++)
            {
                Frame(host, i);
            }

            var elapsed = Stopwatch.GetElapsedTime(0, frameTicks);
            long bytes = frameBytes;
            Console.WriteLine($"gamerun: the ball travelled {PlayerBehavior.Position.X - startX:F0} units while measured");
            Console.WriteLine($"gamerun: game active {GameController.IsGameActive}, ball at {PlayerBehavior.Position}, {Lifecycle.UpdateList.Count} updating behaviours");
            if (!GameController.IsGameActive)
            {
                Console.WriteLine("gamerun: the taps did not start a run; these figures are of the idle game scene.");
            }
            Console.WriteLine($"gamerun: {MEASURED_FRAMES} frames of a run played by the autoplayer ({bot.Taps} taps in all)");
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
