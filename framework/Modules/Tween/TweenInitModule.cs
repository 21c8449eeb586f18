using Vessamo.Engine;

namespace Vessamo;

/// <summary>Creates the tween engine on the initializer's persistent object and registers the designer's easing curves.</summary>
[RegisterModule("Tween", true, 800)]
public sealed class TweenInitModule : InitModule
{
    public CustomEasingFunction?[]? customEasingFunctions;
    public int tweensUpdateCount = Tween.DEFAULT_UPDATE_COUNT;
    public int tweensFixedUpdateCount = Tween.DEFAULT_FIXED_UPDATE_COUNT;
    public int tweensLateUpdateCount = Tween.DEFAULT_LATE_UPDATE_COUNT;

    /// <summary>Kept for the settings file; the engine does not read it.</summary>
    public bool verboseLogging;

    public override string ModuleName => "Tween";

    public override void CreateComponent()
    {
        var host = Initializer.InitializerObject ?? new GameObject("[Tween]");
        var tween = host.AddComponent<Tween>();
        tween.Init(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, false);
        Ease.Init(customEasingFunctions);
    }
}
