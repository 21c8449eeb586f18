using System.Diagnostics;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>
/// Compiling the surface shader's variants before they are needed. When a scene has been built (the game scene, at
/// start-up under the loading screen and at each replay), every mesh renderer it holds, switched off or pooled ones
/// included, has its variant compiled, with and without the pass's point lights, and so has the sprites' variant when the
/// scene holds a sprite: building a scene allocates anyway, drawing a frame must not.
/// A variant compiled later, when first drawn, is counted: it was a stall in a frame the player saw. The scene's text
/// meshes get their encoded-text entries then too, so one shown for the first time in a run allocates nothing.
/// </summary>
internal sealed partial class WorldRenderer
{
    private readonly List<MeshRenderer> sceneRenderers = new(1024);
    private readonly List<TextMesh> sceneTexts = new(64);
    private readonly List<SpriteRenderer> sceneSprites = new(16);

    // Room for the texts a run writes into its text meshes (scores, combo counts) without a new buffer.
    private const int TEXT_BYTES = 64;
    private Scene? preparedScene;
    private bool preparing;

    /// <summary>Variants compiled by the world renderers of this process.</summary>
    public static int ProgramsCompiled { get; private set; }

    /// <summary>Of <see cref="ProgramsCompiled"/>, those compiled when first drawn rather than when their scene was built.</summary>
    public static int ProgramsCompiledOnFirstUse { get; private set; }

    /// <summary>Time spent compiling variants ahead of use, in milliseconds.</summary>
    public static double PreparingMilliseconds { get; private set; }

    // Worked out for each renderer of a new scene as the drawing would, so the variant compiled is the one drawn.
    private readonly MeshLook scanLook = new();

    /// <summary>The variant <see cref="DrawMesh"/> would pick for the renderer as it is now, before the pass adds fog and lights.</summary>
    private WorldShader.Feature FeaturesOf(MeshRenderer r)
    {
        scanLook.Reset();
        scanLook.Update(r);
        return scanLook.Features;
    }

    /// <summary>Compiles the variants of a scene built since the last frame; nothing when the scene is the one already prepared.</summary>
    private void PrepareVariants()
    {
        var scene = SceneManager.GetActiveScene();
        if (ReferenceEquals(scene, preparedScene))
        {
            return;
        }

        preparedScene = scene;

        // The scene before it was destroyed as this one was built: its renderers' looks go back to the spares now, so
        // nothing here keeps the old scene's objects from being collected until the periodic sweep.
        SweepLooks();

        // Before the compiles: compacting needs room for the survivors before the old pages go, and the compiled
        // variants would add to that high-water mark.
        SettleHeap();
        long start = Stopwatch.GetTimestamp();
        preparing = true;
        var fog = RenderSettings.fog ? WorldShader.Feature.Fog : WorldShader.Feature.None;
        sceneRenderers.Clear();
        Collect(scene, sceneRenderers);

        // Objects kept across scenes are not the scene's; those drawn now are in the registry.
        var drawn = RenderRegistry.MeshRenderers;
        for (int i = 0; i < drawn.Count; i++)
        {
            sceneRenderers.Add(drawn[i]);
        }
        foreach (var r in sceneRenderers)
        {
            var f = FeaturesOf(r) | fog;
            Prepare(f);
            if ((f & WorldShader.Feature.Lit) != 0)
            {
                Prepare(f | WorldShader.Feature.PointLights);
            }
        }

        Collect(scene, sceneTexts);
        foreach (var tm in sceneTexts)
        {
            if (!textCache.TryGetValue(tm, out _))
            {
                textCache.Add(tm, new EncodedText { utf8 = new byte[Math.Max(TEXT_BYTES, System.Text.Encoding.UTF8.GetByteCount(tm.text ?? "") + 1)] });
            }
        }

        sceneTexts.Clear();
        Collect(scene, sceneSprites);
        if (RenderRegistry.SpriteRenderers.Count > 0 || sceneSprites.Count > 0)
        {
            Prepare(WorldShader.Feature.Texture | WorldShader.Feature.Flat | fog);
        }

        sceneSprites.Clear();

        sceneRenderers.Clear();
        preparing = false;
        PreparingMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Building a scene is where the game allocates: reading its settings, making its objects, the old scene's garbage.
    /// A run under way allocates nothing, so the collector would keep the pages it grew to for that until the next
    /// scene: one full, compacting collection that hands its free pages back to the system leaves a run with the live
    /// heap resident and little more.
    /// </summary>
    private static void SettleHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Adds the scene's components of a kind, switched off or pooled ones included.</summary>
    private static void Collect<T>(Scene scene, List<T> into)
        where T : class
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            root.GetComponentsInChildren(into, includeInactive: true);
        }
    }

    /// <summary>The variant that draws a mesh needing <paramref name="wanted"/>, compiled now if it has not been yet.</summary>
    private WorldProgram Prepare(WorldShader.Feature wanted)
    {
        var f = WorldShader.VariantOf(wanted);
        return programs[(int)f] ??= Compile(f);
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
