/*
 * Checks the pool that holds several templates and picks one by weight. Make builds such a pool
 * from bare weights, while the other tests list their templates directly where names, an explicit
 * index or a missing template matter. PoolTestEnvironment gives each test a fresh registry and
 * captures the errors that the assertions compare.
 */
using Vessamo.Engine;
using static Vessamo.PoolMultiple;

namespace Framework.Tests.Pool;

public sealed class PoolMultipleTests : IDisposable
{
    private readonly PoolTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    private static PoolMultiple Make(params int[] weights) => new(
        weights.Select((w, i) => new MultiPoolPrefab(PoolTestEnvironment.Template("T" + i), w, false)).ToList(), "Multi", null);

    /// <summary>
    /// With weights 1 and 3 the running sums are 1 and 4, so draw 1 picks index 0 and draws 2 and 4
    /// pick index 1. A weight of zero does not raise the sum and is passed over. If no sum reaches
    /// the draw, as with 0 and 0, the result is index 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, 1, 0)]
    [InlineData(new[] { 1, 3 }, 2, 1)]
    [InlineData(new[] { 1, 3 }, 4, 1)]
    [InlineData(new[] { 0, 2, 0 }, 1, 1)]
    [InlineData(new[] { 0, 0 }, 1, 0)]
    public void WeightedPickChoosesTheFirstTemplateWhoseRunningSumReachesTheDraw(int[] weights, int draw, int expected)
    {
        Assert.Equal(expected, Make(weights).PickIndex(draw));
    }

    [Fact]
    public void EachTemplateHasItsOwnListCapAndNames()
    {
        var pool = new PoolMultiple(
            [new MultiPoolPrefab(PoolTestEnvironment.Template("A"), 1, false), new MultiPoolPrefab(PoolTestEnvironment.Template("B"), 0, true)],
            "Multi", null) { };
        Assert.True(PoolManager.HasPool("Multi"));

        // B weighs nothing, so a draw without an index takes A and B has to be asked for by index.
        // Each list numbers its own objects under the pool's name, hence two objects called "Multi
        // e0".
        var a0 = pool.GetPooledObject()!;
        var b0 = pool.GetPooledObject(1)!;
        Assert.Equal("Multi e0", a0.name);
        Assert.Equal("Multi e0", b0.name);
        Assert.Equal("Multi e1", pool.GetPooledObject()!.name);

        // The count is a target for each template: A goes from two to three and B from one to
        // three.
        pool.CreatePoolObjects(3);
        Assert.Equal([3, 3], pool.MultiPooledObjects.Select(l => l.Count));
        Assert.Null(pool.GetPooledObject(2));
        Assert.Equal(["[Pool]: Pool 'Multi' has no template with index 2."], env.Errors);

        pool.ReturnToPoolEverything();
        Assert.All(pool.MultiPooledObjects.SelectMany(l => l), o => Assert.False(o.activeSelf));
        pool.Clear();
        Assert.All(pool.MultiPooledObjects, l => Assert.Empty(l));
    }

    [Fact]
    public void DrawsFollowTheWeights()
    {
        // Weights 1, 0, 3: draws of 1 … 4 give the first template a quarter, the weightless one none, the last the rest.
        // A draw range off by one (0 … 3, or 1 … 3) moves picks between templates and leaves these ranges.
        Random.InitState(99);
        var pool = Make(1, 0, 3);
        int[] counts = new int[3];
        for (int i = 0; i < 400; i++)
        {
            var obj = pool.GetPooledObject()!;
            counts[pool.MultiPooledObjects.ToList().FindIndex(list => list.Contains(obj))]++;
            // An inactive object is free again, so the next pick of this template reuses it and
            // the lists stay short.
            obj.SetActive(false);
        }

        // 400 draws should give about 100 and 300; the ranges leave 30 either way.
        Assert.InRange(counts[0], 70, 130);
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[2], 270, 330);
    }

    [Fact]
    public void EveryMissingTemplateIsReportedOnce()
    {
        var pool = new PoolMultiple(
            [new MultiPoolPrefab(null, 1, false), new MultiPoolPrefab(PoolTestEnvironment.Template("A"), 1, false), new MultiPoolPrefab(null, 1, false)],
            "Multi", null);
        Assert.Equal(2, env.Errors.Count(e => e == "[Pool] Pool initialization failed. There's no attached prefab at pool: Multi."));
        Assert.False(PoolManager.HasPool("Multi"));
        // Neither call tries to initialise the pool again, so the error count stays at two.
        pool.ReturnToPoolEverything();
        pool.Clear();
        Assert.Equal(2, env.Errors.Length);
    }
}
