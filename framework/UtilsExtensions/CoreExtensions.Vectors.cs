/*
 * Component-wise helpers for vectors, conversions between vector sizes, and random points in a box
 * or on a circle. The vector helpers return new values, so a caller must use the result; calling
 * one as a bare statement has no effect. ToWorldPosition depends on the scene having a main
 * camera, and the random helpers advance the engine's random source.
 */
using Vessamo.Engine;

namespace Vessamo;

public static partial class CoreExtensions
{
    public static Vector3 SetX(this Vector3 v, float value) => new(value, v.Y, v.Z);

    public static Vector3 SetY(this Vector3 v, float value) => new(v.X, value, v.Z);

    public static Vector3 SetZ(this Vector3 v, float value) => new(v.X, v.Y, value);

    public static Vector2 SetX(this Vector2 v, float value) => new(value, v.Y);

    public static Vector2 SetY(this Vector2 v, float value) => new(v.X, value);

    /// <summary>
    /// The vector serves only to make the call possible; its own components are ignored.
    /// </summary>
    public static Vector3 SetAll(this Vector3 v, float value) => new(value, value, value);

    public static Vector3 AddToX(this Vector3 v, float value) => new(v.X + value, v.Y, v.Z);

    public static Vector3 AddToY(this Vector3 v, float value) => new(v.X, v.Y + value, v.Z);

    public static Vector3 AddToZ(this Vector3 v, float value) => new(v.X, v.Y, v.Z + value);

    public static Vector2 AddToX(this Vector2 v, float value) => new(v.X + value, v.Y);

    public static Vector2 AddToY(this Vector2 v, float value) => new(v.X, v.Y + value);

    public static Vector3 MultX(this Vector3 v, float value) => new(v.X * value, v.Y, v.Z);

    public static Vector3 MultY(this Vector3 v, float value) => new(v.X, v.Y * value, v.Z);

    public static Vector3 MultZ(this Vector3 v, float value) => new(v.X, v.Y, v.Z * value);

    public static Vector2 MultX(this Vector2 v, float value) => new(v.X * value, v.Y);

    public static Vector2 MultY(this Vector2 v, float value) => new(v.X, v.Y * value);

    public static Vector3 AddFloat(this Vector3 v, float value) => new(v.X + value, v.Y + value, v.Z + value);

    public static Vector2 AddFloat(this Vector2 v, float value) => new(v.X + value, v.Y + value);

    /// <summary>
    /// Multiplies component by component: (1, 2, 3) and (2, 2, 2) give (2, 4, 6).
    /// </summary>
    public static Vector3 Mult(this Vector3 v, Vector3 other) => v * other;

    /// <summary>
    /// Component-wise float division: a zero component in other does not throw but yields infinity
    /// or NaN.
    /// </summary>
    public static Vector3 Divide(this Vector3 v, Vector3 other) => v / other;

    public static Vector3 ToVector3(this float value) => new(value, value, value);

    public static Vector3 ToVector3(this int value) => new(value, value, value);

    public static Vector3 ToVector3(this Vector2 v, float z) => new(v.X, v.Y, z);

    public static Vector2 ToVector2(this float value) => new(value, value);

    public static Vector2 ToVector2(this int value) => new(value, value);

    /// <summary>
    /// The vector's Z becomes the result's Y, which projects a point onto the ground plane.
    /// </summary>
    public static Vector2 xz(this Vector3 v) => new(v.X, v.Z);

    public static Vector2 xy(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 xyz(this Vector4 v) => new(v.X, v.Y, v.Z);

    public static Vector2 xy(this Vector4 v) => new(v.X, v.Y);

    /// <summary>The main camera's screen-to-world point of (x, y) at depth <paramref name="z"/>; the vector's own z is ignored.</summary>
    public static Vector3 ToWorldPosition(this Vector3 vector, float z)
    {
        // Fails with a clear message when no main camera exists, before any conversion is tried.
        var camera = Camera.main ?? throw new InvalidOperationException("There is no main camera to convert a screen point with.");
        return camera.ScreenToWorldPoint(new Vector3(vector.X, vector.Y, z));
    }

    /// <summary>
    /// A point on the horizontal circle around <paramref name="position"/>; the angle is a whole number of radians
    /// from 0 to 359, as the course code has always drawn it.
    /// </summary>
    public static Vector3 GetRandomPositionAroundObject(this Vector3 position, float minRadius, float maxRadius) =>
        AroundObject(position, Vessamo.Engine.Random.Range(minRadius, maxRadius));

    public static Vector3 GetRandomPositionAroundObject(this Vector3 position, float radius) => AroundObject(position, radius);

    /// <summary>
    /// Draws each axis separately around the centre, along the world axes. A size of (4, 2, 6)
    /// gives offsets within 2, 1 and 3 of the centre.
    /// </summary>
    public static Vector3 GetRandomPosition(this Bounds bounds)
    {
        var half = bounds.size / 2f;
        return bounds.center + new Vector3(
            Vessamo.Engine.Random.Range(-half.X, half.X),
            Vessamo.Engine.Random.Range(-half.Y, half.Y),
            Vessamo.Engine.Random.Range(-half.Z, half.Z));
    }

    /// <summary>A point in the box grown by <paramref name="offset"/> on every side, turned by <paramref name="rotation"/> about the centre.</summary>
    public static Vector3 GetRandomPosition(this Bounds bounds, Quaternion rotation, float offset)
    {
        // The offset is added to each half-size, so it counts on both sides: a width of 4 with
        // offset 1 becomes 6.
        var half = (bounds.size / 2f) + new Vector3(offset);
        var local = new Vector3(
            Vessamo.Engine.Random.Range(-half.X, half.X),
            Vessamo.Engine.Random.Range(-half.Y, half.Y),
            Vessamo.Engine.Random.Range(-half.Z, half.Z));
        // The rotation is applied while the point is still relative to the centre. Adding the
        // centre first would swing the box around the world origin.
        return bounds.center + Vector3.Transform(local, rotation);
    }

    /// <summary>
    /// Keeps the height of the position and moves only in X and Z. At angle 0 and radius 2, the
    /// position (1, 5, 1) gives (3, 5, 1).
    /// </summary>
    private static Vector3 AroundObject(Vector3 position, float radius)
    {
        // The number goes to Cos and Sin without conversion, so the possible directions are 360
        // fixed ones.
        float angle = Vessamo.Engine.Random.Range(0, 360);
        return new Vector3(position.X + (radius * MathF.Cos(angle)), position.Y, position.Z + (radius * MathF.Sin(angle)));
    }
}
