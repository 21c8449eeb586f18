/*
 * Tests the store page in a booted game with test ads: how its offers pop in, how gifts, videos
 * and coin purchases pay out, and what is still true after a restart. OpenStore boots and goes
 * through the menu button, leaving the store open and at rest. The timed offer reads its time from
 * the now field, so a test moves the clock by assigning it and then stepping a frame. Tests that
 * relaunch call WriteSave first, because Relaunch rebuilds everything from the file on disk.
 */
using System.Text;
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.UI;

public sealed class StorePageTests : GameTest
{
    /// <summary>
    /// A fixed local time. The save is compared with ToBinary of this value, which encodes the kind
    /// as well as the ticks, so the kind is part of what is tested.
    /// </summary>
    private static readonly DateTime start = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// Moving this moves the timer's clock only; animations and coin flights still need frames to
    /// run.
    /// </summary>
    private DateTime now = start;

    public StorePageTests()
    {
        // The delegate reads the field on each call, so later changes to now take effect without
        // installing the clock again.
        TimerRewardsHolder.Clock = () => now;
    }

    private static UIStore Store => UIController.GetPage<UIStore>()!;

    /// <summary>
    /// Finds the offer by object name and throws when there is none. Hidden offers are still in the
    /// list, so tests can check that one is inactive.
    /// </summary>
    private static Transform Offer(string id) => Store.Offers.First(o => o.name == "Offer " + id);

    private static T Holder<T>(string id) where T : RewardsHolder => Offer(id).GetComponent<T>()!;

    private string SaveFile => Path.Combine(DataDir, SaveController.SAVE_FILE_NAME);

    private static GameWorld OpenStore(int coins = 0)
    {
        var world = AdsRig.BootWithAds(course: false);
        // Zero leaves the balance alone instead of clearing it. Relaunch depends on this, since it
        // opens the store with the default and then checks the coins read from the save.
        if (coins > 0)
        {
            CurrencyController.Set(CurrencyType.Coins, coins);
        }

        var menu = UIController.GetPage<UIMainMenu>()!;
        Assert.True(menu.storeButton!.gameObject.activeSelf);
        AdsRig.Tap(world, menu.storeButton);
        Assert.True(UIController.IsDisplayed<UIStore>());
        Assert.False(UIController.IsDisplayed<UIMainMenu>());
        // Outlasts the 0.5 s pop-in of five offers, so callers can tap buttons at their full size.
        world.RunSeconds(0.6f);
        return world;
    }

    /// <summary>Writes the save as the game does and returns the file's text (record texts are stored as UTF-8).</summary>
    /// <summary>The save file once the writes the last frames asked for have ended.</summary>
    private string WriteSave()
    {
        // Requests no save itself and only waits for writes already under way. A text found in the
        // result therefore proves that the game asked for the write.
        SaveController.WaitForWrites();
        return Encoding.UTF8.GetString(File.ReadAllBytes(SaveFile));
    }

    /// <summary>A new process over the same data folder: the save is read back from the file.</summary>
    private GameWorld Relaunch()
    {
        StaticUnloaderReset();
        // The clock is static, so it is installed again after the reset and before the store is
        // built. The now field belongs to the test and keeps its value across the launch.
        TimerRewardsHolder.Clock = () => now;
        return OpenStore();
    }

