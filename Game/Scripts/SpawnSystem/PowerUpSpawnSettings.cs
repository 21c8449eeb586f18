/*
 * Adds the power-up kind, by which the spawn controller chooses the pool.
 */
namespace Vessamo.Loftrise;

public class PowerUpSpawnSettings : ObjectSpawnSettings
{
    public PowerUpType powerUpType;

    public PowerUpSpawnSettings(PowerUpType powerUpType, Vector3 additionalPosition)
        : base(ObjectType.PowerUp, additionalPosition)
    {
        this.powerUpType = powerUpType;
    }
}
