/*
 * Checks the provider side of the manager: retries after failed loads, providers that fail to
 * start or have no handler, and the canvas of the dummy provider. FlakyNetworkHandler fails as
 * often as a test asks and notes the time of each request, while the base class's
 * HandleAdLoadFailure decides about the next attempt. A test puts its handlers into
 * ProviderListFactory before BootAds, since the providers are created and started during boot. The
 * canvas tests use the default dummy setup and measure or tap the widgets.
 */
using Vessamo.Engine;

namespace Framework.Tests.Monetization;

/// <summary>A network stand-in whose loads fail a set number of times, retried by the shared rule.</summary>
internal sealed class FlakyNetworkHandler : AdProviderHandler
{
    /// <summary>
    /// Real time of each load request, first attempts and retries alike; the differences between
    /// neighbours are the retry waits.
    /// </summary>
    public readonly List<float> requestTimes = new();
    /// <summary>
    /// Goes down by one with each failed request; at zero the next request succeeds.
    /// </summary>
    public int failuresLeft;
    public bool startsOk = true;
    private bool loaded;

    public FlakyNetworkHandler(AdProvider provider)
        : base(provider)
    {
    }

    public int InterstitialRetryAttempt => interstitialRetryAttempt;

    /// <summary>
    /// The task is already complete, so the start needs no frame and BootNetwork can check
    /// IsInitialized straight after boot.
    /// </summary>
    protected override Task<bool> InitProviderAsync() => Task.FromResult(startsOk);

    public override void RequestInterstitial()
    {
        requestTimes.Add(Time.realtimeSinceStartup);
        if (failuresLeft > 0)
        {
            failuresLeft--;
            // Passes this method as the retry action and the attempt counter by reference, so the
            // shared rule can count the failure and call back here later. The early return keeps
            // the failed request from being marked as loaded.
            HandleAdLoadFailure(AdType.Interstitial, "no fill", ref interstitialRetryAttempt, RequestInterstitial);
            return;
        }

        loaded = true;
        AdsManager.OnProviderAdLoaded(providerType, AdType.Interstitial);
    }

    public override bool IsInterstitialLoaded() => loaded;

    public override void ShowInterstitial(AdvertisementCallback? callback) => AdsManager.OnProviderAdDisplayed(providerType, AdType.Interstitial);

    public override void ShowBanner()
    {
    }

    public override void HideBanner()
    {
    }

    public override void DestroyBanner()
    {
    }

    public override void RequestRewardedVideo()
    {
    }

    public override void ShowRewardedVideo(AdvertisementCallback? callback)
    {
    }

    public override bool IsRewardedVideoLoaded() => false;
}

public class ProviderTests : AdsTestHost
{
    /// <summary>
    /// Only the interstitial type goes to the network; the dummy handler stays in the list for the
    /// types that keep the default.
    /// </summary>
    private FlakyNetworkHandler BootNetwork(int failures, bool verbose = false)
    {
        var network = new FlakyNetworkHandler(AdProvider.AdMob) { failuresLeft = failures };
        AdsManager.ProviderListFactory = () => [new AdDummyHandler(AdProvider.Dummy), network];
        BootAds(Monetized(DummySettings(a => a.interstitialType = AdProvider.AdMob), verbose: verbose));
        Assert.True(network.IsInitialized);
        return network;
    }

