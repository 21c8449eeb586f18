/*
 * Checks how the providers' start is held back behind the consent and tracking tasks, and what the
 * manager answers when it has no consent service or no settings. BootWithTasks starts monetisation
 * and logs each task's completion and each provider's start into one shared list, so a test can
 * compare the whole sequence. The tests then run GameLoading and read that list together with the
 * queues of running and pending tasks. The remaining tests boot directly and cover a refused
 * second Init and missing ads settings.
 */
using Vessamo.Engine;

namespace Framework.Tests.Monetization;

public class ConsentTaskTests : AdsTestHost
{
    private readonly List<string> order = new();

    /// <summary>
    /// Subscribes to AdProviderInitialized before CreateComponent, because with both switches off
    /// the providers start inside that call and a later handler would miss it.
    /// </summary>
    private MonetizationSettings BootWithTasks(bool ump, bool idfa, bool verbose = false)
    {
        var settings = Monetized(DummySettings(a =>
        {
            a.isUMPEnabled = ump;
            a.isIDFAEnabled = idfa;
            a.loadAdsOnStart = true;
        }), verbose: verbose);
        BootServices();
        AdsManager.AdProviderInitialized += p => order.Add("started " + p);
        new MonetizationInitModule { settings = settings }.CreateComponent();
        foreach (var task in GameLoading.Tasks)
        {
            Watch(task);
        }

        // A task that waits its turn is not in GameLoading.Tasks yet, so it is watched here,
        // before the loading sequence takes it over.
        foreach (var task in AdsManager.PendingLoadingTasks)
        {
            Watch(task);
        }

        // Handed back so that a test can change the settings between boot and the run of the
        // tasks.
        return settings;
    }

    private void Watch(LoadingTask task) => task.OnTaskCompleted += s => order.Add($"{task.GetType().Name} {s}");

    [Fact]
    public void The_loading_sequence_runs_the_consent_task_then_the_tracking_task_then_the_providers_start()
    {
        BootWithTasks(ump: true, idfa: true);

        // One task at a time reaches the loading sequence; the second waits for the first to finish.
        Assert.IsType<UMPLoadingTask>(Assert.Single(GameLoading.Tasks));
        Assert.IsType<IDFALoadingTask>(Assert.Single(AdsManager.PendingLoadingTasks));
        Assert.False(AdsManager.IsModuleInititalized(AdProvider.Dummy));

        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;
        GameLoading.SimpleLoad();
        Assert.True(Host.RunUntil(() => finished, 60));
        Frames(1);

        // A skipped task still passes control on: the second task follows the first, and the
        // provider starts only after both.
        Assert.Equal(["UMPLoadingTask Skipped", "IDFALoadingTask Skipped", "started Dummy"], order);
        // The tracking task has moved from the pending list to the loading sequence, which now
        // holds both.
        Assert.Equal(2, GameLoading.Tasks.Count);
        Assert.Empty(AdsManager.PendingLoadingTasks);
        Assert.True(AdsManager.IsModuleInititalized(AdProvider.Dummy));

        // Quiet without verbose logging; the first ads follow a second later.
        Assert.DoesNotContain(Logged, e => e.Message.Contains("UMP", StringComparison.Ordinal));
        // 1.125 s is 72 frames of 1/64 s, a little more than the one-second wait before the first
        // ads.
        Seconds(1.125f);
        Assert.True(Dummy.IsBannerShown);
    }

    [Fact]
    public void With_verbose_logging_the_consent_task_says_why_it_is_skipped()
    {
        BootWithTasks(ump: true, idfa: false, verbose: true);
        GameLoading.SimpleLoad();
        Frames(3);
        Assert.Equal(["UMPLoadingTask Skipped", "started Dummy"], order);
        Assert.Contains("[AdsManager]: AdMob package can't be found. UMP task is skipped.", Messages(LogType.Info));
    }

    [Fact]
    public void Without_either_switch_no_task_is_made_and_the_providers_start_in_init()
    {
        BootWithTasks(ump: false, idfa: false);
        Assert.Empty(GameLoading.Tasks);
        // The start is already logged although no loading sequence has run.
        Assert.Equal(["started Dummy"], order);
        Assert.True(AdsManager.IsModuleInititalized(AdProvider.Dummy));
    }

    [Fact]
    public void A_failed_task_ends_the_chain_and_no_provider_ever_starts()
    {
        var settings = BootWithTasks(ump: true, idfa: true);

        // Settings gone by the time the task runs: its activation throws and the task fails.
        settings.adsSettings = null;
        GameLoading.SimpleLoad();
        // Five simulated seconds give a provider start that was merely delayed the time to show
        // up.
        Seconds(5f);
        Assert.Equal(["UMPLoadingTask Failed"], order);
        // The tracking task is still pending, so a failure, unlike a skip, does not hand over to
        // the next task.
        Assert.Single(AdsManager.PendingLoadingTasks);
        Assert.False(AdsManager.IsModuleInititalized(AdProvider.Dummy));
        Assert.Null(GameObject.FindObjectOfType<AdDummyController>(true));
    }

    [Fact]
    public void The_consent_and_tracking_queries_answer_as_no_service_is_there()
    {
        BootAds(Monetized(DummySettings(a => a.isUMPEnabled = false), verbose: true));
        Assert.False(AdsManager.CanRequestAds());
        Assert.Equal(ConsentRequirementStatus.Unknown, AdsManager.GetConsentStatus());
        AdsManager.ResetConsentState();
        Assert.Equal(AuthorizationTrackingStatus.NOT_DETERMINED, AdsManager.GetIDFAStatus());
        Assert.True(AdsManager.IsIDFADetermined());
        // The three consent calls above account for the three warnings; the tracking queries must
        // not add to this message.
        Assert.Equal(3, Messages(LogType.Warning).Count(m => m == "[AdsManager]: UMP is disabled in Monetization Settings!"));
    }

    [Fact]
    public void A_second_init_is_refused_and_changes_nothing()
    {
        BootAds(Monetized(DummySettings()));
        var dummy = Dummy;
        // The second settings differ in the banner type, so the BannerType check below would
        // reveal it if they had been taken over.
        AdsManager.Init(Monetized(DummySettings(a => a.bannerType = AdProvider.Disable)));
        Assert.Equal(["[AdsManager]: Module already exists!"], Messages(LogType.Warning));
        Assert.Equal(AdProvider.Dummy, AdsManager.Settings!.BannerType);
        Assert.Single(GameObject.FindObjectsOfType<AdDummyController>(true));
        Assert.Same(dummy, Dummy);
    }

    [Fact]
    public void Without_ads_settings_init_reports_it_and_requests_are_answered_with_false()
    {
        // Parsed from text with a path, because the expected error quotes both the file and the
        // empty field.
        BootAds(Settings.Parse<MonetizationSettings>("{ \"isModuleActive\": true }", "/content/Settings/MonetizationSettings.json"));
        Assert.Equal(
            ["[AdsManager]: Settings don't exist! The file '/content/Settings/MonetizationSettings.json' names no ads settings in its field 'adsSettings'."],
            Messages(LogType.Error));
        var log = new ResultLog();
        AdsManager.ShowRewardBasedVideo(log.Callback, false);
        AdsManager.ShowInterstitial(log.Callback, true);
        AdsManager.ShowBanner();
        Frames(1);
        // Each show request gets its own false, even the one that ignores conditions. ShowBanner
        // has no callback and only has to come through without settings.
        Assert.Equal([false, false], log.Values);
        Assert.False(AdsManager.IsRewardBasedVideoLoaded());
    }
}
