using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vessamo.Engine;

/// <summary>
/// Whether two of our shapes (convex polygons and circles) overlap, for trigger pairs. Aether's own distance test
/// builds vertex arrays on every call; this one works on the shapes in place and allocates nothing.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, in ATransform xa, Shape b, in ATransform xb)
    {
        if (a is CircleShape ca && b is CircleShape cb)
        {
            var pa = Apply(xa, ca.Position);
            var pb = Apply(xb, cb.Position);
            float r = ca.Radius + cb.Radius;
            float dx = pa.X - pb.X, dy = pa.Y - pb.Y;
            return (dx * dx) + (dy * dy) <= r * r;
        }

        if (a is PolygonShape pa2 && b is CircleShape cb2)
        {
            return PolygonCircle(pa2, xa, cb2, xb);
        }

        if (a is CircleShape ca2 && b is PolygonShape pb2)
        {
            return PolygonCircle(pb2, xb, ca2, xa);
        }

        if (a is PolygonShape p1 && b is PolygonShape p2)
        {
            return !Separated(p1, xa, p2, xb) && !Separated(p2, xb, p1, xa);
        }

        return false;
    }

    private static AVector2 Apply(in ATransform x, AVector2 v)
    {
        float c = x.q.R, s = x.q.i;
        return new AVector2((c * v.X) - (s * v.Y) + x.p.X, (s * v.X) + (c * v.Y) + x.p.Y);
    }

    private static AVector2 Rotate(in ATransform x, AVector2 v)
    {
        float c = x.q.R, s = x.q.i;
        return new AVector2((c * v.X) - (s * v.Y), (s * v.X) + (c * v.Y));
    }

    /// <summary>True when an edge normal of <paramref name="a"/> separates the two polygons.</summary>
    private static bool Separated(PolygonShape a, in ATransform xa, PolygonShape b, in ATransform xb)
    {
        var va = a.Vertices;
        var na = a.Normals;
        var vb = b.Vertices;
        for (int i = 0; i < na.Count; i++)
        {
            var n = Rotate(xa, na[i]);
            var edgePoint = Apply(xa, va[i]);
            float edge = (n.X * edgePoint.X) + (n.Y * edgePoint.Y);
            float nearest = float.MaxValue;
            for (int j = 0; j < vb.Count; j++)
            {
                var p = Apply(xb, vb[j]);
                nearest = MathF.Min(nearest, (n.X * p.X) + (n.Y * p.Y));
            }

            if (nearest > edge)
            {
                return true;
            }
        }

        return false;
    }

    private static bool PolygonCircle(PolygonShape polygon, in ATransform xp, CircleShape circle, in ATransform xc)
    {
        var centre = Apply(xc, circle.Position);
        var v = polygon.Vertices;
        var normals = polygon.Normals;
        float r = circle.Radius;

        // Deepest separation along the edge normals; inside every edge means the centre is inside.
        float best = float.MinValue;
        int bestEdge = 0;
        for (int i = 0; i < normals.Count; i++)
        {
            var n = Rotate(xp, normals[i]);
            var p = Apply(xp, v[i]);
            float d = (n.X * (centre.X - p.X)) + (n.Y * (centre.Y - p.Y));
            if (d > r)
            {
                return false;
            }

            if (d > best)
            {
                best = d;
                bestEdge = i;
            }
        }

        if (best <= 0f)
        {
            return true;
        }

        // Outside one edge but within reach of it: the closest point is on that edge or at one of its ends.
        var e0 = Apply(xp, v[bestEdge]);
        var e1 = Apply(xp, v[(bestEdge + 1) % v.Count]);
        float ex = e1.X - e0.X, ey = e1.Y - e0.Y;
        float len2 = (ex * ex) + (ey * ey);
        float t = len2 > 0f ? Math.Clamp((((centre.X - e0.X) * ex) + ((centre.Y - e0.Y) * ey)) / len2, 0f, 1f) : 0f;
        float qx = e0.X + (ex * t) - centre.X, qy = e0.Y + (ey * t) - centre.Y;
        return (qx * qx) + (qy * qy) <= r * r;
    }
}
