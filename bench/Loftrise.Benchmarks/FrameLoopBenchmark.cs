/*
 * Measures the engine's own dispatch cost by giving it many behaviours that do almost nothing. Run
 * warms the loop up, then divides the measured time by the growth of a static counter that the
 * BusyBehaviour instances share and raise in their fixed, normal and late updates.
 */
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

    public static int Run() => Bench.Run("frameloop", bench =>
    {
        var scene = new DelegateScene("Bench", () =>
        {
            for (int i = 0; i < BEHAVIOURS; i++)
            {
                new GameObject("b" + i).AddComponent<BusyBehaviour>();
            }
        });
        var platform = HeadlessPlatform.Boot([scene]);
        FrameMeter.Warm(WARMUP_FRAMES, () => platform.Step());

        var meter = new FrameMeter();
        meter.Start();
        long callsBefore = BusyBehaviour.calls;
        // Read after Start, whose forced collections would otherwise be counted.
        int gcBefore = GC.CollectionCount(0);
        meter.Measure(MEASURED_FRAMES, () => platform.Step());
        long calls = BusyBehaviour.calls - callsBefore;

        bench.Print($"{BEHAVIOURS} behaviours, {MEASURED_FRAMES} frames, {calls} behaviour calls");
        // Milliseconds per frame times 1e6 times the frames is the total in nanoseconds: 1.8 ms
        // over 3000 frames and 9,000,000 calls gives 600 ns. The routines' time is included,
        // though their resumptions are not counted as calls.
        bench.Print($"{meter.MillisecondsPerFrame * 1e6 * MEASURED_FRAMES / calls:F1} ns per behaviour call, {meter.MillisecondsPerFrame:F3} ms per frame");
        bench.Print($"{GC.CollectionCount(0) - gcBefore} gen-0 collections");
        meter.PrintBytes(bench);
        meter.RequireNoBytes(bench, "the frame loop");
    });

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
            // Writes a changing position, so the transform's update is part of the cost.
            transform.localPosition = new Vector3(accumulated, Time.time, 0f);
        }

        protected internal override void OnLateUpdate()
        {
            calls++;
        }

        private System.Collections.IEnumerator Tick()
        {
            // One wait object is reused for the whole routine, so its endless loop creates none
            // per pass.
            var wait = new WaitForSeconds(0.1f);
            while (true)
            {
                yield return wait;
                yield return null;
            }
        }
    }
}