    [Fact]
    public void Failed_loads_are_retried_after_4_8_16_and_32_real_seconds_and_the_fifth_failure_gives_up()
    {
        var network = BootNetwork(failures: 10, verbose: true);
        Time.timeScale = 0f; // the waits are real time
        float start = Time.realtimeSinceStartup;
        AdsManager.RequestInterstitial();
        // The four waits add up to 4 + 8 + 16 + 32 = 60 s. A further doubling to 64 s would not
        // show within 70 s, so it is the give-up error below that proves the end of the retries.
        Seconds(70f);

        // Skip(1) shifts the sequence by one, so t at index i is request i + 1 and the difference
        // is the wait between the two.
        var waits = network.requestTimes.Skip(1).Select((t, i) => t - network.requestTimes[i]).ToArray();
        Assert.Equal(5, network.requestTimes.Count);
        Assert.Equal(start, network.requestTimes[0]);
        float[] expected = [4f, 8f, 16f, 32f];
        Assert.Equal(expected.Length, waits.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            // A retry can only fire on a frame, hence the tolerance of two frames either way.
            Assert.InRange(waits[i], expected[i] - (2 * DT), expected[i] + (2 * DT));
        }
        var errors = Messages(LogType.Error);
        Assert.Equal(5, errors.Count(e => e == "[AdsManager]: Interstitial failed to load with error: no fill"));
        // The last failure logs its own error first and the give-up message after it.
        Assert.Equal("[AdsManager]: Interstitial failed after 5 retries.", errors[^1]);

        // The counter stays past the limit: a later failure gives up at once.
        AdsManager.RequestInterstitial();
        // 40 s would be enough for retries after 4, 8 and 16 s if the counter had started over,
        // yet only the one new request is added.
        Seconds(40f);
        Assert.Equal(6, network.requestTimes.Count);
        Assert.Equal(2, Messages(LogType.Error).Count(e => e == "[AdsManager]: Interstitial failed after 5 retries."));
    }

    [Fact]
    public void A_load_that_succeeds_on_a_retry_is_shown_and_without_verbose_logging_the_failures_are_quiet()
    {
        var network = BootNetwork(failures: 2);
        AdsManager.RequestInterstitial();
        // The two failures cost 4 + 8 = 12 s, so the third request has just been made and
        // succeeded.
        Seconds(12.5f);
        Assert.Equal(3, network.requestTimes.Count);
        Assert.True(AdsManager.IsInterstitialLoaded());
        Assert.Empty(Messages(LogType.Error));

        // An ad is already loaded, so this request does not reach the provider and the count stays
        // at three.
        AdsManager.RequestInterstitial();
        Assert.Equal(3, network.requestTimes.Count);
    }

    [Fact]
    public void A_provider_that_fails_to_start_leaves_its_type_unserved_and_the_first_ads_retry_with_growing_waits()
    {
        var network = new FlakyNetworkHandler(AdProvider.AdMob) { startsOk = false };
        AdsManager.ProviderListFactory = () => [new AdDummyHandler(AdProvider.Dummy), network];
        BootAds(Monetized(DummySettings(a =>
        {
            a.interstitialType = AdProvider.AdMob;
            a.loadAdsOnStart = true;
        })));
        // Verbose logging is off here, so a failed start is reported regardless of that switch.
        Assert.Contains("[AdsManager]: AdMob failed to initialize.", Messages(LogType.Error));
        Assert.False(network.IsInitialized);
        Assert.False(AdsManager.IsInterstitialLoaded());

        // While a chosen provider is down nothing is requested, not even from the providers that did start.
        Seconds(30f);
        Assert.False(AdsManager.IsFirstAdLoaded);
        Assert.False(AdsManager.IsRewardBasedVideoLoaded());
        Assert.False(Dummy.IsBannerShown);

        // 1 s, then waits of 1, 2, 3 ... 30 s: the routine gives up after its attempt bound instead of running forever.
        Host.RunSeconds(500f, 0.25f);
        // The waits sum to 1 + (1 + 2 + ... + 30) = 466 s, and the test has run 530 s by now. The
        // second stretch uses steps of 0.25 s, which takes 2000 frames instead of 32000. A single
        // warning means the routine ended and did not begin again.
        Assert.Equal(
            ["[AdsManager]: First ads aren't loaded after 30 attempts: a chosen provider hasn't started."],
            Messages(LogType.Warning));
    }

