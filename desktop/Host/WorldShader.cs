namespace Loftrise.Desktop;

/// <summary>
/// The surface shader, compiled in variants: soft wrapped lighting from a key light and a sky fill, point lights with a
/// range, an optional gloss highlight and rim light, an optional vertical gradient (over the object's height, or
/// between two world heights so neighbouring columns of different heights share one ramp), per-axis face tints,
/// a highlight tint, emission, and linear fog by view depth. Each variant holds only the parts its meshes use, and a
/// flat-faced mesh (box, quad) takes what depends on the face's normal alone from its vertices: the normal is the same
/// over the whole face, so the result is the same and the fragments do less. Fog depth and the gradient's height are
/// straight functions of the position and are interpolated from the vertices exactly. Everything is in Raylib's space
/// (z mirrored; y, the gradient's axis, and x, the side faces' axis, are the same in both).
/// </summary>
internal static class WorldShader
{
    public const int MAX_LIGHTS = 4;

    /// <summary>What a variant compiles in; a mesh is drawn with the variant of exactly what its material uses.</summary>
    [Flags]
    public enum Feature
    {
        None = 0,
        Lit = 1,
        Gradient = 2,
        WorldGradient = 4,
        Fog = 8,
        Texture = 16,
        Specular = 32,
        Flat = 64,
        PointLights = 128,
    }

    /// <summary>Every combination of <see cref="Feature"/> bits, for the variant table's size.</summary>
    public const int VARIANTS = 256;

    private static readonly Feature[] ALL =
    [
        Feature.Lit, Feature.Gradient, Feature.WorldGradient, Feature.Fog, Feature.Texture, Feature.Specular, Feature.Flat, Feature.PointLights,
    ];

    /// <summary>
    /// The variant a mesh needing <paramref name="wanted"/> is drawn with. Each compiled variant holds about 0.7 MB in a
    /// software GL, so features whose code adds nothing at the values a mesh without them has share one: a curved lit
    /// mesh always takes the highlight (gloss and rim at 0 add nothing), and under point lights, which shine only while
    /// the booster's light is on, a lit mesh also takes the curved and textured code (a flat face's normal is the same at
    /// every fragment, and a mesh without a texture samples the white one). Flat faces keep their cheaper variants for
    /// the frames without point lights, where they are most of the picture.
    /// </summary>
    public static Feature VariantOf(Feature wanted)
    {
        if ((wanted & Feature.Lit) == 0)
        {
            return wanted;
        }

        if ((wanted & Feature.PointLights) != 0)
        {
            return (wanted & ~Feature.Flat) | Feature.Specular | Feature.Texture;
        }

        return (wanted & Feature.Flat) == 0 ? wanted | Feature.Specular : wanted;
    }

    public static string Vertex(Feature features) => Source(features, VERTEX_BODY);

    public static string Fragment(Feature features) => Source(features, FRAGMENT_BODY);

    private static string Source(Feature features, string body)
    {
        var b = new System.Text.StringBuilder("#version 330\n");
        foreach (var f in ALL)
        {
            if ((features & f) != 0)
            {
                b.Append("#define ").Append(f.ToString().ToUpperInvariant()).Append('\n');
            }
        }

        return b.Append(body).ToString();
    }

