namespace Vessamo.Engine;

/// <summary>
/// One contact between two colliders, as delivered after the physics step that produced it.
/// The engine reuses the instance for the next call: read what is needed inside the callback, do not keep it.
/// </summary>
public sealed class Collision2D
{
    private readonly Vector2[] onePoint = new Vector2[1];
    private readonly Vector2[] twoPoints = new Vector2[2];

    /// <summary>The other object's collider.</summary>
    public Collider2D? collider { get; internal set; }

    /// <summary>This object's own collider.</summary>
    public Collider2D? otherCollider { get; internal set; }

    public GameObject gameObject => collider!.gameObject;

    public Transform transform => collider!.transform;

    /// <summary>The other object's body, when it has one.</summary>
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    /// <summary>This object's own body, when it has one.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider?.attachedRigidbody;

    /// <summary>The other body's velocity minus this one's, taken when the contact began or at the end of the step for stays.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>The contact points in world space (none on an exit).</summary>
    public Vector2[] contacts { get; internal set; } = [];

    public int contactCount => contacts.Length;

    /// <summary>The contact normal, pointing from the other collider toward this one.</summary>
    public Vector2 normal { get; internal set; }

    /// <summary>Lets go of the colliders of the last call once the calls of a step are over.</summary>
    internal void Clear()
    {
        collider = null;
        otherCollider = null;
        contacts = [];
    }

    internal void SetPoints(int count, Vector2 p0, Vector2 p1)
    {
        if (count <= 0)
        {
            contacts = [];
        }
        else if (count == 1)
        {
            onePoint[0] = p0;
            contacts = onePoint;
        }
        else
        {
            twoPoints[0] = p0;
            twoPoints[1] = p1;
            contacts = twoPoints;
        }
    }
}
