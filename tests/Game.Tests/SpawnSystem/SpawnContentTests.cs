/*
 * Checks the level plan that ships with the game and the errors raised for bad settings files. The
 * shipped plan is loaded, then run over many seeds, and its blocks are joined into one row of
 * columns whose longest unlandable run is measured. The error tests write small JSON files, either
 * to a temporary folder or, where the plan must name a level file, to the content folder, and look
 * at the field and file the exception reports.
 */
using Vessamo.Engine;
using Vessamo.Loftrise;
using static Game.Tests.SpawnSystem.Planner;

namespace Game.Tests.SpawnSystem;

public sealed class SpawnContentTests : IDisposable
{
    private const string HANDLER = "Spawn/SpawnSettingsHandler.json";
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("loftrise-spawn").FullName;

    public void Dispose() => Directory.Delete(temp, true);

    [Fact]
    public void TheShippedPlanLoadsWithEveryLevelAndColour()
    {
        var handler = SpawnSettingsHandler.Load(HANDLER);

        Assert.Equal(3, handler.levels.Count);
        Assert.All(handler.levels, h => Assert.Equal(h.levelPresetFiles.Count, h.levelPresets.Count));
        Assert.All(handler.levels.SelectMany(h => h.levelPresets), l => Assert.NotNull(l.preferedPreset));
        Assert.True(handler.maxPlatformsHeightOffset > 0f);
        var kinds = handler.levels.SelectMany(h => h.levelPresets).SelectMany(l => l.platformsSpawnSettings.platfromsSpawnSettings).Select(k => k.basicPlatformType).ToHashSet();
        Assert.Equal([PlatformType.Normal, PlatformType.Jump, PlatformType.Spiked, PlatformType.Mob, PlatformType.Moving, PlatformType.Invisible], kinds.Order().ToArray());
        // None is counted as Portal, so the expected set has the same three values whichever of
        // the two a level uses.
        var locations = handler.levels.SelectMany(h => h.levelPresets).SelectMany(l => l.locationsSpawnSettings).Select(l => l == Location.None ? Location.Portal : l).ToHashSet();
        Assert.Equal([Location.JumpCanyon, Location.EnergyFieldCanyon, Location.Portal], locations.Order().ToArray());
    }

    [Fact]
    public void TheShippedPlanNeverMakesARunOfAirOrSpikesLongerThanFourColumns()
    {
        var handler = SpawnSettingsHandler.Load(HANDLER);
        int longest = 0;
        var gapsByGroup = new[] { new List<int>(), new List<int>(), new List<int>() };
        var setPieces = new HashSet<int>();

        // Twenty seeds of 400 blocks each. The columns of one seed are joined before measuring, so
        // a hazard that runs over the border between two blocks is counted in full.
        for (int seed = 1; seed <= 20; seed++)
        {
            Start(handler, seed);
            var columns = new List<(QueueElement e, bool bridged)>();
            for (int b = 0; b < 400; b++)
            {
                // Read before the block is requested, so the gap is credited to the group that was
                // current at that moment.
                int holder = handler.CurrentLevelHolderIndex;
                var block = handler.GetNextSpawnQueue();
                // A set piece is known by the warning sign on its fourth column; the length check
                // keeps the index valid for shorter blocks.
                bool setPiece = block.Length > 3 && block[3].specialSpawnItem is ObjectSpawnSettings { objectType: ObjectSpawnSettings.ObjectType.WarningSign };
                if (setPiece)
                {
                    setPieces.Add(block.Length);
                }
                else
                {
                    gapsByGroup[holder].Add(LeadingAir(block));
                }

                for (int i = 0; i < block.Length; i++)
                {
                    // The long canyons of the set pieces are crossed by a jump throw, an energy field or a portal.
                    columns.Add((block[i], setPiece && i >= 9 && block[i].IsAir && i < block.Length - 5));
                }
            }

            longest = Math.Max(longest, LongestHazard(columns));
        }

        // The lower limit guards the measurement itself: a longest run below 3 would suggest that
        // hazards are no longer being recognised.
        Assert.InRange(longest, 3, 4);
        Assert.Equal([29, 32, 33], setPieces.Order().ToArray());
        // Later groups leave wider gaps on average.
        Assert.True(gapsByGroup[0].Average() < gapsByGroup[1].Average());
        Assert.True(gapsByGroup[1].Average() < gapsByGroup[2].Average());
    }

