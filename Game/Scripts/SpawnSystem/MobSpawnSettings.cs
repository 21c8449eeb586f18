namespace Vessamo.Loftrise;

public class MobSpawnSettings : SpecialSpawnItem
{
    /// <summary>Consecutive mob-ground columns the mob walks on.</summary>
    public int groundPlatformsAmount;

    public MobSpawnSettings(int groundPlatformsAmount)
        : base(Type.Mob)
    {
        this.groundPlatformsAmount = groundPlatformsAmount;
    }
}
