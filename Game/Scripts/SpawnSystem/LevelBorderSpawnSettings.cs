namespace Vessamo.Loftrise;

/// <summary>
/// The border where a level begins. It goes on the first column of that level's first block; whatever item
/// the column already had is kept in <see cref="carriedItem"/> and placed as well.
/// </summary>
public class LevelBorderSpawnSettings : ObjectSpawnSettings
{
    public ColorsPreset? preferedPreset;

    /// <summary>The column's own item that the border would otherwise have replaced.</summary>
    public SpecialSpawnItem? carriedItem;

    public LevelBorderSpawnSettings(ColorsPreset? preferedPreset, Vector3 additionalPosition)
        : base(ObjectType.LevelBorder, additionalPosition)
    {
        this.preferedPreset = preferedPreset;
    }
}
