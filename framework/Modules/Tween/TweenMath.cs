namespace Vessamo;

/// <summary>Unclamped interpolation in the form every value case uses: start + (result − start) × t, per component.</summary>
internal static class TweenMath
{
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    /// <summary>The shortest rotation turning direction <paramref name="from"/> into <paramref name="to"/> (identity for a zero vector).</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths <= 1e-12f)
        {
            return Quaternion.Identity;
        }

        float dot = Vector3.Dot(from, to) / lengths;
        if (dot >= 1f - 1e-6f)
        {
            return Quaternion.Identity;
        }

        if (dot <= -1f + 1e-6f)
        {
            // Opposite directions: half a turn about any axis perpendicular to them.
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-8f)
            {
                axis = Vector3.Cross(Vector3.UnitY, from);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot));
    }

    public static Engine.Color Lerp(Engine.Color a, Engine.Color b, float t) =>
        new(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t));
}
