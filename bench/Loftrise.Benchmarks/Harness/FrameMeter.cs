using System.Diagnostics;

namespace Loftrise.Benchmarks;

/// <summary>
/// Frames measured one at a time: their time, the bytes they allocate on this thread, how many allocated and the
/// commonest sizes. Its own book-keeping happens between two frames, never inside one.
/// </summary>
internal sealed class FrameMeter
{
    private const int SIZES_SHOWN = 5;

    private readonly Dictionary<long, int> sizes = new(64);

    public int Frames { get; private set; }

    public long Bytes { get; private set; }

    public long Ticks { get; private set; }

    public int AllocatingFrames { get; private set; }

    /// <summary>Of <see cref="AllocatingFrames"/>, those in which the JIT compiled a method on this thread (a loop's on-stack replacement, a first call).</summary>
    public int AllocatingFramesWithJit { get; private set; }

    /// <summary>What the allocating frames in which the JIT compiled on this thread allocated.</summary>
    public long BytesWithJit { get; private set; }

    /// <summary>What the last measured frame allocated.</summary>
    public long LastBytes { get; private set; }

    public double MillisecondsPerFrame => Stopwatch.GetElapsedTime(0, Ticks).TotalMilliseconds / Math.Max(1, Frames);

    public double BytesPerFrame => (double)Bytes / Math.Max(1, Frames);

    /// <summary>Settles the heap and forgets what was measured so far.</summary>
    public void Start()
    {
        Bench.Settle();
        Frames = 0;
        Bytes = Ticks = LastBytes = 0;
        AllocatingFrames = AllocatingFramesWithJit = 0;
        BytesWithJit = 0;
        sizes.Clear();
    }

    /// <summary>Runs <paramref name="frame"/> unmeasured, <paramref name="count"/> times.</summary>
    public static void Warm(int count, Action frame)
    {
        for (int i = 0; i < count; i++)
        {
            frame();
        }
    }

    public void Measure(Action frame)
    {
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t = Stopwatch.GetTimestamp();
        frame();
        Ticks += Stopwatch.GetTimestamp() - t;
        LastBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        bool jit = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) != compiled;
        Bytes += LastBytes;
        Frames++;
        if (LastBytes != 0)
        {
            AllocatingFrames++;
            if (jit)
            {
                AllocatingFramesWithJit++;
                BytesWithJit += LastBytes;
            }

            sizes[LastBytes] = sizes.GetValueOrDefault(LastBytes) + 1;
        }
    }

    public void Measure(int count, Action frame)
    {
        for (int i = 0; i < count; i++)
        {
            Measure(frame);
        }
    }

    /// <summary>Prints the bytes per <paramref name="unit"/> and the commonest sizes of the frames that allocated.</summary>
    public void PrintBytes(Bench bench, string unit = "frame")
    {
        foreach (var kv in sizes.OrderByDescending(k => k.Value).Take(SIZES_SHOWN))
        {
            bench.Print($"{kv.Value} {unit}s allocated {kv.Key} bytes");
        }

        bench.Print($"{BytesPerFrame:F1} bytes allocated per {unit} ({Bytes} in all, in {AllocatingFrames} {unit}s; {BytesWithJit} of them in {AllocatingFramesWithJit} {unit}s in which the JIT compiled on this thread)");
    }

    /// <summary>Fails the benchmark when any measured frame allocated.</summary>
    public void RequireNoBytes(Bench bench, string what, string unit = "frame") =>
        bench.Require(Bytes == 0, $"{what} allocates; the target is 0 bytes per {unit}.");
}
