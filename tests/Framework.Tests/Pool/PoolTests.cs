/*
 * Covers the single-template pool, the generic component pool, the static registry and the
 * placement helpers for game objects. Pools register themselves under a name, hand out inactive
 * instances or build new ones, and report failures through the log. Most checks therefore compare
 * returned objects together with the captured errors. Destruction is checked after a platform
 * step. The environment is created and disposed around each test, as the registry is static.
 */
using Vessamo.Engine;

namespace Framework.Tests.Pool;

public sealed class PoolTests : IDisposable
{
    private const string DESTROYED = "[Pool]: A pooled object (Coin) was destroyed externally. This may indicate that an object was not properly returned to the pool, or its parent object was destroyed. Please review your object management logic to prevent unintended object destruction.";

    private readonly PoolTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Gives the generic pool a component type to look for; it needs no behaviour of its own.
    /// </summary>
    public sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void AnUncappedPoolGrowsOnDemandAndReusesReturnedInstances()
    {
        var container = new GameObject("Coins").transform;
        // This constructor takes the pool's name from the template and registers it at once, but
        // builds no instance until one is asked for.
        var pool = new Vessamo.Pool(PoolTestEnvironment.Template("Coin"), container);
        Assert.True(PoolManager.HasPool("Coin"));
        Assert.Empty(pool.PooledObjects);

        var first = pool.GetPooledObject()!;
        Assert.Equal("Coin e0", first.name);
        Assert.True(first.activeSelf);
        Assert.Same(container, first.transform.parent);

        var second = pool.GetPooledObject()!;
        Assert.Equal("Coin e1", second.name);

        // Being inactive is what marks an instance as free, so the next request returns it instead
        // of building "Coin e2".
        first.SetActive(false);
        Assert.Same(first, pool.GetPooledObject());
        Assert.Equal(2, pool.PooledObjects.Count);
    }

