using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Support;

/// <summary>Monetisation started over the game scene from the shipped settings, and taps on widgets.</summary>
internal static class AdsRig
{
    public static AdDummyController Dummy => GameObject.FindObjectOfType<AdDummyController>(true)!;

    /// <summary>The game scene with the providers up and their first ads loaded.</summary>
    public static GameWorld BootWithAds(Action<AdsSettings>? change = null, bool course = true, Func<AdProviderHandler[]>? providers = null, int width = 1080, int height = 1920)
    {
        var world = GameWorld.Boot(course: course, width: width, height: height);
        var settings = Settings.Load<MonetizationSettings>("Settings/MonetizationSettings.json");

        // No loading sequence runs here, so the consent task would never be reached.
        settings.adsSettings!.isUMPEnabled = false;
        change?.Invoke(settings.adsSettings);
        if (providers is not null)
        {
            AdsManager.ProviderListFactory = providers;
        }

        new MonetizationInitModule { settings = settings }.CreateComponent();
        world.RunSeconds(1.25f);
        return world;
    }

    /// <summary>Runs past the shipped loading wait before a full-screen ad, so the ad asked for is up (or has failed).</summary>
    public static void PastLoadingWait(GameWorld world)
    {
        float wait = Settings.Load<AdsSettings>("Settings/AdsSettings.json").LoadingAdDuration;
        Assert.True(wait > 0f, "the shipped settings have no loading wait to run past");
        world.RunSeconds(wait + 0.05f);
    }

    /// <summary>Taps the middle of a widget and runs the frame that handles the tap.</summary>
    public static void Tap(GameWorld world, Component widget)
    {
        world.Host.Tap(Centre(widget));
        world.Host.Step();
    }

    public static Vector2 Centre(Component widget)
    {
        var corners = new Vector3[4];
        ((RectTransform)widget.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }
}
