/*
 * Keeps only a centre and a full size, and works out the half-size and the two corners from them
 * on each read. The tests compare corners axis by axis, while Encapsulate grows the corners and
 * converts them back to centre and size.
 */
namespace Vessamo.Engine;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public Vector3 extents
    {
        readonly get => size * 0.5f;
        set => size = value * 2f;
    }

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    public readonly bool Contains(Vector3 p)
    {
        var mn = min;
        var mx = max;
        // Points exactly on a face count as inside.
        return p.X >= mn.X && p.X <= mx.X && p.Y >= mn.Y && p.Y <= mx.Y && p.Z >= mn.Z && p.Z <= mx.Z;
    }

    /// <summary>
    /// A default box is a point at the origin, so growing one keeps the origin inside.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        var mn = Vector3.Min(min, p);
        var mx = Vector3.Max(max, p);
        center = (mn + mx) * 0.5f;
        size = mx - mn;
    }

    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.min);
        // Two opposite corners are enough, since they bound the box on every axis.
        Encapsulate(b.max);
    }

    public readonly bool Intersects(Bounds b)
    {
        var amin = min;
        var amax = max;
        var bmin = b.min;
        var bmax = b.max;
        return amin.X <= bmax.X && amax.X >= bmin.X && amin.Y <= bmax.Y && amax.Y >= bmin.Y && amin.Z <= bmax.Z && amax.Z >= bmin.Z;
    }

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
