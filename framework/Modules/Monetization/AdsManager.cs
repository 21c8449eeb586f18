/*
 * Starts the ad providers, holds the state that ad requests read, and drains the queue of
 * callbacks in a frame step. Init comes first: it reads settings and save, links the enabled
 * handlers and hands the consent and tracking tasks to GameLoading one at a time. The last
 * completed task queues InitializeModules, which starts the handlers in order and can go on to
 * request the first ads. Requests find their handler through ServingHandler, which gives null
 * until the chosen provider has started. UnloadStatic puts the static state back so that Init can
 * run again.
 */
using System.Collections;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The one way the game shows advertisements: a banner, interstitials between runs on a timer, and rewarded videos
/// watched by choice. Each ad type is served by the provider handler the ads settings choose; the manager decides
/// whether an ad may be shown, shows the loading panel before a full-screen ad, hands every result back on the main
/// thread, keeps the ad-removal flag in the save, and starts the providers after the consent and tracking tasks.
/// </summary>
[StaticUnload]
[Define("MODULE_ADMOB", "GoogleMobileAds.Api.MobileAds")]
[Define("MODULE_LEVELPLAY", "IronSource")]
[Define("MODULE_LEGACY_ADS", "Advertisements.Advertisement")]
public static partial class AdsManager
{
    /// <summary>
    /// Counts the retries after a failed first check, so LoadFirstAdsRoutine calls LoadFirstAds up
    /// to 31 times.
    /// </summary>
    public const int INIT_ATTEMPTS_AMOUNT = 30;
    public const string FIRST_LAUNCH_PREFS = "FIRST_LAUNCH";
    public const string SAVE_KEY = "advertisement_forced_ad";
    public const string MONETIZATION_DISABLED_MESSAGE = "[IAP Manager]: Mobile monetization is disabled!";

    public delegate void AdsEventsCallback(AdProvider provider, AdType type);

    public delegate void AdsModuleCallback(AdProvider provider);

    public delegate bool AdsBoolCallback();

    /// <summary>Every extra condition must be true for an interstitial; they are asked in subscription order.</summary>
    #pragma warning disable IDE1006 // the module's published interface spells this name so
    public static AdsBoolCallback? InterstitialConditions;
    #pragma warning restore IDE1006

    private static readonly Func<AdProviderHandler[]> defaultProviders = static () => [new AdDummyHandler(AdProvider.Dummy)];

    #pragma warning disable IDE1006 // the module's design names the handler list so, though it is no constant
    /// <summary>
    /// Filled once per Init from ProviderListFactory; only the handlers that the settings select go
    /// on into advertisingActiveModules.
    /// </summary>
    private static AdProviderHandler[] AD_PROVIDERS = [];
    #pragma warning restore IDE1006
    private static bool isModuleInitialized;
    private static AdsSettings? settings;
    private static MonetizationSettings? monetizationSettings;
    /// <summary>
    /// Holds a moment in the future, not the last showing: with a 30 second delay set at time 100
    /// it becomes 130. The checks are strict, so at exactly 130 the wait is not over yet.
    /// </summary>
    private static double lastInterstitialTime;
    /// <summary>
    /// Works as a pair with waitingForRewardVideoCallback: the first result clears that flag, and
    /// later results are dropped although this reference stays set.
    /// </summary>
    private static AdProviderHandler.AdvertisementCallback? rewardedVideoCallback;
    private static AdProviderHandler.AdvertisementCallback? interstitalCallback;
    /// <summary>
    /// Filled by CallEventInMainThread and emptied by Update, so a queued callback runs only while
    /// an executor is stepping the manager.
    /// </summary>
    private static List<SimpleCallback?> mainThreadEvents = new();
    private static bool isFirstAdLoaded;
    private static bool waitingForRewardVideoCallback;
    /// <summary>
    /// The game's own on/off switch for the banner. It is separate from the saved ad-removal flag,
    /// and ShowBanner needs both to be true.
    /// </summary>
    private static bool isBannerActive = true;
    private static Routine? loadingRoutine;
    /// <summary>
    /// The loading wait before a full-screen ad. A newer show kills it while it is active, so that
    /// the older ad does not open as well.
    /// </summary>
    private static TweenCase? delayTweenCase;
    /// <summary>
    /// Set only during the loading wait; it lets CancelPendingShow answer false to a request whose
    /// ad never opened.
    /// </summary>
    private static AdProviderHandler.AdvertisementCallback? pendingShowCallback;
    private static bool pendingShowRewarded;
    private static Dictionary<AdProvider, AdProviderHandler> advertisingActiveModules = new();
    /// <summary>
    /// Keeps the order in which handlers were linked, which is the order they are started in; a
    /// Dictionary promises no order when enumerated.
    /// </summary>
    private static List<AdProvider> activeModulesOrder = new();
    private static AdSave? save;
    private static List<LoadingTask> loadingTasks = new();
    private static AdEventExecutor? executor;

