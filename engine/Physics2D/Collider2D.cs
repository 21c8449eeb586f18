using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vessamo.Engine;

/// <summary>
/// The base of the 2D colliders: one shape in the physics world. With a <see cref="Rigidbody2D"/> on the same
/// object the shape belongs to that body; without one the collider has a static body of its own that follows
/// its transform. A disabled collider, or one on an inactive object, leaves the world.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static int nextId;

    private bool trigger;
    private Vector2 offsetValue;
    private float frictionValue = 0.4f;
    private float bouncinessValue;

    internal readonly int id = Interlocked.Increment(ref nextId);
    internal Fixture? fixture;
    internal Body? ownBody;
    internal Rigidbody2D? boundRigidbody;
    internal int boundIndex = -1;
    internal int scanIndex = -1;
    internal int ownSyncedVersion = int.MinValue;
    internal Vector2 builtScale;
    internal int builtLayer = int.MinValue;
    internal int builtFilterVersion = int.MinValue;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value)
            {
                return;
            }

            trigger = value;
            if (fixture is not null)
            {
                fixture.IsSensor = value;
            }
        }
    }

    /// <summary>The shape's centre relative to the object, in its local units.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            offsetValue = value;
            ShapeChanged();
        }
    }

    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = value;
            if (fixture is not null)
            {
                fixture.Friction = value;
            }
        }
    }

    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = value;
            if (fixture is not null)
            {
                fixture.Restitution = value;
            }
        }
    }

    /// <summary>The body this collider belongs to, when the object has one.</summary>
    public Rigidbody2D? attachedRigidbody => boundRigidbody;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            var s = ScaleOf(t);
            var half = LocalHalfExtents(s);
            float angle = t.eulerAngles.Z * Quat.DEG2RAD;
            float c = MathF.Cos(angle), si = MathF.Sin(angle);
            var off = offsetValue * s;
            var p = t.position;
            var center = new Vector3(p.X + (off.X * c) - (off.Y * si), p.Y + (off.X * si) + (off.Y * c), p.Z);
            float ex = (MathF.Abs(c) * half.X) + (MathF.Abs(si) * half.Y);
            float ey = (MathF.Abs(si) * half.X) + (MathF.Abs(c) * half.Y);
            return new Bounds(center, new Vector3(ex * 2f, ey * 2f, 0f));
        }
    }

    /// <summary>True when a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (fixture is null)
        {
            return false;
        }

        var p = Rigidbody2D.ToAether(point);
        return fixture.TestPoint(ref p);
    }

    protected internal override void OnEnable() => Bind();

    protected internal override void OnDisable() => Unbind();

    internal override void OnRemoved() => Unbind(destroyOwnBody: true);

    /// <summary>Half the size of the shape's box in world units, before rotation.</summary>
    internal abstract Vector2 LocalHalfExtents(Vector2 scale);

    internal abstract Shape CreateShape(Vector2 scale);

    /// <summary>Changes an existing shape to the current size; false when it has to be made anew.</summary>
    internal abstract bool ResizeShape(Shape shape, Vector2 scale);

    internal Vector2 ScaledOffset(Vector2 scale) => offsetValue * scale;

    internal static Vector2 ScaleOf(Transform t)
    {
        var s = t.lossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>Called by subclasses when size, radius or offset change.</summary>
    protected void ShapeChanged()
    {
        if (fixture is not null)
        {
            RebuildShape(ScaleOf(transform));
        }
    }

    internal void RebuildShape(Vector2 scale)
    {
        var f = fixture;
        if (f is null)
        {
            return;
        }

        builtScale = scale;
        var body = f.Body;
        bool dynamic = body.BodyType == BodyType.Dynamic;
        if (!dynamic && ResizeShape(f.Shape, scale))
        {
            // Refreshes the broad-phase box of the changed shape.
            body.SetTransform(body.Position, body.Rotation);
            return;
        }

        // A dynamic body's fixture leaves the world and comes back, so its contacts end and begin again and its mass is
        // worked out anew; its own shape is resized for that rather than a new fixture made, so an animated scale
        // (a ball growing in) allocates nothing a frame.
        if (dynamic && ResizeShape(f.Shape, scale))
        {
            body.Remove(f);
            body.Add(f);
            boundRigidbody?.ApplyMass();
            return;
        }

        PhysicsWorld.RemoveFixture(f);
        fixture = null;
        CreateFixture(body);
        boundRigidbody?.ApplyMass();
    }

    /// <summary>
    /// Builds the body and shape of a collider that is not yet in the world, switched off, so that its first
    /// enabling later (a pooled object taken in the middle of a run) makes no new physics objects.
    /// A collider on a rigidbody shares that body's life and is left alone.
    /// </summary>
    public void Prepare()
    {
        if (boundIndex >= 0 || IsDestroyed || gameObject.GetComponent<Rigidbody2D>() is not null)
        {
            return;
        }

        var world = PhysicsWorld.World;
        if (ownBody is null || ownBody.World != world)
        {
            fixture = null;
            ownBody = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
            ownBody.Tag = this;
        }

        ownBody.Enabled = false;
        if (fixture is null)
        {
            CreateFixture(ownBody);
        }
    }

    internal void Bind()
    {
        if (boundIndex >= 0 || IsDestroyed || !isActiveAndEnabled)
        {
            return;
        }

        var world = PhysicsWorld.World;
        var rb = gameObject.GetComponent<Rigidbody2D>();
        if (rb is not null && rb.body is not null && rb.listIndex >= 0)
        {
            boundRigidbody = rb;
            if (fixture is not null && fixture.Body != rb.body)
            {
                DropFixture();
            }

            if (fixture is null)
            {
                CreateFixture(rb.body);
            }

            rb.ApplyMass();
        }
        else
        {
            boundRigidbody = null;
            if (ownBody is null || ownBody.World != world)
            {
                fixture = null;
                ownBody = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
                ownBody.Tag = this;
            }

            if (fixture is not null && fixture.Body != ownBody)
            {
                DropFixture();
            }

            PushOwnTransform();
            var scale = ScaleOf(transform);
            if (fixture is null)
            {
                CreateFixture(ownBody);
            }
            else if (scale != builtScale)
            {
                RebuildShape(scale);
            }

            ownBody.Enabled = true;
        }

        PhysicsWorld.AddCollider(this);
    }

    internal void Unbind(bool destroyOwnBody = false)
    {
        if (boundIndex >= 0)
        {
            PhysicsWorld.RemoveCollider(this);
            if (boundRigidbody is not null)
            {
                DropFixture();
                boundRigidbody.ApplyMass();
                boundRigidbody = null;
            }
            else if (ownBody is not null && ownBody.World == PhysicsWorld.World)
            {
                ownBody.Enabled = false;
            }
        }

        if (destroyOwnBody && ownBody is not null)
        {
            PhysicsWorld.RemoveBody(ownBody);
            if (fixture is not null)
            {
                PhysicsWorld.NoteFixtureGone();
            }

            ownBody = null;
            fixture = null;
        }
    }

    /// <summary>Moves the shape to the right body after a rigidbody was added to or removed from the object.</summary>
    internal void Rebind()
    {
        if (boundIndex < 0)
        {
            return;
        }

        Unbind();
        Bind();
    }

    /// <summary>Before a step: follows code moves of the transform (own body), scale and layer changes.</summary>
    internal void SyncBeforeStep()
    {
        var t = transform;
        if (ownBody is not null && boundRigidbody is null && t.worldVersion != ownSyncedVersion)
        {
            PushOwnTransform();
            var scale = ScaleOf(t);
            if (scale != builtScale)
            {
                RebuildShape(scale);
            }
        }

        if (fixture is not null && (gameObject.layer != builtLayer || Physics2D.filterVersion != builtFilterVersion))
        {
            ApplyFilter(fixture);
        }
    }

    internal void RefreshScale()
    {
        var scale = ScaleOf(transform);
        if (fixture is not null && scale != builtScale)
        {
            RebuildShape(scale);
        }
    }

    private void PushOwnTransform()
    {
        var t = transform;
        var p = t.position;
        float angle = t.eulerAngles.Z * Quat.DEG2RAD;
        var b = ownBody!;

        // A change the plane does not see (depth, a turn about another axis, a parent's move undone) leaves the body
        // where it is: moving it would still refresh its shapes in the broad phase.
        if (b.Position.X != p.X || b.Position.Y != p.Y || b.Rotation != angle)
        {
            b.SetTransform(new AVector2(p.X, p.Y), angle);
        }

        ownSyncedVersion = t.worldVersion;
    }

    private void CreateFixture(Body body)
    {
        var scale = ScaleOf(transform);
        builtScale = scale;
        var f = body.CreateFixture(CreateShape(scale));
        f.Tag = this;
        f.IsSensor = trigger;
        f.Friction = frictionValue;
        f.Restitution = bouncinessValue;
        ApplyFilter(f);
        fixture = f;
        PhysicsWorld.NoteFixtureMade();
    }

    private void DropFixture()
    {
        var f = fixture;
        fixture = null;
        if (f is not null && f.Body is not null && f.Body.World == PhysicsWorld.World)
        {
            PhysicsWorld.RemoveFixture(f);
        }
    }

    private void ApplyFilter(Fixture f)
    {
        int layer = gameObject.layer;
        builtLayer = layer;
        builtFilterVersion = Physics2D.filterVersion;
        f.CollisionCategories = (Category)(1 << (layer & 31));
        f.CollidesWith = (Category)Physics2D.MaskOf(layer);
    }
}
