/*
 * Checks the reward offers from end to end: timed gifts, offers bought with coins or a video,
 * currency and skin rewards, and what they save. Boot helpers build small cards, each with a
 * reward component and a holder that grants it, and the tests click, tap or step frames. Timed
 * gifts read a replaceable clock that follows the now field, so hours pass by assigning it. Tests
 * about a later session save, unload all static state and boot again on the same data.
 */
using Framework.Tests.Currency;
using Framework.Tests.Skins;
using Framework.Tests.UI;
using Vessamo.Engine;

namespace Framework.Tests.Reward;

public class RewardHolderTests : UiTestHost
{
    /// <summary>
    /// The local kind matters: it decides the binary form in which the claim time is saved.
    /// </summary>
    private static readonly DateTime start = new(2026, 6, 1, 18, 0, 0, DateTimeKind.Local);

    private DateTime now = start;

    public RewardHolderTests()
    {
        // The lambda reads the field on each call, so assigning now moves the clock. The clock is
        // static, and the tests that unload everything set it again before the next boot.
        TimerRewardsHolder.Clock = () => now;
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre, which serves as
    /// the tap position.
    /// </summary>
    private static Vector2 Centre(Component widget)
    {
        var corners = new Vector3[4];
        ((RectTransform)widget.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// Without a parent the card gets a canvas of its own; scenes with several cards pass a shared
    /// one.
    /// </summary>
    private static RectTransform Card(string name, Transform? parent = null)
    {
        parent ??= UIBuilder.Canvas("UI", 0).transform;
        return UIBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 230f));
    }

    private static CurrencyReward Coins(GameObject card, int amount, Text? text = null, string format = CurrencyReward.DEFAULT_FORMAT, bool formatNumber = false)
    {
        var reward = card.AddComponent<CurrencyReward>();
        reward.currencies = [new CurrencyReward.CurrencyData { currencyType = CurrencyType.Coins, amount = amount, amountText = text, textFormating = format, formatTheNumber = formatNumber }];
        return reward;
    }

    /// <summary>
    /// The holder is created inside the scene callback and carried out through the captured
    /// variable. The frame after the boot lets it start before the test reads its text. The gift is
    /// worth 50 coins.
    /// </summary>
    private TimerRewardsHolder BootTimer(int minutes)
    {
        TimerRewardsHolder? holder = null;
        Boot(() =>
        {
            CurrencyTestDatabase.StartCoins();
            var card = Card("Gift");
            Coins(card.gameObject, 50);
            var button = UIBuilder.Button("Claim", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 130f), Color.white, "");
            var text = UIBuilder.Text(UIBuilder.Rect("Timer", button.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(275f, 110f)), "", 60, Color.white);
            holder = card.gameObject.AddComponent<TimerRewardsHolder>();
            holder.saveID = "gift";
            holder.button = button;
            holder.timerText = text;
            holder.timerDurationInMinutes = minutes;
        });
        Frames(1);
        return holder!;
    }

