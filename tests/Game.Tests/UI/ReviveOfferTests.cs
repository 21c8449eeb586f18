/*
 * Drives the game-over page frame by frame through its offer to revive a dead ball for a rewarded
 * video, checking when the offer appears, how it ends and that a run's score is paid as coins only
 * once. Tests boot a world with ads through AdsRig, end a run (mostly with Die), then tap the
 * page's or the dummy ad's buttons. Timing matters: the offer first pops in for POP_IN seconds,
 * then counts down reviveWaitTime, and a tap on revive counts only during the countdown.
 * Navigation and the coin reward wait until the offer is over, so the panel, the navigation and
 * the active clouds are checked together.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.UI;

public sealed class ReviveOfferTests : GameTest
{
    /// <summary>
    /// The two delays run one after the other, so their sum is the time from the page showing to
    /// the countdown starting. Tests that take the revive wait this long plus a margin, because an
    /// earlier tap is ignored.
    /// </summary>
    private const float POP_IN = UIGameOver.REVIVE_LABEL_DELAY + UIGameOver.REVIVE_BUTTON_DELAY;

    /// <summary>A network whose video reports loaded but fails as it is shown.</summary>
    private sealed class FailingVideoHandler() : AdProviderHandler(AdProvider.AdMob)
    {
        /// <summary>
        /// Counts the calls to ShowRewardedVideo, so a test can tell that this network was really
        /// asked, and only once.
        /// </summary>
        public int shown;

        protected override Task<bool> InitProviderAsync() => Task.FromResult(true);

        public override void ShowBanner()
        {
        }

        public override void HideBanner()
        {
        }

        public override void DestroyBanner()
        {
        }

        public override void RequestInterstitial()
        {
        }

        public override void ShowInterstitial(AdvertisementCallback? callback)
        {
        }

        public override bool IsInterstitialLoaded() => false;

        public override void RequestRewardedVideo()
        {
        }

        public override void ShowRewardedVideo(AdvertisementCallback? callback)
        {
            shown++;
            // The failure is reported through AdsManager inside the show call itself, and the
            // callback argument is not used. No ad window is left to close, so the test using this
            // handler taps nothing afterwards.
            AdsManager.ExecuteRewardVideoCallback(false);
        }

        /// <summary>
        /// Has to be true for the offer to be made at all: without a loaded video the page goes
        /// straight to its navigation.
        /// </summary>
        public override bool IsRewardedVideoLoaded() => true;
    }

    /// <summary>
    /// Looked up on each use, so it belongs to the world booted last; read it only after a boot.
    /// </summary>
    private static UIGameOver Page => UIController.GetPage<UIGameOver>()!;

    /// <summary>Starts a run, makes sure it scored, and ends it with the ball at <paramref name="x"/>; returns the score.</summary>
    private static int Die(GameWorld world, float x = 25f)
    {
        world.TapToPlay();
        world.RunSeconds(0.25f);
        world.Controller.AddScorePoints(1);
        world.Controller.AddScorePoints(7);
        // Read back instead of assumed to be 8, since callers compare coins, final score and best
        // with whatever the run really reached. The check for at least 7 keeps it above zero and
        // above the old best of 3 that one test sets.
        int score = world.Controller.CurrentScore;
        Assert.True(score >= 7);
        // The position is set right before the death with no frame between, so the distance judged
        // is exactly x. The default of 25 lies beyond the revive distance of 20; callers pass
        // another x to test the limit.
        world.Ball.transform.position = new Vector3(x, 3f, 0f);
        world.Ball.OnPlayerDead(DeathReason.Mob);
        // The game-over page comes up in the frame after the death, so one step is needed before
        // it can be checked.
        world.Host.Step();
        Assert.True(UIController.IsDisplayed<UIGameOver>());
        Assert.Equal(score, Page.FinalScore);
        return score;
    }

    [Fact]
    public void The_offer_pops_in_drains_its_ring_and_on_timeout_opens_the_navigation_and_pays_once()
    {
        var world = AdsRig.BootWithAds();
        int score = Die(world);
        var page = Page;
        Assert.True(page.revivePanel!.activeSelf);
        Assert.False(page.navigationButtonsPanel!.activeSelf);
        Assert.True(page.reviveButton!.interactable);
        // No cloud yet means the reward has not started: it waits for the offer to end.
        Assert.Empty(FloatingCloud.ActiveClouds);

        // While the label and button pop in, the revive does not count.
        world.RunSeconds(0.3f);
        Assert.False(page.ReviveAvailable);
        AdsRig.Tap(world, page.reviveButton);
        Assert.False(AdsRig.Dummy.IsRewardedVideoShown);
        Assert.False(world.Controller.IsReviveUsed);
        world.RunSeconds(POP_IN - 0.3f);
        Assert.True(page.ReviveAvailable);
        Assert.False(page.ReviveSkiped);
        // The ring may already have lost a frame or so of its fill, hence a range just under full
        // and not exactly 1.
        Assert.InRange(page.reviveFillImage!.fillAmount, 0.98f, 1f);

        world.RunSeconds(page.reviveWaitTime / 2f);
        Assert.InRange(page.reviveFillImage.fillAmount, 0.45f, 0.55f);
        Assert.True(page.revivePanel.activeSelf);

        // The second half of the countdown plus 0.05 s, so that rounding to whole frames cannot
        // leave the offer open by a frame.
        world.RunSeconds(page.reviveWaitTime / 2f + 0.05f);
        Assert.False(page.revivePanel.activeSelf);
        Assert.False(page.ReviveAvailable);
        Assert.True(page.navigationButtonsPanel.activeSelf);
        Assert.Single(FloatingCloud.ActiveClouds);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));

        Assert.True(world.RunUntil(() => page.RewardReceived, 2f));
        // The extra time and then leaving through Home each give a second payment a chance to
        // happen; the exact coin count below would show it.
        world.RunSeconds(1.5f);
        page.HomeButton();
        world.Host.Step();
        Assert.Equal(score, CurrencyController.Get(CurrencyType.Coins));
        Assert.False(world.Controller.IsReviveUsed);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.6f)]
    public void A_skip_pressed_while_the_offer_pops_in_closes_it_in_the_next_frame(float after)
    {
        var world = AdsRig.BootWithAds();
        Die(world);
        var page = Page;
        world.RunSeconds(after);
        Assert.False(page.ReviveAvailable);

        AdsRig.Tap(world, page.skipReviveButton!);
        // A skip during the pop-in needs one more frame to take effect, unlike a skip in the
        // countdown, which is checked straight after the tap.
        world.Host.Step();
        Assert.False(page.revivePanel!.activeSelf);
        Assert.True(page.navigationButtonsPanel!.activeSelf);
        Assert.False(page.IsReviveOfferRunning);
        Assert.Single(FloatingCloud.ActiveClouds);

        // Nothing of the offer comes back once it has been turned down.
        world.RunSeconds(POP_IN + 0.2f);
        // The wait above is longer than the whole pop-in, so a label or button step still pending
        // from before the skip would have shown itself by now.
        Assert.False(page.revivePanel.activeSelf);
        Assert.False(page.ReviveAvailable);
        Assert.False(world.Controller.IsReviveUsed);
    }

    [Fact]
    public void A_skip_during_the_countdown_closes_the_offer_in_the_next_frame()
    {
        var world = AdsRig.BootWithAds();
        Die(world);
        var page = Page;
        world.RunSeconds(POP_IN + 1f);
        float left = page.ReviveCountdown;
        // The upper bound shows that the countdown is running, the lower one that it is far from
        // over, so the closing below comes from the skip and not from the timeout. The range needs
        // a reviveWaitTime of at least 3.
        Assert.InRange(left, 2.5f, page.reviveWaitTime - 0.5f);

        AdsRig.Tap(world, page.skipReviveButton!);
        Assert.False(page.revivePanel!.activeSelf);
        Assert.True(page.navigationButtonsPanel!.activeSelf);
        Assert.True(page.ReviveSkiped);
        Assert.Single(FloatingCloud.ActiveClouds);
        Assert.False(world.Controller.IsReviveUsed);
    }

    [Fact]
    public void A_rewarded_revive_pays_nothing_then_and_the_final_game_over_pays_the_whole_run_once_without_an_offer()
    {
        var world = AdsRig.BootWithAds();
        Die(world);
        var page = Page;
        world.RunSeconds(POP_IN + 0.5f);
        AdsRig.Tap(world, page.reviveButton!);
        AdsRig.PastLoadingWait(world);
        Assert.True(AdsRig.Dummy.IsRewardedVideoShown);
        Assert.False(page.ReviveAvailable);
        Assert.True(UIController.IsDisplayed<UIGame>());

        AdsRig.Tap(world, AdsRig.Dummy.rewardedVideoRewardButton!);
        Assert.True(world.RunUntil(() => GameController.IsGameActive, 4f));
        world.RunSeconds(1f);
        Assert.False(UIController.IsDisplayed<UIGameOver>());
        Assert.Empty(FloatingCloud.ActiveClouds);
        // The first death must leave the coins untouched, because the final game over pays the
        // whole score. Had the run died at 8 and ended at 13, the coins must be 13, not 21.
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));

        int before = world.Controller.CurrentScore;
        world.Controller.AddScorePoints(5);
        int score = world.Controller.CurrentScore;
        Assert.Equal(before + 5, score);
        world.Ball.OnPlayerDead(DeathReason.Mob);
        world.Host.Step();
        Assert.Equal(score, page.FinalScore);

        // The first game over already raised the best to its score; the whole run still beat the old best.
        Assert.Equal(UIGameOver.NEW_BEST, page.highScoreLableText!.text);
        Assert.Equal(score, GameController.HighScore);
        Assert.False(page.revivePanel!.activeSelf);
        Assert.True(page.navigationButtonsPanel!.activeSelf);
        Assert.True(world.RunUntil(() => page.RewardReceived, 2f));
        page.ReplayButton();
        world.RunSeconds(0.25f);
        Assert.Equal(score, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_rewarded_revive_carries_the_view_with_the_ball_and_shows_the_ball_where_a_run_holds_it()
    {
        var world = AdsRig.BootWithAds(width: 540, height: 960);
        var rig = CameraController.Instance!.transform;

        // The fastest the view moves in a run: behind a booster.
        world.TapToPlay();
        world.RunSeconds(0.5f);
        world.Ball.InitializeBooster();
        float boosted = 0f, last = rig.position.X;
        for (int i = 0; i < 100 && !world.Ball.IsDead; i++)
        {
            world.Host.Step();
            // Keeps the largest move of the view in a single frame behind the booster; this
            // becomes the speed limit for the carry further down.
            boosted = MathF.Max(boosted, rig.position.X - last);
            last = rig.position.X;
        }

        world.Ball.BreakBooster();
        // Puts the ball at the normal camera offset from where the view already stands, so the
        // carry starts from an ordinary framing and not from the booster's.
        world.Ball.transform.position = new Vector3(rig.position.X - CameraController.Instance.normalOffsetX, 3f, 0f);
        world.Ball.OnPlayerDead(DeathReason.Mob);
        world.Host.Step();
        Assert.True(UIController.IsDisplayed<UIGameOver>());
        world.RunSeconds(POP_IN + 0.5f);
        AdsRig.Tap(world, Page.reviveButton!);
        AdsRig.PastLoadingWait(world);
        AdsRig.Tap(world, AdsRig.Dummy.rewardedVideoRewardButton!);

        // While the hidden ball is carried to its revive point the view follows it every frame, smoothly: never
        // backwards, never by more in a frame than a booster's ball moves, and with its steps rising and falling
        // rather than cutting.
        float from = rig.position.X, biggest = 0f;
        // Reset here because frames have passed since the booster loop; otherwise the first step
        // of the carry would include all the movement in between.
        last = from;
        int frames = 0, still = 0;
        // The cap of 400 frames ends the loop if the run never resumes, and the check after it
        // then fails with a clear message.
        while (!GameController.IsGameActive && frames++ < 400)
        {
            world.Host.Step();
            float step = rig.position.X - last;
            last = rig.position.X;
            Assert.True(step >= -1e-4f, $"the view went back by {-step} in frame {frames} of the carry");
            Assert.True(step <= boosted, $"the view moved {step} in frame {frames} of the carry, behind a booster at most {boosted}");
            biggest = MathF.Max(biggest, step);
            // Counts frames in which the view hardly moved. One is tolerated; more would mean that
            // the view waited and then had to catch up.
            still += step < 1e-4f ? 1 : 0;
        }

        Assert.True(GameController.IsGameActive, "the run never resumed");
        Assert.True(rig.position.X > from + 10f, $"the view stayed behind: from {from} to {rig.position.X}");
        Assert.True(still <= 1, $"the view stood still for {still} frames of the carry");

        // The ball shows in the view's left part, where a run keeps it, and the view goes on with it from there.
        var camera = Camera.main!;
        float shownAt = camera.WorldToViewportPoint(PlayerBehavior.Position).X;
        Assert.InRange(shownAt, 0.15f, 0.45f);
        for (int i = 0; i < 120; i++)
        {
            world.Host.Step();
            Assert.InRange(camera.WorldToViewportPoint(PlayerBehavior.Position).X, 0.1f, 0.5f);
            // The first step here is measured from the last frame of the carry, so a jump at the
            // moment the ball reappears is caught too.
            Assert.True(rig.position.X - last <= biggest + 1e-3f, "the view lurched after the ball was shown");
            last = rig.position.X;
        }
    }

    [Fact]
    public void A_revive_video_replaced_by_an_interstitial_during_its_loading_wait_brings_the_page_back_without_the_offer()
    {
        var world = AdsRig.BootWithAds();
        int score = Die(world);
        var page = Page;
        world.RunSeconds(POP_IN + 0.5f);
        AdsRig.Tap(world, page.reviveButton!);
        world.RunSeconds(0.25f);
        // Confirms that 0.25 s is still inside the loading wait, so the interstitial below really
        // takes the place of a video that has not opened.
        Assert.False(AdsRig.Dummy.IsRewardedVideoShown);
        AdsManager.ShowInterstitial(null, ignoreConditions: true);

        Assert.True(world.RunUntil(() => UIController.IsDisplayed<UIGameOver>(), 0.25f), "the revive waits for an answer that never comes");
        Assert.True(world.Ball.IsDead);
        Assert.False(page.revivePanel!.activeSelf);
        Assert.True(page.navigationButtonsPanel!.activeSelf);
        Assert.False(world.Controller.LastGameOver.enableRevive);
        AdsRig.PastLoadingWait(world);
        Assert.True(AdsRig.Dummy.IsInterstitialShown);
        // Checked after the loading wait has passed, to show that the replaced video does not open
        // late.
        Assert.False(AdsRig.Dummy.IsRewardedVideoShown);
        Assert.True(world.RunUntil(() => page.RewardReceived, 3f));
        Assert.Equal(score, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_revived_run_that_beat_the_old_best_shows_a_new_best_at_its_last_game_over_too()
    {
        var world = AdsRig.BootWithAds();
        // Set before the death so that the run, with at least 7 points, beats a known best.
        GameController.HighScore = 3;
        int score = Die(world);
        var page = Page;
        Assert.Equal(UIGameOver.NEW_BEST, page.highScoreLableText!.text);
        Assert.Equal(score, GameController.HighScore);

        world.RunSeconds(POP_IN + 0.5f);
        AdsRig.Tap(world, page.reviveButton!);
        AdsRig.PastLoadingWait(world);
        AdsRig.Tap(world, AdsRig.Dummy.rewardedVideoRewardButton!);
        Assert.True(world.RunUntil(() => GameController.IsGameActive, 4f));

        // Ended before another point: the score equals the best its own first game over set.
        Assert.Equal(score, world.Controller.CurrentScore);
        world.Ball.OnPlayerDead(DeathReason.Mob);
        world.Host.Step();
        // The score now only equals the stored best, so comparing the two would find nothing new
        // (8 is not above 8). The page has to go by the best from before the run.
        Assert.Equal(UIGameOver.NEW_BEST, page.highScoreLableText.text);
        Assert.Equal(score, GameController.HighScore);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_or_failed_video_brings_the_page_back_a_frame_later_without_the_offer_and_pays_once(bool failing)
    {
        // Created in both cases, but registered only when failing; the test keeps the reference to
        // read its count.
        var network = new FailingVideoHandler();
        var world = failing
            ? AdsRig.BootWithAds(a => a.rewardedVideoType = AdProvider.AdMob, providers: () => [new AdDummyHandler(AdProvider.Dummy), network])
            : AdsRig.BootWithAds();
        int score = Die(world);
        var page = Page;
        world.RunSeconds(POP_IN + 0.5f);
        AdsRig.Tap(world, page.reviveButton!);
        AdsRig.PastLoadingWait(world);
        if (failing)
        {
            Assert.Equal(1, network.shown);
        }
        else
        {
            AdsRig.Tap(world, AdsRig.Dummy.rewardedVideoCloseButton!);
        }

        Assert.True(world.RunUntil(() => UIController.IsDisplayed<UIGameOver>(), 0.25f));
        Assert.True(world.Ball.IsDead);
        Assert.False(GameController.IsGameActive);
        Assert.False(page.revivePanel!.activeSelf);
        Assert.True(page.navigationButtonsPanel!.activeSelf);
        Assert.Equal(score, page.FinalScore);
        Assert.Equal(UIGameOver.NEW_BEST, page.highScoreLableText!.text);
        Assert.True(world.RunUntil(() => page.RewardReceived, 2f));
        world.RunSeconds(2f);
        page.HomeButton();
        world.RunSeconds(0.25f);
        Assert.Equal(score, CurrencyController.Get(CurrencyType.Coins));
    }

    /// <summary>
    /// Each row breaks just one condition of the offer: 19.9 is too short with a video loaded, 25
    /// is far enough without one. The text serves as the failure message.
    /// </summary>
    public static TheoryData<string, float, bool> NoOffer => new()
    {
        { "just short of the revive distance", 19.9f, true },
        { "no rewarded video loaded", 25f, false },
    };

    [Theory]
    [MemberData(nameof(NoOffer))]
    public void Without_a_video_or_short_of_the_distance_the_navigation_opens_at_once(string why, float x, bool adsLoaded)
    {
        var world = AdsRig.BootWithAds(a => a.loadAdsOnStart = adsLoaded);
        Assert.Equal(adsLoaded, AdsManager.IsRewardBasedVideoLoaded());
        Die(world, x);
        var page = Page;
        Assert.False(page.revivePanel!.activeSelf, why);
        Assert.False(page.IsReviveOfferRunning, why);
        Assert.True(page.navigationButtonsPanel!.activeSelf, why);
        // The button follows the loaded video alone: in the short-distance row it stays
        // interactable although its panel is hidden.
        Assert.Equal(adsLoaded, page.reviveButton!.interactable);
        Assert.Single(FloatingCloud.ActiveClouds);
    }

    [Fact]
    public void At_exactly_the_revive_distance_the_offer_is_made()
    {
        var world = AdsRig.BootWithAds();
        // Together with the 19.9 row above, this pins the limit as inclusive: 20 itself is far
        // enough.
        Die(world, 20f);
        Assert.True(Page.IsReviveOfferRunning);
        Assert.True(Page.revivePanel!.activeSelf);
    }
}
