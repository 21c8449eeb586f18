/*
 * Checks the shipped JSON settings by loading them rather than by inspecting their text. The test
 * lists the JSON files under the content folder, picks a loader from a table keyed by relative
 * path or by folder, and runs it. A file passes when a loader is found, the load does not throw
 * and the asset names the path it was read from. The log is checked once at the end, so a message
 * raised by an earlier file also fails the test.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Vessamo.SkinStore;

namespace Game.Tests.Scenes;

/// <summary>Every settings file the game ships is read whole by the settings reader, with its strictness.</summary>
public class ShippedSettingsTests : GameTest
{
    // Each shipped file with the class it is read as; a file added to the content without a line here fails the test.
    private static readonly Dictionary<string, Func<string, SettingsAsset>> READERS = new(StringComparer.Ordinal)
    {
        [ProjectInitSettings.FILE] = static p => Settings.Load<ProjectInitSettings>(p),
        ["Settings/AdsSettings.json"] = static p => Settings.Load<AdsSettings>(p),
        ["Settings/AudioClips.json"] = static p => Settings.Load<AudioClips>(p),
        [ColorsSettings.FILE] = static p => Settings.Load<ColorsSettings>(p),
        ["Settings/CurrencyDatabase.json"] = static p => Settings.Load<CurrencyDatabase>(p),
        ["Settings/MonetizationSettings.json"] = static p => Settings.Load<MonetizationSettings>(p),
        [StoreOffers.FILE] = static p => Settings.Load<StoreOffers>(p),
        ["Spawn/SpawnSettingsHandler.json"] = static p => Settings.Load<SpawnSettingsHandler>(p),
        ["Spawn/Levels/"] = static p => Settings.Load<LevelPreset>(p),
        ["Colors/"] = static p => Settings.Load<ColorsPreset>(p),
        [SkinsDatabase.FILE] = static p => Settings.Load<SkinsDatabase>(p),
        [SkinStoreDatabase.FILE] = static p => Settings.Load<SkinStoreDatabase>(p),
    };

    [Fact]
    public void Every_shipped_settings_file_reads_into_its_class()
    {
        // Forward slashes make the paths match the table's keys on Windows too, and the ordinal
        // sort makes the same file fail first on every machine.
        var files = Directory.GetFiles(Application.contentPath, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Application.contentPath, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        // Without a lower bound, a wrong content folder would leave nothing to loop over and the
        // test would pass.
        Assert.True(files.Count > 20, string.Join(", ", files));

        foreach (string file in files)
        {
            // A file's own entry wins; otherwise its folder with the trailing slash is the key, so
            // "Spawn/Levels/x.json" is looked up as "Spawn/Levels/".
            string key = READERS.ContainsKey(file) ? file : file[..(file.LastIndexOf('/') + 1)];
            Assert.True(READERS.TryGetValue(key, out var read), $"{file} is read as no settings class here");
            var asset = read(file);
            Assert.Equal(Path.Combine(Application.contentPath, file), asset.SourcePath);
        }

        Assert.Empty(Logged);
    }
}
