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

    public static int Run() => Bench.Run("ballrun", bench =>
    {
        CourseRig.BuildCourse = false;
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
        int i = 0;
        void Frame()
        {
            if (i++ % TAP_EVERY == 0)
            {
                host.Tap();
            }

            host.Step();
        }

        FrameMeter.Warm(WARMUP_FRAMES, Frame);
        var meter = new FrameMeter();
        meter.Start();
        meter.Measure(MEASURED_FRAMES, Frame);

        bench.Print($"game active {GameController.IsGameActive}, ball at x {PlayerBehavior.Position.X:F0}, score {GameController.Instance?.CurrentScore}");
        bench.Print($"{meter.MillisecondsPerFrame:F3} ms per frame");
        meter.PrintBytes(bench);
        meter.RequireNoBytes(bench, "the run");
        bench.Require(GameController.IsGameActive, "the run ended; the target is a run under way at 0 bytes per frame.");
    });
}
