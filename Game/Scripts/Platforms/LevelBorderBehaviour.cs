using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Where a level begins: carries that level's colours for the ball to hand on when it passes.</summary>
public sealed class LevelBorderBehaviour : Behaviour
{
    public const string LEVEL_BORDER_TAG = "LevelBorder";

    private ColorsPreset? preferedColorsPreset;

    public ColorsPreset? PreferedColorsPreset
    {
        get => preferedColorsPreset;
        set => preferedColorsPreset = value;
    }
}
