using System.Numerics;

namespace Loftrise.Desktop;

/// <summary>
/// The engine is left-handed (z away from the viewer); Raylib is right-handed. Mirroring z maps one onto
/// the other; doing it on both sides of a transform keeps its determinant, so winding and culling hold.
/// </summary>
internal static class Space
{
    public static readonly Matrix4x4 MIRROR = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine object matrix (row vectors) as the matrix Raylib's draw calls expect.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 meshFix, in Matrix4x4 engineWorld) =>
        Matrix4x4.Transpose(meshFix * MIRROR * engineWorld * MIRROR);

    public static Raylib_cs.Color ToColor(Vessamo.Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    public static Vector4 ToVector(Vessamo.Engine.Color c) => new(c.r, c.g, c.b, c.a);
}
