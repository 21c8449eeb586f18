using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// One advertising network as the ads manager sees it. The manager makes its own checks before calling any of the
/// operations; a handler reports back through the manager's provider reports and result calls.
/// </summary>
public abstract class AdProviderHandler
{
    public const int RETRY_ATTEMPT_DEFAULT_VALUE = 1;
    public const int MAX_RETRY_ATTEMPTS = 5;

    /// <summary>The result of one interstitial or rewarded-video request, delivered on the main thread.</summary>
    public delegate void AdvertisementCallback(bool success);

    protected int interstitialRetryAttempt = RETRY_ATTEMPT_DEFAULT_VALUE;
    protected int rewardedRetryAttempt = RETRY_ATTEMPT_DEFAULT_VALUE;
    protected AdProvider providerType;
    protected MonetizationSettings? monetizationSettings;
    protected AdsSettings? adsSettings;

    protected AdProviderHandler(AdProvider providerType)
    {
        this.providerType = providerType;
    }

    public AdProvider ProviderType => providerType;

    public bool IsInitialized { get; private set; }

    public void LinkSettings(MonetizationSettings settings)
    {
        monetizationSettings = settings;
        adsSettings = settings.AdsSettings;
    }

    /// <summary>
    /// Starts the provider once; later calls answer true at once. Called on the main thread, it comes back there inside
    /// a frame however the provider's start finishes (the engine's main-thread context), so the initialised report
    /// reaches the game on the main thread.
    /// </summary>
    public async Task<bool> InitAsync()
    {
        if (IsInitialized)
        {
            return true;
        }

        bool result = await InitProviderAsync();
        if (result)
        {
            IsInitialized = true;
            AdsManager.OnProviderInitialized(providerType);
            if (Monetization.VerboseLogging)
            {
                Log.Info(string.Format("[AdsManager]: {0} is initialized!", providerType));
            }
        }

        return result;
    }

    /// <summary>
    /// The shared retry rule of a failed interstitial or rewarded-video load: the next try waits 2^attempt seconds
    /// of real time, and after <see cref="MAX_RETRY_ATTEMPTS"/> retries the load is given up.
    /// </summary>
    public void HandleAdLoadFailure(AdType adType, string errorMessage, ref int retryAttempt, SimpleCallback retryAction)
    {
        if (Monetization.VerboseLogging)
        {
            Log.Error(string.Format("[AdsManager]: {0} failed to load with error: {1}", adType, errorMessage));
        }

        retryAttempt++;
        if (retryAttempt > MAX_RETRY_ATTEMPTS)
        {
            Log.Error(string.Format("[AdsManager]: {0} failed after {1} retries.", adType, MAX_RETRY_ATTEMPTS));
            return;
        }

        Tween.DelayedCall(MathF.Pow(2f, retryAttempt), retryAction, true);
    }

    protected abstract Task<bool> InitProviderAsync();

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract void DestroyBanner();

    public abstract void RequestInterstitial();

    public abstract void ShowInterstitial(AdvertisementCallback? callback);

    public abstract bool IsInterstitialLoaded();

    public abstract void RequestRewardedVideo();

    public abstract void ShowRewardedVideo(AdvertisementCallback? callback);

    public abstract bool IsRewardedVideoLoaded();
}
