using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vessamo.Engine;

/// <summary>
/// The one Aether world behind the 2D components. Aether locks the world inside a step, so contact
/// begins and ends are only recorded there and delivered to behaviours once the step is over.
/// Trigger overlaps are found after the step by shape tests from the colliders of rigidbodies (every trigger
/// pair has a rigidbody on one side), which also covers a kinematic trigger meeting a static collider, a pair
/// Aether never builds.
/// </summary>
internal static class PhysicsWorld
{
    private enum EventKind
    {
        Enter,
        Exit,
    }

    private struct ContactEvent
    {
        public EventKind kind;
        public Collider2D a;
        public Collider2D b;
        public Vector2 normal;
        public Vector2 p0;
        public Vector2 p1;
        public int count;
        public Vector2 relativeVelocity;
    }

    private sealed class ContactRecord
    {
        public Collider2D a = null!;
        public Collider2D b = null!;
        public bool fresh;
    }

    private readonly struct TriggerPair(Collider2D a, Collider2D b)
    {
        public readonly Collider2D a = a;
        public readonly Collider2D b = b;
    }

    // The course has a handful of pairs touching at once at most; this leaves ample room.
    private const int WARM_CONTACTS = 32;

    private static World? world;
    private static readonly List<Rigidbody2D> rigidbodies = new(16);
    private static readonly List<Collider2D> colliders = new(256);
    private static readonly List<Collider2D> bodyColliders = new(16);
    private static readonly List<ContactEvent> events = new(64);
    private static readonly Dictionary<Contact, ContactRecord> touching = new(64);
    private static readonly Stack<ContactRecord> spareRecords = new(64);
    private static readonly List<Contact> stayScratch = new(64);
    private static Dictionary<long, TriggerPair> overlaps = new(64);
    private static Dictionary<long, TriggerPair> previousOverlaps = new(64);
    private static readonly List<TriggerPair> triggerExits = new(16);
    private static readonly List<TriggerPair> triggerEnters = new(16);
    private static readonly Collision2D collision = new();
    private static readonly QueryReportFixtureDelegate overlapQuery = OnOverlapCandidate;
    private static readonly Action stepAction = Step;
    private static Collider2D? scanning;
    private static ATransform scanningTransform;

    static PhysicsWorld()
    {
        GameLoop.resetHooks += Reset;
    }

    internal static World World
    {
        get
        {
            if (world is null)
            {
                var g = Physics2D.gravity;
                world = new World(new AVector2(g.X, g.Y));
                WarmContactPools(world);
                world.ContactManager.BeginContact = OnBeginContact;
                world.ContactManager.EndContact = OnEndContact;

                // Triggers are found by the shape scan after the step; a sensor contact inside the world would only
                // repeat that test, and its overlap test builds new vertex arrays on every step.
                world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
                GameLoop.physicsStep = stepAction;
            }

            return world;
        }
    }

    internal static int BodyCount => world?.BodyList.Count ?? 0;

    /// <summary>
    /// Aether keeps the contacts it has finished with for reuse but makes each one new the first time, so a run's
    /// first moment with more touching pairs than ever before would allocate in the middle of play. A throwaway crowd
    /// of overlapping shapes, stepped without time and removed, leaves that many contacts in Aether's pool; the records
    /// of touching pairs are made up front for the same reason.
    /// </summary>
    private static void WarmContactPools(World w)
    {
        var ground = w.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        ground.CreateCircle(1f, 1f);
        var crowd = w.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic);
        for (int i = 0; i < WARM_CONTACTS; i++)
        {
            crowd.CreateCircle(1f, 1f);
        }

        // A step of no time finds the pairs and updates them without solving: nothing moves and no later step sees
        // a changed time ratio.
        w.Step(0f);
        w.Remove(crowd);
        w.Remove(ground);

