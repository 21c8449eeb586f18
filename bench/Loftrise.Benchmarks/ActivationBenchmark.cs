using System.Diagnostics;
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

    public static int Run()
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
        Log.WriteToConsole = false;
        int next = 0;

        void Frame()
        {
            for (int i = 0; i < TOGGLES_PER_FRAME; i++)
            {
                var go = pool[next];
                next = (next + 1) % OBJECTS;
                go.SetActive(!go.activeSelf);
            }

            platform.Step();
        }

        for (int i = 0; i < WARMUP_FRAMES; i++)
        {
            Frame();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MEASURED_FRAMES; i++)
        {
            Frame();
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double nsPerToggle = elapsed.TotalNanoseconds / ((double)MEASURED_FRAMES * TOGGLES_PER_FRAME);
        Console.WriteLine($"activation: {OBJECTS} pooled objects, {TOGGLES_PER_FRAME} activation changes per frame, {MEASURED_FRAMES} frames");
        Console.WriteLine($"activation: {nsPerToggle:F1} ns per activation change (with the frame around it)");
        Console.WriteLine($"activation: {(double)bytes / MEASURED_FRAMES:F1} bytes allocated per frame ({bytes} in all)");
        GameLoop.Reset();
        Log.WriteToConsole = true;
        if (bytes != 0)
        {
            Console.Error.WriteLine("activation: switching pooled objects allocates; the target is 0 bytes per frame.");
            return 1;
        }

        return 0;
    }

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
