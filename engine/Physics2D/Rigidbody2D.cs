/*
 * Ties a component's transform to an Aether body. Activation creates the body, or re-enables the
 * existing one, and registers it with PhysicsWorld; deactivation saves its velocities, unregisters
 * and disables it. Property setters keep the value in a field and, while a body exists, pass it
 * on, so settings made before creation are applied when Activate builds the body. Around a step,
 * SyncBeforeStep carries transform changes into the body and SyncAfterStep carries the result
 * back, with syncedVersion telling outside moves from the class's own writes.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vessamo.Engine;

/// <summary>
/// A body of the 2D world. Colliders on the same object become its shapes. A dynamic body drives its
/// transform after each step; a kinematic or static one follows its transform when code moves it.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D type = RigidbodyType2D.Dynamic;
    private float massValue = 1f;
    private float gravityScaleValue = 1f;
    private bool freezeRotationFlag;
    private bool simulatedFlag = true;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private CollisionDetectionMode2D detection = CollisionDetectionMode2D.Discrete;
    /// <summary>
    /// Velocity kept for when there is no body; Deactivate refreshes it, so a body rebuilt in a new
    /// world starts with the last known motion.
    /// </summary>
    private Vector2 storedVelocity;
    private float storedAngularVelocity;

    // Bodies never sleep here (a sleeping body would miss a kinematic trigger or a platform moved under it), so the
    // contact solver's rounding leaves a body resting on a surface a speed of some 1e-8 for good, and a rule asking
    // whether it has stopped never sees it stop. A body that stays within the tolerances Aether's own sleep uses for
    // as long as it waits before sleeping reads exactly zero from then on, as a sleeping body would.
    private const float REST_SPEED = 0.01f;
    private const float REST_ANGULAR_SPEED = 2f * Quat.DEG2RAD;
    private const float TIME_TO_REST = 0.5f;
    /// <summary>
    /// Seconds spent continuously within both rest tolerances; one faster step sets it back to
    /// zero.
    /// </summary>
    private float restTime;

    internal Body? body;
    /// <summary>
    /// Negative means not registered with PhysicsWorld. Activate and Deactivate test it, so
    /// repeated calls do nothing.
    /// </summary>
    internal int listIndex = -1;
    /// <summary>
    /// Transform version at the last agreement with the body; a different worldVersion in
    /// SyncBeforeStep means other code has moved the transform.
    /// </summary>
    internal int syncedVersion = int.MinValue;

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            type = value;
            if (body is not null)
            {
                body.BodyType = ToAether(value);
                // The mass setter skips Aether while the body is not dynamic, so the stored mass
                // has to be applied when the type changes to Dynamic.
                ApplyMass();
            }
        }
    }

    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        // Assigning false gives Dynamic even when the body was Static.
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public float mass
    {
        get => massValue;
        set
        {
            // The floor keeps mass positive: 0 or -5 becomes 0.0001.
            massValue = MathF.Max(1e-4f, value);
            ApplyMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 turns gravity off.</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set
        {
            gravityScaleValue = value;
            if (body is not null)
            {
                // Aether applies gravity itself only at scale 1. At any other scale it is told to
                // ignore gravity, and SyncBeforeStep adds the scaled force: 2.5 gives a force each
                // step, 0 gives none.
                body.IgnoreGravity = value != 1f;
            }
        }
    }

    public bool freezeRotation
    {
        get => freezeRotationFlag;
        set
        {
            freezeRotationFlag = value;
            if (body is not null)
            {
                body.FixedRotation = value;
            }
        }
    }

    /// <summary>When false the body takes no part in the simulation (its colliders neither touch nor trigger).</summary>
    public bool simulated
    {
        get => simulatedFlag;
        set
        {
            simulatedFlag = value;
            // An unregistered body stays disabled whatever is assigned here; Activate applies the
            // flag later.
            if (body is not null && listIndex >= 0)
            {
                body.Enabled = value;
            }
        }
    }

    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = value;
            if (body is not null)
            {
                body.LinearDamping = value;
            }
        }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = value;
            if (body is not null)
            {
                body.AngularDamping = value;
            }
        }
    }

    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = value;
            if (body is not null)
            {
                body.IsBullet = value == CollisionDetectionMode2D.Continuous;
            }
        }
    }

    public Vector2 velocity
    {
        get => body is null ? storedVelocity : FromAether(body.LinearVelocity);
        set
        {
            storedVelocity = value;
            if (body is not null)
            {
                body.LinearVelocity = ToAether(value);
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => body is null ? storedAngularVelocity : body.AngularVelocity * Quat.RAD2DEG;
        set
        {
            storedAngularVelocity = value;
            if (body is not null)
            {
                body.AngularVelocity = value * Quat.DEG2RAD;
            }
        }
    }

    public Vector2 position
    {
        get => body is null ? new Vector2(transform.position.X, transform.position.Y) : FromAether(body.Position);
        set => MovePosition(value);
    }

    /// <summary>The body's angle in degrees.</summary>
    public float rotation => body is null ? transform.eulerAngles.Z : body.Rotation * Quat.RAD2DEG;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        // Without a body, or on a kinematic or static one, the force is dropped, not queued for
        // later.
        if (body is null || type != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyLinearImpulse(ToAether(force));
        }
        else
        {
            body.ApplyForce(ToAether(force));
        }
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null || type != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyAngularImpulse(torque);
        }
        else
        {
            body.ApplyTorque(torque);
        }
    }

    /// <summary>Puts the body and its transform at a world point at once (z is kept).</summary>
    public void MovePosition(Vector2 target)
    {
        var t = transform;
        t.position = new Vector3(target.X, target.Y, t.position.Z);
        if (body is not null)
        {
            body.SetTransform(ToAether(target), body.Rotation);
            // Recording the version after the transform write stops the next SyncBeforeStep from
            // treating this move as an outside change.
            syncedVersion = t.worldVersion;
        }
    }

    internal override void OnOwnerActivationChanged(bool activeInHierarchy)
    {
        if (activeInHierarchy && !IsDestroyed)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    internal override void OnRemoved()
    {
        // Runs while the body still exists so that it can be unregistered and its velocities
        // saved. The field is null before the colliders are rebound, so they cannot attach to the
        // removed body.
        Deactivate();
        if (body is not null)
        {
            PhysicsWorld.RemoveBody(body);
            body = null;
        }

        PhysicsWorld.RebindColliders(gameObject);
    }

    private void Activate()
    {
        if (listIndex >= 0)
        {
            return;
        }

        bool created = false;
        // A body belonging to a replaced world is of no use in the current one, so it is rebuilt;
        // otherwise the disabled body is reused with its settings.
        if (body is null || body.World != PhysicsWorld.World)
        {
            body = PhysicsWorld.World.CreateBody(AVector2.Zero, 0f, ToAether(type));
            body.Tag = this;
            body.SleepingAllowed = false;
            body.FixedRotation = freezeRotationFlag;
            body.IgnoreGravity = gravityScaleValue != 1f;
            body.LinearDamping = dragValue;
            body.AngularDamping = angularDragValue;
            body.IsBullet = detection == CollisionDetectionMode2D.Continuous;
            body.LinearVelocity = ToAether(storedVelocity);
            body.AngularVelocity = storedAngularVelocity * Quat.DEG2RAD;
            created = true;
        }

        // A new body sits at the origin, and a reused one may be out of date, so it is placed
        // before being enabled.
        PushTransform();
        body.Enabled = simulatedFlag;
        PhysicsWorld.AddRigidbody(this);
        if (created)
        {
            // Only a newly created body lacks the object's shapes; a reused one still has them.
            PhysicsWorld.RebindColliders(gameObject);
        }
    }

    private void Deactivate()
    {
        if (listIndex < 0)
        {
            return;
        }

        PhysicsWorld.RemoveRigidbody(this);
        if (body is not null && body.World == PhysicsWorld.World)
        {
            storedVelocity = FromAether(body.LinearVelocity);
            storedAngularVelocity = body.AngularVelocity * Quat.RAD2DEG;
            body.Enabled = false;
        }
    }

    /// <summary>Before a step: a transform moved by code carries the body with it; scaled gravity is applied.</summary>
    internal void SyncBeforeStep()
    {
        var b = body!;
        var t = transform;
        if (t.worldVersion != syncedVersion)
        {
            PushTransform();
            PhysicsWorld.RefreshColliderShapes(gameObject);
        }

        if (type == RigidbodyType2D.Dynamic && gravityScaleValue != 1f && gravityScaleValue != 0f)
        {
            // Multiplying by mass makes the acceleration independent of it: scale 3 and mass 2
            // give a force of 6g, hence an acceleration of 3g.
            var g = Physics2D.gravity * (gravityScaleValue * b.Mass);
            b.ApplyForce(ToAether(g));
        }
    }

    /// <summary>After a step: a moving body writes its placement to its transform.</summary>
    internal void SyncAfterStep()
    {
        // Kinematic bodies continue past this point, so one moved by its velocity takes its
        // transform along.
        if (type == RigidbodyType2D.Static)
        {
            return;
        }

        var b = body!;
        // Settling comes before the copy-back and touches only velocities, never the placement.
        if (type == RigidbodyType2D.Dynamic && b.Enabled)
        {
            SettleAtRest(b);
        }

        var t = transform;
        var p = b.Position;
        var cur = t.position;
        // Writing only on a difference avoids needless transform changes for a resting body.
        if (cur.X != p.X || cur.Y != p.Y)
        {
            t.position = new Vector3(p.X, p.Y, cur.Z);
        }

        if (!freezeRotationFlag)
        {
            var e = t.eulerAngles;
            float z = b.Rotation * Quat.RAD2DEG;
            if (MathF.Abs(Mathf.DeltaAngle(e.Z, z)) > 1e-4f)
            {
                t.eulerAngles = new Vector3(e.X, e.Y, z);
            }
        }

        // Taken after the writes above, so they don't count as outside moves at the next step.
        syncedVersion = t.worldVersion;
    }

    private void SettleAtRest(Body b)
    {
        // Compares squares to avoid a root: the linear limit is 0.01 * 0.01 = 0.0001.
        if (b.LinearVelocity.LengthSquared() > REST_SPEED * REST_SPEED || MathF.Abs(b.AngularVelocity) > REST_ANGULAR_SPEED)
        {
            restTime = 0f;
            return;
        }

        restTime += Time.FIXED_DELTA_TIME;
        // The timer isn't reset here, so velocities are zeroed again after every step until one
        // exceeds a tolerance.
        if (restTime >= TIME_TO_REST)
        {
            b.LinearVelocity = AVector2.Zero;
            b.AngularVelocity = 0f;
        }
    }

    private void PushTransform()
    {
        var t = transform;
        var p = t.position;
        float angle = t.eulerAngles.Z * Quat.DEG2RAD;
        var b = body!;
        // Exact comparison skips SetTransform when the body already matches; the version is
        // recorded either way.
        if (b.Position.X != p.X || b.Position.Y != p.Y || b.Rotation != angle)
        {
            b.SetTransform(new AVector2(p.X, p.Y), angle);
        }

        syncedVersion = t.worldVersion;
    }

    internal void ApplyMass()
    {
        if (body is not null && type == RigidbodyType2D.Dynamic)
        {
            body.Mass = massValue;
        }
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 FromAether(AVector2 v) => new(v.X, v.Y);
}
