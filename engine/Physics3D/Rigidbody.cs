namespace Vessamo.Engine;

/// <summary>
/// A minimal 3D body: velocity, gravity and forces, integrated on its transform in every physics step while its
/// object is active. It has no collider; it serves flying debris such as explosion fragments.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float massValue = 1f;
    private Vector3 pendingAcceleration;

    public Vector3 velocity { get; set; }

    public bool useGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by code; forces and gravity leave it alone.</summary>
    public bool isKinematic { get; set; }

    /// <summary>Linear damping per second.</summary>
    public float drag { get; set; }

    public const float MIN_MASS = 0.0001f;

    /// <summary>Kept above zero (values below <see cref="MIN_MASS"/> are raised to it) so forces never divide by zero.</summary>
    public float mass
    {
        get => massValue;
        set => massValue = value > MIN_MASS ? value : MIN_MASS;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / massValue;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / massValue;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
    }

    protected internal override void OnDisable() => pendingAcceleration = Vector3.Zero;

    protected internal override void OnFixedUpdate()
    {
        if (isKinematic)
        {
            pendingAcceleration = Vector3.Zero;
            return;
        }

        float dt = Time.fixedDeltaTime;
        var acceleration = pendingAcceleration;
        if (useGravity)
        {
            acceleration += Physics.gravity;
        }

        pendingAcceleration = Vector3.Zero;
        var v = velocity + (acceleration * dt);
        if (drag > 0f)
        {
            v *= 1f / (1f + (drag * dt));
        }

        velocity = v;
        transform.position += v * dt;
    }
}
