/*
 * Drives TweenInitModule from settings JSON to a running tween engine. Two of the cases parse
 * settings and call CreateComponent directly, while the third boots a headless platform whose
 * first scene holds an Initializer, so the module runs as part of startup. The results are read
 * from static state, namely the tween holders, the custom easing table and the captured log, so
 * each check must follow the module's run.
 */
using Framework.Tests.Support;
using Vessamo.Engine;

namespace Framework.Tests.Tween;

public class TweenInitModuleTests : FrameworkTest
{
    /// <summary>
    /// The pop curve deliberately ends at time 2, not 1, so the sampling check below can tell
    /// whether input is scaled to the curve's length.
    /// </summary>
    private const string MODULES = """
        { "modules": [
          { "type": "TweenInitModule", "tweensUpdateCount": 12, "tweensFixedUpdateCount": 3, "tweensLateUpdateCount": 1,
            "customEasingFunctions": [
              { "name": "pop", "easingCurve": [[0, 0], [2, 1]] }
            ] }
        ] }
        """;

    [Fact]
    public void ANullCurveInTheSettingsIsReportedAndTheOthersStillRegister()
    {
        var settings = Settings.Parse<ProjectInitSettings>(
            """{ "modules": [ { "type": "TweenInitModule", "customEasingFunctions": [null, { "name": "pop", "easingCurve": [[0, 0], [1, 1]] }] } ] }""",
            "ProjectInitSettings.json");
        settings.GetModule<TweenInitModule>()!.CreateComponent();

        Assert.Equal("pop", Ease.GetCustomEasingFunction("pop").Name);
        // The number in the message is the entry's position in the array, here 0 for the leading
        // null.
        Assert.Equal(new[] { "[Tween]: Custom easing 0 is empty and is skipped." }, Messages(LogType.Error));
    }

    [Fact]
    public void TheModuleCreatesTheEngineOnTheInitializerObjectFromItsSettings()
    {
        var init = new DelegateScene("Init", () =>
        {
            var go = new GameObject("Initializer");
            go.AddComponent<Initializer>().initSettings = Settings.Parse<ProjectInitSettings>(MODULES, "ProjectInitSettings.json");
        });
        var platform = HeadlessPlatform.Boot([init, new DelegateScene("Game", () => new GameObject("Game Object"))]);
        var module = Initializer.InitSettings!.GetModule<TweenInitModule>()!;
        Assert.Equal("Tween", module.ModuleName);

        var tween = Vessamo.Tween.Instance;
        Assert.NotNull(tween);
        Assert.Same(Initializer.InitializerObject, tween.gameObject);
        // The holders are ordered update, fixed update, late update, and each array has the length
        // set in the JSON.
        Assert.Equal(new[] { 12, 3, 1 }, Vessamo.Tween.Tweens.Select(h => h.Tweens.Length));

        var pop = Ease.GetCustomEasingFunction("pop");
        Assert.Equal("pop", pop.Name);
        // Input 0.5 is scaled by the last key time, 0.5 × 2 = 1, which is halfway along the curve
        // and gives 0.5. Sampling at the raw time 0.5 would give much less.
        Assert.Equal(0.5f, pop.Interpolate(0.5f), 1e-4f);
        Assert.Empty(Messages(LogType.Error));

        // The engine lives on the persistent object, so it keeps ticking after the next scene is loaded.
        int fired = 0;
        Vessamo.Tween.DelayedCall(5f, () => fired++);
        platform.RunSeconds(6f);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void AnEntryWithoutFieldsTakesTheDefaultSizes()
    {
        var settings = Settings.Parse<ProjectInitSettings>("""{ "modules": [ { "type": "TweenInitModule" } ] }""", "ProjectInitSettings.json");
        var module = settings.GetModule<TweenInitModule>()!;
        Assert.Equal((300, 30, 0), (module.tweensUpdateCount, module.tweensFixedUpdateCount, module.tweensLateUpdateCount));
        Assert.Null(module.customEasingFunctions);
        module.CreateComponent();
        Assert.Equal(new[] { 300, 30, 0 }, Vessamo.Tween.Tweens.Select(h => h.Tweens.Length));
        // Looking up an unregistered name returns the easing called "default" instead of failing.
        Assert.Equal("default", Ease.GetCustomEasingFunction("none").Name);
    }
}
