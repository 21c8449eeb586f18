/*
 * Tests how the initializer reads its JSON module list, creates the listed modules and starts the
 * loading sequence. Some tests parse a list and call Init on it directly, without an initializer
 * object; the start-up tests go through BootInit, which boots a two-scene headless platform and
 * hands it back, so that the test decides when frames run. Modules exist as soon as the boot
 * returns, while loading begins with the first step, and several tests act or check in that gap.
 * RecordingModule and the loading event turn creation order and progress messages into lists that
 * can be compared.
 */
using Framework.Tests.Support;
using Vessamo.Engine;

namespace Framework.Tests.Startup;

/// <summary>Writes its label to <see cref="created"/> when the module list creates it.</summary>
public sealed class RecordingModule : InitModule
{
    /// <summary>
    /// Static because the parser builds the module instances out of the tests' reach. It is shared
    /// between tests, so the constructor of InitializerTests empties it.
    /// </summary>
    public static readonly List<string> created = new();

    /// <summary>
    /// Filled from the "label" field of the JSON entry, which ties a created module back to its
    /// place in the list.
    /// </summary>
    public string label = "";

    public override string ModuleName => "Recording " + label;

    public override void CreateComponent() => created.Add(label);
}

/// <summary>Puts a tween host under the initializer, as the tween module does, so the loading sequence can run.</summary>
public sealed class TestTweenModule : InitModule
{
    public override string ModuleName => "Test Tween";

    /// <summary>
    /// Reads Initializer.Transform, so it needs a live initializer; only tests that boot through
    /// BootInit list this module. As a child of the initializer, the tween host outlives the change
    /// of scene and can finish the loading sequence that runs on it.
    /// </summary>
    public override void CreateComponent() => Vessamo.Tween.CreateStandalone().transform.SetParent(Initializer.Transform, true);
}

public class InitializerTests : FrameworkTest
{
    /// <summary>
    /// Serves only as a name: the JSON comes from strings in the tests, and the error messages must
    /// quote this name.
    /// </summary>
    private const string FILE = "ProjectInitSettings.json";

    /// <summary>
    /// Loading messages in the order they arrive, repeats included; the progress value that comes
    /// with them is dropped.
    /// </summary>
    private readonly List<string> loadingReports = new();

    /// <summary>
    /// xUnit makes a new instance for each test, and the base constructor has just unloaded the
    /// framework statics, so the modules and the loading handler are registered anew here. Without
    /// the registration, a listed type would be reported as unknown and not created.
    /// </summary>
    public InitializerTests()
    {
        InitModuleRegistry.Register<RecordingModule>();
        InitModuleRegistry.Register<TestTweenModule>();
        RecordingModule.created.Clear();
        GameLoading.OnLoading += (_, message) => loadingReports.Add(message);
    }

    private static ProjectInitSettings Parse(string json) => Settings.Parse<ProjectInitSettings>(json, FILE);

    /// <summary>
    /// Entries are raw JSON joined as they stand, so the string "null" becomes an empty slot in the
    /// list, not a module.
    /// </summary>
    private static string ModuleList(params string[] entries) => "{ \"modules\": [" + string.Join(", ", entries) + "] }";

    /// <summary>
    /// The label goes in unescaped, so it must not contain quotes or backslashes. Recording("a")
    /// gives { "type": "RecordingModule", "label": "a" }.
    /// </summary>
    private static string Recording(string label) => $"{{ \"type\": \"RecordingModule\", \"label\": \"{label}\" }}";

    private const string TWEEN = "{ \"type\": \"TestTweenModule\" }";

    /// <summary>A build order of an "Init" scene with the given number of initializers on one list, then "Next".</summary>
    private static HeadlessPlatform BootInit(string json, int initializers = 1, Action? beforeCreate = null)
    {
        var init = new DelegateScene("Init", () =>
        {
            // Parsed once and shared by all the initializers of the scene, so a list that ran
            // twice would record its labels twice.
            var settings = Parse(json);
            for (int i = 0; i < initializers; i++)
            {
                var go = new GameObject("Initializer");
                var initializer = go.AddComponent<Initializer>();
                // Set after AddComponent has returned, so the initializer can only use its list
                // and event system at a later point, which the tests expect to come before Boot
                // returns.
                initializer.initSettings = settings;
                initializer.eventSystem = go.AddComponent<EventSystem>();
            }

            beforeCreate?.Invoke();
        });
        return HeadlessPlatform.Boot([init, new DelegateScene("Next", () => new GameObject("Next Object"))]);
    }

