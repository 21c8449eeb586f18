using System.Diagnostics;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>
/// Compiling the surface shader's variants before they are needed. A variant depends on a mesh's material values,
/// which effects change while a run plays (a gloss, a gradient, a texture), and on the pass (fog, point lights), so
/// the set a run meets is not known from the scene as it is built. Every combination that can occur is compiled
/// instead, at the first drawn frame with meshes for each fog setting: in the game that is the frame after the game
/// scene is built, under the loading screen, so nothing is compiled once the player can start a run.
/// </summary>
internal sealed partial class WorldRenderer
{
    private readonly bool[] preparedForFog = new bool[2];

    /// <summary>Variants compiled by any world renderer of this process, and those compiled when first drawn.</summary>
    public static int ProgramsCompiled { get; private set; }

    /// <summary>Of <see cref="ProgramsCompiled"/>, those not compiled in advance: each was a stall in a drawn frame.</summary>
    public static int ProgramsCompiledOnFirstUse { get; private set; }

    /// <summary>Time spent compiling variants in advance, in milliseconds.</summary>
    public static double PreparingMilliseconds { get; private set; }

    private bool preparing;

    /// <summary>
    /// Whether a variant of these features can be asked for: specular and point lights go with lighting, a world
    /// gradient with a gradient.
    /// </summary>
    public static bool IsReachable(WorldShader.Feature f) =>
        ((f & (WorldShader.Feature.Specular | WorldShader.Feature.PointLights)) == 0 || (f & WorldShader.Feature.Lit) != 0)
        && ((f & WorldShader.Feature.WorldGradient) == 0 || (f & WorldShader.Feature.Gradient) != 0);

    private void PrepareVariants()
    {
        int fog = RenderSettings.fog ? 1 : 0;
        if (preparedForFog[fog] || RenderRegistry.MeshRenderers.Count == 0)
        {
            return;
        }

        preparedForFog[fog] = true;
        long start = Stopwatch.GetTimestamp();
        preparing = true;
        for (int i = 0; i < WorldShader.VARIANTS; i++)
        {
            var f = (WorldShader.Feature)i;
            if (((f & WorldShader.Feature.Fog) != 0) == (fog == 1) && IsReachable(f))
            {
                programs[i] ??= Compile(f);
            }
        }

        preparing = false;
        PreparingMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private WorldProgram Compile(WorldShader.Feature features)
    {
        ProgramsCompiled++;
        if (!preparing)
        {
            ProgramsCompiledOnFirstUse++;
        }

        return new WorldProgram(features);
    }
}
