using Vessamo.Engine;

namespace Vessamo.SkinStore;

/// <summary>Designer tools for the store database; the running game has no database to edit and says so.</summary>
public static class SkinStoreHelper
{
    public const string NO_DATABASE_WARNING = "[Skin Store]: Skins database can't be found!";

    public static void SetTabState(string tabName, bool state) => Log.Warning(NO_DATABASE_WARNING);

    public static void SetTabState(SkinTab tabType, bool state) => Log.Warning(NO_DATABASE_WARNING);
}
