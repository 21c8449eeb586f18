/*
 * Gives each tag string one compile-time name, so a misspelt tag fails to build instead of
 * silently matching nothing; the values are copied into the code that uses them, so an assembly
 * built against an old value keeps it until rebuilt.
 */
namespace Vessamo.Loftrise;

/// <summary>The tags of the game's objects.</summary>
public static class Tags
{
    public const string PLATFORM = "Platform";
    public const string PLAYER = "Player";
    public const string SHIELD_PLATFORM = "ShieldPlatform";
    public const string LEVEL_BORDER = "LevelBorder";
    public const string MOB = "Mob";
    public const string POWER_UP_DISABLER = "PowerUpDisabler";
    public const string SCORE_POINTER = "ScorePointer";
    /// <summary>
    /// This value and the next two are spelled exactly like the PowerUpType members EnergyField,
    /// Shield and Booster; "Shield" is a different tag from "ShieldPlatform", so compare whole
    /// strings, not prefixes.
    /// </summary>
    public const string ENERGY_FIELD = "EnergyField";
    public const string SHIELD = "Shield";
    public const string BOOSTER = "Booster";
    public const string PORTAL = "Portal";
    public const string COIN = "Coin";
    public const string COMBO_TRIGGER = "ComboTrigger";
    public const string CANYON_PASSED_TRIGGER = "CanyonPassedTrigger";
    public const string WARNING_SIGN = "WarningSign";
}
