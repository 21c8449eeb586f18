namespace Vessamo.Engine;

/// <summary>One contact between two colliders, as delivered after the physics step that produced it.</summary>
public sealed class Collision2D
{
    /// <summary>The other object's collider.</summary>
    public Collider2D? collider { get; internal set; }

    /// <summary>This object's own collider.</summary>
    public Collider2D? otherCollider { get; internal set; }

    public GameObject gameObject => collider!.gameObject;

    public Transform transform => collider!.transform;

    /// <summary>The relative velocity of the two bodies at the contact.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>The contact points in world space.</summary>
    public Vector2[] contacts { get; internal set; } = [];

    /// <summary>The contact normal, pointing from the other collider toward this one.</summary>
    public Vector2 normal { get; internal set; }
}