    public static event SimpleCallback? ForcedAdDisabled;

    public static event AdsModuleCallback? AdProviderInitialized;

    public static event AdsEventsCallback? AdLoaded;

    public static event AdsEventsCallback? AdDisplayed;

    public static event AdsEventsCallback? AdClosed;

    /// <summary>
    /// The handlers this build knows, made at <see cref="Init"/>. Tests put recording fakes of a network here; the
    /// build itself has only the test provider.
    /// </summary>
    public static Func<AdProviderHandler[]> ProviderListFactory { get; set; } = defaultProviders;

    public static AdsSettings? Settings => settings;

    public static bool IsModuleInitialized => isModuleInitialized;

    public static bool IsBannerActive => isBannerActive;

    public static bool IsFirstAdLoaded => isFirstAdLoaded;

    /// <summary>The game time after which the next interstitial may be shown.</summary>
    public static double LastInterstitialTime => lastInterstitialTime;

    /// <summary>The consent and tracking tasks not yet handed to the loading sequence.</summary>
    public static IReadOnlyList<LoadingTask> PendingLoadingTasks => loadingTasks;

    internal static int QueuedEventsCount => mainThreadEvents.Count;

    private static float Now => Time.time;

    public static void Init(MonetizationSettings? monetizationSettings)
    {
        if (isModuleInitialized)
        {
            Log.Warning("[AdsManager]: Module already exists!");
            return;
        }

        // Must be set before the handler loop below, since IsModuleEnabled answers false for every
        // provider while this or settings is unset.
        isModuleInitialized = true;
        isFirstAdLoaded = false;
        AdsManager.monetizationSettings = monetizationSettings;
        settings = monetizationSettings?.AdsSettings;
        // With no stored object a fresh AdSave stands in, whose flag starts as true, so forced ads
        // are on.
        save = SaveController.GetSaveObject<AdSave>(SAVE_KEY) ?? new AdSave();
        if (settings is null || monetizationSettings is null)
        {
            // Nothing is served without settings; the executor still runs so that refused requests get their answer.
            Log.Error("[AdsManager]: Settings don't exist!" + MissingSettingsPlace(monetizationSettings));
            AddExecutor();
            return;
        }

        AD_PROVIDERS = ProviderListFactory();

        // The key is written on the first launch only, so that launch gets its own delay and later
        // ones take the other branch. With a first delay of 60 and Now at 2, interstitials are
        // held back until after 62.
        if (!Preferences.HasKey(FIRST_LAUNCH_PREFS))
        {
            lastInterstitialTime = Now + settings.InterstitialFirstStartDelay;
            Preferences.SetInt(FIRST_LAUNCH_PREFS, 1);
        }
        else
        {
            lastInterstitialTime = Now + settings.InterstitialStartDelay;
        }

        AddExecutor();
        advertisingActiveModules = new Dictionary<AdProvider, AdProviderHandler>();
        activeModulesOrder = new List<AdProvider>();
        foreach (var handler in AD_PROVIDERS)
        {
            // When two handlers report the same provider, the first in the list wins and the
            // second is neither linked nor started.
            if (IsModuleEnabled(handler.ProviderType) && !advertisingActiveModules.ContainsKey(handler.ProviderType))
            {
                handler.LinkSettings(monetizationSettings);
                advertisingActiveModules.Add(handler.ProviderType, handler);
                activeModulesOrder.Add(handler.ProviderType);
            }
        }

        if (Monetization.VerboseLogging)
        {
            WarnIfInactive("[AdsManager]: Banner type (", settings.BannerType);
            WarnIfInactive("[AdsManager]: Interstitial type (", settings.InterstitialType);
            WarnIfInactive("[AdsManager]: Rewarded Video type (", settings.RewardedVideoType);
        }

        // Hands over the method rather than its present value, so each call of it sees the current
        // settings and ad-removal flag.
        NotchSaveArea.BannerSpaceRequired = IsBannerSpaceRequired;

        loadingTasks = new List<LoadingTask>();
        // The consent task is added before the tracking task, and HandNextTask takes from the
        // front, so consent is settled first.
        if (settings.IsUMPEnabled)
        {
            var task = new UMPLoadingTask(monetizationSettings);
            task.OnTaskCompleted += LoadingTaskCompleted;
            loadingTasks.Add(task);
        }

        if (settings.IsIDFAEnabled)
        {
            var task = new IDFALoadingTask(monetizationSettings);
            task.OnTaskCompleted += LoadingTaskCompleted;
            loadingTasks.Add(task);
        }

        if (loadingTasks.Count == 0)
        {
            // With no task to wait for, the providers begin starting inside Init itself instead of
            // in a later frame step.
            InitializeModules(settings.LoadAdsOnStart);
        }
        else
        {
            HandNextTask();
        }
    }

