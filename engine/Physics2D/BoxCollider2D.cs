using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Vessamo.Engine;

/// <summary>An axis-aligned box in the object's local frame; resizing it keeps the same shape in the world.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 size
    {
        get => sizeValue;
        set
        {
            sizeValue = new Vector2(MathF.Max(value.X, 1e-3f), MathF.Max(value.Y, 1e-3f));
            ShapeChanged();
        }
    }

    internal override Vector2 LocalHalfExtents(Vector2 scale) => sizeValue * scale * 0.5f;

    internal override Shape CreateShape(Vector2 scale)
    {
        var half = LocalHalfExtents(scale);
        var c = ScaledOffset(scale);
        var verts = PolygonTools.CreateRectangle(half.X, half.Y, new AVector2(c.X, c.Y), 0f);
        return new PolygonShape(verts, 1f);
    }

    internal override bool ResizeShape(Shape shape, Vector2 scale)
    {
        if (shape is not PolygonShape polygon || polygon.Vertices.Count != 4)
        {
            return false;
        }

        // Same corner order as the rectangle was made with, so the edge normals stay valid.
        var half = LocalHalfExtents(scale);
        var c = ScaledOffset(scale);
        var v = polygon.Vertices;
        v[0] = new AVector2(c.X + half.X, c.Y - half.Y);
        v[1] = new AVector2(c.X + half.X, c.Y + half.Y);
        v[2] = new AVector2(c.X - half.X, c.Y + half.Y);
        v[3] = new AVector2(c.X - half.X, c.Y - half.Y);
        return true;
    }
}
