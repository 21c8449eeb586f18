/*
 * Checks how currency balances change, reach listeners and survive a restart through the save
 * file. Most tests start the coins from a small database, act through the static
 * CurrencyController, and read the result from the controller, the log or the file itself.
 * Controller and save are static, so a restart is played out within one process by saving,
 * unloading everything and starting the coins again. The currencies need a started save, so tests
 * that call CurrencyController.Init directly call SaveController.Init first.
 */
using Framework.Tests.Support;
using Vessamo.Engine;

namespace Framework.Tests.Currency;

public sealed class CurrencyControllerTests : FrameworkTest
{
    private string SavePath => Path.Combine(DataDir, SaveController.SAVE_FILE_NAME);

    /// <summary>
    /// Reads the file from disk rather than the live save, so it shows only what has been written.
    /// A file without saved objects gives an empty array.
    /// </summary>
    private (int Hash, string? Json)[] ContainersOnDisk()
    {
        var save = SaveFileReader.Read(new MemoryStream(File.ReadAllBytes(SavePath)));
        return save.saveObjects?.Select(c => (c.Hash, c.Json)).ToArray() ?? [];
    }

    private static void Restart()
    {
        // The save must come before the unload, which discards the balances in memory. It avoids
        // threads so that the file is complete when the next line runs. Callers must start the
        // coins again before using the controller.
        SaveController.Save(forceSave: true, useThreads: false);
        StaticUnloader.UnloadAll(resetEngine: true);
    }