    [Fact]
    public void The_store_opens_from_the_menu_pops_its_offers_in_one_after_another_and_closes_back_to_the_menu()
    {
        var world = AdsRig.BootWithAds(course: false);
        // Minus one stands for not opened yet, which the check halfway through the pop-in relies
        // on.
        float openedAt = -1f;
        UIController.PageOpened += (page, type) =>
        {
            if (type == typeof(UIStore))
            {
                openedAt = Time.time;
            }
        };
        float tapped = Time.time;
        AdsRig.Tap(world, UIController.GetPage<UIMainMenu>()!.storeButton!);
        var offers = Store.Offers;
        Assert.Equal(["Offer free_coins", "Offer video_coins", "Offer video_coins_big", "Offer skin_gold", "Offer no_ads"], offers.Select(o => o.name));
        // After the tap only the first offer has begun to grow; the others wait at zero scale for
        // their turn.
        Assert.InRange(offers[0].localScale.X, 0.01f, 0.5f);
        Assert.All(offers.Skip(1), o => Assert.Equal(0f, o.localScale.X));

        // Offers start 0.05 s apart and take 0.3 s each. Around 0.15 s the fourth is just starting
        // while the fifth, due at 0.2 s, has not, and the close button is still at zero.
        world.RunSeconds(0.15f);
        Assert.True(offers[0].localScale.X > offers[1].localScale.X);
        Assert.True(offers[3].localScale.X > offers[4].localScale.X);
        Assert.Equal(0f, Store.closeButton!.transform.localScale.X);
        Assert.True(openedAt < 0f);

        world.RunSeconds(0.4f);
        // The fifth offer starts at 4 × 0.05 = 0.2 s and ends at 0.5 s, which is when the page
        // reports itself opened. The range allows 1/64 s early and 2/64 s late for frame steps.
        Assert.InRange(openedAt - tapped, 0.5f - (1f / 64f), 0.5f + (2f / 64f));
        Assert.All(offers, o => Assert.Equal(1f, o.localScale.X, 3));
        Assert.Equal(1f, Store.closeButton.transform.localScale.X, 2);

        // The texts the offers were built with: their amounts, and the timed offer's free claim.
        Assert.Equal("x50", Offer("free_coins").Find("Amount")!.GetComponent<Text>()!.text);
        Assert.Equal("x150", Offer("video_coins").Find("Amount")!.GetComponent<Text>()!.text);
        Assert.Equal(TimerRewardsHolder.DEFAULT_BUTTON_TEXT, Holder<TimerRewardsHolder>("free_coins").timerText!.text);
        // The price of 1500 is shown shortened. With no coins in a new game, the ad removal button
        // cannot be pressed.
        Assert.Equal("1.5K", Holder<CurrencyRewardsHolder>("skin_gold").currencyButton!.buttonText!.text);
        Assert.False(Holder<CurrencyRewardsHolder>("no_ads").currencyButton!.button!.interactable);

        var menu = UIController.GetPage<UIMainMenu>()!;
        Assert.False(AdsRig.Dummy.IsBannerShown);
        AdsRig.Tap(world, Store.closeButton);
        world.Host.Step();
        Assert.False(UIController.IsDisplayed<UIStore>());
        Assert.True(UIController.IsDisplayed<UIMainMenu>());

        // The menu comes back without the banner the store took away: only the game page brings it back.
        Assert.False(AdsRig.Dummy.IsBannerShown);
        // The menu plays its own entrance again on return, so the logo starts small and reaches
        // full size within 0.6 s.
        Assert.True(menu.logoScalable!.Transform!.localScale.X < 0.5f);
        world.RunSeconds(0.6f);
        Assert.Equal(1f, menu.logoScalable.Transform.localScale.X, 2);
        Assert.False(AdsRig.Dummy.IsBannerShown);
    }

    [Fact]
    public void Reopening_during_the_pop_in_starts_it_again_and_a_hidden_offer_takes_no_slot()
    {
        // The gold ball owned hides its offer, the fourth of five: the fifth takes the fourth slot, not its own.
        var world = AdsRig.BootWithAds(course: false);
        // Unlocked outside the store, so the offer must find out by itself that the skin is owned
        // once the game has restarted.
        SkinController.Instance!.UnlockSkin("ball_gold", false);
        GameController.RestartGame(true);
        world.Host.Step();
        world.Host.Step();
        Assert.False(Offer("skin_gold").gameObject.activeSelf);
        Assert.True(Offer("no_ads").gameObject.activeSelf);

        UIController.ShowPage<UIStore>();
        world.RunSeconds(0.2f);
        // The first offer is well into its growth here, so the zero scale checked after reopening
        // can only come from a fresh start.
        Assert.True(Offer("free_coins").localScale.X > 0.5f);
        Store.Hide();
        world.Host.Step();
        float opened = -1f;
        // Keeps the earlier time when some other page opens, so only the store's report counts.
        UIController.PageOpened += (page, type) => opened = type == typeof(UIStore) ? Time.time : opened;
        float shown = Time.time;
        UIController.ShowPage<UIStore>();
        Assert.Equal(0f, Offer("free_coins").localScale.X);

        // Four offers shown: the last starts at 0.15 s and ends at 0.45 s.
        world.RunSeconds(0.5f);
        // If the hidden offer still held its slot, the end would come at 0.5 s, beyond the upper
        // limit of about 0.48 s.
        Assert.InRange(opened - shown, 0.45f - (1f / 64f), 0.45f + (2f / 64f));
    }

