using Vessamo;
using Vessamo.Engine;

namespace Loftrise.Benchmarks;

/// <summary>
/// 300 running frame-loop tween cases (moves, scales, colour fades and plain numbers with several easings) ticked by
/// the headless frame loop. Prints the bytes allocated per tick once warm (target: 0) and the cost of one case per tick.
/// </summary>
public static class TweenBenchmark
{
    private const int CASES = 300;
    private const int WARMUP_TICKS = 200;
    private const int MEASURED_TICKS = 5000;

    /// <summary>Long enough that no case completes while measured.</summary>
    private const float DURATION = 100000f;

    private static float sink;

    public static int Run() => Bench.Run("tween", bench =>
    {
        var scene = new DelegateScene("TweenBench", () =>
        {
            Tween.CreateStandalone();
            for (int i = 0; i < CASES / 3; i++)
            {
                var go = new GameObject("t" + i, typeof(RectTransform), typeof(Image));
                go.transform.DOMove(new Vector3(i, 1f, 2f), DURATION).SetEasing(Ease.Type.CubicInOut);
                go.GetComponent<Image>()!.DOColor(Color.red, DURATION).SetEasing(Ease.Type.BounceOut);
            }

            for (int i = 0; i < CASES / 3; i++)
            {
                Tween.DoFloat(0f, i, DURATION, static v => sink += v).SetEasing(Ease.Type.ElasticOut);
            }
        });
        var platform = HeadlessPlatform.Boot([scene]);
        platform.Run(1);
        var holder = Tween.Tweens[0];
        if (holder.TweensCount != CASES)
        {
            bench.Fail($"expected {CASES} running cases, found {holder.TweensCount}.");
            return;
        }

        FrameMeter.Warm(WARMUP_TICKS, () => platform.Step());

        // The whole frame loop with the tween component ticking its holders, then the holder tick alone, for the
        // cost of one case.
        var frames = new FrameMeter();
        frames.Start();
        int gcBefore = GC.CollectionCount(0);
        frames.Measure(MEASURED_TICKS, () => platform.Step());
        int collections = GC.CollectionCount(0) - gcBefore;
        var ticks = new FrameMeter();
        ticks.Measure(MEASURED_TICKS, () => holder.Update(1f / 64f, 1f / 64f));
        int running = holder.TweensCount;

        bench.Print($"{running} running frame-loop cases, {MEASURED_TICKS} ticks");
        bench.Print($"{ticks.MillisecondsPerFrame * 1e6 / CASES:F1} ns per case per tick, {ticks.MillisecondsPerFrame * 1000.0:F1} us per holder tick");
        bench.Print($"{frames.BytesPerFrame:F1} bytes per frame ({frames.Bytes} in all, {collections} gen-0 collections), {ticks.BytesPerFrame:F1} bytes per holder tick");
        bench.Require(running == CASES, "cases ended while measured.");
        frames.RequireNoBytes(bench, "the frame loop's tweens", "tick");
        ticks.RequireNoBytes(bench, "ticking a holder", "tick");
    });
}
