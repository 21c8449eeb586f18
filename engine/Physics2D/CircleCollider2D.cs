/*
 * Turns a local radius and the object's scale into an Aether circle, which the base class asks for
 * when it creates or resizes the fixture.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vessamo.Engine;

/// <summary>A circle; its radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            // Keeps the radius at 0.001 or more, so zero or negative input still leaves a circle.
            radiusValue = MathF.Max(value, 1e-3f);
            ShapeChanged();
        }
    }

    internal override Vector2 LocalHalfExtents(Vector2 scale)
    {
        // Radius 0.5 at scale (2, 3) gives 1.5 on both axes.
        float r = radiusValue * MathF.Max(scale.X, scale.Y);
        return new Vector2(r, r);
    }

    internal override Shape CreateShape(Vector2 scale)
    {
        var c = ScaledOffset(scale);
        return new CircleShape(LocalHalfExtents(scale).X, 1f) { Position = new AVector2(c.X, c.Y) };
    }

    internal override bool ResizeShape(Shape shape, Vector2 scale)
    {
        if (shape is not CircleShape circle)
        {
            // Makes RebuildShape replace the fixture.
            return false;
        }

        var c = ScaledOffset(scale);
        circle.Radius = LocalHalfExtents(scale).X;
        circle.Position = new AVector2(c.X, c.Y);
        return true;
    }
}