    [Fact]
    public void Modules_are_created_in_list_order_and_empty_entries_are_skipped_silently()
    {
        // Empty entries keep their slots: five entries give a length of 5 with null at index 1,
        // and it is Init that steps over them.
        var settings = Parse(ModuleList(Recording("a"), "null", Recording("b"), "null", Recording("c")));
        Assert.Equal(5, settings.Modules.Length);
        Assert.Null(settings.Modules[1]);

        // No initializer is passed, which works here because RecordingModule does not use one.
        settings.Init(null!);
        Assert.Equal(["a", "b", "c"], RecordingModule.created);
        Assert.Empty(Logged);
        Assert.Equal("a", settings.GetModule<RecordingModule>()!.label);
        // A module type that is not in the list gives null, not an exception.
        Assert.Null(settings.GetModule<ScreenSettings>());
    }

    /// <summary>
    /// An unknown type does not stop the parse. It becomes an error when the list is used, and "b",
    /// which stands after it, is still created. The "autoSave" field has no known type to be
    /// checked against and adds no second error.
    /// </summary>
    [Fact]
    public void A_listed_module_that_is_not_registered_is_reported_by_name_and_the_others_are_created()
    {
        var settings = Parse(ModuleList(Recording("a"), "{ \"type\": \"UnknownInitModule\", \"autoSave\": true }", Recording("b")));
        settings.Init(null!);
        Assert.Equal(["a", "b"], RecordingModule.created);
        var error = Assert.Single(Messages(LogType.Error));
        Assert.Contains("'UnknownInitModule'", error);
        Assert.Contains(FILE, error);
        Assert.StartsWith("[Initializer]: ", error);
    }

    /// <summary>
    /// Unlike an unknown type, a malformed entry makes the whole parse throw. The field path goes
    /// down to the member when one member is wrong, such as $.modules[1].lable, and stays at
    /// $.modules when the entry itself has no usable shape. The index counts from zero, so the
    /// second entry is 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"type\": \"RecordingModule\", \"lable\": \"x\" }", "$.modules[1].lable", "module entry 1 ('RecordingModule'): RecordingModule has no field 'lable'.")]
    [InlineData("{ \"type\": \"ScreenSettings\", \"defaultFrameRate\": \"Rate75\" }", "$.modules[1].defaultFrameRate", "module entry 1 ('ScreenSettings'): expected one of Rate30")]
    [InlineData("{ \"type\": \"ScreenSettings\", \"sleepTimeout\": \"never\" }", "$.modules[1].sleepTimeout", "module entry 1 ('ScreenSettings'): expected a whole number")]
    [InlineData("{ \"label\": \"x\" }", "$.modules", "module entry 1 has no \"type\"")]
    [InlineData("3", "$.modules", "module entry 1 is not an object or null.")]
    public void A_bad_module_entry_is_refused_naming_the_file_the_entry_and_the_field(string entry, string field, string reason)
    {
        string json = "{\n  \"modules\": [\n    " + Recording("a") + ",\n    " + entry + "\n  ]\n}";
        var e = Assert.Throws<SettingsException>(() => Parse(json));
        Assert.Contains(FILE, e.Message);
        Assert.Equal((4L, field), (e.Line, e.Field));
        Assert.True(e.Message.Contains($"field '{field}': {reason}", StringComparison.Ordinal), e.Message);
    }

    /// <summary>
    /// The display rate is rounded to a whole number: 60000/1001 is about 59.94 and gives 60, while
    /// 125/2 is 62.5 and gives 62, so a half does not go up. A zero numerator or denominator counts
    /// as an unknown rate and falls back to the default. In the rows that use the display, the
    /// default differs from the expected number, so the fallback cannot pass for it.
    /// </summary>
    [Theory]
    [InlineData(false, 144u, 1u, "Rate60", 60)]
    [InlineData(false, 0u, 0u, "Rate90", 90)]
    [InlineData(true, 60000u, 1001u, "Rate30", 60)]
    [InlineData(true, 125u, 2u, "Rate30", 62)]
    [InlineData(true, 0u, 1u, "Rate120", 120)]
    [InlineData(true, 60u, 0u, "Rate30", 30)]
    public void Screen_settings_set_the_frame_rate_from_the_display_only_when_asked_and_known(bool automatic, uint numerator, uint denominator, string rate, int expected)
    {
        HeadlessPlatform.Boot([]);
        Screen.refreshRateRatio = new RefreshRate(numerator, denominator);
        var settings = Parse(ModuleList($"{{ \"type\": \"ScreenSettings\", \"setFrameRateAutomatically\": {(automatic ? "true" : "false")}, \"defaultFrameRate\": \"{rate}\" }}"));
        settings.Init(null!);
        Assert.Equal(expected, Application.targetFrameRate);
        Assert.Equal(Screen.NEVER_SLEEP, Screen.sleepTimeout);
    }