    [Fact]
    public void Closing_during_the_pop_in_ends_it_closed_without_a_late_opened_report()
    {
        var world = AdsRig.BootWithAds(course: false);
        var events = new List<string>();
        UIController.PageOpened += (page, type) => events.Add("opened " + type.Name);
        UIController.PageClosed += (page, type) => events.Add("closed " + type.Name);
        AdsRig.Tap(world, UIController.GetPage<UIMainMenu>()!.storeButton!);
        // Half of the 0.5 s pop-in. The second that follows is more than enough for a leftover
        // animation to finish and report the page opened, which must not happen.
        world.RunSeconds(0.25f);
        AdsRig.Tap(world, Store.closeButton!);
        world.RunSeconds(1f);

        Assert.DoesNotContain("opened UIStore", events);
        Assert.Contains("closed UIStore", events);
        Assert.False(UIController.IsDisplayed<UIStore>());
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
    }

    /// <summary>
    /// The rows are a coin offer without a price, an id used twice, an offer that gives nothing,
    /// and a timer of zero minutes. The duplicate is blamed on the second offer, and the empty one
    /// on the offer as a whole because no single field is wrong.
    /// </summary>
    [Theory]
    [InlineData("""{ "offers": [ { "kind": "Coins", "id": "gift", "coins": 5 } ] }""", "offers[0].price")]
    [InlineData("""{ "offers": [ { "kind": "Timer", "id": "gift", "coins": 5 }, { "kind": "Video", "id": "gift", "coins": 9 } ] }""", "offers[1].id")]
    [InlineData("""{ "offers": [ { "kind": "Video", "id": "gift" } ] }""", "offers[0]")]
    [InlineData("""{ "offers": [ { "kind": "Timer", "id": "gift", "coins": 5, "timerMinutes": 0 } ] }""", "offers[0].timerMinutes")]
    public void A_broken_offers_file_is_named_with_its_field_and_the_store_opens_empty(string json, string field)
    {
        string file = Path.Combine(DataDir, "Offers.json");
        File.WriteAllText(file, json);
        UIStore? page = null;
        var opened = new List<Type>();
        // Builds the page alone in a small scene, without the game around it, so the scene has to
        // create the tween runner itself.
        var host = HeadlessPlatform.Boot([new DelegateScene("Store", () =>
        {
            Tween.CreateStandalone();
            page = StorePageTemplate.Build(UIBuilder.Canvas("Canvas", 0).transform, file);
        })]);
        UIController.PageOpened += (_, type) => opened.Add(type);

        var error = Assert.Single(Logged, e => e.Type == LogType.Error).Message;
        Assert.StartsWith("[Store]: The store offers cannot be loaded: ", error, StringComparison.Ordinal);
        Assert.Contains("Offers.json", error, StringComparison.Ordinal);
        Assert.Contains(field, error, StringComparison.Ordinal);
        Assert.Empty(page!.Offers);

        // With no offer to pop in, the page is open at once.
        page.PlayShowAnimation();
        // Reported within the call, before any frame has run.
        Assert.Equal([typeof(UIStore)], opened);
        host.Step();
    }

