using Framework.Tests.UI;
using Vessamo.Engine;

namespace Framework.Tests.Monetization;

/// <summary>
/// Boots a headless scene with what the ads manager stands on (save, tweens, system messages, an event system) and
/// starts monetisation from settings built in the test. Frames are an exact 1/64 s.
/// </summary>
public abstract class AdsTestHost : UiTestHost
{
    protected SystemMessage messages = null!;

    protected static AdsSettings DummySettings(Action<AdsSettings>? change = null)
    {
        // No consent task by default: most tests want the providers started by Init itself.
        var ads = new AdsSettings { isUMPEnabled = false, loadAdsOnStart = false };
        change?.Invoke(ads);
        return ads;
    }

    protected static MonetizationSettings Monetized(AdsSettings? ads, bool active = true, bool verbose = false) =>
        new() { adsSettings = ads, isModuleActive = active, verboseLogging = verbose };

    /// <summary>Boots the scene and the save; the ads manager is not started yet.</summary>
    protected void BootServices()
    {
        Boot(() =>
        {
            SaveController.Init(0f, false);
            messages = GameObject.Instantiate(SystemMessageTemplate.Create()).GetComponent<SystemMessage>()!;
        });
        Frames(1);
    }

    /// <summary>Boots and starts monetisation as the module list's entry would.</summary>
    protected void BootAds(MonetizationSettings settings)
    {
        BootServices();
        new MonetizationInitModule { settings = settings }.CreateComponent();
    }

    protected static AdDummyController Dummy => GameObject.FindObjectOfType<AdDummyController>(true)
        ?? throw new InvalidOperationException("no test ad canvas");

    /// <summary>Taps the middle of a widget as a player would.</summary>
    protected void TapOn(Component widget)
    {
        var corners = new Vector3[4];
        ((RectTransform)widget.transform).GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        Host.Tap(centre);
        Frames(1);
    }

    /// <summary>Records every result a request's callback receives, with the frame it came in.</summary>
    protected sealed class ResultLog
    {
        public readonly List<(bool result, int frame)> results = new();

        public ResultLog()
        {
            Callback = r => results.Add((r, Time.frameCount));
        }

        public AdProviderHandler.AdvertisementCallback Callback { get; }

        public bool[] Values => results.Select(r => r.result).ToArray();
    }
}
