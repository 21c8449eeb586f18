namespace Vessamo.Loftrise;

/// <summary>The ball skins, in the order the store and the first-start default use.</summary>
public sealed class SkinsDatabase : GenericSkinDatabase<SkinData>
{
    public const string FILE = "Skins/SkinsDatabase.json";

    public override (string field, string reason)? Validate()
    {
        if (base.Validate() is { } problem)
        {
            return problem;
        }

        for (int i = 0; i < skins.Length; i++)
        {
            if (skins[i].Validate() is { } p)
            {
                return ($"skins[{i}].{p.field}", p.reason);
            }
        }

        return null;
    }
}