    [Fact]
    public void The_free_gift_flies_its_coins_then_waits_out_its_period_across_a_relaunch()
    {
        var world = OpenStore();
        var timer = Holder<TimerRewardsHolder>("free_coins");
        Assert.True(timer.IsAvailable());
        AdsRig.Tap(world, timer.button!);

        // Paid when the first coin reaches the counter, not at the tap.
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
        Assert.Single(FloatingCloud.ActiveClouds);
        Assert.Same(Store.coinsUI!.RectTransform, FloatingCloud.ActiveClouds[0].TargetTransform);
        // One sixty-fourth of a second into the 30 minutes leaves just under 30:00, and the text
        // drops the fraction, giving 29:59.
        now = start.AddSeconds(1.0 / 64.0);
        world.Host.Step();
        Assert.Equal("29:59", timer.timerText!.text);
        Assert.False(timer.button!.enabled);
        Assert.True(world.RunUntil(() => CurrencyController.Get(CurrencyType.Coins) == 50, 2f));

        // A tap on the waiting button grants nothing.
        world.RunSeconds(2f);
        AdsRig.Tap(world, timer.button);
        // Gives a wrongly granted gift time to fly in, since coins are paid on arrival and an
        // immediate check would prove nothing.
        world.RunSeconds(2f);
        Assert.Equal(50, CurrencyController.Get(CurrencyType.Coins));

        // The save holds the moment of the claim, not the end of the wait.
        Assert.Contains("{\"value\":" + start.ToBinary() + "}", WriteSave(), StringComparison.Ordinal);

        // After 12:30 of a 30 minute wait, 17:30 remains. The time spent closed counts, because
        // the remainder is worked out from the saved start.
        now = start.AddMinutes(12).AddSeconds(30);
        world = Relaunch();
        timer = Holder<TimerRewardsHolder>("free_coins");
        Assert.Equal(start, timer.TimerStartTime);
        Assert.Equal("17:30", timer.timerText!.text);
        Assert.Equal(50, CurrencyController.Get(CurrencyType.Coins));

        // One second past the end. A single frame is enough for the offer to show its free text
        // and enable its button again.
        now = start.AddMinutes(30).AddSeconds(1);
        world.Host.Step();
        Assert.Equal(TimerRewardsHolder.DEFAULT_BUTTON_TEXT, timer.timerText.text);
        Assert.True(timer.button!.enabled);
    }

    [Fact]
    public void A_watched_video_grants_its_coins_a_closed_one_nothing_and_a_one_time_offer_stays_gone()
    {
        var world = OpenStore();
        var repeatable = Holder<AdsRewardsHolder>("video_coins");
        AdsRig.Tap(world, repeatable.adsButton!);
        AdsRig.PastLoadingWait(world);
        Assert.True(AdsRig.Dummy.IsRewardedVideoShown);
        AdsRig.Tap(world, AdsRig.Dummy.rewardedVideoCloseButton!);
        // Closing the video must pay nothing even after a delay, and the offer's claimed flag must
        // stay false so that it can be tried again.
        world.RunSeconds(2f);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
        Assert.Empty(FloatingCloud.ActiveClouds);
        Assert.False(repeatable.Save!.Value);

        int received = 0;
        // Counts the event as well as the coins, since a reward reported twice could otherwise go
        // unnoticed.
        repeatable.RewardReceived.AddListener(() => received++);
        AdsRig.Tap(world, repeatable.adsButton!);
        AdsRig.PastLoadingWait(world);
        AdsRig.Tap(world, AdsRig.Dummy.rewardedVideoRewardButton!);
        world.Host.Step();
        Assert.Equal(1, received);
        Assert.True(world.RunUntil(() => CurrencyController.Get(CurrencyType.Coins) == 150, 2f));
        Assert.True(repeatable.gameObject.activeSelf);

        var bag = Holder<AdsRewardsHolder>("video_coins_big");
        // Taken before the claim, because the offer is hidden afterwards and the list closes up.
        float bagCentre = AdsRig.Centre(bag).Y;
        world.RunSeconds(2f);
        AdsRig.Tap(world, bag.adsButton!);
        AdsRig.PastLoadingWait(world);
        AdsRig.Tap(world, AdsRig.Dummy.rewardedVideoRewardButton!);
        world.Host.Step();
        Assert.False(bag.gameObject.activeSelf);

        // The claimed offer leaves no hole: the gold ball's card moves up into its place.
        Assert.Equal(bagCentre, AdsRig.Centre(Offer("skin_gold")).Y, 0.01f);
        // The 150 coins from the first video plus 300 from this one.
        Assert.True(world.RunUntil(() => CurrencyController.Get(CurrencyType.Coins) == 450, 3f));

        // Called for its wait only; the text is not needed. The relaunch must not read the file
        // before the claim has been written.
        WriteSave();
        Relaunch();
        Assert.Equal(450, CurrencyController.Get(CurrencyType.Coins));
        Assert.False(Offer("video_coins_big").gameObject.activeSelf);
        // The distance between the first two cards is the normal step. The gold ball being the
        // same distance below the second proves that the claimed offer leaves no gap after a
        // relaunch either.
        float rowStep = AdsRig.Centre(Offer("free_coins")).Y - AdsRig.Centre(Offer("video_coins")).Y;
        Assert.Equal(rowStep, AdsRig.Centre(Offer("video_coins")).Y - AdsRig.Centre(Offer("skin_gold")).Y, 0.01f);
        Assert.True(Offer("video_coins").gameObject.activeSelf);
        Assert.True(SaveController.GetSaveObject<SimpleBoolSave>("CurrencyProduct_video_coins_big")!.Value);
    }

