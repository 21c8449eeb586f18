/*
 * Gives one power-up kind its weight in percent.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

[AllFieldsRequired]
public sealed class PowerupSpawnChance
{
    public PowerUpType type;

    /// <summary>Weight in percent.</summary>
    public int spawnChance;
}
