namespace Vessamo.Loftrise;

/// <summary>
/// The calls the ball makes on the course's look. A level's colours are applied at once; the warmer overlay of the
/// ultra state and its removal belong to the blending colour controller that replaces this.
/// </summary>
public static class ColorsController
{
    public static void SetNextLevelPreset(ColorsPreset? preset)
    {
        if (preset is not null)
        {
            CourseMaterials.Apply(preset);
        }
    }

    public static void SetUltraPreset()
    {
    }

    public static void OnUltraComboBroke()
    {
    }
}
