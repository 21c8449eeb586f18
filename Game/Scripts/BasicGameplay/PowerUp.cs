using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The tuning of the three power-ups.</summary>
public static class PowerUp
{
    public static readonly int powerUpsCount = Enum.GetValues<PowerUpType>().Length;

    public static readonly Vector2 energyFieldForce = new(9f, 8f);
    #pragma warning disable IDE1006 // the module's published interface spells this name so
    public const float shieldDuration = 6f;
    public const float boosterDuration = 4f;
    public const float coinsMagnetDuration = 4f;
    #pragma warning restore IDE1006
}
