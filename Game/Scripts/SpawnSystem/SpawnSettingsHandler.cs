using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The plan of the course: generation tuning, the level list, power-up chances and background tuning, plus the
/// generation state of the current run. Hands out the next block of columns whenever the spawn controller asks.
/// </summary>
[StaticUnload]
public sealed class SpawnSettingsHandler : SettingsAsset
{
    public const int MIN_DIST_TO_NEXT_COMBO_PLATFORM = 2;
    private const int DEFAULT_MAX_ALLOWED_PLATFORMS_OFFSET = 7;

    public static SpawnSettingsHandler? instance;

    private static readonly QueueElement[] revivePlatformQueue = BuildQueue("AANNNNNNNAANNNN");
    private static readonly QueueElement[] chalangeFinishQueue = BuildQueue(new string('N', 21));

    // Designer fields.
    public int spawnStartPointX = -8;

    /// <summary>Half-range of a block's random height; must be greater than 0.</summary>
    public float maxPlatformsHeightOffset = 1f;

    public float powerUpsSpawnChance;
    public int minPlatformsBeforeNextPowerUp;
    public bool powerupsSpawnChanceOverride;
    public List<PowerupSpawnChance> powerupsSpawnChances = new();
    public int backgroundDepth = 3;
    public int backgroundOffset = 2;
    public float minBgHeight = -1f;
    public float maxBgHeight = 2f;
    public float landSmooth;
    public List<LevelsHolder> levels = new();

    // Run state.
    private Zone currentZone = Zone.None;
    private int additionalSpaceBeforePlatform;
    private int platformsSpawnedAfterLastPowerUp;
    private float previousPlatformAdditionalHeight;
    private LevelPreset? currentLevel;
    private bool onLevelChanged;

    // Sized once for the level with the most set pieces, so a change of level allocates nothing.
    private int[] currentLevelLocationsAppearingIndexes = [];
    private int currentLevelLocationsCount;
    private int currentLevelHolderIndex;
    private int currentLevelIndex;
    private int currentLevelPlatformsSpawned;
    private int currentLevelNumber = 1;
    private int locationsSpawned;

    public static Zone CurrentZone => instance?.currentZone ?? Zone.None;

    /// <summary>The longest gap plus carried space a block may make, from the current level's speed factor.</summary>
    public static int MaxAllowedPlatformsOffset
    {
        get
        {
            var level = instance?.currentLevel;
            if (level is null)
            {
                return DEFAULT_MAX_ALLOWED_PLATFORMS_OFFSET;
            }

            return AllowedOffset(level.speedCoef);
        }
    }

    /// <summary>The allowed offset of a level with speed factor <paramref name="speedCoef"/>.</summary>
    internal static int AllowedOffset(float speedCoef) => (int)((((speedCoef - 1f) * 0.7f) + 1f) * 7f);

    /// <summary>Columns that the next block's gap must leave room for (a spiked run or a moving group's space before it).</summary>
    public static int AdditionalSpaceBeforePlatform
    {
        get => instance?.additionalSpaceBeforePlatform ?? 0;
        set
        {
            if (instance is not null)
            {
                instance.additionalSpaceBeforePlatform = value;
            }
        }
    }

    /// <summary>Whether the platform being planned carries a power-up. Every read counts one platform.</summary>
    public static bool SpawnPowerUp
    {
        get
        {
            var h = instance;
            if (h is null)
            {
                return false;
            }

            h.platformsSpawnedAfterLastPowerUp++;
            if (h.platformsSpawnedAfterLastPowerUp > h.minPlatformsBeforeNextPowerUp && Random.Range(0f, 1f) < h.powerUpsSpawnChance)
            {
                h.platformsSpawnedAfterLastPowerUp = 0;
                return true;
            }

            return false;
        }
    }

    public static QueueElement[] ReviveSpawnQueue => revivePlatformQueue;

    public static QueueElement[] ChalangeFinishSpawnQueue => chalangeFinishQueue;

