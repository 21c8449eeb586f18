/*
 * Plays the game against the dummy ad provider and checks when the banner, rewarded video and
 * interstitial come and go. Most tests begin with BootWithAds, which starts monetisation directly
 * in the game scene; Die then brings a run to the game over page, and Tap presses the ad's own
 * buttons through the host's input. Two tests go through the Init scene instead, because they
 * check the loading sequence and the settings it reads. Pages and ads react over later frames, so
 * the host has to be stepped between a request and its check.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Controllers;

public sealed class AdsFlowTests : GameTest
{
    /// <summary>
    /// Looked up anew on each access, inactive objects included, so no controller is carried over
    /// from another test's world. It can be used once monetisation has created the controller.
    /// </summary>
    private static AdDummyController Dummy => GameObject.FindObjectOfType<AdDummyController>(true)!;

    /// <summary>The game scene with monetisation started from the shipped settings, providers up and ads loaded.</summary>
    private static GameWorld BootWithAds(Action<AdsSettings>? change = null)
    {
        var world = GameWorld.Boot(course: true);
        var settings = Settings.Load<MonetizationSettings>("Settings/MonetizationSettings.json");

        // No loading sequence runs here, so the consent task would never be reached.
        settings.adsSettings!.isUMPEnabled = false;
        // Runs after the consent switch is turned off and before the component is created, so a
        // caller can override any ad setting, that switch included, and still have it take effect.
        change?.Invoke(settings.adsSettings);
        new MonetizationInitModule { settings = settings }.CreateComponent();
        // Providers and the first ad need time to come up. The assertion below turns a slow start
        // into a failure here instead of a misleading one later in a test.
        world.RunSeconds(1.25f);
        Assert.True(AdsManager.IsFirstAdLoaded);
        return world;
    }

    private static void Tap(GameWorld world, Component widget)
    {
        // Corners 0 and 2 are diagonal opposites, so their average is the widget's centre: (100,
        // 200) and (300, 260) give a tap at (200, 230). The coordinates are used as screen
        // positions without conversion. The step that follows lets the tap be handled before the
        // method returns.
        var corners = new Vector3[4];
        ((RectTransform)widget.transform).GetWorldCorners(corners);
        world.Host.Tap(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        world.Host.Step();
    }

    /// <summary>
    /// Needs a world that is waiting for the start tap. On return the run is over and the game over
    /// page is showing, which the revive and replay calls build on.
    /// </summary>
    private static void Die(GameWorld world)
    {
        world.TapToPlay();
        world.RunSeconds(0.5f);
        world.Ball.OnPlayerDead(DeathReason.Mob);
        world.Host.Step();
        Assert.True(UIController.IsDisplayed<UIGameOver>());
    }

    [Fact]
    public void Start_up_runs_the_consent_task_in_the_loading_sequence_and_then_the_test_banner_shows()
    {
        var host = HeadlessPlatform.Boot(GameScenes.BuildOrder());
        SceneManager.LoadScene("Init");
        host.Step();
        Assert.True(Core.IsMonetizationActive());
        var consent = Assert.IsType<UMPLoadingTask>(Assert.Single(GameLoading.Tasks));
        // The provider must still be down while the consent task is pending, and up once loading
        // has finished; this pair of checks fixes that order.
        Assert.False(AdsManager.IsModuleInititalized(AdProvider.Dummy));
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;

        Assert.True(host.RunUntil(() => finished, 600));
        // A skipped task also counts as done, otherwise loading would not have finished.
        Assert.Equal(LoadingTask.CompleteStatus.Skipped, consent.Status);
        Assert.True(AdsManager.IsModuleInititalized(AdProvider.Dummy));
        Assert.Same(Initializer.InitializerObject, GameObject.FindObjectOfType<AdsManager.AdEventExecutor>()!.gameObject);
        host.RunSeconds(1.25f);
        Assert.True(Dummy.IsBannerShown);
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
        Assert.True(NotchSaveArea.BannerSpaceRequired!());
        // Any error fails the test, but a warning does so only if its text mentions Ads.
        Assert.DoesNotContain(Logged, e => e.Type == LogType.Error || (e.Type == LogType.Warning && e.Message.Contains("Ads", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_banner_shows_with_the_game_page_and_goes_at_game_over()
    {
        var world = BootWithAds();
        // The banner is already up after the boot. Hiding it first makes the next check prove that
        // the game page itself brings it back.
        AdsManager.HideBanner();
        world.TapToPlay();
        Assert.True(Dummy.IsBannerShown);
        world.RunSeconds(0.5f);
        world.Ball.OnPlayerDead(DeathReason.Mob);
        world.Host.Step();
        Assert.True(UIController.IsDisplayed<UIGameOver>());
        Assert.False(Dummy.IsBannerShown);
    }

    [Fact]
    public void A_revive_plays_the_rewarded_video_and_the_reward_brings_the_ball_back_onto_the_course()
    {
        var world = BootWithAds();
        Die(world);
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());

        GameController.RevivePlayer();
        AdsRig.PastLoadingWait(world);
        // The revive counts as used while the video is still playing, and the game page is already
        // back, but the run stays stopped until the reward is given.
        Assert.True(world.Controller.IsReviveUsed);
        Assert.True(Dummy.IsRewardedVideoShown);
        Assert.True(UIController.IsDisplayed<UIGame>());
        Assert.False(GameController.IsGameActive);

        Tap(world, Dummy.rewardedVideoRewardButton!);
        world.Host.Step();
        Assert.False(Dummy.IsRewardedVideoShown);
        // The run does not have to resume in the frame of the reward; it gets up to 4 s, and the
        // ball then returns alive and shielded.
        Assert.True(world.RunUntil(() => GameController.IsGameActive, 4f));
        Assert.False(world.Ball.IsDead);
        Assert.True(world.Ball.IsShieldActive);
        Assert.True(Dummy.IsBannerShown);
        Assert.True(UIController.IsDisplayed<UIGame>());
    }

    [Fact]
    public void Closing_the_revive_video_early_brings_the_game_over_page_back_without_the_offer()
    {
        var world = BootWithAds();
        Die(world);
        GameController.RevivePlayer();
        AdsRig.PastLoadingWait(world);
        Tap(world, Dummy.rewardedVideoCloseButton!);
        world.RunSeconds(0.25f);

        Assert.True(UIController.IsDisplayed<UIGameOver>());
        Assert.False(GameController.IsGameActive);
        Assert.True(world.Ball.IsDead);
        // Closing without the reward does not give the revive back: the page returns, but its
        // offer is gone.
        Assert.False(world.Controller.LastGameOver.enableRevive);
    }

    [Fact]
    public void Leaving_the_game_over_page_shows_an_interstitial_once_the_timer_has_run_out()
    {
        var world = BootWithAds();
        Die(world);

        // Before the start delay a replay goes straight into the next run.
        UIController.GetPage<UIGameOver>()!.ReplayButton();
        AdsRig.PastLoadingWait(world);
        Assert.False(Dummy.IsInterstitialShown);
        Assert.True(GameController.IsGameActive);
        Assert.False(UIController.IsDisplayed<UIMainMenu>());

        // With the timer run out, the replayed run waits under the ad and starts once it is closed.
        AdsManager.SetInterstitialDelayTime(-1f);
        world.Ball.OnPlayerDead(DeathReason.Mob);
        world.Host.Step();
        UIController.GetPage<UIGameOver>()!.ReplayButton();
        AdsRig.PastLoadingWait(world);
        // The extra second shows that the run is really held by the ad and is not just slow to
        // start.
        world.RunSeconds(1f);
        Assert.True(Dummy.IsInterstitialShown);
        Assert.False(GameController.IsGameActive);
        Assert.False(UIController.IsDisplayed<UIMainMenu>());
        Tap(world, Dummy.interstitialCloseButton!);
        world.Host.Step();
        Assert.False(Dummy.IsInterstitialShown);
        Assert.True(GameController.IsGameActive);

        // Showing an ad pushes the timer ahead again, so it has to be run out a second time before
        // the home button can bring one up.
        AdsManager.SetInterstitialDelayTime(-1f);
        world.Ball.OnPlayerDead(DeathReason.Mob);
        world.Host.Step();
        UIController.GetPage<UIGameOver>()!.HomeButton();
        AdsRig.PastLoadingWait(world);
        Assert.True(Dummy.IsInterstitialShown);
        Tap(world, Dummy.interstitialCloseButton!);
        AdsRig.PastLoadingWait(world);
        Assert.False(Dummy.IsInterstitialShown);
        // Despite its name, the value lies in the future after an ad: more than 29 s ahead of the
        // current time.
        Assert.True(AdsManager.LastInterstitialTime > Time.time + 29f);

        // The tap that closed the ad belongs to the ad: the menu under it does not start a run.
        Assert.False(GameController.IsGameActive);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
    }

    [Fact]
    public void After_ad_removal_neither_the_game_page_nor_a_restart_brings_a_forced_ad()
    {
        var world = BootWithAds();
        AdsManager.DisableForcedAd();
        // With the timer run out an interstitial would be due, so its absence below is down to the
        // ad removal and not to the delay.
        AdsManager.SetInterstitialDelayTime(-1f);
        world.TapToPlay();
        Assert.False(Dummy.IsBannerShown);
        world.RunSeconds(0.5f);
        world.Ball.OnPlayerDead(DeathReason.Mob);
        world.Host.Step();
        GameController.RestartGame(true);
        world.RunSeconds(0.25f);
        Assert.False(Dummy.IsInterstitialShown);
        Assert.False(Dummy.IsBannerShown);
    }

    [Fact]
    public void The_settings_panel_takes_its_privacy_and_terms_links_from_the_monetization_settings()
    {
        string monetization = Path.Combine(DataDir, "MonetizationSettings.json");
        File.WriteAllText(monetization, """
            { "adsSettings": "Settings/AdsSettings.json", "privacyLink": "https://example.org/privacy", "termsOfUseLink": "" }
            """);
        string list = Path.Combine(DataDir, "ProjectInitSettings.json");
        string shipped = File.ReadAllText(Path.Combine(Application.contentPath, ProjectInitSettings.FILE));
        // Points a copy of the shipped settings list at the file written above. Backslashes become
        // forward slashes because JSON reads a backslash as an escape. If the shipped list no
        // longer held this exact quoted path, nothing would be replaced and the link check below
        // would fail.
        File.WriteAllText(list, shipped.Replace("\"Settings/MonetizationSettings.json\"", "\"" + monetization.Replace("\\", "/") + "\"", StringComparison.Ordinal));

        TextMetrics.UseEstimate();
        var host = HeadlessPlatform.Boot([new FirstScene(), new InitScene(list), new GameScene()]);
        bool finished = false;
        // Subscribed before the Init scene loads, so the end of loading cannot be missed. The
        // settings page is looked up after that, once the game scene exists.
        GameLoading.OnLoadingFinished += () => finished = true;
        SceneManager.LoadScene("Init");
        host.Step();
        Assert.True(host.RunUntil(() => finished, 600));

        var page = UIController.GetPage<UISettings>()!;
        var privacy = page.transform.Find("Panel/Content/Privacy Button")!.GetComponent<SettingsPrivacyButton>()!;
        Assert.True(privacy.gameObject.activeSelf);
        Assert.Equal("https://example.org/privacy", privacy.url);
        Assert.False(page.transform.Find("Panel/Content/Terms Button")!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menus_skins_and_store_buttons_take_the_banner_away(bool skins)
    {
        var world = BootWithAds();
        // Without this check the last assertion would also pass if the banner had never appeared.
        Assert.True(Dummy.IsBannerShown);
        var menu = UIController.GetPage<UIMainMenu>()!;

        // The handlers the menu buttons call (the skins button stays hidden until its page is part of the game).
        if (skins)
        {
            menu.OnSkinsButtonClicked();
        }
        else
        {
            menu.OnStoreButtonClicked();
        }

        world.RunSeconds(0.25f);
        Assert.False(Dummy.IsBannerShown);
    }
}
