/*
 * Runs the ads manager against a provider whose start, loads and shows finish after real delays,
 * and checks where and when each outcome reaches the game. SlowNetworkHandler reports to
 * AdsManager from its await continuations, and the test steps frames with real pauses until those
 * reports have come through. Every event and the ad result go into one list with the thread and an
 * in-frame flag, and that list is judged at the end. The provider factory and the event handlers
 * have to be set before CreateComponent, because the provider's start begins there.
 */
using Vessamo.Engine;

namespace Framework.Tests.Monetization;

/// <summary>
/// A network stand-in written the way a network's own code is: its start, loads and shows await real delays, and its
/// reports come from the continuations.
/// </summary>
internal sealed class SlowNetworkHandler : AdProviderHandler
{
    public const int DELAY_MS = 30;

    /// <summary>
    /// When true, the start's continuation does not return to the captured context, so
    /// InitProviderAsync can complete on a pool thread.
    /// </summary>
    private readonly bool startLeavesContext;
    private bool interstitialLoaded;
    private bool rewardedLoaded;

    public SlowNetworkHandler(bool startLeavesContext)
        : base(AdProvider.AdMob)
    {
        this.startLeavesContext = startLeavesContext;
    }

    protected override async Task<bool> InitProviderAsync()
    {
        // A network's start may finish on a worker of its own: the manager must still hear of it on the main thread.
        await Task.Delay(DELAY_MS).ConfigureAwait(!startLeavesContext);
        return true;
    }

    public override void ShowBanner() => AdsManager.OnProviderAdDisplayed(providerType, AdType.Banner);

    public override void HideBanner() => AdsManager.OnProviderAdClosed(providerType, AdType.Banner);

    public override void DestroyBanner() => HideBanner();

    public override async void RequestInterstitial()
    {
        await Task.Delay(DELAY_MS);
        // The flag is set before the report, so whoever reacts to the report already finds the ad
        // loaded.
        interstitialLoaded = true;
        AdsManager.OnProviderAdLoaded(providerType, AdType.Interstitial);
    }

    public override void ShowInterstitial(AdvertisementCallback? callback)
    {
    }

    public override bool IsInterstitialLoaded() => interstitialLoaded;

    public override async void RequestRewardedVideo()
    {
        await Task.Delay(DELAY_MS);
        rewardedLoaded = true;
        AdsManager.OnProviderAdLoaded(providerType, AdType.RewardedVideo);
    }

    /// <summary>
    /// Takes two delays: displayed after about 30 ms, then the result and the close together after
    /// about 60 ms. The callback parameter is not used; the answer goes through the manager's
    /// ExecuteRewardVideoCallback.
    /// </summary>
    public override async void ShowRewardedVideo(AdvertisementCallback? callback)
    {
        await Task.Delay(DELAY_MS);
        AdsManager.OnProviderAdDisplayed(providerType, AdType.RewardedVideo);
        await Task.Delay(DELAY_MS);
        AdsManager.ExecuteRewardVideoCallback(true);
        AdsManager.OnProviderAdClosed(providerType, AdType.RewardedVideo);
    }

    public override bool IsRewardedVideoLoaded() => rewardedLoaded;
}

public class AsyncProviderTests : AdsTestHost
{
    private readonly List<(string what, int thread, bool inFrame)> heard = new();

    private void Hear(string what) => heard.Add((what, Environment.CurrentManagedThreadId, GameLoop.IsInFrame));

    /// <summary>Frames with a real pause between them, so the stand-in's delays run out while the game goes on.</summary>
    private void RunUntil(Func<bool> condition) =>
        Assert.True(Host.RunUntil(() =>
        {
            // Simulated frames run far faster than the clock, so without this pause the bound of
            // 5000 could be used up before a 30 ms delay has passed.
            Thread.Sleep(2);
            return condition();
        }, 5000, DT));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_provider_event_and_ad_result_of_an_asynchronous_network_reaches_the_game_on_the_main_thread_in_a_frame(bool startLeavesContext)
    {
        var network = new SlowNetworkHandler(startLeavesContext);
        Boot(() =>
        {
            SaveController.Init(0f, false);
            AdsManager.ProviderListFactory = () => [network];
            AdsManager.AdProviderInitialized += p => Hear($"initialized {p}");
            AdsManager.AdLoaded += (p, t) => Hear($"loaded {t}");
            AdsManager.AdDisplayed += (p, t) => Hear($"displayed {t}");
            AdsManager.AdClosed += (p, t) => Hear($"closed {t}");

            // Started while "Init" is built, as the module list does it.
            new MonetizationInitModule
            {
                settings = Monetized(DummySettings(a =>
                {
                    // All three types point at the one network, so the banner and both loads come
                    // from loadAdsOnStart and the test requests none of them itself.
                    a.bannerType = a.interstitialType = a.rewardedVideoType = AdProvider.AdMob;
                    a.loadAdsOnStart = true;
                })),
            }.CreateComponent();
        });
        int mainThread = Environment.CurrentManagedThreadId;

        RunUntil(() => network.IsInterstitialLoaded() && network.IsRewardedVideoLoaded());
        // Put off to the next frame so that the request is made from inside the loop, as game code
        // would make it, and not from the test body between two frames.
        Vessamo.Tween.NextFrame(() => AdsManager.ShowRewardBasedVideo(success => Hear($"result {success}"), false));
        RunUntil(() => heard.Any(h => h.what.StartsWith("result", StringComparison.Ordinal)));
        // Leaves room for a late or repeated report to arrive before the exact comparison.
        Frames(3);

        string[] expected = ["initialized AdMob", "displayed Banner", "loaded Interstitial", "loaded RewardedVideo",
            "displayed RewardedVideo", "closed RewardedVideo", "result True"];
        // Both sides are sorted because the arrival order is not part of the rule here; a missing
        // or doubled entry still fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), heard.Select(h => h.what).Order(StringComparer.Ordinal));
        // The entry's own text is part of the compared tuple, so a failure names the event that
        // came on the wrong thread or outside a frame.
        Assert.All(heard, h => Assert.Equal((h.what, mainThread, true), h));
        Assert.Empty(Messages(LogType.Error));
    }
}