    public static bool IsForcedAdEnabled() => save?.IsForcedAdEnabled ?? true;

    public static bool IsModuleActive(AdProvider provider) => advertisingActiveModules.ContainsKey(provider);

    public static AdProviderHandler? GetAdProvider(AdProvider provider) =>
        advertisingActiveModules.TryGetValue(provider, out var handler) ? handler : null;

    /// <summary>
    /// Stricter than IsModuleActive: the handler must be linked and must also have finished
    /// starting.
    /// </summary>
    public static bool IsModuleInititalized(AdProvider provider) =>
        advertisingActiveModules.TryGetValue(provider, out var handler) && handler.IsInitialized;

    /// <summary>
    /// A provider counts as enabled when at least one of the three ad types names it. Init relies
    /// on this to choose which handlers to link.
    /// </summary>
    public static bool IsModuleEnabled(AdProvider provider)
    {
        if (!Monetization.IsActive || provider == AdProvider.Disable || !isModuleInitialized || settings is null)
        {
            return false;
        }

        return provider == settings.BannerType || provider == settings.InterstitialType || provider == settings.RewardedVideoType;
    }

    /// <summary>Removes the banner and interstitials for good. The flag is written to disk at once.</summary>
    public static void DisableForcedAd()
    {
        // A repeated call stops here, so the save request and the event happen once per removal.
        if (save is null || !save.IsForcedAdEnabled)
        {
            return;
        }

        Log.Info("[Ads Manager]: Banners and interstitials are disabled!");
        // Cleared before the refresh and the event below, because IsBannerSpaceRequired and
        // IsForcedAdEnabled read this flag.
        save.IsForcedAdEnabled = false;

        // A bought ad removal must reach the disk now, not with some later change.
        SaveController.RequestSave();
        NotchSaveArea.Refresh(true);
        ForcedAdDisabled?.Invoke();
        // DestroyBanner does not look at the ad-removal flag, so it still reaches the handler
        // after the flag was cleared.
        DestroyBanner();
    }

    /// <summary>Runs <paramref name="callback"/> on the main thread in the manager's next frame step.</summary>
    public static void CallEventInMainThread(SimpleCallback? callback)
    {
        if (callback is not null)
        {
            mainThreadEvents.Add(callback);
        }
    }

    public static void OnProviderInitialized(AdProvider provider) => AdProviderInitialized?.Invoke(provider);

    public static void OnProviderAdLoaded(AdProvider provider, AdType type) => AdLoaded?.Invoke(provider, type);

    /// <summary>
    /// The interstitial timer restarts both here and on closing, so the delay finally counts from
    /// the close. With a delay of 30, an ad shown at 100 sets 130, and closing it at 125 moves that
    /// to 155. Rewarded videos push the timer on too; banners do not.
    /// </summary>
    public static void OnProviderAdDisplayed(AdProvider provider, AdType type)
    {
        AdDisplayed?.Invoke(provider, type);
        if (type != AdType.Banner)
        {
            ResetInterstitialDelayTime();
        }
    }

    public static void OnProviderAdClosed(AdProvider provider, AdType type)
    {
        AdClosed?.Invoke(provider, type);
        if (type != AdType.Banner)
        {
            ResetInterstitialDelayTime();
        }
    }

