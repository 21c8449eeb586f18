using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Every colour and shading value of one look of the course. Colours default to opaque white, floats to 0.</summary>
[AllFieldsRequired]
public sealed class ColorsPreset : SettingsAsset
{
    public Color colorHigh = Color.white;
    public Color colorLow = Color.white;
    public Color colorX = Color.white;
    public Color colorY = Color.white;
    public float yPosHigh;
    public float yPosLow;
    public float gradientStrength;
    public float emissiveStrength;
    public Color jumpColor = Color.white;
    public Color spikesColor = Color.white;
    public Color invisiblePlatformColor = Color.white;
    public Color invisiblePlatformRimColor = Color.white;
    public Color colorHighBack = Color.white;
    public Color colorLowBack = Color.white;
    public Color colorXBack = Color.white;
    public Color colorYBack = Color.white;
    public float yPosHighBack;
    public float yPosLowBack;
    public float gradientStrengthBack;
    public float emissiveStrengthBack;
    public Color powerUpsMainColor = Color.white;
    public Color portalColor = Color.white;
    public Color cameraColor = Color.white;
    public float fogStrength;
    public float fogSize;

    public override (string field, string reason)? Validate()
    {
        // The fog values are offsets from the camera's fog (every shipped look's are negative); a glow is not.
        foreach (var (field, value) in new[] { ("emissiveStrength", emissiveStrength), ("emissiveStrengthBack", emissiveStrengthBack) })
        {
            if (value < 0f)
            {
                return (field, $"{value} is below 0: a surface cannot glow darker than it is lit.");
            }
        }

        return null;
    }
}