    /// <summary>
    /// Rows give the wait in minutes, the seconds since the claim and the text. Fractions are cut,
    /// so 30 minutes less 1/64 s shows 29:59. Whole days are dropped: 1500 minutes less 1/64 s is 1
    /// day and 59:59, and 2880 minutes less an hour is 1 day and 23:00:00. With exactly nothing
    /// left the gift is still locked at 00:00, and half a second later it is free. A clock set back
    /// an hour lengthens the wait to 1:30:00.
    /// </summary>
    public static TheoryData<int, double, string> Countdowns => new()
    {
        { 30, 1.0 / 64.0, "29:59" },
        { 90, 1.0 / 64.0, "1:29:59" },
        { 1500, 1.0 / 64.0, "59:59" },
        { 2880, 3600.0, "23:00:00" },
        { 30, 30 * 60.0, "00:00" },
        { 30, (30 * 60.0) + 0.5, TimerRewardsHolder.DEFAULT_BUTTON_TEXT },
        { 30, 20 * 60.0, "10:00" },
        { 30, -3600.0, "1:30:00" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void A_claim_starts_a_countdown_of_cut_components_without_days(int minutes, double secondsLater, string shown)
    {
        var holder = BootTimer(minutes);
        Assert.Equal(TimerRewardsHolder.DEFAULT_BUTTON_TEXT, holder.timerText!.text);
        Assert.True(holder.button!.enabled);
        holder.OnButtonClicked();
        Frames(1);

        now = start.AddSeconds(secondsLater);
        Frames(1);
        Assert.Equal(shown, holder.timerText.text);
        // The default text appears just when the gift is free, so it tells which state the button
        // must be in.
        bool free = shown == TimerRewardsHolder.DEFAULT_BUTTON_TEXT;
        Assert.Equal(free, holder.button.enabled);
        Assert.Equal(free, holder.button.interactable);
        Assert.Equal(free, holder.IsAvailable());
        if (!free)
        {
            // The text and the button are resized to the countdown, but not below the minimum
            // width; the button gets 5 units more than the text.
            float width = MathF.Max(holder.timerText.preferredWidth, TimerRewardsHolder.MIN_TEXT_WIDTH);
            Assert.Equal(width + 5f, ((RectTransform)holder.timerText.transform).sizeDelta.X);
            Assert.Equal(width + 10f, ((RectTransform)holder.button.transform).sizeDelta.X);
        }
    }

    [Fact]
    public void A_claim_grants_once_is_written_as_a_local_binary_time_and_a_waiting_button_takes_no_tap()
    {
        var holder = BootTimer(30);
        int received = 0;
        holder.RewardReceived.AddListener(() => received++);
        // A tap at the button's position goes through input handling, unlike the direct
        // OnButtonClicked call used for the countdowns.
        Host.Tap(Centre(holder.button!));
        Frames(1);
        Assert.Equal(50, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal(1, received);

        // The claim is written at the end of its frame, not left for the next autosave.
        SaveController.WaitForWrites();
        Assert.False(SaveController.IsSaveRequired);
        Assert.True(File.Exists(Path.Combine(DataDir, SaveController.SAVE_FILE_NAME)), "the claim asked for no write");

        // One minute into the thirty, the tap must change nothing, so the balance stays at 50.
        now = start.AddMinutes(1);
        Frames(1);
        Host.Tap(Centre(holder.button!));
        Frames(1);
        Assert.Equal(50, CurrencyController.Get(CurrencyType.Coins));

        var records = SkinRig.SaveAndReadRecords(DataDir);
        // ToBinary marks a local time in the highest bit, so the saved number is negative. The
        // record must keep the sign for the time to read back unchanged.
        long saved = start.ToBinary();
        Assert.Equal("{\"value\":" + saved + "}", records[KeyHash.Get(TimerRewardsHolder.SAVE_PREFIX + "gift")]);
        Assert.True(saved < 0, "a local time carries the top bit");
        Assert.Equal(start, DateTime.FromBinary(saved));
    }

    [Fact]
    public void A_saved_claim_time_that_is_no_date_leaves_the_gift_free_and_claimable_and_says_where()
    {
        Boot(() => SaveController.Init(0f, false));
        // As a binary date this value holds more ticks than a DateTime can, so it cannot be turned
        // back into a time.
        SaveController.GetSaveObject<SimpleLongSave>(TimerRewardsHolder.SAVE_PREFIX + "gift")!.Value = long.MaxValue;
        SaveController.Save(forceSave: true, useThreads: false);
        // Dropping the static state ends the session, so the next boot has to read the record from
        // disk.
        StaticUnloader.UnloadAll(resetEngine: true);
        TimerRewardsHolder.Clock = () => now;

        var holder = BootTimer(30);
        Assert.Equal(
            [$"[Timer Reward]: The saved claim time {long.MaxValue} of 'TimerProduct_gift' is not a date; the reward is available now."],
            Messages(LogType.Error));
        Assert.Equal(TimerRewardsHolder.DEFAULT_BUTTON_TEXT, holder.timerText!.text);
        Host.Tap(Centre(holder.button!));
        Frames(1);
        Assert.Equal(50, CurrencyController.Get(CurrencyType.Coins));
        // The claim overwrites the unusable value, and the countdown then runs as usual.
        Assert.Equal(start.ToBinary(), holder.Save!.Value);
        Assert.Equal("29:59", NextFrameText(holder));
    }

    /// <summary>
    /// Moves the clock 1/64 s past the claim, so a fresh 30 minute wait reads 29:59.
    /// </summary>
    private string NextFrameText(TimerRewardsHolder holder)
    {
        now = start.AddSeconds(1.0 / 64.0);
        Frames(1);
        return holder.timerText!.text;
    }

    /// <summary>
    /// The number is shortened first if asked, 1500 becoming 1.5K, and then put into the format,
    /// giving x1.5K. An empty format shows the bare number.
    /// </summary>
    public static TheoryData<string, bool, int, string> AmountTexts => new()
    {
        { CurrencyReward.DEFAULT_FORMAT, false, 250, "x250" },
        { "", false, 250, "250" },
        { CurrencyReward.DEFAULT_FORMAT, true, 1500, "x1.5K" },
        { "+{0} coins", false, 5, "+5 coins" },
    };

    [Theory]
    [MemberData(nameof(AmountTexts))]
    public void A_currency_reward_shows_its_amount_and_icon_when_its_holder_starts(string format, bool formatNumber, int amount, string shown)
    {
        Text? text = null;
        Image? icon = null;
        Boot(() =>
        {
            CurrencyTestDatabase.StartCoins();
            var card = Card("Coins");
            text = UIBuilder.Text(UIBuilder.Rect("Amount", card, Vector2.Zero, Vector2.Zero, new Vector2(300f, 80f)), "", 50, Color.white);
            icon = UIBuilder.Image(UIBuilder.Rect("Icon", card, Vector2.Zero, Vector2.Zero, new Vector2(80f, 80f)), Color.white);
            var reward = Coins(card.gameObject, amount, text, format, formatNumber);
            reward.currencies[0].currencyImage = icon;
            // The reward fills in its text and icon when a holder on its card starts, so a holder
            // is needed here even though nothing is claimed.
            card.gameObject.AddComponent<AdsRewardsHolder>().rewardID = "coins";
        });
        Frames(1);
        Assert.Equal(shown, text!.text);
        Assert.Same(CurrencyController.GetCurrency(CurrencyType.Coins)!.Icon, icon!.sprite);
    }

    /// <summary>Two offers of one reward identifier, one for coins and one for a video, both one-time.</summary>
    private (CurrencyRewardsHolder coins, AdsRewardsHolder video) BootTwins()
    {
        CurrencyRewardsHolder? coins = null;
        AdsRewardsHolder? video = null;
        Boot(() =>
        {
            // The balance of 100 covers the price of 60 once, and the purchase brings 500, which
            // gives the 540 expected by the tests.
            CurrencyTestDatabase.StartCoins(defaultAmount: 100);
            var canvas = UIBuilder.Canvas("UI", 0).transform;
            var first = Card("For Coins", canvas);
            Coins(first.gameObject, 500);
            var priceButton = UIBuilder.Button("Price", first, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 130f), Color.white, "");
            var price = priceButton.gameObject.AddComponent<UICurrencyButton>();
            price.button = priceButton;
            coins = first.gameObject.AddComponent<CurrencyRewardsHolder>();
            coins.rewardID = "bundle";
            coins.currencyButton = price;
            coins.price = new CurrencyPrice(CurrencyType.Coins, 60);
            coins.disableAfterPurchase = true;

            var second = Card("For Video", canvas);
            Coins(second.gameObject, 500);
            video = second.gameObject.AddComponent<AdsRewardsHolder>();
            video.rewardID = "bundle";
            video.disableAfterPurchase = true;
        });
        Frames(1);
        return (coins!, video!);
    }

    [Fact]
    public void Offers_sharing_a_reward_identifier_share_one_record_and_one_purchase_hides_both_from_then_on()
    {
        var (coins, video) = BootTwins();
        // The record is found by the reward identifier, so two kinds of holder with the same one
        // get the same save object.
        Assert.Same(coins.Save, video.Save);
        coins.currencyButton!.OnButtonClicked();
        Assert.Equal(100 - 60 + 500, CurrencyController.Get(CurrencyType.Coins));
        // The offer that was bought hides at once, while its twin stays visible for the rest of
        // the session and is hidden when it next starts.
        Assert.False(coins.gameObject.activeSelf);
        Assert.True(video.gameObject.activeSelf);
        Assert.True(SaveController.IsSaveRequired);
        // Besides checking the record, this call writes the save that the second session reads.
        Assert.Equal("{\"value\":true}", SkinRig.SaveAndReadRecords(DataDir)[KeyHash.Get(CurrencyRewardsHolder.SAVE_PREFIX + "bundle")]);

        StaticUnloader.UnloadAll(resetEngine: true);
        TimerRewardsHolder.Clock = () => now;
        (coins, video) = BootTwins();
        Assert.False(coins.gameObject.activeSelf);
        Assert.False(video.gameObject.activeSelf);
        // The saved 540 wins over the default amount of 100 that the second boot passes again.
        Assert.Equal(540, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_price_button_short_of_the_balance_grants_nothing()
    {
        var (coins, _) = BootTwins();
        // One coin short of the price, the closest balance that must be refused.
        CurrencyController.Set(CurrencyType.Coins, 59);
        coins.currencyButton!.OnButtonClicked();
        Assert.Equal(59, CurrencyController.Get(CurrencyType.Coins));
        Assert.True(coins.gameObject.activeSelf);
        Assert.False(coins.Save!.Value);
    }

    [Fact]
    public void A_cloud_with_nowhere_to_fly_still_grants_what_was_paid_for_and_says_why()
    {
        var (coins, _) = BootTwins();
        var reward = coins.GetComponent<CurrencyReward>()!;
        // The cloud is switched on without a spawn or target point, so the reward has to add the
        // coins directly instead of waiting for a flight.
        reward.spawnCurrencyCloud = true;
        coins.currencyButton!.OnButtonClicked();
        Assert.Equal(540, CurrencyController.Get(CurrencyType.Coins));
        Assert.Empty(FloatingCloud.ActiveClouds);
        Assert.Contains("[Currency Reward]: The currency cloud has no spawn or target point; the currencies are added at once.", Messages(LogType.Error));
    }

    [Fact]
    public void A_cloud_that_is_not_registered_still_grants_at_once_and_a_registered_one_pays_when_it_lands()
    {
        var (coins, video) = BootTwins();
        var reward = coins.GetComponent<CurrencyReward>()!;
        reward.spawnCurrencyCloud = true;
        // With both points set, the missing registration is the one remaining reason to fall back
        // on an immediate grant.
        reward.currencyCloudSpawnPoint = (RectTransform)coins.transform;
        reward.currencyCloudTargetPoint = (RectTransform)video.transform;
        coins.currencyButton!.OnButtonClicked();
        Assert.Equal(540, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal("[Currency Reward]: No currency cloud 'Coins' is registered; the currencies are added at once.", Messages(LogType.Error)[^1]);

        FloatingCloud.RegisterCase(new FloatingCloudSettings("Coins", UISprites.Coin, new Vector2(100f, 100f)));
        // Applied directly, the reward charges no price. The balance stays at 540 while the cloud
        // is in flight, and 500 more arrive once it lands, within the 1.5 s waited.
        reward.ApplyReward();
        Assert.Equal(540, CurrencyController.Get(CurrencyType.Coins));
        Seconds(1.5f);
        Assert.Equal(1040, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_skin_offer_set_up_before_the_skin_controller_reads_the_skins_record_and_hides_when_the_skin_is_unlocked()
    {
        // An earlier session owned "crown".
        Boot(() => SaveController.Init(0f, false));
        // The skin's record is stored under the bare skin identifier, which lets an offer find it
        // without the controller.
        SaveController.GetSaveObject<SkinSave>("crown")!.IsUnlocked = true;
        SaveController.Save(forceSave: true, useThreads: false);
        StaticUnloader.UnloadAll(resetEngine: true);

        GameObject? crownOffer = null;
        GameObject? beretOffer = null;
        SkinController? controller = null;
        Boot(() =>
        {
            CurrencyTestDatabase.StartCoins();
            var canvas = UIBuilder.Canvas("UI", 0).transform;
            crownOffer = SkinOffer("crown", canvas);
            beretOffer = SkinOffer("beret", canvas);
            controller = new GameObject("Skins").AddComponent<SkinController>();
            controller.handler.skinProviders = [TestSkinsDatabase.Of<HatsDatabase>("cap", "crown", "beret")];
        });
        // The offers were set up while no controller existed, so they could not ask one whether
        // the skin is unlocked.
        Assert.Null(SkinController.Instance);
        controller!.Init();
        Frames(1);
        Assert.False(crownOffer!.activeSelf);
        Assert.True(beretOffer!.activeSelf);

        // Unlocked anywhere (the skin store, say): the offer goes at once.
        controller.UnlockSkin("beret", false);
        Assert.False(beretOffer.activeSelf);
        Assert.False(controller.IsSkinSelected("beret"));

        // The holder reuses the skin's name as its reward identifier, so the two offers do not
        // share a purchase record.
        static GameObject SkinOffer(string skin, Transform canvas)
        {
            var card = Card("Offer " + skin, canvas);
            var reward = card.gameObject.AddComponent<SkinReward>();
            reward.skinID = skin;
            reward.disableIfSkinIsUnlocked = true;
            card.gameObject.AddComponent<AdsRewardsHolder>().rewardID = skin;
            return card.gameObject;
        }
    }

    [Fact]
    public void A_granted_skin_is_unlocked_and_selected_through_the_live_controller()
    {
        var rig = SkinRig.Boot(TestSkinsDatabase.Of<HatsDatabase>("cap", "crown"));
        var card = new GameObject("Offer");
        var reward = card.AddComponent<SkinReward>();
        reward.skinID = "crown";
        // No holder is involved: applying the reward by itself must unlock the skin first and then
        // select it, as the order of the events shows.
        reward.ApplyReward();
        Assert.True(rig.Controller.IsSkinUnlocked("crown"));
        Assert.True(rig.Controller.IsSkinSelected("crown"));
        Assert.Equal(["unlocked crown", "selected crown"], rig.Events);
        Assert.Contains("{\"IsUnlocked\":true}", SkinRig.SaveAndReadRecords(DataDir)[KeyHash.Get("crown")], StringComparison.Ordinal);
    }
}
