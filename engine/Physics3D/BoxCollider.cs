namespace Vessamo.Engine;

/// <summary>
/// A 3D box that rays can hit, in its object's local space (so it turns and scales with the object). It takes no
/// part in the body simulation: it serves ray tests such as pressing buttons placed in the world.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    public bool isTrigger { get; set; }

    /// <summary>The axis-aligned world box around the collider as it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var half = size * 0.5f;
            var b = new Bounds(Vector3.Transform(center, m), Vector3.Zero);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                b.Encapsulate(Vector3.Transform(center + corner, m));
            }

            return b;
        }
    }

    /// <summary>
    /// True when <paramref name="ray"/> meets the box within <paramref name="maxDistance"/> of its origin, with the
    /// first point met. A ray starting inside the box hits at its origin. A switched-off collider is never hit.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!isActiveAndEnabled || !(maxDistance >= 0f))
        {
            return false;
        }

        // In local space the box is axis aligned; the direction keeps its world length scale, so the slab
        // parameters stay world distances along the unit world direction.
        var toLocal = transform.worldToLocalMatrix;
        var origin = Vector3.Transform(ray.origin, toLocal);
        var direction = Vector3.TransformNormal(ray.direction, toLocal);
        var half = size * 0.5f;
        var min = center - new Vector3(MathF.Abs(half.X), MathF.Abs(half.Y), MathF.Abs(half.Z));
        var max = center + new Vector3(MathF.Abs(half.X), MathF.Abs(half.Y), MathF.Abs(half.Z));

        float near = 0f;
        float far = maxDistance;
        if (!Slab(origin.X, direction.X, min.X, max.X, ref near, ref far)
            || !Slab(origin.Y, direction.Y, min.Y, max.Y, ref near, ref far)
            || !Slab(origin.Z, direction.Z, min.Z, max.Z, ref near, ref far))
        {
            return false;
        }

        hitInfo = new RaycastHit(ray.GetPoint(near), near, this);
        return true;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return origin >= min && origin <= max;
        }

        float t0 = (min - origin) / direction;
        float t1 = (max - origin) / direction;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        near = MathF.Max(near, t0);
        far = MathF.Min(far, t1);
        return near <= far;
    }
}
