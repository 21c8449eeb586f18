using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The shared materials of the course. Colour presets are written into them, never into single renderers, so a
/// change of look reaches every column at once; only "_Alpha" is set per renderer.
/// </summary>
public static class CourseMaterials
{
    public static readonly int COLOR_HIGH_ID = Shader.PropertyToID("_ColorHigh");
    public static readonly int COLOR_LOW_ID = Shader.PropertyToID("_ColorLow");
    public static readonly int COLOR_X_ID = Shader.PropertyToID("_ColorX");
    public static readonly int COLOR_Y_ID = Shader.PropertyToID("_ColorY");
    public static readonly int Y_POS_HIGH_ID = Shader.PropertyToID("_yPosHigh");
    public static readonly int Y_POS_LOW_ID = Shader.PropertyToID("_yPosLow");
    public static readonly int GRADIENT_STRENGTH_ID = Shader.PropertyToID("_GradientStrength");
    public static readonly int EMISSIVE_STRENGTH_ID = Shader.PropertyToID("_EmissiveStrengh");
    public static readonly int MAIN_COLOR_ID = Shader.PropertyToID("_MainColor");
    public static readonly int RIM_COLOR_ID = Shader.PropertyToID("_RimColor");
    public static readonly int EMISSION_ID = Shader.PropertyToID("_Emission");

    public static Material Platform { get; } = New("Platform");
    public static Material Background { get; } = New("BackgroundPlatform");
    public static Material Jump { get; } = New("JumpPlatform");
    public static Material Spiked { get; } = New("SpikedPlatform");
    public static Material Invisible { get; } = New("InvisiblePlatform", transparent: true);
    public static Material PowerUps { get; } = New("PowerUps");
    public static Material ShieldFloor { get; } = New("ShieldFloor", transparent: true, color: new Color(0.6f, 0.95f, 1f, 1f));
    public static Material Mob { get; } = New("Mob", color: new Color(0.35f, 0.12f, 0.22f, 1f));
    public static Material MobEyes { get; } = New("MobEyes", color: Color.white, unlit: true);
    public static Material Guideline { get; } = New("Guideline", transparent: true, color: new Color(1f, 1f, 1f, 0.55f), unlit: true);
    public static Material ComboMark { get; } = New("ComboMark", color: new Color(1f, 0.84f, 0.3f, 1f), unlit: true);
    public static Material Warning { get; } = New("Warning", color: new Color(1f, 0.78f, 0.15f, 1f));
    public static Material Pole { get; } = New("Pole", color: new Color(0.9f, 0.9f, 0.92f, 1f));
    public static Material Border { get; } = New("LevelBorder", transparent: true, color: new Color(1f, 1f, 1f, 0.22f), unlit: true);
    public static Material Effect { get; } = New("Effect", transparent: true, unlit: true);

    /// <summary>Writes a look into the shared materials, the fog and the main camera.</summary>
    public static void Apply(ColorsPreset preset)
    {
        var p = Platform;
        p.SetColor(COLOR_HIGH_ID, preset.colorHigh);
        p.SetColor(COLOR_LOW_ID, preset.colorLow);
        p.SetColor(COLOR_X_ID, preset.colorX);
        p.SetColor(COLOR_Y_ID, preset.colorY);
        p.SetFloat(Y_POS_HIGH_ID, preset.yPosHigh);
        p.SetFloat(Y_POS_LOW_ID, preset.yPosLow);
        p.SetFloat(GRADIENT_STRENGTH_ID, preset.gradientStrength);
        p.SetFloat(EMISSIVE_STRENGTH_ID, preset.emissiveStrength);

        var b = Background;
        b.SetColor(COLOR_HIGH_ID, preset.colorHighBack);
        b.SetColor(COLOR_LOW_ID, preset.colorLowBack);
        b.SetColor(COLOR_X_ID, preset.colorXBack);
        b.SetColor(COLOR_Y_ID, preset.colorYBack);
        b.SetFloat(Y_POS_HIGH_ID, preset.yPosHighBack);
        b.SetFloat(Y_POS_LOW_ID, preset.yPosLowBack);
        b.SetFloat(GRADIENT_STRENGTH_ID, preset.gradientStrengthBack);
        b.SetFloat(EMISSIVE_STRENGTH_ID, preset.emissiveStrengthBack);

        Jump.color = preset.jumpColor;
        Jump.SetColor(EMISSION_ID, preset.jumpColor * 0.25f);
        Spiked.color = preset.spikesColor;
        Invisible.SetColor(MAIN_COLOR_ID, preset.invisiblePlatformColor);
        Invisible.SetColor(RIM_COLOR_ID, preset.invisiblePlatformRimColor);
        Invisible.color = preset.invisiblePlatformColor;
        PowerUps.color = preset.powerUpsMainColor;
        PowerUps.SetColor(EMISSION_ID, preset.powerUpsMainColor * 0.35f);

        RenderSettings.fogColor = preset.cameraColor;
        if (Camera.main is { } cam)
        {
            cam.backgroundColor = preset.cameraColor;
        }
    }

    private static Material New(string name, bool transparent = false, Color? color = null, bool unlit = false)
    {
        var m = new Material(unlit ? "Unlit" : "Standard") { name = name };
        if (transparent)
        {
            m.renderQueue = Material.TRANSPARENT_QUEUE;
        }

        m.color = color ?? Color.white;
        return m;
    }
}
