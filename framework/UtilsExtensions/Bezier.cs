namespace Vessamo;

/// <summary>Quadratic and cubic Bézier points; t is kept within 0..1.</summary>
public static class Bezier
{
    public static Vector3 EvaluateQuadratic(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var p = a + ((b - a) * t);
        var q = b + ((c - b) * t);
        return p + ((q - p) * t);
    }

    public static Vector3 EvaluateCubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var p = EvaluateQuadratic(a, b, c, t);
        var q = EvaluateQuadratic(b, c, d, t);
        return p + ((q - p) * t);
    }

    /// <summary>The mean of the chord and the control-polygon length.</summary>
    public static float AproximateLength(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) =>
        (Vector3.Distance(p3, p0) + Vector3.Distance(p1, p0) + Vector3.Distance(p2, p1) + Vector3.Distance(p3, p2)) / 2f;

    /// <summary>The length estimate of the first four points.</summary>
    public static float AproximateLength(Vector3[] points) => AproximateLength(points[0], points[1], points[2], points[3]);
}
