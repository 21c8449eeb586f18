/*
 * Damages copies of shipped JSON content and checks that loading them fails in a way a person can
 * act on. The table-driven test edits one field of one file, loads the copy with the loader for
 * that kind of file, and expects a SettingsException that names the path and the field. The last
 * test covers a file whose loss does not stop the game: its loader gives back nothing and the
 * reason appears on the message panel.
 */
using System.Text.RegularExpressions;
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Vessamo.SkinStore;

namespace Game.Tests.Scenes;

/// <summary>
/// A shipped content file changed the way a broken edit or a bad disk changes it: each is refused with the file and the
/// field named, and a file the game runs on without (the store, the course) is shown to the player.
/// </summary>
public class ContentFaultTests : GameTest
{
    /// <summary>The shipped file with one change, written under the data folder; its path.</summary>
    private string Mutated(string shipped, string pattern, string replacement)
    {
        string text = File.ReadAllText(Path.Combine(Application.contentPath, shipped));
        // Only the first match is replaced, so a pattern found several times in a file still makes
        // a single fault.
        string changed = new Regex(pattern).Replace(text, replacement, 1);
        // A pattern that matches nothing would leave a valid file, and the refusal test would then
        // fail for a misleading reason. This stops it here, for instance after a shipped file has
        // been reformatted.
        Assert.NotEqual(text, changed);
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, Path.GetFileName(shipped));
        File.WriteAllText(path, changed);
        return path;
    }

    /// <summary>
    /// The second column is a regular expression, so brackets and braces are escaped and (?s) lets
    /// a match run over line breaks. An empty replacement removes a field, others put in a value
    /// out of range, an empty list or object, or a second "title" key.
    /// </summary>
    public static TheoryData<string, string, string, string> MUTATIONS => new()
    {
        // file, what is changed, into what, the field named
        { SkinStoreDatabase.FILE, "\"purchaseType\": \"RewardedVideo\", ", "", "purchaseType" },
        { SkinStoreDatabase.FILE, ", \"cost\": 250", "", "cost" },
        { "Settings/CurrencyDatabase.json", "\"defaultAmount\": 0", "\"defaultAmount\": -5", "currencies[0].defaultAmount" },
        { "Settings/CurrencyDatabase.json", "\"defaultAmount\": 0,", "", "defaultAmount" },
        { StoreOffers.FILE, "\"offers\": \\[[^\\]]*\\]", "\"offers\": []", "offers" },
        { StoreOffers.FILE, "\"kind\": \"Timer\", ", "", "kind" },
        { StoreOffers.FILE, "\"title\": \"FREE GIFT\"", "\"title\": \"FREE GIFT\", \"title\": \"GIFT\"", "offers[0].title" },
        { "Colors/Dawn.json", "\"fogSize\": [^,\\n]*,?", "", "fogSize" },
        { "Colors/Dawn.json", "\"emissiveStrength\": [^,\\n]*", "\"emissiveStrength\": -1", "emissiveStrength" },
        { "Colors/Dawn.json", "(?s)\\{.*\\}", "{}", "colorHigh" },
        { ProjectInitSettings.FILE, "\"autoSaveDelay\": [^,\\n}]*", "\"autoSaveDelay\": 1e12", "autoSaveDelay" },
        { ProjectInitSettings.FILE, "(?s)\\{.*\\}", "{}", "modules" },
        { "Spawn/Levels/Level01.json", "\"speedCoef\": 0.5,", "", "speedCoef" },
        { "Spawn/Levels/Level01.json", "\"platformSpawnPercentage\": 75,", "", "platformSpawnPercentage" },
        { CourseRig.SPAWN_SETTINGS_FILE, "\"maxPlatformsHeightOffset\": [^,\n]*,", "", "maxPlatformsHeightOffset" },
        { CourseRig.SPAWN_SETTINGS_FILE, ",\\s*\"spawnChance\": 40", "", "spawnChance" },
    };

    [Theory]
    [MemberData(nameof(MUTATIONS))]
    public void A_changed_content_file_is_refused_naming_the_file_and_the_field(string shipped, string pattern, string replacement, string field)
    {
        string path = Mutated(shipped, pattern, replacement);

        var e = Assert.Throws<SettingsException>(() => Load(shipped, path));

        Assert.Equal(path, e.File);
        Assert.Contains(path, e.Message);
        // Field and message are searched together, so a case passes whichever of the two carries
        // the name.
        Assert.Contains(field, e.Field + " " + e.Message);
    }

    /// <summary>
    /// Picks the loader by the shipped name, while the path points at the damaged copy. Names not
    /// listed fall through to ColorsPreset, so a row for another kind of file needs its own arm
    /// here.
    /// </summary>
    private static SettingsAsset Load(string shipped, string path) => shipped switch
    {
        SkinStoreDatabase.FILE => Settings.Load<SkinStoreDatabase>(path),
        "Settings/CurrencyDatabase.json" => Settings.Load<CurrencyDatabase>(path),
        StoreOffers.FILE => Settings.Load<StoreOffers>(path),
        ProjectInitSettings.FILE => Settings.Load<ProjectInitSettings>(path),
        "Spawn/Levels/Level01.json" => Settings.Load<LevelPreset>(path),
        CourseRig.SPAWN_SETTINGS_FILE => SpawnSettingsHandler.Load(path),
        _ => Settings.Load<ColorsPreset>(path),
    };

    [Fact]
    public void A_store_file_the_game_runs_on_without_is_shown_on_screen_with_its_file_and_field()
    {
        string path = Mutated(StoreOffers.FILE, "\"kind\": \"Timer\", ", "");
        GameWorld.Boot();
        var panel = GameObject.Instantiate(SystemMessageTemplate.Create()).GetComponent<SystemMessage>()!;
        GameObject.DontDestroyOnLoad(panel.gameObject);
        // The panel gets two frames to come up before the fault is raised.
        StepFrames(2);

        // The loader does not throw for this file; it returns an empty result and leaves the
        // telling to the panel.
        Assert.Empty(StorePageTemplate.Load(path));
        StepFrames(3);

        Assert.True(panel.messagePanelRectTransform!.gameObject.activeSelf, "no message on screen");
        // Wrapping may break the text at any point, even inside the path, so spaces and line
        // breaks are removed here and from the expected strings as well.
        string shown = panel.messageText!.text.Replace("\n", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal);
        Assert.Contains("Thestoreofferscannotbeloaded", shown);
        Assert.Contains(path.Replace(" ", "", StringComparison.Ordinal), shown);
        Assert.Contains("kind", shown);
    }

    /// <summary>
    /// Drives the game loop directly, since the test keeps no handle to the booted world.
    /// </summary>
    private static void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            GameLoop.RunFrame(HeadlessPlatform.DEFAULT_FRAME_TIME);
        }
    }
}
