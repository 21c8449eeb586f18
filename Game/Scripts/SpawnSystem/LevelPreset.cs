using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>One level: how many blocks it lasts, its block kinds, its set pieces and its colours.</summary>
[AllFieldsRequired]
public sealed class LevelPreset : SettingsAsset
{
    /// <summary>Number of blocks the level hands out.</summary>
    public int platformsAmount = 10;

    /// <summary>Widens the allowed gap; 1 allows 7 columns.</summary>
    public float speedCoef = 1f;

    public PlatformsSettingsContainer platformsSpawnSettings = new();

    /// <summary>Chance (0 to 1) that each listed set piece is placed in the level.</summary>
    public float locationsSpawnChance;

    public List<Location> locationsSpawnSettings = new();

    /// <summary>The colour preset file of the level, relative to the content folder.</summary>
    public string preferedPresetFile = "";

    [JsonIgnore]
    public ColorsPreset? preferedPreset;

    /// <summary>The three set pieces, heights relative to the block.</summary>
    public static readonly QueueElement[][] locationsSpawnQueues = BuildLocations();

    public QueueElement[] GetRandomSpawnQueue(float height) => platformsSpawnSettings.GetRandomPlatformSpawnQueue(height);

    public QueueElement[] GetLocationQueue(Location location, float height) => GetLocationSpawnQueue(LocationIndex(location), height);

    internal void AppendLocationQueue(Location location, float height, List<QueueElement> into) => AppendLocationSpawnQueue(LocationIndex(location), height, into);

    /// <summary>A copy of set piece <paramref name="index"/> raised by <paramref name="height"/>; items are shared by reference.</summary>
    public static QueueElement[] GetLocationSpawnQueue(int index, float height) =>
        PlatformsSettingsContainer.Collect(into => AppendLocationSpawnQueue(index, height, into));

    internal static void AppendLocationSpawnQueue(int index, float height, List<QueueElement> into)
    {
        var source = locationsSpawnQueues[index];
        for (int i = 0; i < source.Length; i++)
        {
            var e = source[i];
            e.platformHeight += height;
            into.Add(e);
        }
    }

    internal static QueueElement[] PieceOf(Location location) => locationsSpawnQueues[LocationIndex(location)];