    private const string VERTEX_BODY = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvRect;
        uniform vec2 gradientHeights;
        uniform vec4 colorX;
        uniform vec4 colorY;
        uniform vec3 ambient;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out float fragGradient;
        out float fragDepth;
        #ifdef FLAT
        out vec3 fragTint;
        out vec3 fragLight;
        out vec3 fragLightBack;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = uvRect.xy + vertexTexCoord * uvRect.zw;
        #ifdef WORLDGRADIENT
            fragGradient = (fragPosition.y - gradientHeights.x) / max(gradientHeights.y - gradientHeights.x, 0.0001);
        #else
            fragGradient = vertexPosition.y + 0.5;
        #endif
            fragDepth = dot(fragPosition - viewPosition, viewForward);
        #ifdef FLAT
            vec3 n = normalize(fragNormal);
            fragTint = mix(vec3(1.0), colorX.rgb, abs(n.x)) * mix(vec3(1.0), colorY.rgb, abs(n.y));
            fragLight = ambient + keyColor * (dot(n, -keyDirection) * 0.5 + 0.5) + vec3(0.12) * max(n.y, 0.0);
            fragLightBack = ambient + keyColor * (dot(-n, -keyDirection) * 0.5 + 0.5) + vec3(0.12) * max(-n.y, 0.0);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FRAGMENT_BODY = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in float fragGradient;
        in float fragDepth;
        #ifdef FLAT
        in vec3 fragTint;
        in vec3 fragLight;
        in vec3 fragLightBack;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 colorLow;
        uniform vec4 colorHigh;
        uniform float gradientStrength;
        uniform vec4 colorX;
        uniform vec4 colorY;
        uniform float emissiveStrength;
        uniform vec4 tintColor;
        uniform vec4 emission;
        uniform float glow;
        uniform float gloss;
        uniform float rim;
        uniform vec3 rimColor;
        uniform vec3 ambient;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int lightCount;
        uniform vec4 lightPositionRange[4];
        uniform vec4 lightColor[4];
        out vec4 finalColor;
        void main()
        {
        #ifdef GRADIENT
            vec4 base = mix(colorHigh, mix(colorLow, colorHigh, clamp(fragGradient, 0.0, 1.0)), gradientStrength);
        #else
            vec4 base = colDiffuse;
        #endif
        #ifdef TEXTURE
            base *= texture(texture0, fragTexCoord);
        #endif
        #ifdef FLAT
            base.rgb *= fragTint;
        #else
            vec3 faceNormal = normalize(fragNormal);
            base.rgb *= mix(vec3(1.0), colorX.rgb, abs(faceNormal.x)) * mix(vec3(1.0), colorY.rgb, abs(faceNormal.y));
        #endif
            base.rgb = mix(base.rgb, tintColor.rgb, tintColor.a);
            vec3 color = base.rgb;
        #ifdef LIT
        #if !defined(FLAT) || defined(POINTLIGHTS) || defined(SPECULAR)
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
        #endif
        #ifdef FLAT
            vec3 light = gl_FrontFacing ? fragLight : fragLightBack;
        #else
            float wrapped = dot(n, -keyDirection) * 0.5 + 0.5;
            vec3 light = ambient + keyColor * wrapped;
            light += vec3(0.12) * max(n.y, 0.0);
        #endif
        #ifdef POINTLIGHTS
            for (int i = 0; i < lightCount && i < 4; i++)
            {
                vec3 d = lightPositionRange[i].xyz - fragPosition;
                float dist = max(length(d), 0.0001);
                float fall = clamp(1.0 - dist / max(lightPositionRange[i].w, 0.0001), 0.0, 1.0);
                light += lightColor[i].rgb * (fall * fall) * (dot(n, d / dist) * 0.5 + 0.5);
            }
        #endif
            color *= light;
        #ifdef SPECULAR
            vec3 toEye = normalize(viewPosition - fragPosition);
            if (gloss > 0.0)
            {
                float spec = pow(max(dot(reflect(keyDirection, n), toEye), 0.0), 8.0 + 56.0 * gloss);
                color += keyColor * spec * gloss;
            }
            if (rim > 0.0)
            {
                float edge = 1.0 - max(dot(n, toEye), 0.0);
                color += rimColor * (edge * edge * edge) * rim;
            }
        #endif
        #endif
            color = color * (1.0 + glow) + emission.rgb + base.rgb * emissiveStrength;
        #ifdef FOG
            float f = clamp((fogEnd - fragDepth) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            color = mix(fogColor, color, f);
        #endif
            finalColor = vec4(color, base.a);
        }
        """;
}
