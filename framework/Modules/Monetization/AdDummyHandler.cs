/*
 * Serves ads from local panels through the same calls a network handler would answer. InitAsync in
 * the base class runs InitProviderAsync, which builds the controller if the settings enable it.
 * Requests set a flag and report the ad as loaded at once; shows and hides go to the controller
 * and are then reported to AdsManager.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The test provider: needs no network, always has an ad after its first request, and shows its own panels, whose
/// buttons produce the results a real network would report.
/// </summary>
public sealed class AdDummyHandler : AdProviderHandler
{
    /// <summary>
    /// Null until initialisation, and afterwards too when the dummy is not enabled; the calls on it
    /// then do nothing.
    /// </summary>
    private AdDummyController? dummyController;
    private bool isInterstitialLoaded;
    private bool isRewardVideoLoaded;

    public AdDummyHandler(AdProvider providerType)
        : base(providerType)
    {
    }

    public AdDummyController? Controller => dummyController;

    protected override Task<bool> InitProviderAsync()
    {
        if (Monetization.VerboseLogging)
        {
            Log.Info("[AdsManager]: Dummy Ads is trying to initialize!", adsSettings);
        }

        if (adsSettings is not null && adsSettings.IsDummyEnabled())
        {
            dummyController = AdDummyController.CreateObject();
            dummyController.Init(adsSettings);
        }

        if (Monetization.VerboseLogging)
        {
            Log.Info("[AdsManager]: Dummy Ads initialization complete");
        }

        // Nothing here is awaited, so a finished task is returned; true lets InitAsync mark the
        // provider as initialised.
        return Task.FromResult(true);
    }

    public override void ShowBanner()
    {
        dummyController?.ShowBanner();
        AdsManager.OnProviderAdDisplayed(providerType, AdType.Banner);
    }

    public override void HideBanner()
    {
        dummyController?.HideBanner();
        AdsManager.OnProviderAdClosed(providerType, AdType.Banner);
    }

    /// <summary>
    /// Only hides the strip, so the same object can be shown again by ShowBanner.
    /// </summary>
    public override void DestroyBanner()
    {
        dummyController?.HideBanner();
        AdsManager.OnProviderAdClosed(providerType, AdType.Banner);
    }

    public override void RequestInterstitial()
    {
        // Set before the report, so code that checks IsInterstitialLoaded during it already gets
        // true.
        isInterstitialLoaded = true;
        AdsManager.OnProviderAdLoaded(providerType, AdType.Interstitial);
    }

    public override void RequestRewardedVideo()
    {
        isRewardVideoLoaded = true;
        AdsManager.OnProviderAdLoaded(providerType, AdType.RewardedVideo);
    }

    public override bool IsInterstitialLoaded() => isInterstitialLoaded;

    public override bool IsRewardedVideoLoaded() => isRewardVideoLoaded;

    // The results go through the manager's stored callback when a panel button is pressed.
    public override void ShowInterstitial(AdvertisementCallback? callback)
    {
        dummyController?.ShowInterstitial();
        AdsManager.OnProviderAdDisplayed(providerType, AdType.Interstitial);
    }

    /// <summary>
    /// The callback argument is not used here; the controller's buttons deliver the result through
    /// AdsManager.
    /// </summary>
    public override void ShowRewardedVideo(AdvertisementCallback? callback)
    {
        dummyController?.ShowRewardedVideo();
        AdsManager.OnProviderAdDisplayed(providerType, AdType.RewardedVideo);
    }
}
