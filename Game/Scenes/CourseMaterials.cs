using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The shared materials of the course. The colours controller writes its looks into them, never into single
/// renderers, so a change of look reaches every column at once; only the opacity (<see cref="ShaderProperties.ALPHA_ID"/>) is set per renderer.
/// </summary>
public static class CourseMaterials
{
    // The share of their own colour that jump pads and pick-ups give off, so their glow follows the look.
    public const float JUMP_EMISSIVE = 0.25f;
    public const float POWER_UPS_EMISSIVE = 0.35f;
    public const float INVISIBLE_RIM = 0.8f;

    public static Material Platform { get; } = New("Platform");
    public static Material Background { get; } = New("BackgroundPlatform");
    public static Material Jump { get; } = Glowing(New("JumpPlatform"), JUMP_EMISSIVE);
    public static Material Spiked { get; } = New("SpikedPlatform");
    public static Material Invisible { get; } = Rimmed(New("InvisiblePlatform", transparent: true), INVISIBLE_RIM);
    public static Material PowerUps { get; } = Glowing(New("PowerUps"), POWER_UPS_EMISSIVE);
    public static Material ShieldFloor { get; } = New("ShieldFloor", transparent: true, color: new Color(0.6f, 0.95f, 1f, 1f));
    public static Material Mob { get; } = New("Mob", color: new Color(0.35f, 0.12f, 0.22f, 1f));
    public static Material MobEyes { get; } = New("MobEyes", color: Color.white, unlit: true);
    public static Material Guideline { get; } = New("Guideline", transparent: true, color: new Color(1f, 1f, 1f, 0.55f), unlit: true);
    // A hot pink no look gives its columns, so a combo top stands out from every look's pale tops.
    public static Material ComboMark { get; } = New("ComboMark", color: new Color(1f, 0.24f, 0.6f, 1f), unlit: true);

    // Under the spikes: a dark plate that sets the light cones apart from a pale top and marks the column as unsafe.
    public static Material HazardPlate { get; } = New("HazardPlate", color: new Color(0.24f, 0.07f, 0.13f, 1f));
    public static Material Warning { get; } = New("Warning", color: new Color(1f, 0.78f, 0.15f, 1f));
    public static Material Pole { get; } = New("Pole", color: new Color(0.9f, 0.9f, 0.92f, 1f));
    public static Material Border { get; } = New("LevelBorder", transparent: true, color: new Color(1f, 1f, 1f, 0.14f), unlit: true);
    public static Material BorderEdge { get; } = New("LevelBorderEdge", transparent: true, color: new Color(1f, 1f, 1f, 0.7f), unlit: true);
    public static Material Effect { get; } = New("Effect", transparent: true, unlit: true);

    private static Material Glowing(Material m, float share)
    {
        m.SetFloat(ShaderProperties.EMISSIVE_STRENGTH_ID, share);
        return m;
    }

    private static Material Rimmed(Material m, float rim)
    {
        m.SetFloat(ShaderProperties.RIM_ID, rim);
        return m;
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
