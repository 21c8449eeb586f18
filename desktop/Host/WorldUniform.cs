using System.Numerics;
using Raylib_cs;
using Vessamo.Engine;
using Color = Vessamo.Engine.Color;
using Material = Vessamo.Engine.Material;

namespace Loftrise.Desktop;

/// <summary>Where a uniform of the surface shader takes its value from.</summary>
internal enum UniformSource
{
    /// <summary>The mesh's material properties: its renderer's override, else its material's, else a default.</summary>
    Mesh,

    /// <summary>The camera pass: the same for every mesh drawn in it.</summary>
    Pass,

    /// <summary>The draw call itself (the part of a texture a quad shows).</summary>
    Draw,

    /// <summary>The point lights of the pass that reach the mesh's layer, sent together.</summary>
    Lights,
}

/// <summary>How a mesh uniform's value is read from its material properties.</summary>
internal enum PropertyRead
{
    /// <summary>A float, in x.</summary>
    Float,

    /// <summary>A colour as it is set.</summary>
    Color,

    /// <summary>A colour with its alpha times the mesh's opacity (<see cref="ShaderProperties.ALPHA_ID"/>), as the base colour fades.</summary>
    FadedColor,

    /// <summary>Two floats, the property's in x and the second property's in y.</summary>
    FloatPair,
}

/// <summary>
/// One uniform of the surface shader: its name in the source, its type, and where its value comes from. The table
/// below is the one list of them: <see cref="WorldProgram"/> finds and sends them by it, and the world renderer
/// resolves a mesh's values through <see cref="FromMesh"/> and a pass's through <see cref="FromPass"/>. A new
/// material property is a line here and its use in <see cref="WorldShader"/>.
/// </summary>
internal sealed class WorldUniform
{
    private static int count;
    private static int meshCount;

    private WorldUniform(string name, ShaderUniformDataType type, UniformSource source, Func<PassValues, Vector4>? fromPass = null)
    {
        Name = name;
        Type = type;
        Source = source;
        FromPass = fromPass;
        Index = count++;
    }

    /// <summary>A uniform from a mesh's material property, with the value a mesh that does not set it has.</summary>
    private WorldUniform(string name, ShaderUniformDataType type, int property, PropertyRead read, Vector4 fallback, int secondProperty = -1)
        : this(name, type, UniformSource.Mesh)
    {
        Property = property;
        SecondProperty = secondProperty;
        Read = read;
        Default = fallback;
        MeshSlot = meshCount++;
    }

    public string Name { get; }

    public ShaderUniformDataType Type { get; }

    public UniformSource Source { get; }

    /// <summary>Its place in <see cref="ALL"/>.</summary>
    public int Index { get; }

    /// <summary>For a <see cref="UniformSource.Mesh"/> uniform, its place in <see cref="MESH"/> and in a look's values.</summary>
    public int MeshSlot { get; } = -1;

    /// <summary>For a <see cref="UniformSource.Mesh"/> uniform, the property it is read from (see <see cref="ShaderProperties"/>).</summary>
    public int Property { get; } = -1;

    /// <summary>For <see cref="PropertyRead.FloatPair"/>, the property read into y.</summary>
    public int SecondProperty { get; } = -1;

    public PropertyRead Read { get; }

    /// <summary>For a <see cref="UniformSource.Mesh"/> uniform, its value where the property is not set.</summary>
    public Vector4 Default { get; }

    /// <summary>A mesh uniform's value for a renderer: its override, else its material's value, else the default.</summary>
    public Vector4 FromMesh(MeshRenderer r, float alpha)
    {
        switch (Read)
        {
            case PropertyRead.Float:
                return new Vector4(r.GetEffectiveFloat(Property, Default.X), 0f, 0f, 0f);
            case PropertyRead.FloatPair:
                return new Vector4(r.GetEffectiveFloat(Property, Default.X), r.GetEffectiveFloat(SecondProperty, Default.Y), 0f, 0f);
            case PropertyRead.FadedColor:
                var faded = r.TryGetEffectiveColor(Property, out var c) ? Space.ToVector(c) : Default;
                return faded with { W = faded.W * alpha };
            default:
                return r.TryGetEffectiveColor(Property, out c) ? Space.ToVector(c) : Default;
        }
    }