    [Fact]
    public void Default_screen_settings_give_sixty_frames_and_a_screen_that_never_dims()
    {
        HeadlessPlatform.Boot([]);
        // A display faster than 60 shows that the default settings ignore the display rate.
        Screen.refreshRateRatio = new RefreshRate(144, 1);
        new ScreenSettings().CreateComponent();
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(-1, Screen.sleepTimeout);
    }

    [Fact]
    public void The_initializer_keeps_its_object_creates_modules_once_and_starts_loading_before_its_first_frame()
    {
        // No frame has run when this returns. The checks down to the empty loading reports
        // therefore prove that modules are created during the boot and that loading has not begun.
        var host = BootInit(ModuleList(Recording("a"), TWEEN));
        var initializer = Initializer.initializer!;
        Assert.NotNull(initializer);
        Assert.Same(initializer.gameObject, Initializer.InitializerObject);
        Assert.Same(initializer.transform, Initializer.Transform);
        Assert.Same(initializer.initSettings, Initializer.InitSettings);
        Assert.Equal(["a"], RecordingModule.created);
        Assert.Empty(loadingReports);

        host.Step();
        // Distinct, because the same message may be reported more than once within the step; no
        // other message may appear yet.
        Assert.Equal([GameLoading.LOADING_MESSAGE], loadingReports.Distinct());
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Next", 400));
        Assert.True(host.RunUntil(() => loadingReports.Contains(GameLoading.DONE_MESSAGE), 400));
        Assert.False(initializer.IsDestroyed);
        // The engine moves an object kept across scene loads into this special scene, so the name
        // proves that it was kept.
        Assert.Equal("DontDestroyOnLoad", initializer.gameObject.scene.name);
        Assert.Equal(["a"], RecordingModule.created);
    }

    [Fact]
    public void A_second_initializer_creates_nothing_and_does_not_start_loading_again()
    {
        // Both initializers hold the same list. A single "a" and a single tween host show that
        // only one of them ran it, although both components exist at this point.
        var host = BootInit(ModuleList(Recording("a"), TWEEN), initializers: 2);
        var all = GameObject.FindObjectsOfType<Initializer>();
        Assert.Equal(2, all.Length);
        Assert.Equal(["a"], RecordingModule.created);

        Assert.Single(GameObject.FindObjectsOfType<Vessamo.Tween>());

        host.Step();
        Assert.Equal(1, Routines.Count); // one loading sequence on the tween host

        // The second one stayed in the scene and goes with it; the first one lives on. One sequence, one "Done".
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Next", 400));
        // Gives a second sequence time to report its own "Done" message, which the last check
        // would then count.
        host.Run(300);
        Assert.Single(GameObject.FindObjectsOfType<Initializer>());
        Assert.Single(loadingReports, m => m == GameLoading.DONE_MESSAGE);
    }

    /// <summary>
    /// Manual activation has to be switched on between the boot and the first step, since that step
    /// would otherwise start the loading. After 200 frames the scene is still "Init"; LoadGame then
    /// starts the same move to "Next".
    /// </summary>
    [Fact]
    public void Manual_activation_before_the_first_frame_leaves_loading_to_the_caller()
    {
        var host = BootInit(ModuleList(TWEEN), beforeCreate: null);
        Initializer.EnableManualActivation();
        host.Run(200);
        Assert.Empty(loadingReports);
        Assert.Equal("Init", SceneManager.GetActiveScene().name);

        Initializer.LoadGame(true);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Next", 400));
    }

