/*
 * Covers start-up from the scene order and the module list to the loading sequence, including how
 * it fails. The tests boot a headless host, either with the shipped build order or with an Init
 * scene given a damaged module list, and then look at the initializer, the log and the on-screen
 * reason. Damaged files are copies in the test's data folder, so the shipped content is only read.
 * A failed start must leave no initializer and one logged error, whose reason the player also
 * sees.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Scenes;

public class StartupTests : GameTest
{
    [Fact]
    public void The_build_order_is_the_first_scene_then_Init_then_Game()
    {
        var names = GameScenes.BuildOrder().Select(s => s.Name).ToArray();
        Assert.Equal([FirstScene.NAME, "Init", "Game"], names);
    }

    [Fact]
    public void The_shipped_module_list_names_only_registered_modules_with_the_initializer_settings_first()
    {
        var settings = Settings.Load<ProjectInitSettings>(ProjectInitSettings.FILE);
        Assert.IsType<InitializerInitModule>(settings.Modules[0]);
        // An empty slot in the list is accepted; an entry that did load must have its type name in
        // the registry.
        Assert.All(settings.Modules, m => Assert.True(m is null || InitModuleRegistry.IsRegistered(m.GetType().Name), m?.ModuleName));
        Assert.NotNull(settings.GetModule<ScreenSettings>());
        Assert.NotNull(settings.GetModule<TweenInitModule>());
    }

    [Fact]
    public void Init_creates_the_persistent_initializer_with_its_modules_event_system_and_panels()
    {
        var host = HeadlessPlatform.Boot(GameScenes.BuildOrder());
        Assert.Equal(FirstScene.NAME, SceneManager.GetActiveScene().name);
        // Opens Init directly, without the start button and its one-second wait.
        SceneManager.LoadScene("Init");
        host.Step();

        var initializer = Initializer.initializer;
        Assert.NotNull(initializer);
        // Living in this scene is what lets the initializer survive the change from Init to the
        // game.
        Assert.Equal("DontDestroyOnLoad", initializer.gameObject.scene.name);
        Assert.NotNull(Initializer.InitSettings);
        Assert.Same(initializer.eventSystem, initializer.GetComponentInChildren<EventSystem>());
        var panel = GameObject.FindObjectOfType<SystemMessage>(true);
        Assert.NotNull(panel);
        Assert.Same(Initializer.Transform, panel.transform.parent);
        Assert.NotNull(GameObject.FindObjectOfType<LoadingGraphics>(true));
        // The tween runner sits on the initializer's own object, so it persists along with it.
        Assert.Same(initializer.gameObject, Tween.Instance?.gameObject);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(Screen.NEVER_SLEEP, Screen.sleepTimeout);
        Assert.DoesNotContain(Logged, e => e.Message.Contains("not registered", StringComparison.Ordinal));
    }

    /// <summary>
    /// A copy of the shipped module list in the data folder, with one of the files it names (or itself) broken;
    /// returns the module list's path and the broken file's.
    /// </summary>
    private (string moduleList, string broken) BreakModuleFile(string what)
    {
        // The module list is kept as text and edited step by step: first its references are
        // pointed at copies, then the list itself may be damaged, and last it is written out.
        string shipped = File.ReadAllText(Path.Combine(Application.contentPath, ProjectInitSettings.FILE));
        string moduleList = Path.Combine(DataDir, "ProjectInitSettings.json");
        // Writes a damaged copy of one content file and rewrites its quoted path in the list's
        // text to the copy's. It changes the outer variable, so it must run before the list is
        // written.
        string Copy(string relative, Func<string, string> damage)
        {
            string target = Path.Combine(DataDir, Path.GetFileName(relative));
            File.WriteAllText(target, damage(File.ReadAllText(Path.Combine(Application.contentPath, relative))));
            shipped = shipped.Replace($"\"{relative}\"", $"\"{target}\"", StringComparison.Ordinal);
            return target;
        }

        // When the list itself is the broken file there is nothing to copy. The last case makes an
        // undamaged copy, which the step below deletes.
        string broken = what switch
        {
            "module list cut short" => moduleList,
            "module list with a number past the float range" => moduleList,
            "currency database cut short" => Copy("Settings/CurrencyDatabase.json", t => t[..(t.Length / 2)]),
            "monetization settings cut short" => Copy("Settings/MonetizationSettings.json", t => t[..(t.Length / 2)]),
            _ => Copy("Settings/CurrencyDatabase.json", t => t),
        };
        // The list already names the copy, so deleting it leaves a reference to a missing file
        // without touching the shipped one.
        if (what == "currency database deleted")
        {
            File.Delete(broken);
        }

        // 1e400 is still well-formed JSON, but far above the largest float of about 3.4e38, so
        // this case tests the range and not the syntax. Cutting the text in half tests the syntax.
        shipped = what switch
        {
            "module list cut short" => shipped[..(shipped.Length / 2)],
            "module list with a number past the float range" => shipped.Replace("\"autoSaveDelay\": 30", "\"autoSaveDelay\": 1e400", StringComparison.Ordinal),
            _ => shipped,
        };
        File.WriteAllText(moduleList, shipped);
        return (moduleList, broken);
    }

    [Theory]
    [InlineData("module list cut short")]
    [InlineData("module list with a number past the float range")]
    [InlineData("currency database cut short")]
    [InlineData("currency database deleted")]
    [InlineData("monetization settings cut short")]
    public void A_broken_module_file_stops_start_up_with_the_reason_on_screen_and_in_the_log(string what)
    {
        var (moduleList, broken) = BreakModuleFile(what);
        // An empty Game scene follows Init, so the error cannot be the one about a missing next
        // scene.
        var host = HeadlessPlatform.Boot([new InitScene(moduleList), new DelegateScene("Game", () => { })]);
        host.Run(10);

        Assert.Null(Initializer.initializer);
        // Single also fails on a second error, so one broken file must give one message and no
        // trail of later ones.
        var error = Assert.Single(Logged, e => e.Type == LogType.Error).Message;
        Assert.StartsWith("[Initializer]: ", error);
        Assert.Contains(broken, error);
        Assert.EndsWith("Start-up stops here.", error);
        if (what.Contains("float range", StringComparison.Ordinal))
        {
            Assert.Contains("autoSaveDelay", error);
        }

        // The player sees the same reason, over everything else, instead of a screen that never changes.
        var text = StartupError.ReasonText;
        Assert.NotNull(text);
        Assert.True(text.gameObject.activeInHierarchy);
        Assert.Equal(StartupError.SORTING_ORDER, text.GetComponentInParent<Canvas>()!.sortingOrder);
        // Cuts the log's prefix and suffix off: "[Initializer]: X Start-up stops here." leaves
        // "X", which must be exactly the reason shown to the player.
        Assert.Equal(error["[Initializer]: ".Length..^" Start-up stops here.".Length], StartupError.ShownReason);
        // The shown text may have line breaks inside a long path, so they are taken out before the
        // file name is looked for.
        Assert.Contains(Path.GetFileName(broken), text.text.Replace("\n", "", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_scene_after_Init_the_loading_sequence_leaves_its_reason_on_screen()
    {
        // With Init alone in the build order, the modules load normally and the failure comes only
        // when the loading sequence looks for the next scene.
        var host = HeadlessPlatform.Boot([new InitScene()]);
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;
        host.RunSeconds(4f);

        Assert.False(finished);
        Assert.Contains(Logged, e => e.Type == LogType.Error && e.Message == "[Loading]: There is no scene after 'Init' in the build order!");
        Assert.Equal("There is no scene after 'Init' in the build order!", StartupError.ShownReason);
        Assert.True(StartupError.ReasonText!.gameObject.activeInHierarchy);
        // The search skips inactive objects, so finding the loading screen means it is still
        // active.
        Assert.True(GameObject.FindObjectOfType<LoadingGraphics>() is not null, "the loading screen is still there, under the message");
    }

    [Fact]
    public void A_malformed_module_list_stops_start_up_with_an_error_naming_the_file_line_and_field()
    {
        string path = Path.Combine(DataDir, "ProjectInitSettings.json");
        // The misspelt place is on the third line of this text, after the brace and the "modules"
        // line, which is the line number the error must give.
        File.WriteAllText(path, "{\n  \"modules\": [\n    { \"type\": \"ScreenSettings\", \"defaultFrameRate\": 60 }\n  ]\n}");
        var host = HeadlessPlatform.Boot([new InitScene(path), new DelegateScene("Game", () => { })]);
        host.Run(10);

        Assert.Null(Initializer.initializer);
        Assert.Equal("Init", SceneManager.GetActiveScene().name);
        var error = Assert.Single(Logged, e => e.Type == LogType.Error).Message;
        Assert.Contains(path, error);
        Assert.Contains("line 3", error);
        Assert.Contains("defaultFrameRate", error);
        Assert.EndsWith("Start-up stops here.", error);
    }

    [Fact]
    public void From_the_first_scene_start_up_reaches_Game_no_sooner_than_the_minimum_loading_time()
    {
        var host = HeadlessPlatform.Boot(GameScenes.BuildOrder());
        SceneManager.LoadScene("Init");
        host.Step();
        // The clock is read after Init's first frame, so part of the loading time may already have
        // passed; the 0.05 s allowance below covers that.
        float start = Time.realtimeSinceStartup;
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;

        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 600));
        // The game scene becomes active before loading is reported finished, so the two are
        // awaited one after the other and the time is taken at the second.
        Assert.True(host.RunUntil(() => finished, 600));
        Assert.True(Time.realtimeSinceStartup - start >= GameLoading.MINIMUM_LOADING_TIME - 0.05f);
        Assert.False(Initializer.initializer!.IsDestroyed);
        Assert.Single(GameObject.FindObjectsOfType<Initializer>());
        Assert.DoesNotContain(Logged, e => e.Type == LogType.Error);
    }
}
