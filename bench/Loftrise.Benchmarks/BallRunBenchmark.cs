using System.Diagnostics;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Loftrise.Benchmarks;

/// <summary>
/// The game scene with one long floor instead of the generated course: the ball, its dives and landings, the camera,
/// the score on the in-game page. Isolates the run's own per-frame cost from the course's spawning; target 0 bytes.
/// </summary>
public static class BallRunBenchmark
{
    private const int WARMUP_FRAMES = 600;
    private const int MEASURED_FRAMES = 3000;
    private const int TAP_EVERY = 37;

    public static int Run()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "loftrise-bench-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, dataDir);
        Log.WriteToConsole = false;
        StaticUnloader.UnloadAll(resetEngine: true);
        CourseRig.BuildCourse = false;
        try
        {
            var boot = new DelegateScene("Boot", () =>
            {
                SaveController.Init(0f, true);
                Tween.CreateStandalone();
                SceneManager.LoadScene(GameScene.NAME);
            });
            var host = HeadlessPlatform.Boot([boot, new GameScene()]);
            host.FrameTime = Time.FIXED_DELTA_TIME;
            host.Step();
            var floor = new GameObject("Floor") { tag = PlayerBehavior.PLATFORM_TAG };
            floor.transform.position = new Vector3(20000f, 0f, 0f);
            var box = floor.AddComponent<BoxCollider2D>();
            box.size = new Vector2(40010f, 4f);
            box.offset = new Vector2(0f, -2f);
            host.Run(30);
            host.Tap();
            long bytes = 0;
            var sizes = new Dictionary<long, int>();
            long ticks = 0;
            for (int i = 0; i < WARMUP_FRAMES + MEASURED_FRAMES; i++)
            {
                if (i % TAP_EVERY == 0)
                {
                    host.Tap();
                }

                if (i == WARMUP_FRAMES)
                {
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    GC.Collect();
                }

                long b = GC.GetAllocatedBytesForCurrentThread();
                long t = Stopwatch.GetTimestamp();
                host.Step();
                if (i >= WARMUP_FRAMES)
                {
                    ticks += Stopwatch.GetTimestamp() - t;
                    long d = GC.GetAllocatedBytesForCurrentThread() - b;
                    bytes += d;
                    if (d > 0)
                    {
                        sizes[d] = sizes.GetValueOrDefault(d) + 1;
                    }
                }
            }

            foreach (var kv in sizes.OrderByDescending(k => k.Value).Take(5))
            {
                Console.WriteLine($"ballrun: {kv.Value} frames allocated {kv.Key} bytes");
            }

            Console.WriteLine($"ballrun: game active {GameController.IsGameActive}, ball at x {PlayerBehavior.Position.X:F0}, score {GameController.Instance?.CurrentScore}");
            Console.WriteLine($"ballrun: {Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds / MEASURED_FRAMES:F3} ms per frame");
            Console.WriteLine($"ballrun: {(double)bytes / MEASURED_FRAMES:F1} bytes allocated per frame ({bytes} in all)");
            if (bytes != 0 || !GameController.IsGameActive)
            {
                Console.Error.WriteLine("ballrun: the run allocates or ended; the target is a run under way at 0 bytes per frame.");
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
}
