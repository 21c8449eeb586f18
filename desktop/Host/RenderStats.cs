using System.Numerics;
using Raylib_cs;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>
/// What the world renderer sent the GPU since the last <see cref="Reset"/>: mesh and billboard draws, shader values
/// uploaded by the host itself (not those Raylib sets per draw), and triangles. The render benchmark reads it per frame.
/// </summary>
internal static class RenderStats
{
    public static int DrawCalls { get; set; }

    public static int ShaderValues { get; set; }

    public static int Triangles { get; set; }

    /// <summary>When set, told of every camera pass and every object drawn in it, so a plain loop can draw the same objects.</summary>
    public static IDrawRecorder? Recorder { get; set; }

    public static void Reset()
    {
        DrawCalls = 0;
        ShaderValues = 0;
        Triangles = 0;
    }
}

/// <summary>The objects of a frame as the world renderer draws them, in Raylib's space.</summary>
internal interface IDrawRecorder
{
    /// <summary>A camera pass begins: its view, its clip planes, its fog, and the colour it clears to (none: depth only).</summary>
    void Pass(in Camera3D view, float near, float far, Raylib_cs.Color? clear, Vector3 fogColor, float fogStart, float fogEnd);

    void Mesh(PrimitiveType kind, in Matrix4x4 model, Raylib_cs.Color color, bool transparent);

    void Billboard(Vector3 position, float size, Raylib_cs.Color color);
}
