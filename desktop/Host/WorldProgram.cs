using System.Numerics;
using Raylib_cs;

namespace Loftrise.Desktop;

/// <summary>
/// One compiled variant of the surface shader, with the last value sent to each of its uniforms: a value is uploaded
/// only when it differs from what the program already holds, and not at all for a uniform the variant left out.
/// </summary>
internal sealed class WorldProgram
{
    public const int UV_RECT = 0;
    public const int COLOR_LOW = 1;
    public const int COLOR_HIGH = 2;
    public const int GRADIENT_HEIGHTS = 3;
    public const int GRADIENT_STRENGTH = 4;
    public const int COLOR_X = 5;
    public const int COLOR_Y = 6;
    public const int EMISSIVE_STRENGTH = 7;
    public const int TINT_COLOR = 8;
    public const int EMISSION = 9;
    public const int GLOW = 10;
    public const int GLOSS = 11;
    public const int RIM = 12;
    public const int RIM_COLOR = 13;
    public const int AMBIENT = 14;
    public const int KEY_DIRECTION = 15;
    public const int KEY_COLOR = 16;
    public const int VIEW_POSITION = 17;
    public const int VIEW_FORWARD = 18;
    public const int FOG_COLOR = 19;
    public const int FOG_START = 20;
    public const int FOG_END = 21;

    // In the order of the constants above.
    private static readonly string[] UNIFORMS =
    [
        "uvRect", "colorLow", "colorHigh", "gradientHeights", "gradientStrength", "colorX", "colorY", "emissiveStrength",
        "tintColor", "emission", "glow", "gloss", "rim", "rimColor", "ambient", "keyDirection", "keyColor", "viewPosition",
        "viewForward", "fogColor", "fogStart", "fogEnd",
    ];

    private static readonly ShaderUniformDataType[] TYPES =
    [
        ShaderUniformDataType.Vec4, ShaderUniformDataType.Vec4, ShaderUniformDataType.Vec4, ShaderUniformDataType.Vec2,
        ShaderUniformDataType.Float, ShaderUniformDataType.Vec4, ShaderUniformDataType.Vec4, ShaderUniformDataType.Float,
        ShaderUniformDataType.Vec4, ShaderUniformDataType.Vec4, ShaderUniformDataType.Float, ShaderUniformDataType.Float,
        ShaderUniformDataType.Float, ShaderUniformDataType.Vec3, ShaderUniformDataType.Vec3, ShaderUniformDataType.Vec3,
        ShaderUniformDataType.Vec3, ShaderUniformDataType.Vec3, ShaderUniformDataType.Vec3, ShaderUniformDataType.Vec3,
        ShaderUniformDataType.Float, ShaderUniformDataType.Float,
    ];

    private readonly int[] locations = new int[UNIFORMS.Length];
    private readonly Vector4[] values = new Vector4[UNIFORMS.Length];
    private readonly bool[] sent = new bool[UNIFORMS.Length];
    private readonly Vector4[] lightPositions = new Vector4[WorldShader.MAX_LIGHTS];
    private readonly Vector4[] lightColors = new Vector4[WorldShader.MAX_LIGHTS];
    private readonly int locLightCount, locLightPosition, locLightColor;
    private int lightCount = -1;

    public WorldProgram(WorldShader.Feature features)
    {
        Features = features;
        Shader = Raylib.LoadShaderFromMemory(WorldShader.Vertex(features), WorldShader.Fragment(features));
        for (int i = 0; i < UNIFORMS.Length; i++)
        {
            locations[i] = Raylib.GetShaderLocation(Shader, UNIFORMS[i]);
        }

        locLightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        locLightPosition = Raylib.GetShaderLocation(Shader, "lightPositionRange");
        locLightColor = Raylib.GetShaderLocation(Shader, "lightColor");
    }

    public WorldShader.Feature Features { get; }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>The camera pass whose frame values this program last took.</summary>
    public int FrameStamp { get; set; } = -1;

    public void Set(int uniform, float v) => Set(uniform, new Vector4(v, 0f, 0f, 0f));

    public void Set(int uniform, Vector2 v) => Set(uniform, new Vector4(v, 0f, 0f));

    public void Set(int uniform, Vector3 v) => Set(uniform, new Vector4(v, 0f));

    public void Set(int uniform, Vector4 v)
    {
        int loc = locations[uniform];
        if (loc < 0 || (sent[uniform] && values[uniform] == v))
        {
            return;
        }

        values[uniform] = v;
        sent[uniform] = true;
        RenderStats.ShaderValues++;
        switch (TYPES[uniform])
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
            default:
                Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
                break;
        }
    }

    /// <summary>The point lights, sent when their number, places or colours changed.</summary>
    public void SetLights(ReadOnlySpan<Vector4> positions, ReadOnlySpan<Vector4> colors)
    {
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
        Raylib.SetShaderValueV(Shader, locLightPosition, lightPositions.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(Shader, locLightColor, lightColors.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
        RenderStats.ShaderValues += 2;
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
