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

    public static void Reset()
    {
        DrawCalls = 0;
        ShaderValues = 0;
        Triangles = 0;
    }
}
