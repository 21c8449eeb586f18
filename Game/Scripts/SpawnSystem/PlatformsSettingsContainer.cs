/*
 * Plans the course block by block: a weighted draw picks a platform kind, and the matching Append
 * method adds its gap and columns to a queue. The Get methods build the same blocks as arrays.
 * Blocks are linked through the static SpawnSettingsHandler.AdditionalSpaceBeforePlatform, which
 * holds how much of the allowed offset the previous block's end has used up. Each builder must
 * read it to size its gap before overwriting it for the next block, so blocks have to be built in
 * the order they are laid.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The weighted block kinds of a level and the gap range, with the builders that turn a pick into a block.</summary>
public sealed class PlatformsSettingsContainer
{

    /// <summary>The gap as a fraction of the allowed offset.</summary>
    public float minDistanceRatio;
    public float maxDistanceRatio;
    /// <summary>
    /// Must hold at least one entry: the first one is the fallback when the weights add up to less
    /// than the number drawn.
    /// </summary>
    public List<PlatformSpawnSettings> platfromsSpawnSettings = new();

    public QueueElement[] GetRandomPlatformSpawnQueue(float height) => Collect(into => AppendRandomPlatformSpawnQueue(height, into));

    /// <summary>Builds a random block straight into <paramref name="into"/> (the spawn controller's queue).</summary>
    internal void AppendRandomPlatformSpawnQueue(float height, List<QueueElement> into)
    {
        var settings = GetRandomPlatformSettings();
        switch (settings.basicPlatformType)
        {
            case PlatformType.Spiked:
                AppendSpiked(settings, height, into);
                break;
            case PlatformType.Mob:
                AppendMob(settings, height, into);
                break;
            case PlatformType.Moving:
                AppendMoving(settings, height, into);
                break;
            default:
                AppendStandard(settings, height, into);
                break;
        }
    }

    public float GetRandomDistanceRatio()
    {
        // An inverted range collapses to the minimum, and the raised maximum stays in the field
        // for later calls.
        if (minDistanceRatio > maxDistanceRatio)
        {
            maxDistanceRatio = minDistanceRatio;
        }

        return Random.Range(minDistanceRatio, maxDistanceRatio);
    }

    public PlatformSpawnSettings GetRandomPlatformSettings()
    {
        // Draws 1 to 100 and takes the first entry whose running sum reaches it: with weights 30
        // and 70, a 30 picks the first entry and a 31 the second. An entry of weight 0 is passed
        // over.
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

    /// <summary>
    /// Building an array also overwrites the carried space, just as appending to the queue does, so
    /// a block built here affects the gap of the next one.
    /// </summary>
    public QueueElement[] GetStandartPlatformSpawnQueue(PlatformSpawnSettings settings, float height) => Collect(into => AppendStandard(settings, height, into));

    public QueueElement[] GetSpikedPlatformSpawnQueue(PlatformSpawnSettings settings, float height) => Collect(into => AppendSpiked(settings, height, into));

    public QueueElement[] GetMobPlatformSpawnQueue(PlatformSpawnSettings settings, float height) => Collect(into => AppendMob(settings, height, into));

    public QueueElement[] GetMovingPlatformSpawnQueue(PlatformSpawnSettings settings, float height) => Collect(into => AppendMoving(settings, height, into));

    private void AppendStandard(PlatformSpawnSettings settings, float height, List<QueueElement> into)
    {
        int distance = ClampedDistance();
        // Reset only after ClampedDistance has read it; this block ends on solid ground and
        // carries nothing over.
        SpawnSettingsHandler.AdditionalSpaceBeforePlatform = 0;
        int basic = settings.GetRandomBasicPlatformsAmount();
        int extra = settings.GetRandomExtraPlatformsAmount();
        // Splits the extra platforms around the run: with 3 extra, 0 to 3 go before it and the
        // rest after.
        int before = Random.Range(0, extra + 1);

        FillAir(into, distance, height);
        FillNormal(into, before, height, powerUps: false);
        for (int k = 0; k < basic; k++)
        {
            SpecialSpawnItem? item = null;
            if (SpawnSettingsHandler.SpawnPowerUp)
            {
                item = NewPowerUp(SpawnSettingsHandler.GetPowerupType());
            }

            into.Add(new QueueElement(settings.basicPlatformType, height, item, false));
        }

        FillNormal(into, extra - before, height, powerUps: false);
    }

    private void AppendSpiked(PlatformSpawnSettings settings, float height, List<QueueElement> into)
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

        FillAir(into, distance, height);
        FillNormal(into, before, height, powerUps: true);
        for (int k = 0; k < basic; k++)
        {
            into.Add(new QueueElement(settings.basicPlatformType, height, null, false));
        }

        FillNormal(into, extra - before, height, powerUps: true);

        // Also true when there are no extra platforms at all. Two closing spikes with an offset of
        // 6 leave at most 4 columns for the next standard gap.
        if (before == extra)
        {
            // The spikes end the block: the next gap must leave room for them.
            SpawnSettingsHandler.AdditionalSpaceBeforePlatform = basic;
        }
    }

    private void AppendMob(PlatformSpawnSettings settings, float height, List<QueueElement> into)
    {
        int distance = ClampedDistance();
        SpawnSettingsHandler.AdditionalSpaceBeforePlatform = 0;
        int basic = settings.GetRandomBasicPlatformsAmount();
        int extra = settings.GetRandomExtraPlatformsAmount();
        int before = Random.Range(0, extra + 1);

        FillAir(into, distance, height);
        FillNormal(into, before, height, powerUps: false);
        for (int k = 0; k < basic; k++)
        {
            bool combo = Random.Range(0, 2) == 0;
            // Only the first column carries the mob item, which holds the length of the run; an
            // item on each column would spawn a mob per column.
            into.Add(new QueueElement(settings.basicPlatformType, height, k == 0 ? SpawnItems.Mob(basic) : null, combo));
        }

        FillNormal(into, extra - before, height, powerUps: false);
    }

    private void AppendMoving(PlatformSpawnSettings settings, float height, List<QueueElement> into)
    {
        int max = SpawnSettingsHandler.MaxAllowedPlatformsOffset;
        // Not clamped by ClampedDistance, because the space the group moves through has to fit
        // into the offset as well.
        int distance = (int)(GetRandomDistanceRatio() * max);
        int basic = settings.GetRandomBasicPlatformsAmount();
        int space = settings.GetRandomExtraPlatformsAmount();
        int carried = SpawnSettingsHandler.AdditionalSpaceBeforePlatform;
        if (space + distance + carried > max)
        {
            // The gap gives way first, then the moving space. With an offset of 8, space 4 and 2
            // carried, a gap of 5 shrinks to 2. With 5 carried it would be -1, so the space drops
            // to 2 and the gap becomes 1, which again totals 8.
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
            FillNormal(into, basic, height, powerUps: false);
            return;
        }

        // The air behind the group joins the next block's gap, so it is carried over, plus one
        // column. This must come after the old value was read above.
        SpawnSettingsHandler.AdditionalSpaceBeforePlatform = space + 1;
        // All columns share this one item; the spawn controller counts them as they are laid and
        // hands it back after the last.
        var group = SpawnItems.Moving(basic, space);
        FillAir(into, distance, height);
        for (int k = 0; k < basic; k++)
        {
            into.Add(new QueueElement(settings.basicPlatformType, height, group, false));
        }

        FillAir(into, space, height);
    }

    /// <summary>The gap of a block, shortened so that it and the carried space stay within the allowed offset.</summary>
    private int ClampedDistance()
    {
        int max = SpawnSettingsHandler.MaxAllowedPlatformsOffset;
        // The cast drops the fraction: a ratio of 0.7 with an offset of 8 gives 5 columns, cut to
        // 4 when 4 are carried.
        int distance = (int)(GetRandomDistanceRatio() * max);
        int carried = SpawnSettingsHandler.AdditionalSpaceBeforePlatform;
        if (distance + carried > max)
        {
            distance = max - carried;
        }

        // A carried space beyond the whole offset would ask for a negative gap.
        return Math.Max(0, distance);
    }

    /// <summary>Builds into a fresh list and hands it out as an array, for callers that keep the block.</summary>
    internal static QueueElement[] Collect(Action<List<QueueElement>> build)
    {
        var list = new List<QueueElement>(16);
        build(list);
        return list.ToArray();
    }

    private static void FillAir(List<QueueElement> into, int count, float height)
    {
        // A count of zero or less adds nothing.
        for (int k = 0; k < count; k++)
        {
            into.Add(new QueueElement(PlatformType.Shield, height, null, false));
        }
    }

    private static void FillNormal(List<QueueElement> into, int count, float height, bool powerUps)
    {
        for (int k = 0; k < count; k++)
        {
            SpecialSpawnItem? item = null;
            // Only spiked blocks ask for power-ups here; standard blocks put theirs on the basic
            // run instead.
            if (powerUps && SpawnSettingsHandler.SpawnPowerUp)
            {
                item = NewPowerUp(PowerUp.DrawKind());
            }

            into.Add(new QueueElement(PlatformType.Normal, height, item, false));
        }
    }

    private static PowerUpSpawnSettings NewPowerUp(PowerUpType type) =>
        SpawnItems.PowerUp(type, PowerUp.Of(type).Offset);
}
