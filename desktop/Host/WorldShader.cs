namespace Loftrise.Desktop;

/// <summary>
/// The surface shader, compiled in variants: soft wrapped lighting from a key light and a sky fill, point lights with a
/// range, an optional gloss highlight and rim light, an optional vertical gradient (over the object's height, or
/// between two world heights so neighbouring columns of different heights share one ramp), per-axis face tints,
/// a highlight tint, emission, and linear fog by view depth; each variant holds only the parts its meshes use. Everything is in Raylib's space (z mirrored; y, the
/// gradient's axis, and x, the side faces' axis, are the same in both).
/// </summary>
internal static class WorldShader
{
    public const int MAX_LIGHTS = 4;

    public const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvRect;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out float fragHeight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = uvRect.xy + vertexTexCoord * uvRect.zw;
            fragHeight = vertexPosition.y + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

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
    }

    /// <summary>Every combination of <see cref="Feature"/> bits, for the variant table's size.</summary>
    public const int VARIANTS = 64;

    /// <summary>The fragment shader with the given features compiled in and the rest left out.</summary>
    public static string Fragment(Feature features)
    {
        var b = new System.Text.StringBuilder("#version 330\n");
        foreach (var f in new[] { Feature.Lit, Feature.Gradient, Feature.WorldGradient, Feature.Fog, Feature.Texture, Feature.Specular })
        {
            if ((features & f) != 0)
            {
                b.Append("#define ").Append(f.ToString().ToUpperInvariant()).Append('\n');
            }
        }

        return b.Append(FRAGMENT_BODY).ToString();
    }

    // The same arithmetic as one shader with run-time switches, so every variant draws what that shader drew.
    private const string FRAGMENT_BODY = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in float fragHeight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 colorLow;
        uniform vec4 colorHigh;
        uniform vec2 gradientHeights;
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
        uniform vec3 viewForward;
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
        #ifdef WORLDGRADIENT
            float h = (fragPosition.y - gradientHeights.x) / max(gradientHeights.y - gradientHeights.x, 0.0001);
        #else
            float h = fragHeight;
        #endif
            vec4 base = mix(colorHigh, mix(colorLow, colorHigh, clamp(h, 0.0, 1.0)), gradientStrength);
        #else
            vec4 base = colDiffuse;
        #endif
        #ifdef TEXTURE
            base *= texture(texture0, fragTexCoord);
        #endif
            vec3 faceNormal = normalize(fragNormal);
            base.rgb *= mix(vec3(1.0), colorX.rgb, abs(faceNormal.x)) * mix(vec3(1.0), colorY.rgb, abs(faceNormal.y));
            base.rgb = mix(base.rgb, tintColor.rgb, tintColor.a);
            vec3 color = base.rgb;
        #ifdef LIT
            vec3 n = faceNormal;
            if (!gl_FrontFacing) n = -n;
            float wrapped = dot(n, -keyDirection) * 0.5 + 0.5;
            vec3 light = ambient + keyColor * wrapped;
            light += vec3(0.12) * max(n.y, 0.0);
            for (int i = 0; i < lightCount && i < 4; i++)
            {
                vec3 d = lightPositionRange[i].xyz - fragPosition;
                float dist = max(length(d), 0.0001);
                float fall = clamp(1.0 - dist / max(lightPositionRange[i].w, 0.0001), 0.0, 1.0);
                light += lightColor[i].rgb * (fall * fall) * (dot(n, d / dist) * 0.5 + 0.5);
            }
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
            float depth = dot(fragPosition - viewPosition, viewForward);
            float f = clamp((fogEnd - depth) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            color = mix(fogColor, color, f);
        #endif
            finalColor = vec4(color, base.a);
        }
        """;
}
