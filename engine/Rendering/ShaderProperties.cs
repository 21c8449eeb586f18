namespace Vessamo.Engine;

/// <summary>
/// The material properties the hosts' surface shader reads: the one place their names are written. Code sets and reads
/// them by these ids; a name given as a string (the string overloads of <see cref="Material"/> and
/// <see cref="MaterialPropertyBlock"/>, a "material.NAME" animation binding) must be one of them, and a debug build
/// throws for any other, because an unknown name is stored, drawn by nothing and reported by nobody.
/// A property never set reads as its type's default (black with zero alpha, 0), except <see cref="COLOR_ID"/>, which
/// starts white. A shader name starting with "Unlit" skips lighting; fog always applies.
/// </summary>
public static class ShaderProperties
{
    private static readonly HashSet<int> known = new();

    /// <summary>The base colour, multiplied by the texture.</summary>
    public static readonly int COLOR_ID = Add("_Color");

    /// <summary>The texture.</summary>
    public static readonly int MAIN_TEX_ID = Add("_MainTex");

    /// <summary>When set, the base colour in place of <see cref="COLOR_ID"/>.</summary>
    public static readonly int MAIN_COLOR_ID = Add("_MainColor");

    /// <summary>With <see cref="COLOR_HIGH_ID"/>, a vertical gradient (bottom to top of the mesh) used instead of the base colour.</summary>
    public static readonly int COLOR_LOW_ID = Add("_ColorLow");

    /// <summary>The gradient's top colour; see <see cref="COLOR_LOW_ID"/>.</summary>
    public static readonly int COLOR_HIGH_ID = Add("_ColorHigh");

    /// <summary>With <see cref="Y_POS_HIGH_ID"/> set, the gradient runs between these two world heights instead of over the mesh.</summary>
    public static readonly int Y_POS_LOW_ID = Add("_yPosLow");

    /// <summary>The world height of the gradient's top; see <see cref="Y_POS_LOW_ID"/>.</summary>
    public static readonly int Y_POS_HIGH_ID = Add("_yPosHigh");

    /// <summary>0..1 (default 1): blends from a flat <see cref="COLOR_HIGH_ID"/> to the full gradient.</summary>
    public static readonly int GRADIENT_STRENGTH_ID = Add("_GradientStrength");

    /// <summary>Tints the faces turned along x (the sides).</summary>
    public static readonly int COLOR_X_ID = Add("_ColorX");

    /// <summary>Tints the faces turned along y (top and bottom).</summary>
    public static readonly int COLOR_Y_ID = Add("_ColorY");

    /// <summary>Mixes its colour over the surface by its alpha.</summary>
    public static readonly int TINT_COLOR_ID = Add("_TintColor");

    /// <summary>Adds this share of the base colour after lighting (the name's spelling is the content's own).</summary>
    public static readonly int EMISSIVE_STRENGTH_ID = Add("_EmissiveStrengh");

    /// <summary>A colour added after lighting.</summary>
    public static readonly int EMISSION_ID = Add("_Emission");

    /// <summary>Brightens the lit colour by 1 + glow.</summary>
    public static readonly int GLOW_ID = Add("_Glow");

    /// <summary>An opacity multiplying the colours; below 1 the mesh is drawn with the transparent ones.</summary>
    public static readonly int ALPHA_ID = Add("_Alpha");

    /// <summary>0..1: a highlight from the key light.</summary>
    public static readonly int GLOSS_ID = Add("_Gloss");

    /// <summary>0..1: an edge light in <see cref="RIM_COLOR_ID"/>.</summary>
    public static readonly int RIM_ID = Add("_Rim");

    /// <summary>The edge light's colour (default white); see <see cref="RIM_ID"/>.</summary>
    public static readonly int RIM_COLOR_ID = Add("_RimColor");

    /// <summary>Whether the id is one of the properties above.</summary>
    public static bool IsKnown(int id)
    {
        lock (known)
        {
            return known.Contains(id);
        }
    }

    /// <summary>The id of a property given by name. In a debug build a name not in this table throws.</summary>
    public static int Find(string name)
    {
        int id = Shader.PropertyToID(name);
        Check(id, name);
        return id;
    }

    [System.Diagnostics.Conditional("DEBUG")]
    private static void Check(int id, string name)
    {
        if (!IsKnown(id))
        {
            throw new ArgumentException($"'{name}' is not a property of the surface shader; the known ones are in {nameof(ShaderProperties)}.", nameof(name));
        }
    }

    private static int Add(string name)
    {
        int id = Shader.PropertyToID(name);
        lock (known)
        {
            known.Add(id);
        }

        return id;
    }
}