    /// <summary>
    /// Answers false whatever the settings say; the call before it only writes a warning when UMP
    /// is off and verbose logging is on.
    /// </summary>
    public static bool CanRequestAds()
    {
        WarnIfConsentDisabled();
        return false;
    }

    public static ConsentRequirementStatus GetConsentStatus()
    {
        WarnIfConsentDisabled();
        return ConsentRequirementStatus.Unknown;
    }

    public static void ResetConsentState() => WarnIfConsentDisabled();

    public static AuthorizationTrackingStatus GetIDFAStatus() => AuthorizationTrackingStatus.NOT_DETERMINED;

    public static bool IsIDFADetermined() => true;

    /// <summary>Where the missing ads settings should have been named, for the message: the file and its field.</summary>
    private static string MissingSettingsPlace(MonetizationSettings? monetization)
    {
        // Builds the tail of the error in Init, hence the leading space. There are three outcomes:
        // no settings object, settings without a source path, and settings with one. A path of
        // 'ads.json' gives " The file 'ads.json' names no ads settings in its field
        // 'adsSettings'."
        if (monetization is null)
        {
            return " No monetization settings were given.";
        }

        string file = string.IsNullOrEmpty(monetization.SourcePath) ? "The monetization settings" : $"The file '{monetization.SourcePath}'";
        return $" {file} names no ads settings in its field 'adsSettings'.";
    }

    /// <summary>
    /// Must cover every static field and event added to the class, or the value would carry over
    /// into the next Init. Clearing isModuleInitialized is what allows that Init, and restoring
    /// ProviderListFactory drops a factory set by a test.
    /// </summary>
    public static void UnloadStatic()
    {
        AD_PROVIDERS = [];
        ProviderListFactory = defaultProviders;
        isModuleInitialized = false;
        settings = null;
        monetizationSettings = null;
        lastInterstitialTime = 0;
        rewardedVideoCallback = null;
        interstitalCallback = null;
        mainThreadEvents = new List<SimpleCallback?>();
        isFirstAdLoaded = false;
        waitingForRewardVideoCallback = false;
        isBannerActive = true;
        loadingRoutine = null;
        delayTweenCase = null;
        pendingShowCallback = null;
        pendingShowRewarded = false;
        advertisingActiveModules = new Dictionary<AdProvider, AdProviderHandler>();
        activeModulesOrder = new List<AdProvider>();
        save = null;
        loadingTasks = new List<LoadingTask>();
        executor = null;
        InterstitialConditions = null;
        ForcedAdDisabled = null;
        AdProviderInitialized = null;
        AdLoaded = null;
        AdDisplayed = null;
        AdClosed = null;
    }

    /// <summary>The frame step: runs the queued main-thread events, then the automatic interstitial.</summary>
    internal static void Update()
    {
        if (!isModuleInitialized)
        {
            return;
        }

        if (mainThreadEvents.Count > 0)
        {
            // Events queued while draining run in this same pass; one that throws must not make the rest run again.
            for (int i = 0; i < mainThreadEvents.Count; i++)
            {
                // The list is walked by index with Count read again each round, because a callback
                // may append to it; a foreach would throw on such a change.
                var callback = mainThreadEvents[i];
                if (callback is null)
                {
                    continue;
                }

                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }

            // Reached even when callbacks threw, since each exception is caught above; without
            // that, the whole list would be run again next frame.
            mainThreadEvents.Clear();
        }

        // Runs after the queue, so a callback that has just moved the timer is taken into account.
        // The extra conditions are still asked inside ShowInterstitial.
        if (settings is not null && settings.AutoShowInterstitial && lastInterstitialTime < Now)
        {
            ShowInterstitial(null, false);
            // Restarts the delay even when nothing was shown. With a delay of 30, a refused try at
            // 100 is repeated only after 130 and not in every frame.
            ResetInterstitialDelayTime();
        }
    }

    private static void AddExecutor()
    {
        // One living executor is enough: a second would step Update twice a frame. A destroyed one
        // still leaves a non-null reference, hence the extra check.
        if (executor is not null && !executor.IsDestroyed)
        {
            return;
        }

        var host = Initializer.InitializerObject;
        if (host is null || host.IsDestroyed)
        {
            // Started without an initializer (a tool or a test scene): the executor gets a persistent object of its own.
            host = new GameObject("[ADS EVENT EXECUTOR]");
            GameObject.DontDestroyOnLoad(host);
        }

        executor = host.AddComponent<AdEventExecutor>();
    }

