using Vessamo.Engine;

namespace Vessamo;

public static partial class AdsManager
{
    /// <summary>
    /// Shows an interstitial when forced ads are on, one is loaded and (unless <paramref name="ignoreConditions"/>)
    /// the timer has run out and every extra condition holds. The callback gets the result on the main thread.
    /// </summary>
    public static void ShowInterstitial(AdProviderHandler.AdvertisementCallback? callback, bool ignoreConditions = false)
    {
        if (!PassesGate())
        {
            Refuse(callback);
            return;
        }

        interstitalCallback = callback;
        var handler = ServingHandler(AdType.Interstitial);
        if (!IsForcedAdEnabled() || handler is null
            || (!ignoreConditions && (!CheckInterstitialTime() || !CheckExtraInterstitialCondition()))
            || !handler.IsInterstitialLoaded())
        {
            ExecuteInterstitialCallback(false);
            return;
        }

        ShowFullScreen(handler, callback, rewarded: false);
    }

    public static void RequestInterstitial()
    {
        if (!PassesGate() || !IsForcedAdEnabled())
        {
            return;
        }

        var handler = ServingHandler(AdType.Interstitial);
        if (handler is null || handler.IsInterstitialLoaded())
        {
            return;
        }

        handler.RequestInterstitial();
    }

    public static bool IsInterstitialLoaded()
    {
        if (!PassesGate() || !IsForcedAdEnabled())
        {
            return false;
        }

        return ServingHandler(AdType.Interstitial)?.IsInterstitialLoaded() ?? false;
    }

    /// <summary>Whether the interstitial delay has run out.</summary>
    public static bool CheckInterstitialTime()
    {
        if (Monetization.VerboseLogging)
        {
            Log.Info("[AdsManager]: Interstitial Time: " + lastInterstitialTime + "; Time: " + Now);
        }

        return lastInterstitialTime < Now;
    }

    /// <summary>True when every extra condition holds; the first false one ends the check.</summary>
    public static bool CheckExtraInterstitialCondition()
    {
        var conditions = InterstitialConditions;
        if (conditions is null)
        {
            return true;
        }

        bool state = true;
        foreach (var condition in conditions.GetInvocationList())
        {
            if (!((AdsBoolCallback)condition)())
            {
                state = false;
                break;
            }
        }

        if (Monetization.VerboseLogging)
        {
            Log.Info("[AdsManager]: Extra condition interstitial state: " + (state ? "True" : "False"));
        }

        return state;
    }

    public static void SetInterstitialDelayTime(float seconds) => lastInterstitialTime = Now + seconds;

    public static void ResetInterstitialDelayTime() => lastInterstitialTime = Now + (settings?.InterstitialShowingDelay ?? 0f);

    /// <summary>A provider's interstitial result; reaches the latest request's callback in the next frame step.</summary>
    public static void ExecuteInterstitialCallback(bool result)
    {
        if (interstitalCallback is null)
        {
            return;
        }

        CallEventInMainThread(() => interstitalCallback?.Invoke(result));
    }

    /// <summary>
    /// A refused request still gets its one answer, false, on the main thread in the next frame. Before <see cref="Init"/>
    /// (a module list without monetisation) no executor drains the manager's queue, so the answer goes through the
    /// engine's main-thread context instead of waiting for an executor that may never come.
    /// </summary>
    private static void Refuse(AdProviderHandler.AdvertisementCallback? callback)
    {
        if (callback is null)
        {
            return;
        }

        if (isModuleInitialized)
        {
            CallEventInMainThread(() => callback(false));
        }
        else
        {
            MainThreadContext.Instance.Post(static state => ((AdProviderHandler.AdvertisementCallback)state!)(false), callback);
        }
    }

    /// <summary>
    /// A show still in its loading wait is replaced by a newer one. Its request was never shown, so it is answered
    /// false, once, through the main-thread queue like every result: a revive offer or a store button waiting on it
    /// moves on.
    /// </summary>
    private static void CancelPendingShow()
    {
        if (!delayTweenCase.KillActive())
        {
            pendingShowCallback = null;
            return;
        }

        var cancelled = pendingShowCallback;
        pendingShowCallback = null;
        if (cancelled is null)
        {
            return;
        }

        if (pendingShowRewarded && waitingForRewardVideoCallback && ReferenceEquals(rewardedVideoCallback, cancelled))
        {
            ExecuteRewardVideoCallback(false);
        }
        else
        {
            CallEventInMainThread(() => cancelled(false));
        }
    }

    private static void ShowFullScreen(AdProviderHandler handler, AdProviderHandler.AdvertisementCallback? callback, bool rewarded)
    {
        CancelPendingShow();
        float wait = settings?.LoadingAdDuration ?? 0f;
        if (wait > 0f)
        {
            SystemMessage.ShowLoadingPanel();
            SystemMessage.ChangeLoadingMessage(settings!.LoadingMessage);
            pendingShowCallback = callback;
            pendingShowRewarded = rewarded;
            delayTweenCase = Tween.DelayedCall(wait, () =>
            {
                pendingShowCallback = null;
                if (rewarded)
                {
                    handler.ShowRewardedVideo(callback);
                }
                else
                {
                    handler.ShowInterstitial(callback);
                }

                SystemMessage.HideLoadingPanel();
            });
            return;
        }

        if (rewarded)
        {
            handler.ShowRewardedVideo(callback);
        }
        else
        {
            handler.ShowInterstitial(callback);
        }
    }
}
