using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The tuning of the three power-ups.</summary>
public static class PowerUp
{
    public static readonly int powerUpsCount = Enum.GetValues<PowerUpType>().Length;

    public static readonly Vector2 energyFieldForce = new(9f, 8f);
    public const float SHIELD_DURATION = 6f;
    public const float BOOSTER_DURATION = 4f;
    public const float COINS_MAGNET_DURATION = 4f;
}