    [Fact]
    public void A_missing_module_list_is_reported_and_nothing_else_happens()
    {
        // Adds the component without setting initSettings, so the initializer finds no list when
        // it starts.
        var host = HeadlessPlatform.Boot([new DelegateScene("Init", () => new GameObject("Initializer").AddComponent<Initializer>())]);
        host.Run(3);
        Assert.Contains(Messages(LogType.Error), m => m.StartsWith("[Initializer]: No module list", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two levels of report: a template that is not linked is a warning, one without a
    /// SystemMessage component is an error. In the second case the object built from the template
    /// must not stay behind, hence the search for "Wrong".
    /// </summary>
    [Fact]
    public void The_initializer_settings_module_reports_a_missing_or_wrong_message_template()
    {
        HeadlessPlatform.Boot([]);
        new InitializerInitModule().CreateComponent();
        Assert.Equal(["The System Message prefab isn't linked. This may affect the user experience while playing your game."], Messages(LogType.Warning));

        new InitializerInitModule { systemMessagesPrefab = new ObjectTemplate("Wrong", () => new GameObject("Wrong")) }.CreateComponent();
        Assert.Equal(["The Linked System Message prefab doesn't have the SystemMessage component attached to it."], Messages(LogType.Error));
        Assert.Null(GameObject.Find("Wrong"));
        Assert.False(GameLoading.ManualControlMode);
    }

    [Fact]
    public void A_message_template_that_fails_to_build_is_named_and_the_modules_after_it_are_still_created()
    {
        HeadlessPlatform.Boot([]);
        var settings = Parse(ModuleList("{ \"type\": \"InitializerInitModule\" }", Recording("after")));
        // GetModule returns the instance held by the list, so the template set here is the one
        // that Init uses afterwards.
        settings.GetModule<InitializerInitModule>()!.systemMessagesPrefab = new ObjectTemplate("Broken Panel", () => throw new InvalidOperationException("no font"));

        settings.Init(null!);
        Assert.Equal(["[Initializer]: The system message panel template 'Broken Panel' could not be built (no font); start-up goes on without it."], Messages(LogType.Error));
        Assert.Equal(["after"], RecordingModule.created);

        // Without a panel, messages fall back to the log.
        SystemMessage.ShowMessage("Hello");
        Assert.Contains("[System Message]: Hello", Messages(LogType.Info));
    }

    [Fact]
    public void The_initializer_settings_module_puts_the_message_panel_under_the_initializer_and_sets_the_control_mode()
    {
        // The mode is checked before the second module below is created, so it can only come from
        // the JSON flag.
        BootInit(ModuleList("{ \"type\": \"InitializerInitModule\", \"manualControlMode\": true }"));
        Assert.True(GameLoading.ManualControlMode);

        // Created after the boot because the panel needs Initializer.Transform as its parent. The
        // search passes true to find the panel even if it is inactive.
        new InitializerInitModule { systemMessagesPrefab = SystemMessageTemplate.Create() }.CreateComponent();
        var panel = GameObject.FindObjectOfType<SystemMessage>(true)!;
        Assert.Equal(SystemMessageTemplate.NAME, panel.gameObject.name);
        Assert.Same(Initializer.Transform, panel.transform.parent);
    }

    [Fact]
    public void In_manual_control_mode_loading_ends_only_after_the_ready_call()
    {
        var host = BootInit(ModuleList("{ \"type\": \"InitializerInitModule\", \"manualControlMode\": true }", TWEEN));
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;

        // Long enough for the scene to change, which shows that only the end of loading is held
        // back, not the load itself.
        host.RunSeconds(5f);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.False(finished);

        GameLoading.MarkAsReadyToHide();
        Assert.True(host.RunUntil(() => finished, 10));
    }

    /// <summary>
    /// Columns are the module type, its name, the core flag and the order. The name is checked
    /// twice, against the attribute's path and against ModuleName, so the two must change together.
    /// </summary>
    public static TheoryData<Type, string, bool, int> ModuleTable => new()
    {
        { typeof(InitializerInitModule), "Initializer Settings", true, 999 },
        { typeof(SaveInitModule), "Save Controller", true, 900 },
        { typeof(TweenInitModule), "Tween", true, 800 },
        { typeof(AudioInitModule), "Audio Controller", true, 0 },
        { typeof(ScreenSettings), "Screen Settings", false, 0 },
        { typeof(HapticInitModule), "Haptic", false, 0 },
        { typeof(CurrencyInitModule), "Currencies", false, 0 },
        { typeof(MonetizationInitModule), "Monetization", false, 0 },
    };

    [Theory]
    [MemberData(nameof(ModuleTable))]
    public void Each_module_describes_itself_to_the_module_list_tooling_by_its_name_core_flag_and_order(Type module, string name, bool core, int order)
    {
        var registration = (RegisterModuleAttribute)Attribute.GetCustomAttribute(module, typeof(RegisterModuleAttribute))!;
        Assert.Equal((name, core, order), (registration.Path, registration.Core, registration.Order));
        Assert.Equal(name, ((InitModule)Activator.CreateInstance(module)!).ModuleName);
    }

    [Fact]
    public void The_ads_manager_asks_for_a_define_for_each_outside_ad_network()
    {
        var defines = Attribute.GetCustomAttributes(typeof(AdsManager), typeof(DefineAttribute)).Cast<DefineAttribute>().ToArray();
        // Reflection does not promise the attributes' order.
        Assert.Equal(["MODULE_ADMOB", "MODULE_LEGACY_ADS", "MODULE_LEVELPLAY"], defines.Select(d => d.Define).Order());
        Assert.All(defines, d => Assert.False(string.IsNullOrWhiteSpace(d.AssemblyType)));
        // Three different assembly types, so no define depends on the same type as another.
        Assert.Equal(3, defines.Select(d => d.AssemblyType).Distinct().Count());
    }
}