    [Fact]
    public void AZeroHeightRangeIsRefusedWhenTheSettingsLoad()
    {
        // The test does not write x.json, so it also relies on the height being refused before a
        // missing level file is reported.
        string path = Write("handler.json", """{ "maxPlatformsHeightOffset": 0, "levels": [ { "maxLevel": 1, "levelPresetFiles": [ "x.json" ] } ] }""");

        var e = Assert.Throws<SettingsException>(() => SpawnSettingsHandler.Load(path));

        Assert.Equal("maxPlatformsHeightOffset", e.Field);
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains("must be greater than 0", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ABadLevelFileIsNamedInTheError()
    {
        // Files the plan names are read from the content folder only.
        string folder = $"levels-{Environment.ProcessId}";
        // The process id in the folder name keeps test processes running side by side from sharing
        // or deleting each other's files.
        string level = Path.Combine(Application.contentPath, folder, "level.json");
        Directory.CreateDirectory(Path.GetDirectoryName(level)!);
        try
        {
            File.WriteAllText(level, """{ "platformsAmount": 5, "platformsSpawnSettings": { "platfromsSpawnSettings": [ { "basicPlatformType": "Wobbly" } ] } }""");
            // With two dollar signs only double braces are filled in, so the single braces stay as
            // JSON.
            string handler = Write("handler.json", $$"""{ "maxPlatformsHeightOffset": 1, "levels": [ { "maxLevel": 1, "levelPresetFiles": [ "{{folder}}/level.json" ] } ] }""");

            var e = Assert.Throws<SettingsException>(() => SpawnSettingsHandler.Load(handler));

            Assert.Equal(level, e.File);
            Assert.Contains("basicPlatformType", e.Field, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(level)!, recursive: true);
        }
    }

    [Fact]
    public void A_level_named_by_an_absolute_path_is_the_plans_error_naming_the_field()
    {
        string handler = Path.Combine(Application.contentPath, $"plan-{Environment.ProcessId}.json");
        try
        {
            // The first entry is a relative path and the second an absolute one, so the expected
            // index 1 shows that the error points at the entry and not just at the list.
            File.WriteAllText(handler, """{ "maxPlatformsHeightOffset": 1, "levels": [ { "maxLevel": 1, "levelPresetFiles": [ "Spawn/Levels/Level01.json", "/etc/passwd" ] } ] }""");

            var e = Assert.Throws<SettingsException>(() => SpawnSettingsHandler.Load(handler));

            Assert.Equal(handler, e.File);
            Assert.Equal("levels[0].levelPresetFiles[1]", e.Field);
        }
        finally
        {
            File.Delete(handler);
        }
    }

    [Fact]
    public void ALevelWithoutBlockKindsIsRefused()
    {
        // The level is loaded directly, without a plan around it, and its other fields are filled
        // in so that the empty list is what gets reported.
        string level = Write("empty.json", """
            { "platformsAmount": 5, "speedCoef": 1, "locationsSpawnChance": 0, "locationsSpawnSettings": [], "preferedPresetFile": "",
              "platformsSpawnSettings": { "minDistanceRatio": 0.25, "maxDistanceRatio": 0.5, "platfromsSpawnSettings": [] } }
            """);

        var e = Assert.Throws<SettingsException>(() => Settings.Load<LevelPreset>(level));

        Assert.Equal("platformsSpawnSettings.platfromsSpawnSettings", e.Field);
    }

    private string Write(string name, string json)
    {
        string path = Path.Combine(temp, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// The longest run of columns the ball cannot land on. A moving group is counted at both ends of its travel:
    /// at the far end the run before it grows by its travel; at the near end its travel is air after it already.
    /// </summary>
    private static int LongestHazard(List<(QueueElement e, bool bridged)> columns)
    {
        int longest = 0;
        int run = 0;
        for (int i = 0; i < columns.Count; i++)
        {
            var (e, bridged) = columns[i];
            // A bridged column counts as one the ball can get past, so it ends the current run
            // just as a landable column does.
            bool hazard = !bridged && (e.IsAir || e.Type == PlatformType.Spiked);
            if (hazard)
            {
                run++;
                continue;
            }

            int before = run;
            // Only the first column of a moving group adds the travel. Two air columns before a
            // group with a travel of 2 give 2 + 2 = 4; the group's second column then sees a run
            // of 0. The test for i == 0 comes first so that columns[i - 1] is never read before
            // the start.
            if (e.Type == PlatformType.Moving && e.specialSpawnItem is MovingPlatformSpawnSettings group && (i == 0 || columns[i - 1].e.Type != PlatformType.Moving))
            {
                before += group.movingSpaceLength;
            }

            // The maximum is updated only when a column ends the run, so hazards at the very end
            // of the list do not count.
            longest = Math.Max(longest, before);
            run = 0;
        }

        return longest;
    }
}
