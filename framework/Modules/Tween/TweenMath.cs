namespace Vessamo;

/// <summary>Unclamped interpolation in the form every value case uses: start + (result − start) × t, per component.</summary>
internal static class TweenMath
{
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Engine.Color Lerp(Engine.Color a, Engine.Color b, float t) =>
        new(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t));
}