    [Fact]
    public void ACappedPoolHandsOutNothingWhenFull()
    {
        // Built with an initialiser and no Init call, the pool initialises itself on the first
        // request.
        var pool = new Vessamo.Pool { Prefab = PoolTestEnvironment.Template("Coin"), Name = "Coin", CapSize = true, MaxSize = 2 };
        Assert.NotNull(pool.GetPooledObject());
        Assert.NotNull(pool.GetPooledObject());
        Assert.Null(pool.GetPooledObject());
        // Running into the cap is an ordinary outcome: the caller gets null and must check for it,
        // and nothing is logged.
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void AnInstanceDestroyedOutsideThePoolIsReportedEachTimeAndStillCounts()
    {
        var pool = new Vessamo.Pool { Prefab = PoolTestEnvironment.Template("Coin"), Name = "Coin", CapSize = true, MaxSize = 2 };
        var doomed = pool.GetPooledObject()!;
        pool.GetPooledObject();
        GameObject.Destroy(doomed);
        env.Platform.Step();

        // The destroyed instance still fills one of the two places and the other instance is in
        // use, so nothing can be handed out. The loss is reported again on the second request.
        Assert.Null(pool.GetPooledObject());
        Assert.Null(pool.GetPooledObject());
        Assert.Equal([DESTROYED, DESTROYED], env.Errors);

        // Returning everything makes the surviving instance free, so the pool can serve again.
        pool.ReturnToPoolEverything();
        Assert.NotNull(pool.GetPooledObject());
    }

    [Fact]
    public void TopUpReturnAndClear()
    {
        var container = new GameObject("Home").transform;
        var fallback = new GameObject("Fallback").transform;
        var elsewhere = new GameObject("Elsewhere") { }.transform;
        elsewhere.position = new Vector3(5, 0, 0);
        var pool = new Vessamo.Pool(PoolTestEnvironment.Template("Coin"), "Coin", container);
        // The argument is the total wanted, not a number to add: three are built, and asking for
        // two afterwards changes nothing.
        pool.CreatePoolObjects(3);
        pool.CreatePoolObjects(2);
        Assert.Equal(["Coin e0", "Coin e1", "Coin e2"], pool.PooledObjects.Select(o => o.name));
        Assert.All(pool.PooledObjects, o => Assert.False(o.activeSelf));

        // The parent stands at x = 5 and the local offset is 1, so the world position is 6. The
        // return to the container must keep that world position, not the local one.
        var obj = pool.GetPooledObject()!.SetParent(elsewhere).SetLocalPosition(new Vector3(1, 0, 0));
        pool.ReturnToPoolEverything(resetParent: true);
        Assert.False(obj.activeSelf);
        Assert.Same(container, obj.transform.parent);
        Assert.Equal(new Vector3(6, 0, 0), obj.transform.position);

        // A pool without a container of its own falls back on this shared one when its objects are
        // returned.
        PoolManager.DefaultContainer = fallback;
        var loose = new Vessamo.Pool(PoolTestEnvironment.Template("Loose"));
        var looseObj = loose.GetPooledObject()!.SetParent(elsewhere);
        // The registry-wide return reaches the pool without going through its reference, and it
        // also moves the object to the fallback parent.
        PoolManager.ReturnToPool();
        Assert.Same(fallback, looseObj.transform.parent);
        PoolManager.DefaultContainer = null;

        // The copy keeps hold of the instances, because Clear empties the pool's own list.
        var kept = pool.PooledObjects.ToArray();
        pool.Clear();
        env.Platform.Step();
        Assert.All(kept, o => Assert.True(o.IsDestroyed));
        // Clear removes the instances but leaves the pool registered and usable, and the numbering
        // starts again at zero.
        Assert.True(PoolManager.HasPool("Coin"));
        Assert.Equal("Coin e0", pool.GetPooledObject()!.name);
    }

    /// <summary>
    /// The rows hold factories, not pools, so each pool is created inside the test, after its
    /// environment has reset the registry. The first row has a template but an empty name; the
    /// other three have a name but no template.
    /// </summary>
    public static TheoryData<Func<IPool>, string> InitFailures => new()
    {
        { () => new Vessamo.Pool(PoolTestEnvironment.Template(""), ""), "[Pool]: Pool initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding." },
        { () => new Vessamo.Pool { Name = "Coin" }, "[Pool] Pool initialization failed. There's no attached prefab at pool: Coin." },
        { () => new PoolGeneric<Marker> { Name = "Coin" }, "[Pool] Pool initialization failed. There's no attached prefab at pool: Coin." },
        { () => new PoolMultiple { Name = "Coin" }, "[Pool] Pool initialization failed. There's no attached prefab at pool: Coin." },
    };

    [Theory]
    [MemberData(nameof(InitFailures))]
    public void AFailedInitIsLoggedAndRetriedOnEveryCall(Func<IPool> create, string message)
    {
        var pool = create();
        // A constructor that takes a template initialises at once and may already have logged its
        // failure, so the log is emptied before counting.
        env.ClearLog();
        pool.Init();
        Assert.Null(pool.GetPooledObject());
        pool.CreatePoolObjects(2);
        // Init, the request and the top-up each try to initialise again, so the same message
        // appears three times.
        Assert.Equal(Enumerable.Repeat(message, 3), env.Errors);
        Assert.Empty(PoolManager.Pools);
    }

    [Fact]
    public void ADuplicateOrCollidingNameIsRefusedAndDestroyingTheLoserKeepsTheWinner()
    {
        // The second pool repeats the winner's name. The third has a different text that the
        // registry nevertheless treats as taken, and its message quotes the newcomer's own name.
        var winner = new Vessamo.Pool(PoolTestEnvironment.Template("fnnopkla"));
        var duplicate = new Vessamo.Pool(PoolTestEnvironment.Template("x"), "fnnopkla");
        var colliding = new Vessamo.Pool(PoolTestEnvironment.Template("yeodwqfd"));
        Assert.Equal(
            [
                "[Pool]: Pool initialization failed. A pool with the name 'fnnopkla' already exists in the PoolManager. Please use a unique name for each pool to avoid conflicts.",
                "[Pool]: Pool initialization failed. A pool with the name 'yeodwqfd' already exists in the PoolManager. Please use a unique name for each pool to avoid conflicts.",
            ],
            env.Errors);

        // A refused pool shares its key with the winner, so removal has to go by the pool itself
        // and not by the name. Both ways of destroying are tried.
        PoolManager.DestroyPool(duplicate);
        colliding.Destroy();
        Assert.Same(winner, PoolManager.GetPoolByName("fnnopkla"));
        Assert.Equal([winner], PoolManager.Pools);

        PoolManager.DestroyPool(winner);
        Assert.False(PoolManager.PoolExists("fnnopkla"));
        Assert.Empty(PoolManager.Pools);
    }

    [Fact]
    public void RegistryErrors()
    {
        PoolManager.AddPool(null);
        PoolManager.DestroyPool(null);
        Assert.Null(PoolManager.GetPoolByName("Ghost"));
        var pool = new Vessamo.Pool(PoolTestEnvironment.Template("Coin"));
        // The constructor has already registered this pool, so adding the same instance again
        // counts as a duplicate.
        PoolManager.AddPool(pool);
        Assert.Equal(
            [
                "[Pool]: Attempted to add a null pool reference. Please ensure a valid IPool instance is provided.",
                "[Pool]: Attempted to destroy a null pool reference. Please ensure a valid IPool instance is provided.",
                "[Pool] Not found pool with name: 'Ghost'",
                "[Pool] Adding a new pool failed. Name \"Coin\" already exists.",
            ],
            env.Errors);
        Assert.Equal("Coin e3", PoolManager.FormatName("Coin", 3));
    }

    [Fact]
    public void GetPoolFindsTheRegisteredPoolOrCreatesOneNamedAfterTheTemplate()
    {
        var template = PoolTestEnvironment.Template("Spark");
        // The first call creates and registers the pool and the second finds it. The empty error
        // list shows that the first lookup does not log a missing pool.
        var created = template.GetPool();
        Assert.Equal("Spark", created.Name);
        Assert.Same(created, PoolManager.GetPoolByName("Spark"));
        Assert.Same(created, template.GetPool());
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void GenericPoolHandsOutComponentsAndRefusesATemplateWithoutOne()
    {
        var pool = new PoolGeneric<Marker>(PoolTestEnvironment.TemplateWith<Marker>("Mob"));
        var marker = pool.GetPooledComponent()!;
        Assert.Equal("Mob e0", marker.gameObject.name);
        // Freed through its component, the instance is then handed out as a plain object: both
        // requests draw on the same instances.
        marker.gameObject.SetActive(false);
        Assert.Same(marker.gameObject, pool.GetPooledObject());

        // Refused when it initialises: it is never registered, so a lookup by name does not find an unusable pool.
        var wrong = new PoolGeneric<Marker>(PoolTestEnvironment.Template("Plain"));
        string message = $"[Pool] Pool initialization failed. There's no attached component ({typeof(Marker).FullName}) to prefab at pool: Plain.";
        Assert.Equal([message], env.Errors);
        Assert.False(wrong.Inited);
        Assert.False(PoolManager.HasPool("Plain"));
        Assert.Null(PoolManager.GetPoolByName("Plain"));
        env.ClearLog();

        // Each request tries to initialise again, which gives one message per call and still
        // registers nothing.
        Assert.Null(wrong.GetPooledComponent());
        Assert.Null(wrong.GetPooledObject());
        Assert.Equal([message, message], env.Errors);
        Assert.False(PoolManager.HasPool("Plain"));
        Assert.Empty(wrong.PooledObjects);
    }

    [Fact]
    public void CheckingAGenericPoolsTemplateLeavesNoObjectAndRunsNoLifecycleCall()
    {
        int created = 0;
        var template = new ObjectTemplate("Counted", () =>
        {
            var go = new GameObject("Counted");
            // The callback counts OnCreate calls, so a template check that brought its test object
            // to life would show up in the counter.
            go.AddComponent<CreationCounter>().onCreate = () => created++;
            return go;
        });
        var wrong = new PoolGeneric<Marker>(template);
        // The step gives any object left behind by the check a frame in which to be created, so
        // the zero below means something.
        env.Platform.Step();
        Assert.False(wrong.Inited);
        Assert.Equal(0, created);
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    public sealed class CreationCounter : Behaviour
    {
        public Action? onCreate;

        protected override void OnCreate() => onCreate?.Invoke();
    }

    [Fact]
    public void GenericPoolKeepsEachComponentWithItsObjectThroughTopUpReturnAndClear()
    {
        var pool = new PoolGeneric<Marker>(PoolTestEnvironment.TemplateWith<Marker>("Mob"));
        pool.CreatePoolObjects(2);
        Assert.Equal(["Mob e0", "Mob e1"], pool.PooledObjects.Select(m => m.gameObject.name));
        Assert.All(pool.PooledObjects, m => Assert.False(m.gameObject.activeSelf));

        // Activated by hand, the first instance counts as in use, so the request passes it and
        // takes the second.
        pool.PooledObjects[0].gameObject.SetActive(true);
        var free = pool.GetPooledComponent()!;
        Assert.Equal("Mob e1", free.gameObject.name);

        pool.ReturnToPoolEverything();
        Assert.All(pool.PooledObjects, m => Assert.False(m.gameObject.activeSelf));

        var old = pool.PooledObjects.ToArray();
        pool.Clear();
        env.Platform.Step();
        Assert.All(old, m => Assert.True(m.gameObject.IsDestroyed));
        Assert.Empty(pool.PooledObjects);
        // After Clear the component must come from a newly built object. A component list cleared
        // apart from its objects could hand out a destroyed marker here.
        var fresh = pool.GetPooledComponent()!;
        Assert.Equal("Mob e0", fresh.gameObject.name);
        Assert.False(fresh.IsDestroyed);
        Assert.Same(fresh, Assert.Single(pool.PooledObjects));
    }

    [Fact]
    public void PlacementHelpersSetAndChain()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var obj = new GameObject("o")
            .SetPosition(new Vector3(1, 2, 3))
            .SetScale(new Vector3(2, 2, 2))
            .SetRotation(rotation);
        Assert.Equal(new Vector3(1, 2, 3), obj.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), obj.transform.localScale);
        // The last argument is the number of decimal places compared, since going from angles to a
        // quaternion and back rounds.
        Assert.Equal(90f, obj.SetLocalEulerAngles(new Vector3(0, 0, 90)).transform.localEulerAngles.Z, 3);
        Assert.Equal(45f, obj.SetEulerAngles(new Vector3(0, 0, 45)).transform.eulerAngles.Z, 3);
        // The rotation is reset first, so the final check cannot pass on a value left by the
        // earlier calls.
        obj.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity).SetLocalRotation(rotation);
        // For unit quaternions a dot product close to 1 means the same rotation up to rounding.
        Assert.True(Quaternion.Dot(rotation, obj.transform.localRotation) > 0.99999f);
    }
}
