using System.Runtime.CompilerServices;
using Vessamo.Engine;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class SceneReleaseTests
{
    // The physics library keeps bodies and shapes it has finished with in its scratch arrays (the island, the solver's
    // stack, the broad phase's free nodes) until a later step overwrites them, and the next scene here is smaller than
    // the first, so a later step overwrites few of them.
    [Fact]
    public void TheCollidersOfADestroyedSceneAreCollectedOnceTheNextSceneHasStepped()
    {
        var host = HeadlessPlatform.Boot([new DelegateScene("Crowd", () => { }), new DelegateScene("Alone", () => Ball("Alone", 0f, 5f))]);
        var first = CrowdThatTouched(host);

        SceneManager.LoadSceneImmediate("Alone");
        Steps(host, 10);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal([], first.Where(w => w.IsAlive).Select(w => ((Collider2D)w.Target!).gameObject.name));
    }

    // The trigger scan compares each step's overlapping pairs with the step before's, and the fixed-step list drops
    // destroyed behaviours as it runs: neither may keep the replaced scene, before the next scene's first step or
    // after it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheTriggerPairsAndBehavioursOfADestroyedSceneAreLetGoWhetherOrNotTheNextSceneHasStepped(int steps)
    {
        var host = HeadlessPlatform.Boot([new DelegateScene("Sweep", () => { }), new DelegateScene("Alone", () => Ball("Alone", 0f, 5f))]);
        var first = SweeperOverAPlatform(host);

        SceneManager.LoadSceneImmediate("Alone");
        Steps(host, steps);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal([], first.Where(w => w.IsAlive).Select(w => w.Target!.GetType().Name + " of " + ((Component)w.Target!).gameObject.name));
    }

    private sealed class FixedTicker : Behaviour
    {
        public int ticks;

        protected internal override void OnFixedUpdate() => ticks++;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> SweeperOverAPlatform(HeadlessPlatform host)
    {
        var platform = Ground("Platform", 0f, 0f, width: 1f);
        var sweeper = new GameObject("Sweeper");
        sweeper.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var trigger = sweeper.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(1f, 4f);
        var rec = sweeper.AddComponent<ContactRecorder>();
        var ticker = sweeper.AddComponent<FixedTicker>();

        Steps(host, 3);
        Assert.Equal(["trigger enter Platform"], rec.calls);
        Assert.Equal(3, ticker.ticks);
        return [new WeakReference(platform.box), new WeakReference(trigger), new WeakReference(ticker)];
    }

    // Not inlined, so no local of the test holds the first scene's objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> CrowdThatTouched(HeadlessPlatform host)
    {
        var colliders = new List<Collider2D>();
        var ground = Ground("Ground", 0f, 0f, width: 20f);
        colliders.Add(ground.box);
        for (int i = 0; i < 6; i++)
        {
            var ball = Ball("Ball " + i, (i * 0.6f) - 1.5f, 0.5f + (i * 0.3f));
            colliders.Add(ball.go.GetComponent<CircleCollider2D>()!);
        }

        // A collider whose shape is made anew (it moves onto a rigidbody added later) leaves its first shape behind.
        var moved = Ground("Moved", 6f, 3f, width: 0.5f, height: 0.5f);
        moved.go.AddComponent<Rigidbody2D>();
        colliders.Add(moved.box);

        Steps(host, 60);
        Assert.Contains(ground.rec.calls, c => c.StartsWith("enter Ball", StringComparison.Ordinal));
        return colliders.Select(c => new WeakReference(c)).ToList();
    }
}
