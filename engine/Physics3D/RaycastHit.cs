namespace Vessamo.Engine;

/// <summary>Where a ray met a 3D collider: the world point, its distance along the ray and the collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, float distance, BoxCollider collider)
    {
        this.point = point;
        this.distance = distance;
        this.collider = collider;
    }

    public Vector3 point { get; }

    public float distance { get; }

    public BoxCollider collider { get; }
}