    /// <summary>The level being handed out (for tests and the colour look of the first level).</summary>
    public LevelPreset? CurrentLevel => currentLevel;

    public int CurrentLevelNumber => currentLevelNumber;

    public int CurrentLevelHolderIndex => currentLevelHolderIndex;

    internal IReadOnlyList<int> LocationSlots => new ArraySegment<int>(currentLevelLocationsAppearingIndexes, 0, currentLevelLocationsCount);

    public static PowerUpType GetPowerupType()
    {
        var h = instance;
        if (h is null || !h.powerupsSpawnChanceOverride)
        {
            return PowerUp.DrawKind();
        }

        int r = Random.Range(1, 101);
        int sum = 0;
        var list = h.powerupsSpawnChances;
        for (int i = 0; i < list.Count; i++)
        {
            sum += list[i].spawnChance;
            if (sum >= r)
            {
                return list[i].type;
            }
        }

        Log.Error("Random percentage is out of bounds. Fix powerups spawn percentages. Outdone percentage : " + r + ".");
        return list[0].type;
    }

    public static void UnloadStatic() => instance = null;

    /// <summary>Loads the handler and every level and colour file it names; any bad file stops the load with its name.</summary>
    public static SpawnSettingsHandler Load(string path)
    {
        var handler = Settings.Load<SpawnSettingsHandler>(path);
        var colours = new Dictionary<string, ColorsPreset>(StringComparer.Ordinal);
        var presets = new Dictionary<string, LevelPreset>(StringComparer.Ordinal);
        foreach (var holder in handler.levels)
        {
            holder.levelPresets.Clear();
            foreach (var file in holder.levelPresetFiles)
            {
                if (!presets.TryGetValue(file, out var preset))
                {
                    preset = Settings.Load<LevelPreset>(file);
                    if (preset.preferedPresetFile.Length > 0)
                    {
                        if (!colours.TryGetValue(preset.preferedPresetFile, out var colour))
                        {
                            colour = Settings.Load<ColorsPreset>(preset.preferedPresetFile);
                            colours.Add(preset.preferedPresetFile, colour);
                        }

                        preset.preferedPreset = colour;
                    }

                    presets.Add(file, preset);
                }

                holder.levelPresets.Add(preset);
            }
        }

        return handler;
    }