    /// <summary>For a <see cref="UniformSource.Pass"/> uniform, its value from the pass's values.</summary>
    public Func<PassValues, Vector4>? FromPass { get; }

    public override string ToString() => $"{Name} ({Type}, from the {Source.ToString().ToLowerInvariant()})";

    public static readonly WorldUniform UV_RECT = new("uvRect", ShaderUniformDataType.Vec4, UniformSource.Draw);

    public static readonly WorldUniform COLOR_LOW = new("colorLow", ShaderUniformDataType.Vec4, ShaderProperties.COLOR_LOW_ID, PropertyRead.FadedColor, Vector4.Zero);

    public static readonly WorldUniform COLOR_HIGH = new("colorHigh", ShaderUniformDataType.Vec4, ShaderProperties.COLOR_HIGH_ID, PropertyRead.FadedColor, Vector4.Zero);

    public static readonly WorldUniform GRADIENT_HEIGHTS = new("gradientHeights", ShaderUniformDataType.Vec2, ShaderProperties.Y_POS_LOW_ID, PropertyRead.FloatPair, Vector4.Zero, ShaderProperties.Y_POS_HIGH_ID);

    public static readonly WorldUniform GRADIENT_STRENGTH = new("gradientStrength", ShaderUniformDataType.Float, ShaderProperties.GRADIENT_STRENGTH_ID, PropertyRead.Float, new Vector4(1f, 0f, 0f, 0f));

    public static readonly WorldUniform COLOR_X = new("colorX", ShaderUniformDataType.Vec4, ShaderProperties.COLOR_X_ID, PropertyRead.Color, Vector4.One);

    public static readonly WorldUniform COLOR_Y = new("colorY", ShaderUniformDataType.Vec4, ShaderProperties.COLOR_Y_ID, PropertyRead.Color, Vector4.One);

    public static readonly WorldUniform EMISSIVE_STRENGTH = new("emissiveStrength", ShaderUniformDataType.Float, ShaderProperties.EMISSIVE_STRENGTH_ID, PropertyRead.Float, new Vector4(0f, 0f, 0f, 0f));

    public static readonly WorldUniform TINT_COLOR = new("tintColor", ShaderUniformDataType.Vec4, ShaderProperties.TINT_COLOR_ID, PropertyRead.Color, Vector4.Zero);

    public static readonly WorldUniform EMISSION = new("emission", ShaderUniformDataType.Vec4, ShaderProperties.EMISSION_ID, PropertyRead.Color, Vector4.Zero);

    public static readonly WorldUniform GLOW = new("glow", ShaderUniformDataType.Float, ShaderProperties.GLOW_ID, PropertyRead.Float, new Vector4(0f, 0f, 0f, 0f));

    public static readonly WorldUniform GLOSS = new("gloss", ShaderUniformDataType.Float, ShaderProperties.GLOSS_ID, PropertyRead.Float, new Vector4(0f, 0f, 0f, 0f));

    public static readonly WorldUniform RIM = new("rim", ShaderUniformDataType.Float, ShaderProperties.RIM_ID, PropertyRead.Float, new Vector4(0f, 0f, 0f, 0f));

    public static readonly WorldUniform RIM_COLOR = new("rimColor", ShaderUniformDataType.Vec3, ShaderProperties.RIM_COLOR_ID, PropertyRead.Color, Vector4.One);

    public static readonly WorldUniform AMBIENT = new("ambient", ShaderUniformDataType.Vec3, UniformSource.Pass, fromPass: p => new Vector4(p.ambient, 0f));

    public static readonly WorldUniform KEY_DIRECTION = new("keyDirection", ShaderUniformDataType.Vec3, UniformSource.Pass, fromPass: p => new Vector4(p.keyDirection, 0f));