    /// <summary>Common gate of the public operations: the module is switched on and set up.</summary>
    private static bool PassesGate()
    {
        if (Monetization.IsActive && isModuleInitialized)
        {
            return true;
        }

        Log.Warning(MONETIZATION_DISABLED_MESSAGE);
        return false;
    }

    /// <summary>The handler serving <paramref name="type"/>, when its provider is active and started.</summary>
    private static AdProviderHandler? ServingHandler(AdType type)
    {
        // Also covers Init having run without settings: PassesGate lets the request through, and
        // the null returned here turns it away.
        if (settings is null)
        {
            return null;
        }

        var provider = type switch
        {
            AdType.Banner => settings.BannerType,
            AdType.Interstitial => settings.InterstitialType,
            _ => settings.RewardedVideoType,
        };
        // A type set to Disable gives null as well, because IsModuleEnabled keeps that value out
        // of the dictionary.
        return advertisingActiveModules.TryGetValue(provider, out var handler) && handler.IsInitialized ? handler : null;
    }

    private static bool IsBannerSpaceRequired() => settings is not null && settings.BannerType != AdProvider.Disable && IsForcedAdEnabled();

    private static void WarnIfInactive(string prefix, AdProvider provider)
    {
        if (provider != AdProvider.Disable && !advertisingActiveModules.ContainsKey(provider))
        {
            Log.Warning(prefix + provider.ToString() + ") is selected, but isn't active!");
        }
    }

    private static void WarnIfConsentDisabled()
    {
        if (settings is not null && !settings.IsUMPEnabled && Monetization.VerboseLogging)
        {
            Log.Warning("[AdsManager]: UMP is disabled in Monetization Settings!");
        }
    }

    private static void HandNextTask()
    {
        // Needs a non-empty list, which both callers check first.
        var task = loadingTasks[0];
        // Removed before it is handed over, so that LoadingTaskCompleted counts only the tasks
        // still to come, even if this one completes inside AddTask. With two tasks, the first
        // completion finds one left and hands it on; the second finds none and starts the
        // providers.
        loadingTasks.RemoveAt(0);
        GameLoading.AddTask(task);
    }

    private static void LoadingTaskCompleted(LoadingTask.CompleteStatus status)
    {
        if (status == LoadingTask.CompleteStatus.Failed)
        {
            // The providers stay unstarted: consent or tracking could not be settled.
            return;
        }

        if (loadingTasks.Count > 0)
        {
            HandNextTask();
            return;
        }

        bool loadAds = settings?.LoadAdsOnStart ?? false;
        // Queued, so the providers start in the manager's frame step rather than inside the task's
        // completion call.
        CallEventInMainThread(() => InitializeModules(loadAds));
    }

    private static void InitializeModules(bool loadAds)
    {
        // The first MoveNext runs the routine up to the first provider that is still busy. If
        // every task is complete already, it returns false and the tween host is not needed.
        var routine = InitializeModulesRoutine(loadAds);

        // Providers that start at once finish inside this call; one that needs frames goes on on the tween host.
        if (routine.MoveNext() && Tween.InvokeCoroutine(Continue(routine)) is null)
        {
            Log.Error("[AdsManager]: The tween module isn't initialized, so the ad providers can't finish starting.");
        }
    }

    private static IEnumerator Continue(IEnumerator started)
    {
        // The caller has already advanced the routine once, so its current value is yielded before
        // moving on; a plain while loop would skip that first wait.
        do
        {
            yield return started.Current;
        }
        while (started.MoveNext());
    }