    [Fact]
    public void A_provider_without_a_handler_is_reported_when_verbose_and_the_others_are_served()
    {
        BootAds(Monetized(DummySettings(a => a.bannerType = AdProvider.LevelPlay), verbose: true));
        Assert.Equal(["[AdsManager]: Banner type (LevelPlay) is selected, but isn't active!"], Messages(LogType.Warning));
        // Active means that a handler serves the provider, enabled means that the settings choose
        // it. LevelPlay is therefore enabled but not active, and AdMob, which no type selects, is
        // not enabled.
        Assert.True(AdsManager.IsModuleActive(AdProvider.Dummy));
        Assert.False(AdsManager.IsModuleActive(AdProvider.LevelPlay));
        Assert.False(AdsManager.IsModuleEnabled(AdProvider.AdMob));
        Assert.True(AdsManager.IsModuleEnabled(AdProvider.LevelPlay));
        AdsManager.ShowBanner();
        // The banner request is dropped and not passed on to the dummy provider, although that one
        // is running.
        Assert.False(Dummy.IsBannerShown);
        AdsManager.RequestRewardBasedVideo();
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
        Assert.Contains("[AdsManager]: Dummy is trying to initialize!", Messages(LogType.Info));
        Assert.Contains("[AdsManager]: Dummy is initialized!", Messages(LogType.Info));
        Assert.Contains("[AdsManager]: Dummy initialized successfully.", Messages(LogType.Info));
    }

    [Fact]
    public void Without_a_dummy_type_no_test_canvas_is_made()
    {
        var network = new FlakyNetworkHandler(AdProvider.AdMob);
        AdsManager.ProviderListFactory = () => [new AdDummyHandler(AdProvider.Dummy), network];
        BootAds(Monetized(DummySettings(a =>
        {
            a.bannerType = AdProvider.AdMob;
            a.interstitialType = AdProvider.AdMob;
            a.rewardedVideoType = AdProvider.Disable;
        })));
        // The dummy handler is in the list, but no ad type selects it, so it is neither started
        // nor given a canvas.
        Assert.Null(GameObject.Find(AdDummyController.CANVAS_NAME));
        Assert.False(AdsManager.IsModuleActive(AdProvider.Dummy));
        Assert.True(AdsManager.IsModuleInititalized(AdProvider.AdMob));
    }

    [Theory]
    [InlineData(BannerPosition.Bottom, 0f, 84f)]
    [InlineData(BannerPosition.Top, 1836f, 1920f)]
    public void The_test_banner_is_a_full_width_strip_on_the_chosen_edge(BannerPosition position, float bottom, float top)
    {
        // The expected strip is 84 units high on a 1080 by 1920 screen: 0 to 84 at the bottom, and
        // 1920 - 84 = 1836 to 1920 at the top.
        BootAds(Monetized(DummySettings(a => a.dummyContainer.bannerPosition = position)));
        AdsManager.ShowBanner();
        Frames(1);
        var corners = new Vector3[4];
        Dummy.BannerRectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so together they give the left, bottom, right
        // and top edges.
        Assert.Equal((0f, bottom, 1080f, top), (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y));
        Assert.Equal(AdDummyController.CANVAS_NAME, Dummy.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", Dummy.gameObject.scene.name);
        Assert.Equal(9999, Dummy.GetComponent<Canvas>()!.sortingOrder);
        Assert.Equal("TEST BANNER", Dummy.bannerObject!.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void The_rewarded_panel_covers_the_screen_and_stops_taps_reaching_what_lies_below()
    {
        int below = 0;
        BootAds(Monetized(DummySettings()));
        // Placed so that its middle falls on the close button of the rewarded panel; the test
        // depends on this overlap for both taps.
        var under = UIBuilder.Button("Under", UIBuilder.Canvas("Game UI", 0).transform, new Vector2(0.5f, 0f), new Vector2(0f, 460f), new Vector2(600f, 200f), Color.white, "");
        under.onClick.AddListener(() => below++);
        AdsManager.RequestRewardBasedVideo();
        AdsManager.ShowRewardBasedVideo(null, false);
        Frames(1);

        TapOn(under);
        Assert.Equal(0, below);
        Assert.False(Dummy.IsRewardedVideoShown); // the tap landed on the panel's own close button, which sits there
        // The same spot again with the panel closed. That the button now counts the tap proves
        // that the panel stopped the first one, and not a misplaced or dead button.
        TapOn(under);
        Assert.Equal(1, below);
    }
}