    internal static int CountObjects(QueueElement[] piece, ObjectSpawnSettings.ObjectType type)
    {
        int n = 0;
        for (int i = 0; i < piece.Length; i++)
        {
            n += piece[i].specialSpawnItem is ObjectSpawnSettings o && o.objectType == type ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// The most columns one block of this level adds: a gap of at most the allowed offset (a moving group's travel
    /// space included), its basic run and its extra platforms (a spiked block gets one when it has none); or a set piece.
    /// </summary>
    internal int LongestBlock()
    {
        int offset = SpawnSettingsHandler.AllowedOffset(speedCoef);
        int longest = 0;
        var kinds = platformsSpawnSettings.platfromsSpawnSettings;
        for (int i = 0; i < kinds.Count; i++)
        {
            longest = Math.Max(longest, offset + kinds[i].maxPlatformsAmount + Math.Max(1, kinds[i].maxExtraPlatformsAmount));
        }

        for (int i = 0; i < locationsSpawnSettings.Count; i++)
        {
            longest = Math.Max(longest, PieceOf(locationsSpawnSettings[i]).Length);
        }

        return longest;
    }

    /// <summary>The fewest columns the level's blocks can add up to: each block has at least its basic run.</summary>
    internal int ShortestColumns()
    {
        int shortestBlock = int.MaxValue;
        var kinds = platformsSpawnSettings.platfromsSpawnSettings;
        for (int i = 0; i < kinds.Count; i++)
        {
            shortestBlock = Math.Min(shortestBlock, kinds[i].minPlatformsAmount);
        }

        return shortestBlock == int.MaxValue ? platformsAmount : platformsAmount * Math.Max(1, shortestBlock);
    }

    private static int LocationIndex(Location location) => location switch
    {
        Location.JumpCanyon => 0,
        Location.EnergyFieldCanyon => 1,
        _ => 2,
    };

    public override (string field, string reason)? Validate()
    {
        if (platformsAmount < 1)
        {
            return ("platformsAmount", "a level lasts at least 1 block.");
        }

        if (!(speedCoef > 0f))
        {
            return ("speedCoef", "must be greater than 0.");
        }

        if (locationsSpawnChance is < 0f or > 1f)
        {
            return ("locationsSpawnChance", "is a chance from 0 to 1.");
        }

        var c = platformsSpawnSettings;
        if (c.platfromsSpawnSettings.Count == 0)
        {
            return ("platformsSpawnSettings.platfromsSpawnSettings", "a level needs at least one block kind.");
        }

        if (c.minDistanceRatio < 0f || c.maxDistanceRatio < 0f)
        {
            return ("platformsSpawnSettings.minDistanceRatio", "gap ratios cannot be negative.");
        }

        for (int i = 0; i < c.platfromsSpawnSettings.Count; i++)
        {
            var s = c.platfromsSpawnSettings[i];
            string at = $"platformsSpawnSettings.platfromsSpawnSettings[{i}]";
            if (s.platformSpawnPercentage < 0)
            {
                return (at + ".platformSpawnPercentage", "cannot be negative.");
            }

            if (s.minPlatformsAmount < 1 || s.maxPlatformsAmount < s.minPlatformsAmount)
            {
                return (at + ".minPlatformsAmount", "a block has 1 or more basic platforms and the maximum is not below the minimum.");
            }

            if (s.minExtraPlatformsAmount < 0 || s.maxExtraPlatformsAmount < s.minExtraPlatformsAmount)
            {
                return (at + ".minExtraPlatformsAmount", "extra platforms are 0 or more and the maximum is not below the minimum.");
            }
        }

        return null;
    }

    private const int ENERGY_CANYON_AIR = 15;

    private static QueueElement[][] BuildLocations()
    {
        static QueueElement Air() => QueueElement.Air;
        static QueueElement N(SpecialSpawnItem? item = null, bool combo = false) => new(PlatformType.Normal, 0f, item, combo);
        static ObjectSpawnSettings Obj(ObjectSpawnSettings.ObjectType t, float x, float y, float z) => new(t, new Vector3(x, y, z));

        var jumpCanyon = new List<QueueElement> { Air(), Air(), N(), N(Obj(ObjectSpawnSettings.ObjectType.WarningSign, 0f, 0f, 0.5f)), N(), Air(), Air() };
        jumpCanyon.Add(new QueueElement(PlatformType.Jump, 0f, null, true));
        jumpCanyon.Add(new QueueElement(PlatformType.Jump, 0f, null, true));
        for (int i = 0; i < 19; i++)
        {
            jumpCanyon.Add(Air());
        }

        jumpCanyon.AddRange([N(), N(), N(Obj(ObjectSpawnSettings.ObjectType.CanyonPassedTrigger, 0f, 0f, 0f)), N(), Air()]);

        var energyCanyon = new List<QueueElement> { Air(), Air(), N(), N(Obj(ObjectSpawnSettings.ObjectType.WarningSign, 0f, 0f, 0.5f)), N(), Air(), Air() };
        energyCanyon.Add(N());
        energyCanyon.Add(N(new PowerUpSpawnSettings(PowerUpType.EnergyField, new Vector3(0f, 2f, 0f))));

        // The field's push of (9, 8) flies some 1.8 s and 16 columns before the ball is back on the ground's height:
        // from the field over the 15 columns of air onto the first columns of the far run.
        for (int i = 0; i < ENERGY_CANYON_AIR; i++)
        {
            energyCanyon.Add(Air());
        }

        energyCanyon.AddRange([N(), N(), N(Obj(ObjectSpawnSettings.ObjectType.CanyonPassedTrigger, 0f, 0f, 0f)), N(), Air()]);

        var portal = new List<QueueElement> { Air(), Air(), N(), N(Obj(ObjectSpawnSettings.ObjectType.WarningSign, 0f, 0f, 0.5f)), N(), Air(), Air() };
        portal.AddRange([N(), N(Obj(ObjectSpawnSettings.ObjectType.PortalIn, 0f, 0.5f, 0f)), N()]);
        for (int i = 0; i < 13; i++)
        {
            portal.Add(Air());
        }

        portal.AddRange([N(), N(Obj(ObjectSpawnSettings.ObjectType.PortalOut, 0f, 4f, 0f), combo: true), N(), Air(), Air(), N(), N(), N(), Air()]);

        return [jumpCanyon.ToArray(), energyCanyon.ToArray(), portal.ToArray()];
    }
}