    public override (string field, string reason)? Validate()
    {
        if (!(maxPlatformsHeightOffset > 0f))
        {
            return ("maxPlatformsHeightOffset", "must be greater than 0: each block's height is drawn until it differs from the last one.");
        }

        if (levels.Count == 0)
        {
            return ("levels", "at least one level group is needed.");
        }

        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i].levelPresetFiles.Count == 0)
            {
                return ($"levels[{i}].levelPresetFiles", "a level group needs at least one level.");
            }
        }

        if (powerupsSpawnChanceOverride && powerupsSpawnChances.Count == 0)
        {
            return ("powerupsSpawnChances", "the override is on, so at least one chance is needed.");
        }

        if (powerUpsSpawnChance is < 0f or > 1f)
        {
            return ("powerUpsSpawnChance", "is a chance from 0 to 1.");
        }

        if (backgroundDepth < 0)
        {
            return ("backgroundDepth", "cannot be negative.");
        }

        if (minBgHeight > maxBgHeight)
        {
            return ("minBgHeight", "is above maxBgHeight.");
        }

        return null;
    }

    /// <summary>Makes this the current handler and starts a run's plan at level 1.</summary>
    public void Init()
    {
        instance = this;
        currentLevelNumber = 1;
        currentLevelHolderIndex = 0;
        Shuffle(levels[0].levelPresets);
        currentLevelIndex = 0;
        currentLevel = levels[0].levelPresets[0];
        currentLevelPlatformsSpawned = 0;

        // Sized now for the busiest level: a first level without set pieces would leave it to the first level with
        // some, mid-run.
        int mostLocations = MostLocations();
        if (currentLevelLocationsAppearingIndexes.Length < mostLocations)
        {
            currentLevelLocationsAppearingIndexes = new int[mostLocations];
        }

        InitializeLevelLocationSpawnData();
        additionalSpaceBeforePlatform = 0;
        platformsSpawnedAfterLastPowerUp = 0;
        currentZone = Zone.None;
        onLevelChanged = false;
    }

    /// <summary>The next block of columns: a set piece when one is due, else a random block of the current level.</summary>
    public QueueElement[] GetNextSpawnQueue() => PlatformsSettingsContainer.Collect(AppendNextSpawnQueue);

    /// <summary>Plans the next block straight onto the end of <paramref name="into"/> (the spawn controller's queue).</summary>
    internal void AppendNextSpawnQueue(List<QueueElement> into)
    {
        var level = GetCurrentLevel();
        currentLevelPlatformsSpawned++;

        // A slot that drew no set piece must not hold back the later slots of the level.
        var slots = currentLevelLocationsAppearingIndexes;
        int slotCount = currentLevelLocationsCount;
        while (locationsSpawned < slotCount && slots[locationsSpawned] == -1)
        {
            locationsSpawned++;
        }

        int start = into.Count;
        if (slotCount > 0 && locationsSpawned < slotCount && currentLevelPlatformsSpawned == slots[locationsSpawned])
        {
            var location = level.locationsSpawnSettings[locationsSpawned];
            float height = GetRandomPlatformHeightOffset();
            level.AppendLocationQueue(location, height, into);
            locationsSpawned++;
        }
        else
        {
            float height = GetRandomPlatformHeightOffset();
            level.platformsSpawnSettings.AppendRandomPlatformSpawnQueue(height, into);
        }

        if (onLevelChanged && into.Count > start)
        {
            onLevelChanged = false;
            var first = into[start];
            first.specialSpawnItem = SpawnItems.Border(level.preferedPreset, first.specialSpawnItem);
            into[start] = first;
        }
    }

    /// <summary>The most columns one block (or set piece) of any level adds to the plan.</summary>
    internal int LongestBlock()
    {
        int longest = Math.Max(revivePlatformQueue.Length, chalangeFinishQueue.Length);
        for (int i = 0; i < levels.Count; i++)
        {
            var presets = levels[i].levelPresets;
            for (int k = 0; k < presets.Count; k++)
            {
                longest = Math.Max(longest, presets[k].LongestBlock());
            }
        }

        return longest;
    }

    /// <summary>The fewest columns any level lasts: the least distance between two level borders.</summary>
    internal int ShortestLevelColumns()
    {
        int shortest = int.MaxValue;
        for (int i = 0; i < levels.Count; i++)
        {
            var presets = levels[i].levelPresets;
            for (int k = 0; k < presets.Count; k++)
            {
                shortest = Math.Min(shortest, presets[k].ShortestColumns());
            }
        }

        return shortest == int.MaxValue ? 1 : Math.Max(1, shortest);
    }

    /// <summary>
    /// The most objects of <paramref name="type"/> that set pieces can stand within <paramref name="columns"/>
    /// consecutive columns. Pieces may follow one another directly, so such a window meets at most
    /// columns / shortest piece + 2 of them.
    /// </summary>
    internal int MostPieceObjects(ObjectSpawnSettings.ObjectType type, int columns)
    {
        int shortest = int.MaxValue;
        int most = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            var presets = levels[i].levelPresets;
            for (int k = 0; k < presets.Count; k++)
            {
                var locations = presets[k].locationsSpawnSettings;
                for (int l = 0; l < locations.Count; l++)
                {
                    var piece = LevelPreset.PieceOf(locations[l]);
                    shortest = Math.Min(shortest, piece.Length);
                    most = Math.Max(most, LevelPreset.CountObjects(piece, type));
                }
            }
        }

        return most == 0 ? 0 : ((columns / shortest) + 2) * most;
    }

    /// <summary>The most columns of one moving group in any level.</summary>
    internal int LargestMovingGroup()
    {
        int largest = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            var presets = levels[i].levelPresets;
            for (int k = 0; k < presets.Count; k++)
            {
                var kinds = presets[k].platformsSpawnSettings.platfromsSpawnSettings;
                for (int j = 0; j < kinds.Count; j++)
                {
                    if (kinds[j].basicPlatformType == PlatformType.Moving)
                    {
                        largest = Math.Max(largest, kinds[j].maxPlatformsAmount);
                    }
                }
            }
        }

        return largest;
    }

    /// <summary>Columns to the next combo platform.</summary>
    public int GetNextComboSpacing() => Random.Range(MIN_DIST_TO_NEXT_COMBO_PLATFORM, MaxAllowedPlatformsOffset);

    private LevelPreset GetCurrentLevel()
    {
        var level = currentLevel!;
        if (currentLevelPlatformsSpawned < level.platformsAmount)
        {
            return level;
        }

        onLevelChanged = true;
        currentLevelNumber++;
        var holder = levels[currentLevelHolderIndex];
        if (currentLevelNumber > holder.maxLevel && currentLevelHolderIndex + 1 < levels.Count)
        {
            currentLevelHolderIndex++;
            currentLevelIndex = 0;
            Shuffle(levels[currentLevelHolderIndex].levelPresets);
        }
        else
        {
            currentLevelIndex = (currentLevelIndex + 1) % holder.levelPresets.Count;
        }

        currentLevel = levels[currentLevelHolderIndex].levelPresets[currentLevelIndex];
        InitializeLevelLocationSpawnData();
        currentLevelPlatformsSpawned = 0;
        return currentLevel;
    }

    private void InitializeLevelLocationSpawnData()
    {
        locationsSpawned = 0;
        var level = currentLevel!;
        int n = level.locationsSpawnSettings.Count;
        if (currentLevelLocationsAppearingIndexes.Length < n)
        {
            currentLevelLocationsAppearingIndexes = new int[Math.Max(n, MostLocations())];
        }

        Array.Clear(currentLevelLocationsAppearingIndexes);
        currentLevelLocationsCount = n;

        if (n == 0 || level.locationsSpawnChance == 0f)
        {
            return;
        }

        int segment = (int)((level.platformsAmount / n) * 0.9f);
        for (int i = 0; i < n; i++)
        {
            currentLevelLocationsAppearingIndexes[i] = Random.Range(0f, 1f) < level.locationsSpawnChance
                ? Random.Range((segment * i) + 1, segment * (i + 1))
                : -1;
        }
    }

    private int MostLocations()
    {
        int most = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            var presets = levels[i].levelPresets;
            for (int k = 0; k < presets.Count; k++)
            {
                most = Math.Max(most, presets[k].locationsSpawnSettings.Count);
            }
        }

        return most;
    }

    private float GetRandomPlatformHeightOffset()
    {
        float max = maxPlatformsHeightOffset;
        float h = Random.Range(-max, max);
        if (max > 0f)
        {
            while (h == previousPlatformAdditionalHeight)
            {
                h = Random.Range(-max, max);
            }
        }

        previousPlatformAdditionalHeight = h;
        return h;
    }

    /// <summary>In place: for n from the count down to 2, swaps element n − 1 with a random one below n.</summary>
    internal static void Shuffle<T>(List<T> list)
    {
        for (int n = list.Count; n >= 2; n--)
        {
            int k = Random.Range(0, n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
    }

    private static QueueElement[] BuildQueue(string pattern)
    {
        var q = new QueueElement[pattern.Length];
        for (int i = 0; i < pattern.Length; i++)
        {
            q[i] = pattern[i] == 'A' ? QueueElement.Air : new QueueElement(PlatformType.Normal, 0f, null, false);
        }

        return q;
    }
}