    [Fact]
    public void A_first_start_gives_the_default_and_the_balance_is_saved_under_currency_0_as_its_amount()
    {
        var coins = CurrencyTestDatabase.StartCoins(defaultAmount: 40);
        Assert.Equal(40, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal("currency:0", CurrencyController.GetSaveKey(CurrencyType.Coins));

        CurrencyController.Add(CurrencyType.Coins, 1460);
        Assert.True(SaveController.IsSaveRequired);
        Assert.Equal("1.5K", coins.AmountFormatted);
        Restart();
        // The file holds one container, keyed by the hash of the save key, with 40 + 1460 = 1500
        // as its amount.
        Assert.Equal([(KeyHash.Get("currency:0"), "{\"amount\":1500}")], ContainersOnDisk());

        // The next process reads the balance back; the default applies only to a record that was never saved.
        CurrencyTestDatabase.StartCoins(defaultAmount: 40);
        Assert.Equal(1500, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_saved_balance_of_zero_stays_zero()
    {
        CurrencyTestDatabase.StartCoins(defaultAmount: 40);
        CurrencyController.Set(CurrencyType.Coins, 0);
        Restart();
        Assert.Equal([(KeyHash.Get("currency:0"), "{\"amount\":0}")], ContainersOnDisk());

        // The default of 40 must not replace the stored 0: a zero balance is a saved value, not a
        // missing one.
        CurrencyTestDatabase.StartCoins(defaultAmount: 40);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void Listeners_hear_each_change_after_the_balance_and_the_save_flag_are_set()
    {
        var coins = CurrencyTestDatabase.StartCoins(defaultAmount: 100);
        var heard = new List<(int difference, int balance, bool saveRequired)>();
        // The callback reads the balance and the flag at the moment it is called, so the recorded
        // tuples prove that both were updated before listeners were told.
        coins.OnCurrencyChanged += (c, d) => heard.Add((d, CurrencyController.Get(c.CurrencyType), SaveController.IsSaveRequired));
        int global = 0;
        CurrencyCallback globalListener = (_, _) => global++;
        CurrencyController.SubscribeGlobalCallback(globalListener);

        CurrencyController.Add(CurrencyType.Coins, 25);
        SaveController.Save(true, false);
        CurrencyController.Substract(CurrencyType.Coins, 5);
        SaveController.Save(true, false);
        CurrencyController.Set(CurrencyType.Coins, 500);
        // Removing the global listener before the last change is why it counts 3 while the
        // currency's own listener hears 4.
        CurrencyController.UnsubscribeGlobalCallback(globalListener);
        CurrencyController.Add(CurrencyType.Coins, 1);

        // Set reports a difference of 0 even though the balance moved by 480.
        Assert.Equal([(25, 125, true), (-5, 120, true), (0, 500, true), (1, 501, true)], heard);
        Assert.Equal(3, global);
    }

    [Fact]
    public void Spending_more_than_the_balance_is_refused_by_the_check_and_unchecked_takes_it_below_zero()
    {
        CurrencyTestDatabase.StartCoins(defaultAmount: 30);
        // The check is inclusive: a balance of 30 covers 30 but not 31.
        Assert.True(CurrencyController.HasAmount(CurrencyType.Coins, 30));
        Assert.False(CurrencyController.HasAmount(CurrencyType.Coins, 31));

        var price = new CurrencyPrice(CurrencyType.Coins, 31);
        Assert.False(price.EnoughMoneyOnBalance());
        // Paying does not repeat the check, so 30 - 31 leaves -1. Callers must ask
        // EnoughMoneyOnBalance first if debt is not wanted.
        price.SubstractFromBalance();
        Assert.Equal(-1, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal("-1", CurrencyController.GetCurrency(CurrencyType.Coins)!.AmountFormatted);
    }

    [Fact]
    public void A_sum_past_the_int_range_stops_at_the_bound_instead_of_wrapping()
    {
        CurrencyTestDatabase.StartCoins(defaultAmount: int.MaxValue - 10);
        // The true sum would lie 90 above int.MaxValue and would wrap to a negative number in
        // plain int arithmetic.
        CurrencyController.Add(CurrencyType.Coins, 100);
        Assert.Equal(int.MaxValue, CurrencyController.Get(CurrencyType.Coins));
        CurrencyController.Set(CurrencyType.Coins, int.MinValue + 5);
        // The same at the lower end: the true result would lie 5 below int.MinValue.
        CurrencyController.Substract(CurrencyType.Coins, 10);
        Assert.Equal(int.MinValue, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_type_listed_twice_is_reported_once_and_both_entries_share_the_first_ones_record()
    {
        SaveController.Init(0f, false);
        var db = Settings.Parse<CurrencyDatabase>(
            """{ "currencies": [ { "currencyType": "Coins", "defaultAmount": 5 }, { "currencyType": "Coins", "defaultAmount": 9 } ] }""", "db.json");
        CurrencyController.Init(db);

        Assert.Equal(["[Currency Syste]: Currency with type Coins added to database twice!"], Messages(LogType.Error));
        Assert.Same(db.Currencies[0], CurrencyController.GetCurrency(CurrencyType.Coins));
        Assert.Same(db.Currencies[0].SaveRecord, db.Currencies[1].SaveRecord);
        // The second entry reads 5 through the shared record, so its own default of 9 has no
        // effect.
        Assert.Equal(5, db.Currencies[1].Amount);
    }

    [Fact]
    public void A_second_init_changes_nothing_and_calls_before_init_or_for_missing_types_change_nothing()
    {
        SaveController.Init(0f, false);
        // Before Init, a read gives 0, a change is dropped without marking the save as needed, and
        // a lookup gives null.
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
        CurrencyController.Add(CurrencyType.Coins, 5);
        Assert.Null(CurrencyController.GetCurrency(CurrencyType.Coins));
        Assert.False(SaveController.IsSaveRequired);
        Assert.All(Messages(LogType.Error), m => Assert.StartsWith("[Currency Syste]: Currencies are not initialized yet", m));

        var first = CurrencyTestDatabase.Coins(defaultAmount: 3);
        CurrencyController.Init(first);
        // The second database is ignored whole: the list stays the first one's and the balance
        // stays 3 rather than 99.
        CurrencyController.Init(CurrencyTestDatabase.Coins(defaultAmount: 99));
        Assert.Same(first.Currencies, CurrencyController.Currencies);
        Assert.Equal(3, CurrencyController.Get(CurrencyType.Coins));

        // Init does nothing while the controller is already started, so it has to be unloaded
        // before the empty database can take effect.
        CurrencyController.UnloadStatic();
        CurrencyController.Init(Settings.Parse<CurrencyDatabase>("""{ "currencies": [] }""", "empty.json"));
        CurrencyController.Add(CurrencyType.Coins, 5);
        Assert.Equal("[Currency Syste]: Currency Coins is not in the database!", Messages(LogType.Error)[^1]);
        // A type missing from the database fails the check even for an amount of 0, which any
        // non-negative balance would cover.
        Assert.False(CurrencyController.HasAmount(CurrencyType.Coins, 0));
    }

    [Fact]
    public void A_price_formats_its_amount_and_writes_itself_with_the_currencys_inline_icon()
    {
        var price = new CurrencyPrice(CurrencyType.Coins, 1500);
        Assert.Equal("1.5K", price.FormattedPrice);
        // The text with the icon carries the plain number 1500, not the shortened 1.5K of
        // FormattedPrice.
        Assert.Equal("<sprite name=Coins>1500", price.GetTextWithIcon());

        // Texts built in code resolve that tag to the coin.
        UISprites.RegisterDefaultTextSprites();
        Assert.Same(UISprites.Coin, TextSpriteAsset.defaultAsset.Find("Coins"));
    }
}
