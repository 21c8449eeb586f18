using Vessamo.Engine;

namespace Vessamo;

public static partial class AdsManager
{
    public const string NETWORK_ERROR_MESSAGE = "Network error. Please try again later";
    public const float NETWORK_ERROR_DURATION = 2.5f;

    /// <summary>
    /// Shows a rewarded video; the callback gets exactly one result on the main thread: true only when the reward was
    /// earned. With nothing loaded it gets false, and the player sees the network error when asked for.
    /// </summary>
    public static void ShowRewardBasedVideo(AdProviderHandler.AdvertisementCallback? callback, bool showErrorMessage = true)
    {
        if (!PassesGate())
        {
            Refuse(callback);
            return;
        }

        rewardedVideoCallback = callback;
        waitingForRewardVideoCallback = true;
        var handler = ServingHandler(AdType.RewardedVideo);
        if (handler is null || !handler.IsRewardedVideoLoaded())
        {
            ExecuteRewardVideoCallback(false);
            if (showErrorMessage)
            {
                ShowErrorMessage();
            }

            return;
        }

        ShowFullScreen(handler, callback, rewarded: true);
    }

    public static void RequestRewardBasedVideo()
    {
        if (!PassesGate())
        {
            return;
        }

        var handler = ServingHandler(AdType.RewardedVideo);
        if (handler is null || handler.IsRewardedVideoLoaded())
        {
            return;
        }

        handler.RequestRewardedVideo();
    }

    public static bool IsRewardBasedVideoLoaded()
    {
        if (!PassesGate())
        {
            return false;
        }

        return ServingHandler(AdType.RewardedVideo)?.IsRewardedVideoLoaded() ?? false;
    }

    /// <summary>A provider's rewarded-video result; only the first one per request reaches the callback.</summary>
    public static void ExecuteRewardVideoCallback(bool result)
    {
        if (rewardedVideoCallback is null || !waitingForRewardVideoCallback)
        {
            return;
        }

        var callback = rewardedVideoCallback;
        CallEventInMainThread(() => callback(result));
        waitingForRewardVideoCallback = false;
        if (Monetization.VerboseLogging)
        {
            Log.Info("[AdsManager]: Reward received: " + (result ? "True" : "False"));
        }
    }

    public static void ShowErrorMessage() => SystemMessage.ShowMessage(NETWORK_ERROR_MESSAGE, NETWORK_ERROR_DURATION);
}