    [Fact]
    public void The_gold_ball_is_bought_for_coins_worn_at_once_and_its_offer_is_gone_after_a_relaunch()
    {
        // 2000 coins cover the price of 1500 and leave 500, the balance expected both now and
        // after the relaunch.
        var world = OpenStore(coins: 2000);
        var holder = Holder<CurrencyRewardsHolder>("skin_gold");
        var skins = SkinController.Instance!;
        Assert.False(skins.IsSkinUnlocked("ball_gold"));
        Assert.True(holder.currencyButton!.button!.interactable);

        AdsRig.Tap(world, holder.currencyButton.button);
        Assert.Equal(500, CurrencyController.Get(CurrencyType.Coins));
        Assert.True(skins.IsSkinUnlocked("ball_gold"));
        // Buying also selects the ball, so no separate step is needed to wear it.
        Assert.True(skins.IsSkinSelected("ball_gold"));
        Assert.False(holder.gameObject.activeSelf);

        // The unlock and the selection travel with the write the purchase asked for.
        string file = WriteSave();
        Assert.Contains("{\"IsUnlocked\":true}", file, StringComparison.Ordinal);
        Relaunch();
        Assert.False(Offer("skin_gold").gameObject.activeSelf);
        Assert.True(SkinController.Instance!.IsSkinSelected("ball_gold"));
        Assert.Equal(500, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void Ad_removal_bought_for_coins_ends_the_banner_and_hides_its_offer_for_good()
    {
        // One coin short of the 5000 price. Adding it enables the button while the store is open,
        // which shows that the button follows the balance and that an exact amount is enough.
        var world = OpenStore(coins: 4999);
        var holder = Holder<CurrencyRewardsHolder>("no_ads");
        Assert.False(holder.currencyButton!.button!.interactable);
        CurrencyController.Add(CurrencyType.Coins, 1);
        Assert.True(holder.currencyButton.button.interactable);

        AdsRig.Tap(world, holder.currencyButton.button);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.False(holder.gameObject.activeSelf);

        Assert.Contains("{\"IsForcedAdEnabled\":false}", WriteSave(), StringComparison.Ordinal);
        Relaunch();
        // Checked again after the restart, where the answer can only come from the save.
        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.False(Offer("no_ads").gameObject.activeSelf);
        Assert.False(AdsRig.Dummy.IsBannerShown);
    }
}
