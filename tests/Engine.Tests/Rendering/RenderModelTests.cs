using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Rendering;

public class RenderModelTests : EngineTest
{
    // Pooled objects are made switched off and shown later, often at a new peak of visible ones in the middle of a run:
    // the registries make their room when a renderer is made, so showing it never grows them.
    [Fact]
    public void RegistriesHaveRoomForEveryRendererMadeBeforeAnyIsShown()
    {
        const int MADE = 300;
        var pooled = new List<GameObject>();
        Boot(("S", () =>
        {
            for (int i = 0; i < MADE; i++)
            {
                var go = new GameObject("Pooled " + i);
                go.SetActive(false);
                go.AddComponent<MeshRenderer>();
                go.AddComponent<ParticleSystem>();
                pooled.Add(go);
            }
        }));

        var meshes = RenderRegistry.MeshRenderers;
        var particles = RenderRegistry.ParticleSystems;
        Assert.Equal(0, meshes.Count);
        Assert.InRange(meshes.Capacity, MADE, 2 * MADE);
        Assert.InRange(particles.Capacity, MADE, 2 * MADE);
        int meshRoom = meshes.Capacity;
        int particleRoom = particles.Capacity;

        pooled.ForEach(go => go.SetActive(true));

        Assert.Equal(MADE, meshes.Count);
        Assert.Equal(MADE, particles.Count);
        Assert.Equal(meshRoom, meshes.Capacity);
        Assert.Equal(particleRoom, particles.Capacity);
    }

    [Fact]
    public void RenderersAreRegisteredOnlyWhileEnabledOnActiveObjects()
    {
        MeshRenderer? mr = null;
        GameObject? parent = null;
        Camera? cam = null;
        var host = Boot(("S", () =>
        {
            parent = new GameObject("Parent");
            var child = new GameObject("Box");
            child.transform.SetParent(parent.transform);
            mr = child.AddComponent<MeshRenderer>();
            cam = new GameObject("Cam").AddComponent<Camera>();
        }));

        var list = RenderRegistry.MeshRenderers;
        Assert.True(list.Contains(mr!));
        Assert.True(RenderRegistry.Cameras.Contains(cam!));

        parent!.SetActive(false);
        Assert.False(list.Contains(mr!));
        parent.SetActive(true);
        Assert.True(list.Contains(mr!));

        mr!.enabled = false;
        Assert.False(mr.isVisible);
        mr.enabled = true;
        cam!.enabled = false;
        Assert.Equal(0, RenderRegistry.Cameras.Count);
        Assert.Null(Camera.main);

        GameObject.Destroy(parent);
        host.Step();
        Assert.False(list.Contains(mr));

        Boot(("Other", () => new GameObject("Box").AddComponent<MeshRenderer>()));
        Assert.Equal(1, list.Count);
        GameLoop.Reset();
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void MaterialIsCopiedOnFirstAccessAndSharedMaterialStaysUntouched()
    {
        MeshRenderer? a = null, b = null;
        var shared = new Material("Lit") { color = Color.red };
        Boot(("S", () =>
        {
            a = new GameObject("A").AddComponent<MeshRenderer>();
            b = new GameObject("B").AddComponent<MeshRenderer>();
            a.sharedMaterial = shared;
            b.sharedMaterial = shared;
        }));

        var own = a!.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        own.color = Color.green;
        own.SetFloat(ShaderProperties.GLOW_ID, 2f);

        Assert.Equal(Color.red, shared.color);
        Assert.False(shared.HasProperty(ShaderProperties.GLOW_ID));
        Assert.Same(shared, b!.sharedMaterial);
        Assert.Equal("Lit", own.shader);
        Assert.Equal(2f, own.GetFloat(ShaderProperties.GLOW_ID));
        Assert.Equal(default, own.GetColor(ShaderProperties.TINT_COLOR_ID));
        Assert.Equal(2f, own.GetFloat(Shader.PropertyName(ShaderProperties.GLOW_ID)));
    }

#if DEBUG
    // A misspelt property name would be stored and drawn by nothing; a debug build says so at once, naming it.
    [Fact]
    public void PropertyNamesOutsideTheShadersTableAreAnErrorInADebugBuild()
    {
        var material = new Material();
        var block = new MaterialPropertyBlock();
        Action[] misspelt =
        [
            () => material.SetFloat("_Glo", 1f),
            () => material.GetColor("_Colour"),
            () => material.HasProperty("_glow"),
            () => block.SetColor("_Emision", Color.red),
            () => block.HasFloat("_Alfa"),
        ];
        foreach (var call in misspelt)
        {
            var e = Assert.Throws<ArgumentException>(call);
            Assert.Contains(nameof(ShaderProperties), e.Message);
        }

        Assert.Contains("'_Glo'", Assert.Throws<ArgumentException>(() => material.SetFloat("_Glo", 1f)).Message);
        material.SetFloat(Shader.PropertyName(ShaderProperties.GLOSS_ID), 0.5f);
        Assert.Equal(0.5f, material.GetFloat(ShaderProperties.GLOSS_ID));
    }
#endif

    [Fact]
    public void PropertyBlocksOverrideTheMaterialPerRendererAndAreCopiedIn()
    {
        MeshRenderer? r = null;
        Boot(("S", () => r = new GameObject("A").AddComponent<MeshRenderer>()));
        r!.sharedMaterial = new Material { color = Color.red };
        r.sharedMaterial.SetFloat(ShaderProperties.GLOW_ID, 1f);
        int colorId = ShaderProperties.COLOR_ID;
        int glowId = ShaderProperties.GLOW_ID;

        var block = new MaterialPropertyBlock();
        block.SetColor(colorId, Color.blue);
        r.SetPropertyBlock(block);
        block.SetColor(colorId, Color.green); // not applied again: the renderer keeps its copy

        Assert.Equal(Color.blue, r.GetEffectiveColor(colorId, Color.white));
        Assert.Equal(1f, r.GetEffectiveFloat(glowId, 0f)); // not in the block: from the material
        Assert.Equal(Color.red, r.sharedMaterial.color);

        var read = new MaterialPropertyBlock();
        read.SetFloat(glowId, 9f);
        r.GetPropertyBlock(read);
        Assert.Equal(Color.blue, read.GetColor(colorId));
        Assert.False(read.HasFloat(glowId)); // the read replaces what the block held

        r.SetPropertyBlock(null);
        Assert.Equal(Color.red, r.GetEffectiveColor(colorId, Color.white));
    }

    [Fact]
    public void LinearFogRunsFromStartToEnd()
    {
        Assert.Equal(0f, RenderSettings.FogFactor(50f));
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 10f;
        RenderSettings.fogEndDistance = 30f;
        Assert.Equal(0f, RenderSettings.FogFactor(5f));
        Assert.Equal(0.5f, RenderSettings.FogFactor(20f), 5);
        Assert.Equal(1f, RenderSettings.FogFactor(99f));

        GameLoop.Reset();
        Assert.False(RenderSettings.fog);
    }
}
