using System.Diagnostics;
using Vessamo.Engine;

namespace Loftrise.Benchmarks;

/// <summary>
/// The headless frame loop with 1,000 active behaviours that take part in every phase and run a routine each.
/// Prints the cost of one behaviour call and the bytes the loop allocates per frame once it is warm (target: 0).
/// </summary>
public static class FrameLoopBenchmark
{
    private const int BEHAVIOURS = 1000;
    private const int WARMUP_FRAMES = 300;
    private const int MEASURED_FRAMES = 3000;

    public static int Run()
    {
        var scene = new DelegateScene("Bench", () =>
        {
            for (int i = 0; i < BEHAVIOURS; i++)
            {
                var go = new GameObject("b" + i);
                go.AddComponent<BusyBehaviour>();
            }
        });
        var platform = HeadlessPlatform.Boot([scene]);
        Log.WriteToConsole = false;

        platform.Run(WARMUP_FRAMES);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        long callsBefore = BusyBehaviour.calls;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        platform.Run(MEASURED_FRAMES);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        long calls = BusyBehaviour.calls - callsBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        double nsPerCall = elapsed.TotalNanoseconds / calls;
        double bytesPerFrame = (double)bytes / MEASURED_FRAMES;
        Console.WriteLine($"frameloop: {BEHAVIOURS} behaviours, {MEASURED_FRAMES} frames, {calls} behaviour calls");
        Console.WriteLine($"frameloop: {nsPerCall:F1} ns per behaviour call, {elapsed.TotalMilliseconds / MEASURED_FRAMES:F3} ms per frame");
        Console.WriteLine($"frameloop: {bytesPerFrame:F1} bytes allocated per frame ({bytes} in all), {collections} gen-0 collections");
        GameLoop.Reset();
        Log.WriteToConsole = true;
        if (bytes != 0)
        {
            Console.Error.WriteLine("frameloop: the frame loop allocates; the target is 0 bytes per frame.");
            return 1;
        }

        return 0;
    }

    private sealed class BusyBehaviour : Behaviour
    {
        public static long calls;
        private float accumulated;

        protected internal override void OnStart() => StartRoutine(Tick());

        protected internal override void OnFixedUpdate()
        {
            calls++;
            accumulated += Time.deltaTime;
        }

        protected internal override void OnUpdate()
        {
            calls++;
            transform.localPosition = new Vector3(accumulated, Time.time, 0f);
        }

        protected internal override void OnLateUpdate()
        {
            calls++;
        }

        private System.Collections.IEnumerator Tick()
        {
            var wait = new WaitForSeconds(0.1f);
            while (true)
            {
                yield return wait;
                yield return null;
            }
        }
    }
}
