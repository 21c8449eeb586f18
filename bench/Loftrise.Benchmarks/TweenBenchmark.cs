using System.Diagnostics;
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

    public static int Run()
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
        Log.WriteToConsole = false;
        platform.Run(1);
        var holder = Tween.Tweens[0];
        if (holder.TweensCount != CASES)
        {
            Console.Error.WriteLine($"tween: expected {CASES} running cases, found {holder.TweensCount}.");
            return 1;
        }

        platform.Run(WARMUP_TICKS);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The whole frame loop with the tween component ticking its holders.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        platform.Run(MEASURED_TICKS);
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        // The holder tick alone, for the cost of one case.
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MEASURED_TICKS; i++)
        {
            holder.Update(1f / 64f, 1f / 64f);
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        long tickBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int running = holder.TweensCount;

        double nsPerCase = elapsed.TotalNanoseconds / ((double)MEASURED_TICKS * CASES);
        Console.WriteLine($"tween: {running} running frame-loop cases, {MEASURED_TICKS} ticks");
        Console.WriteLine($"tween: {nsPerCase:F1} ns per case per tick, {elapsed.TotalMilliseconds * 1000.0 / MEASURED_TICKS:F1} us per holder tick");
        Console.WriteLine($"tween: {(double)frameBytes / MEASURED_TICKS:F1} bytes per frame ({frameBytes} in all, {collections} gen-0 collections), {(double)tickBytes / MEASURED_TICKS:F1} bytes per holder tick");
        Tween.UnloadStatic();
        GameLoop.Reset();
        Log.WriteToConsole = true;
        if (running != CASES)
        {
            Console.Error.WriteLine("tween: cases ended while measured.");
            return 1;
        }

        if (frameBytes != 0 || tickBytes != 0)
        {
            Console.Error.WriteLine("tween: ticking allocates; the target is 0 bytes per tick.");
            return 1;
        }

        return 0;
    }
}
