using System.Numerics;
using Raylib_cs;

namespace Loftrise.Desktop;

/// <summary>
/// One compiled variant of the surface shader, with the last value sent to each of its uniforms: a value is uploaded
/// only when it differs from what the program already holds, and not at all for a uniform the variant left out.
/// </summary>
internal sealed class WorldProgram
{
    private readonly int[] locations = new int[WorldUniform.ALL.Length];
    private readonly Vector4[] values = new Vector4[WorldUniform.ALL.Length];
    private readonly bool[] sent = new bool[WorldUniform.ALL.Length];
    private readonly Vector4[] lightPositions = new Vector4[WorldShader.MAX_LIGHTS];
    private readonly Vector4[] lightColors = new Vector4[WorldShader.MAX_LIGHTS];
    private int lightCount = -1;
    private MeshLook? lastLook;
    private int lastLookVersion;

    public WorldProgram(WorldShader.Feature features)
    {
        Features = features;
        Shader = Raylib.LoadShaderFromMemory(WorldShader.Vertex(features), WorldShader.Fragment(features));
        foreach (var u in WorldUniform.ALL)
        {
            locations[u.Index] = Raylib.GetShaderLocation(Shader, u.Name);
        }
    }

    public WorldShader.Feature Features { get; }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>The camera pass whose frame values this program last took.</summary>
    public int FrameStamp { get; set; } = -1;

    /// <summary>Whether the variant reads the uniform (the compiler drops one the variant's code leaves unused).</summary>
    public bool Reads(WorldUniform uniform) => locations[uniform.Index] >= 0;

    /// <summary>The pass's values, when this program is first used in the pass.</summary>
    public void SetPass(int pass, in PassValues frame)
    {
        if (FrameStamp == pass)
        {
            return;
        }

        FrameStamp = pass;
        foreach (var u in WorldUniform.PASS)
        {
            Set(u, u.FromPass!(frame));
        }
    }

    /// <summary>A mesh's values; nothing is compared again when the same unchanged look was the last one sent.</summary>
    public void SetMesh(MeshLook look)
    {
        if (ReferenceEquals(look, lastLook) && look.Version == lastLookVersion)
        {
            return;
        }

        lastLook = look;
        lastLookVersion = look.Version;
        foreach (var u in WorldUniform.MESH)
        {
            Set(u, look.Values[u.MeshSlot]);
        }
    }

    /// <summary>The values of a mesh that sets no property.</summary>
    public void SetMeshDefaults()
    {
        lastLook = null;
        foreach (var u in WorldUniform.MESH)
        {
            Set(u, u.Default);
        }
    }

    public void Set(WorldUniform uniform, float v) => Set(uniform, new Vector4(v, 0f, 0f, 0f));

    public void Set(WorldUniform uniform, Vector4 v)
    {
        int i = uniform.Index;
        int loc = locations[i];
        if (loc < 0 || (sent[i] && values[i] == v))
        {
            return;
        }

        values[i] = v;
        sent[i] = true;
        RenderStats.ShaderValues++;
        switch (uniform.Type)
        {
            case ShaderUniformDataType.Float:
                Raylib.SetShaderValue(Shader, loc, v.X, ShaderUniformDataType.Float);
                break;
            case ShaderUniformDataType.Vec2:
                Raylib.SetShaderValue(Shader, loc, new Vector2(v.X, v.Y), ShaderUniformDataType.Vec2);
                break;
            case ShaderUniformDataType.Vec3:
                Raylib.SetShaderValue(Shader, loc, new Vector3(v.X, v.Y, v.Z), ShaderUniformDataType.Vec3);
                break;
            case ShaderUniformDataType.Vec4:
                Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
                break;
            default:
                throw new InvalidOperationException($"{uniform} is not sent as a single value.");
        }
    }

    /// <summary>The point lights, sent when their number, places or colours changed.</summary>
    public void SetLights(ReadOnlySpan<Vector4> positions, ReadOnlySpan<Vector4> colors)
    {
        int locLightCount = locations[WorldUniform.LIGHT_COUNT.Index];
        if (locLightCount < 0)
        {
            return;
        }

        int n = positions.Length;
        if (n != lightCount)
        {
            lightCount = n;
            Raylib.SetShaderValue(Shader, locLightCount, n, ShaderUniformDataType.Int);
            RenderStats.ShaderValues++;
        }

        if (n == 0 || (positions.SequenceEqual(lightPositions.AsSpan(0, n)) && colors.SequenceEqual(lightColors.AsSpan(0, n))))
        {
            return;
        }

        positions.CopyTo(lightPositions);
        colors.CopyTo(lightColors);
        Raylib.SetShaderValueV(Shader, locations[WorldUniform.LIGHT_POSITION_RANGE.Index], lightPositions.AsSpan(0, n), WorldUniform.LIGHT_POSITION_RANGE.Type, n);
        Raylib.SetShaderValueV(Shader, locations[WorldUniform.LIGHT_COLOR.Index], lightColors.AsSpan(0, n), WorldUniform.LIGHT_COLOR.Type, n);
        RenderStats.ShaderValues += 2;
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