    public static readonly WorldUniform KEY_COLOR = new("keyColor", ShaderUniformDataType.Vec3, UniformSource.Pass, fromPass: p => new Vector4(p.keyColor, 0f));

    public static readonly WorldUniform VIEW_POSITION = new("viewPosition", ShaderUniformDataType.Vec3, UniformSource.Pass, fromPass: p => new Vector4(p.viewPosition, 0f));

    public static readonly WorldUniform VIEW_FORWARD = new("viewForward", ShaderUniformDataType.Vec3, UniformSource.Pass, fromPass: p => new Vector4(p.viewForward, 0f));

    public static readonly WorldUniform FOG_COLOR = new("fogColor", ShaderUniformDataType.Vec3, UniformSource.Pass, fromPass: p => new Vector4(p.fogColor, 0f));

    public static readonly WorldUniform FOG_START = new("fogStart", ShaderUniformDataType.Float, UniformSource.Pass, fromPass: p => new Vector4(p.fogStart, 0f, 0f, 0f));

    public static readonly WorldUniform FOG_END = new("fogEnd", ShaderUniformDataType.Float, UniformSource.Pass, fromPass: p => new Vector4(p.fogEnd, 0f, 0f, 0f));

    public static readonly WorldUniform LIGHT_COUNT = new("lightCount", ShaderUniformDataType.Int, UniformSource.Lights);

    /// <summary>Each light's position, and its range in w: an array of <see cref="WorldShader.MAX_LIGHTS"/>.</summary>
    public static readonly WorldUniform LIGHT_POSITION_RANGE = new("lightPositionRange", ShaderUniformDataType.Vec4, UniformSource.Lights);

    /// <summary>Each light's colour times its intensity: an array of <see cref="WorldShader.MAX_LIGHTS"/>.</summary>
    public static readonly WorldUniform LIGHT_COLOR = new("lightColor", ShaderUniformDataType.Vec4, UniformSource.Lights);

    /// <summary>Every uniform, in <see cref="Index"/> order.</summary>
    public static readonly WorldUniform[] ALL =
    [
        UV_RECT, COLOR_LOW, COLOR_HIGH, GRADIENT_HEIGHTS, GRADIENT_STRENGTH, COLOR_X, COLOR_Y, EMISSIVE_STRENGTH, TINT_COLOR, EMISSION,
        GLOW, GLOSS, RIM, RIM_COLOR, AMBIENT, KEY_DIRECTION, KEY_COLOR, VIEW_POSITION, VIEW_FORWARD, FOG_COLOR, FOG_START, FOG_END,
        LIGHT_COUNT, LIGHT_POSITION_RANGE, LIGHT_COLOR,
    ];

    /// <summary>The <see cref="UniformSource.Mesh"/> uniforms, which a mesh's look holds values for.</summary>
    public static readonly WorldUniform[] MESH = Array.FindAll(ALL, u => u.Source == UniformSource.Mesh);

    /// <summary>The <see cref="UniformSource.Pass"/> uniforms, which each program takes once per pass.</summary>
    public static readonly WorldUniform[] PASS = Array.FindAll(ALL, u => u.Source == UniformSource.Pass);
}

/// <summary>The values every mesh of a camera pass shares, in Raylib's space.</summary>
internal struct PassValues
{
    public Vector3 ambient, keyDirection, keyColor, viewPosition, viewForward, fogColor;
    public float fogStart, fogEnd;
    public bool fog;
}

/// <summary>
/// What a mesh renderer's properties resolve to for drawing: the shader variant's features, whether it is drawn with
/// the transparent meshes, its base colour and texture, and the value of every <see cref="UniformSource.Mesh"/>
/// uniform. Worked out again only when something it was worked out from changed: the material (which one, its values,
/// shader name and queue), the renderer's overrides, its lighting switch or its mesh.
/// </summary>
internal sealed class MeshLook
{
    private Material? material;
    private string? shader;
    private int materialVersion = -1, blockVersion = -1, queue;
    private bool receiveLighting;
    private PrimitiveType primitive;