        while (spareRecords.Count < WARM_CONTACTS)
        {
            spareRecords.Push(new ContactRecord());
        }
    }

    internal static int ActiveColliderCount => colliders.Count;

    // Shapes made in this world, switched on or not, and how many of them the broad phase has room for at once.
    private static int fixturesMade;
    private static int proxyRoom;
    private const int MIN_PROXY_ROOM = 64;

    /// <summary>Room in the broad phase's tree: proxies it holds at once without growing.</summary>
    internal static int ProxyRoom => proxyRoom;

    /// <summary>
    /// Counts a shape made. Aether's broad phase grows its tree when more shapes are switched on at once than ever
    /// before, which for pooled objects shown mid-run happens in the middle of play; so the room for every shape made
    /// is taken while shapes are being made: a throwaway body with enough tiny shapes to fill it, removed at once,
    /// leaves the tree (and its list of moved shapes) that large. Doubling keeps the cost in proportion to the shapes.
    /// </summary>
    internal static void NoteFixtureMade()
    {
        fixturesMade++;
        if (colliders.Capacity < fixturesMade)
        {
            colliders.EnsureCapacity(fixturesMade);
        }

        var w = world;
        if (fixturesMade <= proxyRoom || w is null || w.IsLocked)
        {
            return;
        }

        int room = Math.Max(MIN_PROXY_ROOM, Math.Max(fixturesMade, proxyRoom * 2));
        int extra = room - w.ContactManager.BroadPhase.ProxyCount;
        if (extra > 0)
        {
            var filler = w.CreateBody(new AVector2(-1e6f, -1e6f), 0f, BodyType.Static);
            for (int i = 0; i < extra; i++)
            {
                filler.CreateCircle(0.01f, 1f);
            }

            w.Remove(filler);
        }

        proxyRoom = room;
    }

    internal static void NoteFixtureGone() => fixturesMade = Math.Max(0, fixturesMade - 1);

    internal static void SetGravity(Vector2 g)
    {
        if (world is not null)
        {
            world.Gravity = new AVector2(g.X, g.Y);
        }
    }

    internal static void Reset()
    {
        world = null;
        fixturesMade = 0;
        proxyRoom = 0;
        rigidbodies.Clear();
        colliders.Clear();
        bodyColliders.Clear();
        events.Clear();
        touching.Clear();
        stayScratch.Clear();
        overlaps.Clear();
        previousOverlaps.Clear();
        triggerExits.Clear();
        triggerEnters.Clear();
        scanning = null;
        Physics2D.Reset();
    }

    internal static void AddRigidbody(Rigidbody2D rb)
    {
        rb.listIndex = rigidbodies.Count;
        rigidbodies.Add(rb);
    }

    internal static void RemoveRigidbody(Rigidbody2D rb) => SwapRemove(rigidbodies, rb.listIndex, static (r, i) => r.listIndex = i, rb, static r => r.listIndex = -1);

    internal static void AddCollider(Collider2D c)
    {
        c.boundIndex = colliders.Count;
        colliders.Add(c);
        if (c.attachedRigidbody is not null)
        {
            c.scanIndex = bodyColliders.Count;
            bodyColliders.Add(c);
        }
    }

    internal static void RemoveCollider(Collider2D c)
    {
        SwapRemove(colliders, c.boundIndex, static (x, i) => x.boundIndex = i, c, static x => x.boundIndex = -1);
        if (c.scanIndex >= 0)
        {
            SwapRemove(bodyColliders, c.scanIndex, static (x, i) => x.scanIndex = i, c, static x => x.scanIndex = -1);
        }
    }

    /// <summary>
    /// Takes a body out of the world for good. Aether keeps the bodies and shapes it has finished with in its scratch
    /// arrays (the island, the solver's stack, the broad phase's free tree nodes) until a later step happens to
    /// overwrite them; through its tag a stale entry would keep the destroyed collider, and with it its whole scene,
    /// alive after the scene is gone. So the tags go with the body.
    /// </summary>
    internal static void RemoveBody(Body body)
    {
        if (world is not null && body.World == world)
        {
            world.Remove(body);
        }

        body.Tag = null;
        var fixtures = body.FixtureList;
        for (int i = 0; i < fixtures.Count; i++)
        {
            fixtures[i].Tag = null;
        }
    }

    /// <summary>Takes a shape off its body for good; its tag goes with it, as a removed body's do.</summary>
    internal static void RemoveFixture(Fixture fixture)
    {
        fixture.Body.Remove(fixture);
        fixture.Tag = null;
        NoteFixtureGone();
    }

    /// <summary>
    /// Called once a replaced scene's objects are destroyed. The trigger pairs of the last step wait for the next
    /// scan to be reported gone; a pair both of whose colliders are destroyed has no one to report to, and until that
    /// scan it would keep the replaced scene alive.
    /// </summary>
    internal static void ForgetDestroyedPairs()
    {
        foreach (var kv in overlaps)
        {
            if (kv.Value.a.IsDestroyed && kv.Value.b.IsDestroyed)
            {
                overlaps.Remove(kv.Key);
            }
        }
    }

    /// <summary>The colliders of an object move to (or off) its rigidbody.</summary>
    internal static void RebindColliders(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider2D c && !c.IsDestroyed)
            {
                c.Rebind();
            }
        }
    }

    internal static void RefreshColliderShapes(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider2D c && c.boundIndex >= 0)
            {
                c.RefreshScale();
            }
        }
    }

    /// <summary>One fixed step: follow code moves, step the world, write bodies back, then deliver the calls.</summary>
    internal static void Step()
    {
        var w = World;
        bool continuous = false;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            rb.SyncBeforeStep();
            continuous |= rb.collisionDetectionMode == CollisionDetectionMode2D.Continuous;
        }

        // Aether runs its time-of-impact passes for every moving body against static ones whenever continuous
        // physics is on, and each pass allocates the shapes' distance proxies. Only a body that asks for
        // continuous detection turns them on, so a world of discrete bodies steps without allocating.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuous;

        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].SyncBeforeStep();
        }

        w.Step(Time.FIXED_DELTA_TIME);

        for (int i = 0; i < rigidbodies.Count; i++)
        {
            rigidbodies[i].SyncAfterStep();
        }

        ScanTriggers();
        DeliverContacts();
        DeliverTriggers();
    }

    private static bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || a.isTrigger || b.isTrigger)
        {
            return true;
        }

        var rec = spareRecords.Count > 0 ? spareRecords.Pop() : new ContactRecord();
        rec.a = a;
        rec.b = b;
        rec.fresh = true;
        touching[contact] = rec;

        contact.GetWorldManifold(out var normal, out var points);
        var va = contact.FixtureA.Body.LinearVelocity;
        var vb = contact.FixtureB.Body.LinearVelocity;
        events.Add(new ContactEvent
        {
            kind = EventKind.Enter,
            a = a,
            b = b,
            normal = new Vector2(normal.X, normal.Y),
            p0 = new Vector2(points[0].X, points[0].Y),
            p1 = new Vector2(points[1].X, points[1].Y),
            count = contact.Manifold.PointCount,
            relativeVelocity = new Vector2(vb.X - va.X, vb.Y - va.Y),
        });
        return true;
    }

    private static void OnEndContact(Contact contact)
    {
        if (!touching.Remove(contact, out var rec))
        {
            return;
        }

        events.Add(new ContactEvent { kind = EventKind.Exit, a = rec.a, b = rec.b });
        rec.a = null!;
        rec.b = null!;
        spareRecords.Push(rec);
    }

    private static void DeliverContacts()
    {
        // Calls may deactivate objects, which ends their contacts and appends exits: index loop on purpose.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var relative = e.relativeVelocity;
            collision.relativeVelocity = relative;
            Deliver(e.kind, e.a, e.b, -e.normal, e.count, e.p0, e.p1);
            collision.relativeVelocity = -relative;
            Deliver(e.kind, e.b, e.a, e.normal, e.count, e.p0, e.p1);
        }

        events.Clear();

        stayScratch.Clear();
        foreach (var kv in touching)
        {
            if (kv.Value.fresh)
            {
                kv.Value.fresh = false;
            }
            else
            {
                stayScratch.Add(kv.Key);
            }
        }

        for (int i = 0; i < stayScratch.Count; i++)
        {
            var contact = stayScratch[i];
            if (!touching.TryGetValue(contact, out var rec))
            {
                continue;
            }

            contact.GetWorldManifold(out var normal, out var points);
            var va = contact.FixtureA.Body.LinearVelocity;
            var vb = contact.FixtureB.Body.LinearVelocity;
            var n = new Vector2(normal.X, normal.Y);
            var p0 = new Vector2(points[0].X, points[0].Y);
            var p1 = new Vector2(points[1].X, points[1].Y);
            int count = contact.Manifold.PointCount;
            var a = rec.a;
            var b = rec.b;
            collision.relativeVelocity = new Vector2(vb.X - va.X, vb.Y - va.Y);
            DeliverStay(a, b, -n, count, p0, p1);
            collision.relativeVelocity = new Vector2(va.X - vb.X, va.Y - vb.Y);
            DeliverStay(b, a, n, count, p0, p1);
        }

        stayScratch.Clear();

        // The shared contact would otherwise hold the last pair delivered until the next contact, past a scene switch
        // and with it the destroyed scene.
        collision.Clear();

        // Exits queued by the calls above wait for the next step.
    }

    private static void DeliverStay(Collider2D self, Collider2D other, Vector2 normal, int count, Vector2 p0, Vector2 p1)
    {
        if (self.IsDestroyed || other.IsDestroyed || self.boundIndex < 0 || other.boundIndex < 0)
        {
            return;
        }

        Dispatch(2, self, other, normal, count, p0, p1);
    }

    private static void Deliver(EventKind kind, Collider2D self, Collider2D other, Vector2 normal, int count, Vector2 p0, Vector2 p1)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        Dispatch(kind == EventKind.Enter ? 0 : 1, self, other, normal, count, p0, p1);
    }

    private static void Dispatch(int call, Collider2D self, Collider2D other, Vector2 normal, int count, Vector2 p0, Vector2 p1)
    {
        var go = self.gameObject;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.info is null || !b.info.Collisions || !b.isActiveAndEnabled)
            {
                continue;
            }

            collision.collider = other;
            collision.otherCollider = self;
            collision.normal = normal;
            collision.SetPoints(count, p0, p1);
            try
            {
                switch (call)
                {
                    case 0:
                        b.OnCollisionEnter(collision);
                        break;
                    case 1:
                        b.OnCollisionExit(collision);
                        break;
                    default:
                        b.OnCollisionStay(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                LogFailure(b, call == 0 ? nameof(Behaviour.OnCollisionEnter) : call == 1 ? nameof(Behaviour.OnCollisionExit) : nameof(Behaviour.OnCollisionStay), ex);
            }
        }
    }

    private static void ScanTriggers()
    {
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();
        var w = World;
        for (int i = 0; i < bodyColliders.Count; i++)
        {
            var t = bodyColliders[i];
            var f = t.fixture;
            if (f is null || !f.Body.Enabled)
            {
                continue;
            }

            scanning = t;
            f.Body.GetTransform(out scanningTransform);
            f.Shape.ComputeAABB(out AABB box, ref scanningTransform, 0);
            w.QueryAABB(overlapQuery, ref box);
        }

        scanning = null;

        triggerExits.Clear();
        triggerEnters.Clear();
        foreach (var kv in previousOverlaps)
        {
            if (!overlaps.ContainsKey(kv.Key))
            {
                triggerExits.Add(kv.Value);
            }
        }

        foreach (var kv in overlaps)
        {
            if (!previousOverlaps.ContainsKey(kv.Key))
            {
                triggerEnters.Add(kv.Value);
            }
        }

        // The last step's pairs have served once the exits are known. Kept until the next scan, the pairs of a scene
        // replaced just before this step would hold its destroyed colliders, and through them the whole scene.
        previousOverlaps.Clear();
    }

    private static bool OnOverlapCandidate(Fixture candidate)
    {
        var self = scanning!;
        if (candidate.Tag is not Collider2D other || other == self || candidate.Body == self.fixture!.Body)
        {
            return true;
        }

        if (!self.isTrigger && !other.isTrigger)
        {
            return true;
        }

        if ((Physics2D.MaskOf(self.gameObject.layer) & (1 << (other.gameObject.layer & 31))) == 0)
        {
            return true;
        }

        long key = self.id < other.id ? ((long)self.id << 32) | (uint)other.id : ((long)other.id << 32) | (uint)self.id;
        if (overlaps.ContainsKey(key))
        {
            return true;
        }

        candidate.Body.GetTransform(out ATransform otherTransform);
        if (ShapeOverlap.Test(self.fixture.Shape, scanningTransform, candidate.Shape, otherTransform))
        {
            overlaps[key] = new TriggerPair(self, other);
        }

        return true;
    }

    private static void DeliverTriggers()
    {
        for (int i = 0; i < triggerExits.Count; i++)
        {
            var p = triggerExits[i];
            DispatchTrigger(false, p.a, p.b);
            DispatchTrigger(false, p.b, p.a);
        }

        for (int i = 0; i < triggerEnters.Count; i++)
        {
            var p = triggerEnters[i];
            if (p.a.boundIndex < 0 || p.b.boundIndex < 0)
            {
                continue; // one side left the world during an earlier call of this step
            }

            DispatchTrigger(true, p.a, p.b);
            DispatchTrigger(true, p.b, p.a);
        }

        triggerExits.Clear();
        triggerEnters.Clear();
    }

    private static void DispatchTrigger(bool enter, Collider2D self, Collider2D other)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        var list = self.gameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.info is null || !b.info.Triggers || !b.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    b.OnTriggerEnter(other);
                }
                else
                {
                    b.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                LogFailure(b, enter ? nameof(Behaviour.OnTriggerEnter) : nameof(Behaviour.OnTriggerExit), ex);
            }
        }
    }

    private static void LogFailure(Behaviour b, string method, Exception e)
    {
        string obj = b.IsAttached ? b.gameObject.name : "?";
        Log.Error($"Exception in {obj} ({b.GetType().Name}).{method}: {e}", b);
    }

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex, T item, Action<T> clear)
        where T : class
    {
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item))
        {
            return;
        }

        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }

        list.RemoveAt(last);
        clear(item);
    }
}
