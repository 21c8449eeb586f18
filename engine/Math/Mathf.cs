/*
 * Stateless scalar, angle and vector arithmetic built on a few shared pieces. Clamp01 bounds blend
 * factors, and Repeat folds a value into a range for PingPong and DeltaAngle, which in turn serves
 * LerpAngle. The methods that step toward a target remember nothing between calls: the caller
 * feeds the last result back in, and for SmoothDamp also keeps the velocity passed by reference.
 */
namespace Vessamo.Engine;

/// <summary>Single-precision helpers used by game code.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    /// <summary>
    /// The smallest positive float, far too small to serve as a tolerance for ordinary values.
    /// </summary>
    public const float EPSILON = 1.401298E-45f;
    public const float DEG2RAD = MathF.PI / 180f;
    public const float RAD2DEG = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0f ? 0f : (v > 1f ? 1f : v);

    public static float Clamp(float v, float min, float max) => v < min ? min : (v > max ? max : v);

    public static int Clamp(int v, int min, int max) => v < min ? min : (v > max ? max : v);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Equal ends would divide by zero, so they give 0 whatever v is.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a != b ? Clamp01((v - a) / (b - a)) : 0f;

    /// <summary>
    /// Returns the target itself once it is within reach, so repeated steps end exactly on it and
    /// do not oscillate.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>
    /// Floor rounds down for negatives as well, so Repeat(-1, 3) is -1 + 3 = 2. The clamp catches
    /// rounding just outside the range, so a result equal to length is possible.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    public static float PingPong(float t, float length)
    {
        // A full cycle is there and back, hence twice the length: PingPong(5, 3) folds 5 within 6,
        // then gives 3 - |5 - 3| = 1.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = (-2f * t * t * t) + (3f * t * t);
        return (to * t) + (from * (1f - t));
    }

    /// <summary>
    /// The tolerance grows with the larger input, about 0.001 near 1000; the second term keeps it
    /// above zero when both are close to 0.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), EPSILON * 8f);

    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10 the difference of -340 folds to 20; from 10 to 350 it folds to 340 and
        // becomes -20. The result is the shorter way round.
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 360.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + (DeltaAngle(a, b) * Clamp01(t));

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // The lower bound keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A polynomial approximation of e^-x, where a longer time step gives stronger decay.
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        // Limiting the distance to the target is what limits the speed.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        float output = target + ((change + temp) * exp);
        // The two tests agree when the step has reached or passed the target from either side, and
        // the output then becomes the target.
        if ((originalTo - current > 0f) == (output > originalTo))
        {
            output = originalTo;
            velocity = (output - originalTo) / deltaTime;
        }

        return output;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // The zero test matters when maxDelta is negative, where the first test fails and d / len
        // would be 0 / 0.
        return len <= maxDelta || len == 0f ? target : current + (d / len * maxDelta);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float len = v.Length();
        return len > max && len > 0f ? v / len * max : v;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float max)
    {
        float len = v.Length();
        return len > max && len > 0f ? v / len * max : v;
    }

    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        // Very short vectors give zero rather than a noisy or NaN direction, so callers can get a
        // result that is not unit length.
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>Smooth noise in 0..1; see <see cref="Vessamo.Engine.PerlinNoise"/>.</summary>
    public static float PerlinNoise(float x, float y) => Vessamo.Engine.PerlinNoise.Sample(x, y);
}
