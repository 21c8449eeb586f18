namespace Vessamo.Engine;

/// <summary>Everything the host draws, as registries filled by the components themselves.</summary>
public static class RenderRegistry
{
    static RenderRegistry() => GameLoop.resetHooks += Reset;

    /// <summary>Enabled cameras in the order they were enabled; the host sorts by <see cref="Camera.depth"/>.</summary>
    public static ComponentRegistry<Camera> Cameras { get; } = new();

    public static ComponentRegistry<MeshRenderer> MeshRenderers { get; } = new();

    public static ComponentRegistry<SpriteRenderer> SpriteRenderers { get; } = new();

    public static ComponentRegistry<TextMesh> TextMeshes { get; } = new();

    public static ComponentRegistry<ParticleSystem> ParticleSystems { get; } = new();

    public static ComponentRegistry<Light> Lights { get; } = new();

    /// <summary>Forces the static constructor so the reset hook is installed before the first test resets.</summary>
    internal static void EnsureInstalled()
    {
    }

    private static void Reset()
    {
        Cameras.Clear();
        MeshRenderers.Clear();
        SpriteRenderers.Clear();
        TextMeshes.Clear();
        ParticleSystems.Clear();
        Lights.Clear();
    }
}
