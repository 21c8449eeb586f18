/*
 * Measures what switching objects off and on costs inside a headless frame loop. The scene
 * callback fills a shared list with parent and child pairs, and a local frame function flips a
 * slice of the parents and then steps the platform. The same function runs first as warm-up and
 * then under the meter, so the position in the list carries over between the two.
 */
using Vessamo.Engine;

namespace Loftrise.Benchmarks;

/// <summary>
/// Pooled objects switched off and on every frame, as a course recycles its platforms: prints the cost of one
/// activation change and the bytes the loop allocates per frame once it is warm (target: 0).
/// </summary>
public static class ActivationBenchmark
{
    private const int OBJECTS = 200;
    private const int TOGGLES_PER_FRAME = 20;
    private const int WARMUP_FRAMES = 200;
    private const int MEASURED_FRAMES = 2000;

    public static int Run() => Bench.Run("activation", bench =>
    {
        var pool = new List<GameObject>(OBJECTS);
        var scene = new DelegateScene("Bench", () =>
        {
            for (int i = 0; i < OBJECTS; i++)
            {
                var go = new GameObject("pooled" + i);
                go.AddComponent<Pooled>();
                var child = new GameObject("child" + i);
                child.transform.SetParent(go.transform, false);
                child.AddComponent<Pooled>();
                pool.Add(go);
            }
        });
        var platform = HeadlessPlatform.Boot([scene]);
        int next = 0;
        void Frame()
        {
            // With 200 objects and 20 flips a frame, a pass takes 10 frames: the first pass
            // switches all parents off, the next on again.
            for (int i = 0; i < TOGGLES_PER_FRAME; i++)
            {
                // Indexed before the platform steps, so the scene must have filled the list by the
                // time Boot returns.
                var go = pool[next];
                next = (next + 1) % OBJECTS;
                go.SetActive(!go.activeSelf);
            }

            platform.Step();
        }

        FrameMeter.Warm(WARMUP_FRAMES, Frame);
        var meter = new FrameMeter();
        meter.Start();
        meter.Measure(MEASURED_FRAMES, Frame);
        bench.Print($"{OBJECTS} pooled objects, {TOGGLES_PER_FRAME} activation changes per frame, {MEASURED_FRAMES} frames");
        // Milliseconds become nanoseconds, shared over the flips: 0.01 ms a frame gives 500 ns.
        bench.Print($"{meter.MillisecondsPerFrame * 1e6 / TOGGLES_PER_FRAME:F1} ns per activation change (with the frame around it)");
        meter.PrintBytes(bench);
        meter.RequireNoBytes(bench, "switching pooled objects");
    });

    private sealed class Pooled : Behaviour
    {
        public int enables;

        protected internal override void OnEnable() => enables++;

        protected internal override void OnDisable() => enables--;

        protected internal override void OnUpdate()
        {
        }
    }
}
