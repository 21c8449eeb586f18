using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The weighted block kinds of a level and the gap range, with the builders that turn a pick into a block.</summary>
public sealed class PlatformsSettingsContainer
{
    private static readonly Vector3 ENERGY_FIELD_OFFSET = new(0f, 2f, 0f);
    private static readonly Vector3 POWER_UP_OFFSET = new(0f, 0.1f, 0f);

    /// <summary>The gap as a fraction of the allowed offset.</summary>
    public float minDistanceRatio;
    public float maxDistanceRatio;
    public List<PlatformSpawnSettings> platfromsSpawnSettings = new();

    public QueueElement[] GetRandomPlatformSpawnQueue(float height)
    {
        var settings = GetRandomPlatformSettings();
        return settings.basicPlatformType switch
        {
            PlatformType.Spiked => GetSpikedPlatformSpawnQueue(settings, height),
            PlatformType.Mob => GetMobPlatformSpawnQueue(settings, height),
            PlatformType.Moving => GetMovingPlatformSpawnQueue(settings, height),
            _ => GetStandartPlatformSpawnQueue(settings, height),
        };
    }

    public float GetRandomDistanceRatio()
    {
        if (minDistanceRatio > maxDistanceRatio)
        {
            maxDistanceRatio = minDistanceRatio;
        }

        return Random.Range(minDistanceRatio, maxDistanceRatio);
    }

    public PlatformSpawnSettings GetRandomPlatformSettings()
    {
        int r = Random.Range(1, 101);
        int sum = 0;
        for (int i = 0; i < platfromsSpawnSettings.Count; i++)
        {
            sum += platfromsSpawnSettings[i].platformSpawnPercentage;
            if (r <= sum)
            {
                return platfromsSpawnSettings[i];
            }
        }

        Log.Error("Random percentage is out of bounds. Fix platforms spawn percentages. Outdone percentage : " + r + ".");
        return platfromsSpawnSettings[0];
    }

    public QueueElement[] GetStandartPlatformSpawnQueue(PlatformSpawnSettings settings, float height)
    {
        int distance = ClampedDistance();
        SpawnSettingsHandler.AdditionalSpaceBeforePlatform = 0;
        int basic = settings.GetRandomBasicPlatformsAmount();
        int extra = settings.GetRandomExtraPlatformsAmount();
        int before = Random.Range(0, extra + 1);

        var block = new QueueElement[distance + basic + extra];
        int i = FillAir(block, 0, distance, height);
        i = FillNormal(block, i, before, height, powerUps: false);
        for (int k = 0; k < basic; k++)
        {
            SpecialSpawnItem? item = null;
            if (SpawnSettingsHandler.SpawnPowerUp)
            {
                item = NewPowerUp(SpawnSettingsHandler.GetPowerupType());
            }

            block[i++] = new QueueElement(settings.basicPlatformType, height, item, false);
        }

        FillNormal(block, i, extra - before, height, powerUps: false);
        return block;
    }

    public QueueElement[] GetSpikedPlatformSpawnQueue(PlatformSpawnSettings settings, float height)
    {
        int max = SpawnSettingsHandler.MaxAllowedPlatformsOffset;
        int distance = ClampedDistance();
        int basic = settings.GetRandomBasicPlatformsAmount();
        int extra = settings.GetRandomExtraPlatformsAmount();
        int before = Random.Range(0, extra + 1);

        // Spikes straight after a long gap (and what the last block carried) would make one unbroken hazard: put a platform first.
        if (before == 0 && basic + distance + SpawnSettingsHandler.AdditionalSpaceBeforePlatform > max)
        {
            before = 1;
            if (extra == 0)
            {
                extra = 1;
            }
        }

        SpawnSettingsHandler.AdditionalSpaceBeforePlatform = 0;

        var block = new QueueElement[distance + basic + extra];
        int i = FillAir(block, 0, distance, height);
        i = FillNormal(block, i, before, height, powerUps: true);
        for (int k = 0; k < basic; k++)
        {
            block[i++] = new QueueElement(settings.basicPlatformType, height, null, false);
        }

        FillNormal(block, i, extra - before, height, powerUps: true);

        if (before == extra)
        {
            // The spikes end the block: the next gap must leave room for them.
            SpawnSettingsHandler.AdditionalSpaceBeforePlatform = basic;
        }

        return block;
    }

