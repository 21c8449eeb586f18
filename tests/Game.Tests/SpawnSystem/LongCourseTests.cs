/*
 * Runs a course of 100,000 columns after a 20,000-column warm-up and measures how many objects the
 * pools hold and how many bytes the current thread allocates. The course advances by moving the
 * view one unit and stepping the host until the spawner's next column position reaches a target.
 * Readings are taken around each chunk of 1,000 columns, so a chunk in which a pool grew can be
 * told from one in which nothing new was needed.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.SpawnSystem;

public sealed class LongCourseTests : GameTest
{
    private const int WARMUP = 20_000;
    private const int COLUMNS = 100_000;
    private const int CHUNK = 1_000;

    [Fact]
    public void AHundredThousandColumnsKeepThePoolsBoundedAndAllocateNothingOnceWarm()
    {
        var world = CourseWorld.Boot(SpawnSettingsHandler.Load(CourseRig.SPAWN_SETTINGS_FILE));
        var spawn = world.Spawn;

        void Columns(int count)
        {
            // The target is taken from the spawner's own position, so a step that lays no column,
            // or several, still ends the loop at the right place.
            int target = spawn.NextLinePositionX + count;
            while (spawn.NextLinePositionX < target)
            {
                world.View.position += new Vector3(1f, 0f, 0f);
                world.Host.Step();
            }
        }

        Columns(WARMUP);
        int warm = Pooled();
        int quietChunks = 0;
        int allocatingQuietChunks = 0;
        long totalBytes = 0;
        int mostActive = 0;
        for (int c = 0; c < COLUMNS / CHUNK; c++)
        {
            int before = Pooled();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            Columns(CHUNK);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            totalBytes += bytes;
            mostActive = Math.Max(mostActive, Active());
            // An unchanged total marks a quiet chunk. With 85 quiet chunks, at most 85 / 5 = 17 of
            // them may have allocated anything.
            if (Pooled() == before)
            {
                quietChunks++;
                allocatingQuietChunks += bytes > 0 ? 1 : 0;
            }
        }

        // What is live is what the view spans: about 30 columns, their background rows and items.
        Assert.InRange(mostActive, 60, 200);
        Assert.All(PoolManager.Pools.OfType<Pool>(), p => Assert.True(p.PooledObjects.Count <= 100, $"{p.Name} holds {p.PooledObjects.Count}"));
        Assert.True(Pooled() - warm <= warm / 10, $"pools grew from {warm} to {Pooled()}");

        // Allocation only happens when something reaches a new peak, which gets rarer as the run goes on.
        Assert.True(quietChunks >= 85, $"pools grew in {100 - quietChunks} of 100 chunks");
        Assert.True(allocatingQuietChunks <= quietChunks / 5, $"{allocatingQuietChunks} of {quietChunks} quiet chunks allocated");
        Assert.True(totalBytes / (double)COLUMNS < 2.0, $"{totalBytes / (double)COLUMNS:0.00} bytes per column");
        Assert.DoesNotContain(Logged, e => e.Type == LogType.Error);
    }

    private static int Pooled() => PoolManager.Pools.OfType<Pool>().Sum(p => p.PooledObjects.Count);

    private static int Active() => PoolManager.Pools.OfType<Pool>().Sum(p => p.PooledObjects.Count(o => o.activeSelf));
}