    private static IEnumerator InitializeModulesRoutine(bool loadAds)
    {
        // The copy keeps the enumeration valid across frames, whatever happens to the list
        // meanwhile.
        var order = activeModulesOrder.ToArray();
        foreach (var provider in order)
        {
            // UnloadStatic may have emptied the dictionary during a wait; the providers left in
            // the copy are then skipped.
            if (!advertisingActiveModules.TryGetValue(provider, out var handler))
            {
                continue;
            }

            Log.Info(string.Format("[AdsManager]: {0} is trying to initialize!", provider));
            Task<bool> task;
            try
            {
                task = handler.InitAsync();
            }
            catch (Exception e)
            {
                // Turns an exception thrown straight from the call into a failed task, so that
                // both kinds of failure take the same path below. The waiting has to stay outside,
                // because C# allows no yield return in a try block with a catch.
                task = Task.FromException<bool>(e);
            }

            // Checks once per step instead of blocking the frame. The next provider is not started
            // until this one has finished.
            while (!task.IsCompleted)
            {
                yield return null;
            }

            // Success is tested first, as reading Result of a failed or cancelled task would
            // throw. A task that completes with false counts as a failure too.
            if (task.IsCompletedSuccessfully && task.Result)
            {
                if (Monetization.VerboseLogging)
                {
                    Log.Info(string.Format("[AdsManager]: {0} initialized successfully.", provider));
                }
            }
            else
            {
                // A cancelled task has no Exception and leaves only the error line below.
                // GetBaseException unwraps the AggregateException that a failed task carries.
                if (task.Exception is { } error)
                {
                    Log.Exception(error.GetBaseException());
                }

                Log.Error(string.Format("[AdsManager]: {0} failed to initialize.", provider));
            }
        }

        // Reached after failures as well; LoadFirstAds then decides whether the chosen providers
        // are ready.
        if (loadAds)
        {
            TryToLoadFirstAds();
        }
    }

    private static void TryToLoadFirstAds()
    {
        // The reference is kept after the routine ends, so the first load is begun once until
        // UnloadStatic. If the tween module gave null, a later call may try again.
        if (loadingRoutine is not null)
        {
            return;
        }

        Log.Info("[AdsManager]: Loading first ads..");
        loadingRoutine = Tween.InvokeCoroutine(LoadFirstAdsRoutine());
        if (loadingRoutine is null)
        {
            Log.Error("[AdsManager]: The tween module isn't initialized, so the first ads can't be loaded.");
        }
    }

    private static IEnumerator LoadFirstAdsRoutine()
    {
        yield return new WaitForSeconds(1f);
        int attempts = 0;
        while (!LoadFirstAds())
        {
            if (attempts >= INIT_ATTEMPTS_AMOUNT)
            {
                Log.Warning(string.Format("[AdsManager]: First ads aren't loaded after {0} attempts: a chosen provider hasn't started.", INIT_ATTEMPTS_AMOUNT));
                yield break;
            }

            // Each wait is a second longer than the last: 1, 2, 3 and so on up to 30. With the
            // opening second that makes 1 + 465 = 466 seconds before giving up.
            yield return new WaitForSeconds(attempts + 1);
            attempts++;
        }

        if (Monetization.VerboseLogging)
        {
            Log.Info("[AdsManager]: First ads have loaded!");
        }
    }

    /// <summary>
    /// True ends the retries and means that the requests were issued, not that any ad has arrived.
    /// False means a chosen provider, or the module itself, is not ready yet.
    /// </summary>
    private static bool LoadFirstAds()
    {
        if (!isModuleInitialized || settings is null)
        {
            return false;
        }

        if (isFirstAdLoaded)
        {
            return true;
        }

        // The tracking status always counts as determined here: there is no tracking service to wait for.
        if (IsUnstarted(settings.BannerType) || IsUnstarted(settings.InterstitialType) || IsUnstarted(settings.RewardedVideoType))
        {
            return false;
        }

        // Stands outside the forced-ad check below, because rewarded videos stay available after
        // the player removes forced ads.
        if (settings.RewardedVideoType != AdProvider.Disable)
        {
            RequestRewardBasedVideo();
        }

        if (IsForcedAdEnabled())
        {
            if (settings.InterstitialType != AdProvider.Disable)
            {
                RequestInterstitial();
            }

            if (settings.BannerType != AdProvider.Disable)
            {
                ShowBanner();
            }
        }

        isFirstAdLoaded = true;
        return true;
    }

    /// <summary>
    /// Disable counts as nothing to wait for. A chosen provider with no linked handler counts as
    /// unstarted and holds back all the first requests.
    /// </summary>
    private static bool IsUnstarted(AdProvider provider) => provider != AdProvider.Disable && !IsModuleInititalized(provider);
}
