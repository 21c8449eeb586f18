using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Loftrise.Benchmarks;

/// <summary>
/// The course generated and recycled column after column with the shipped plan, the view moving one column a
/// frame: prints columns per second, bytes allocated per column once the pools are warm and how much the pools still
/// grew. Target: 0 bytes per column and no pool growing after the warm-up.
/// </summary>
public static class CourseBenchmark
{
    // A run lasts a few thousand columns, and the spawner makes its pools, items and room up front: a short warm-up
    // keeps a first peak (of live objects, shapes or renderers) inside the measured columns, where it must cost nothing.
    private const int WARMUP_COLUMNS = 1_000;
    private const int MEASURED_COLUMNS = 100_000;
    private const int CHUNK = 1_000;

    public static int Run() => Bench.Run("course", bench =>
    {
        var errors = 0;
        Log.AddSink(e => errors += e.Type == LogType.Error ? 1 : 0);
        Transform? view = null;
        CourseRig.Parts? parts = null;
        var platform = HeadlessPlatform.Boot([new DelegateScene("Course", () =>
        {
            Tween.CreateStandalone();
            new GameObject("Game Pools").AddComponent<PoolSceneHolder>().pools = BallEffectsTemplate.CreatePools();
            view = new GameObject("View").transform;
            parts = CourseRig.Create(view);
        })]);
        platform.FrameTime = 0.02f;
        parts!.background.Init();
        parts.spawnController.Init();
        parts.spawnController.LaunchOnInfiniteMode();
        var spawn = parts.spawnController;

        // One measured "frame" is a chunk of columns, each column as many engine frames as it takes the view to reach it.
        void Chunk()
        {
            int target = spawn.NextLinePositionX + CHUNK;
            while (spawn.NextLinePositionX < target)
            {
                view!.position += new Vector3(1f, 0f, 0f);
                platform.Step();
            }
        }

        FrameMeter.Warm(WARMUP_COLUMNS / CHUNK, Chunk);
        int pooledAfterWarmup = PooledObjects();
        var sizes = new Dictionary<string, int>();
        foreach (var pool in PoolManager.Pools)
        {
            if (pool is Pool p)
            {
                sizes[p.Name] = p.PooledObjects.Count;
            }
        }

        var meter = new FrameMeter();
        meter.Start();
        int first = spawn.NextLinePositionX;
        int quietChunksWithBytes = 0;
        long quietBytes = 0;
        for (int c = 0; c < MEASURED_COLUMNS / CHUNK; c++)
        {
            int pooled = PooledObjects();
            meter.Measure(Chunk);
            if (PooledObjects() == pooled && meter.LastBytes > 0)
            {
                quietChunksWithBytes++;
                quietBytes += meter.LastBytes;
            }
        }

        double seconds = meter.MillisecondsPerFrame * meter.Frames / 1000.0;
        int columns = spawn.NextLinePositionX - first;
        int pooledAfter = PooledObjects();
        for (int i = 0; i < PoolManager.Pools.Count; i++)
        {
            if (PoolManager.Pools[i] is Pool p && p.PooledObjects.Count != sizes[p.Name])
            {
                bench.Print($"pool {p.Name} grew from {sizes[p.Name]} to {p.PooledObjects.Count}");
            }
        }

        int grown = pooledAfter - pooledAfterWarmup;
        bench.Print($"{columns} columns in {seconds:0.00} s = {columns / seconds:0} columns/s, {meter.Bytes / (double)columns:0.00} bytes/column");
        bench.Print($"{quietChunksWithBytes} chunks of {CHUNK} columns allocated {quietBytes} bytes without a pool growing");
        bench.Print($"{meter.AllocatingFramesWithJit} of the {meter.AllocatingFrames} chunks that allocated had the JIT compile on this thread ({meter.BytesWithJit} bytes)");
        bench.Print($"pooled objects {pooledAfterWarmup} after warm-up, {pooledAfter} after the run; {LiveObjects()} active; {errors} errors logged");
        meter.RequireNoBytes(bench, "the course", "column");
        bench.Require(grown == 0, $"{grown} pooled objects more after the warm-up; the target is no pool growing.");
        bench.Require(errors == 0, $"{errors} errors logged.");
    });

    // Index loops: the pool list is an interface, and foreach over it would box an enumerator inside the measured run.
    private static int PooledObjects()
    {
        int n = 0;
        var pools = PoolManager.Pools;
        for (int i = 0; i < pools.Count; i++)
        {
            if (pools[i] is Pool p)
            {
                n += p.PooledObjects.Count;
            }
        }

        return n;
    }

    private static int LiveObjects()
    {
        int n = 0;
        foreach (var pool in PoolManager.Pools)
        {
            if (pool is Pool p)
            {
                foreach (var go in p.PooledObjects)
                {
                    n += go.activeSelf ? 1 : 0;
                }
            }
        }

        return n;
    }
}