    public WorldShader.Feature Features { get; private set; }

    /// <summary>Counts the times the look was worked out, so a program can tell it already holds these values.</summary>
    public int Version { get; private set; }

    public bool Transparent { get; private set; }

    public Raylib_cs.Color Color { get; private set; }

    public Texture? Texture { get; private set; }

    /// <summary>By <see cref="WorldUniform.MeshSlot"/>.</summary>
    public Vector4[] Values { get; } = new Vector4[WorldUniform.MESH.Length];

    /// <summary>Forgets what the look was worked out from, for a look taken for another renderer.</summary>
    public void Reset()
    {
        material = null;
        shader = null;
        materialVersion = blockVersion = -1;
    }

    /// <summary>Brings the look up to date with the renderer.</summary>
    public void Update(MeshRenderer r)
    {
        var m = r.sharedMaterial;
        if (ReferenceEquals(m, material) && materialVersion == (m?.version ?? 0) && blockVersion == r.propertyBlockVersion
            && receiveLighting == r.receiveLighting && primitive == r.mesh.primitive && ReferenceEquals(shader, m?.shader) && queue == (m?.renderQueue ?? 0))
        {
            return;
        }

        material = m;
        materialVersion = m?.version ?? 0;
        blockVersion = r.propertyBlockVersion;
        receiveLighting = r.receiveLighting;
        primitive = r.mesh.primitive;
        shader = m?.shader;
        queue = m?.renderQueue ?? 0;
        Resolve(r);
        Version++;
    }

    private void Resolve(MeshRenderer r)
    {
        float alpha = r.GetEffectiveFloat(ShaderProperties.ALPHA_ID, 1f);
        foreach (var u in WorldUniform.MESH)
        {
            Values[u.MeshSlot] = u.FromMesh(r, alpha);
        }

        var baseColor = r.TryGetEffectiveColor(ShaderProperties.MAIN_COLOR_ID, out var main) ? main : r.GetEffectiveColor(ShaderProperties.COLOR_ID, Vessamo.Engine.Color.white);
        bool gradient = r.TryGetEffectiveColor(ShaderProperties.COLOR_LOW_ID, out var low) & r.TryGetEffectiveColor(ShaderProperties.COLOR_HIGH_ID, out var high);
        bool worldGradient = r.TryGetEffectiveFloat(ShaderProperties.Y_POS_LOW_ID, out _) & r.TryGetEffectiveFloat(ShaderProperties.Y_POS_HIGH_ID, out _);
        bool unlit = !r.receiveLighting || (shader?.StartsWith("Unlit", StringComparison.Ordinal) ?? false);
        Texture = r.GetEffectiveTexture(ShaderProperties.MAIN_TEX_ID);

        var features = WorldShader.Feature.None;
        if (!unlit)
        {
            features |= WorldShader.Feature.Lit;
            if (Values[WorldUniform.GLOSS.MeshSlot].X > 0f || Values[WorldUniform.RIM.MeshSlot].X > 0f)
            {
                features |= WorldShader.Feature.Specular;
            }
        }

        if (gradient)
        {
            features |= worldGradient ? WorldShader.Feature.Gradient | WorldShader.Feature.WorldGradient : WorldShader.Feature.Gradient;
        }

        if (Texture is not null)
        {
            features |= WorldShader.Feature.Texture;
        }

        if (primitive is PrimitiveType.Box or PrimitiveType.Quad)
        {
            features |= WorldShader.Feature.Flat;
        }

        Features = features;
        Transparent = alpha < 0.999f || queue >= Material.TRANSPARENT_QUEUE || (gradient ? low.a < 0.999f || high.a < 0.999f : baseColor.a < 0.999f);
        baseColor.a *= alpha;
        Color = Space.ToColor(baseColor);
    }
}