    public QueueElement[] GetMobPlatformSpawnQueue(PlatformSpawnSettings settings, float height)
    {
        int distance = ClampedDistance();
        SpawnSettingsHandler.AdditionalSpaceBeforePlatform = 0;
        int basic = settings.GetRandomBasicPlatformsAmount();
        int extra = settings.GetRandomExtraPlatformsAmount();
        int before = Random.Range(0, extra + 1);

        var block = new QueueElement[distance + basic + extra];
        int i = FillAir(block, 0, distance, height);
        i = FillNormal(block, i, before, height, powerUps: false);
        for (int k = 0; k < basic; k++)
        {
            bool combo = Random.Range(0, 2) == 0;
            block[i++] = new QueueElement(settings.basicPlatformType, height, k == 0 ? new MobSpawnSettings(basic) : null, combo);
        }

        FillNormal(block, i, extra - before, height, powerUps: false);
        return block;
    }

    public QueueElement[] GetMovingPlatformSpawnQueue(PlatformSpawnSettings settings, float height)
    {
        int max = SpawnSettingsHandler.MaxAllowedPlatformsOffset;
        int distance = (int)(GetRandomDistanceRatio() * max);
        int basic = settings.GetRandomBasicPlatformsAmount();
        int space = settings.GetRandomExtraPlatformsAmount();
        int carried = SpawnSettingsHandler.AdditionalSpaceBeforePlatform;
        if (space + distance + carried > max)
        {
            distance = max - space - carried;
            if (distance <= 0)
            {
                space = space + distance - 1;
                distance = 1;
            }
        }

        if (space <= 0)
        {
            // No room left to move through: the group becomes plain platforms right after what came before.
            SpawnSettingsHandler.AdditionalSpaceBeforePlatform = 0;
            var plain = new QueueElement[basic];
            FillNormal(plain, 0, basic, height, powerUps: false);
            return plain;
        }

        SpawnSettingsHandler.AdditionalSpaceBeforePlatform = space + 1;
        var group = new MovingPlatformSpawnSettings(basic, space);
        var block = new QueueElement[distance + basic + space];
        int i = FillAir(block, 0, distance, height);
        for (int k = 0; k < basic; k++)
        {
            block[i++] = new QueueElement(settings.basicPlatformType, height, group, false);
        }

        FillAir(block, i, space, height);
        return block;
    }

    /// <summary>The gap of a block, shortened so that it and the carried space stay within the allowed offset.</summary>
    private int ClampedDistance()
    {
        int max = SpawnSettingsHandler.MaxAllowedPlatformsOffset;
        int distance = (int)(GetRandomDistanceRatio() * max);
        int carried = SpawnSettingsHandler.AdditionalSpaceBeforePlatform;
        if (distance + carried > max)
        {
            distance = max - carried;
        }

        // A carried space beyond the whole offset would ask for a negative gap.
        return Math.Max(0, distance);
    }

    private static int FillAir(QueueElement[] block, int start, int count, float height)
    {
        for (int k = 0; k < count; k++)
        {
            block[start + k] = new QueueElement(PlatformType.Shield, height, null, false);
        }

        return start + count;
    }

    private static int FillNormal(QueueElement[] block, int start, int count, float height, bool powerUps)
    {
        for (int k = 0; k < count; k++)
        {
            SpecialSpawnItem? item = null;
            if (powerUps && SpawnSettingsHandler.SpawnPowerUp)
            {
                item = NewPowerUp((PowerUpType)Random.Range(0, SpawnSettingsHandler.POWER_UPS_COUNT));
            }

            block[start + k] = new QueueElement(PlatformType.Normal, height, item, false);
        }

        return start + count;
    }

    private static PowerUpSpawnSettings NewPowerUp(PowerUpType type) =>
        new(type, type == PowerUpType.EnergyField ? ENERGY_FIELD_OFFSET : POWER_UP_OFFSET);
}
