/*
 * Builds quaternions from Euler angles, an axis or a view direction, and measures and blends
 * between them. Euler and ToEuler must agree on one multiplication order, because ToEuler picks
 * its matrix entries for exactly that order; changing one means changing the other. RotateTowards
 * uses Angle to turn a limit in degrees into a Slerp fraction. Angles are degrees at the public
 * surface and radians inside.
 */
namespace Vessamo.Engine;

/// <summary>
/// Quaternion helpers in the engine's convention: Euler angles in degrees, applied z, then x, then y,
/// and read back in the range 0 to 360.
/// </summary>
public static class Quat
{
    public const float DEG2RAD = MathF.PI / 180f;
    public const float RAD2DEG = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    public static Quaternion Euler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DEG2RAD);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DEG2RAD);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DEG2RAD);
        // In a System.Numerics product the right-hand rotation acts first, so this order applies
        // z, then x, then y.
        return qy * qx * qz;
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // The entries below are those of a rotation matrix only for a unit quaternion.
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r02 = 2f * ((x * z) + (w * y));
        // For this order the entry equals minus the sine of the x angle, so x can be read from it
        // alone.
        float r12 = 2f * ((y * z) - (w * x));
        float r22 = 1f - (2f * ((x * x) + (y * y)));
        float r10 = 2f * ((x * y) + (w * z));
        float r11 = 1f - (2f * ((x * x) + (z * z)));
        float r00 = 1f - (2f * ((y * y) + (z * z)));
        float r20 = 2f * ((x * z) - (w * y));

        // Rounding can push the sine slightly past 1, where Asin returns NaN.
        float sx = Math.Clamp(-r12, -1f, 1f);
        float ex = MathF.Asin(sx);
        float ey, ez;
        // Near x = ±90 the y and z turns share one axis and the usual Atan2 arguments both shrink
        // to zero. The other branch therefore sets z to 0 and gives the whole turn to y.
        if (MathF.Abs(sx) < 0.99999f)
        {
            ey = MathF.Atan2(r02, r22);
            ez = MathF.Atan2(r10, r11);
        }
        else
        {
            ey = MathF.Atan2(-r20, r00);
            ez = 0f;
        }

        // Asin yields only -90 to 90, so the angles may differ from those passed to Euler: (120,
        // 0, 0) reads back as (60, 180, 180), the same rotation.
        return new Vector3(Wrap360(ex * RAD2DEG), Wrap360(ey * RAD2DEG), Wrap360(ez * RAD2DEG));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * DEG2RAD);

    /// <summary>The rotation that turns +z toward <paramref name="forward"/> with +y as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // With up parallel to forward the cross product has no direction, so world x stands in for
        // up. Looking along +y then gives r = +z and u = +x.
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(Vector3.UnitX, f);
            if (r.LengthSquared() < 1e-12f)
            {
                r = Vector3.UnitX;
            }
        }

        r = Vector3.Normalize(r);
        // f and r are perpendicular unit vectors, so u is already unit length and needs no
        // normalising.
        var u = Vector3.Cross(f, r);

        // Columns are the rotated basis vectors; System.Numerics stores rows, so fill the transpose.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign of the dot product is dropped. The cap at 1
        // keeps rounding from making Acos return NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        // The dot product is the cosine of half the angle: 90 degrees apart gives 0.7071, Acos
        // gives 45, doubled to 90.
        return 2f * MathF.Acos(dot) * RAD2DEG;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // With 90 degrees to go and a limit of 30, the fraction is 1/3. The early return avoids
        // dividing by an angle near zero.
        return angle < 1e-4f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    private static float Wrap360(float deg)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 and needs the added turn to
        // become 330.
        deg %= 360f;
        if (deg < 0f)
        {
            deg += 360f;
        }

        // Rounding can leave 360 - epsilon read as 360: keep the range half-open.
        return deg >= 360f ? 0f : deg;
    }
}
