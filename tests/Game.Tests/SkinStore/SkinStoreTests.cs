/*
 * Exercises the skin store against a running headless game, checking what it sells, what buying
 * and selecting do to coins, unlocks and the worn skin, and how it treats rewarded videos,
 * placeholders and broken data. Each test that uses the shared controllers boots a world first,
 * because they are reached through static instances that the boot fills. Some tests use the
 * shipped store, while others build one from inline JSON so that the product list is small and
 * known. Purchases go through BuyProduct, and the outcome is then read back from the product
 * containers, the skins controller and the currency balance.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Vessamo.SkinStore;

namespace Game.Tests.SkinStore;

public class SkinStoreTests : GameTest
{
    /// <summary>
    /// Looked up on every use, so after a second boot within one test it yields the new controller
    /// rather than a stale one. Before any boot it fails with a null reference.
    /// </summary>
    private static SkinController Skins => GameController.Instance!.skinsController!;

    private static SkinStoreController Store => SkinStoreController.Instance!;

    [Fact]
    public void The_shipped_store_sells_every_skin_once_and_its_first_product_is_owned_and_worn_on_a_first_start()
    {
        GameWorld.Boot();
        var db = Store.database!;
        var products = Store.GetProducts(Store.GetTab(0));
        var skinIds = ((SkinsDatabase)Skins.handler.skinProviders[0]).skins.Select(s => s.id);
        // Both id lists are sorted, so the order of products is free, but a skin that is missing,
        // sold twice or unknown to the skins database makes the lists differ.
        Assert.Equal(skinIds.Order(), products.Select(p => p.ProductData.skinId).Order());
        Assert.All(products, p => Assert.NotNull(p.SkinData));
        Assert.Contains(products, p => p.ProductData.PurchType == SkinStoreProductData.PurchaseType.RewardedVideo);
        Assert.Equal(["product_classic"], products.Where(p => p.IsUnlocked).Select(p => p.ProductData.uniqueId));
        Assert.Same(products[0], Store.GetSelectedProductContainer());
        Assert.Same(db.tabs[0], Store.SelectedTabData);
        Assert.Equal(100, SkinStoreController.CoinsForAdsAmount);
        Assert.Equal(1, SkinStoreController.TabsCount);
    }

    [Fact]
    public void A_store_whose_first_product_is_not_the_default_skin_owns_it_without_selecting_it()
    {
        GameWorld.Boot();
        var selected = new List<string>();
        // Subscribed before the store is built, so a selection made during its Init would be
        // recorded.
        SkinController.SkinSelected += s => selected.Add(s.ID);
        var store = OwnStore("""
            { "tabs": [ { "uniqueId": "t", "name": "T" } ],
              "products": [ { "uniqueId": "p_cherry", "purchaseType": "InGameCurrency", "cost": 1, "skinId": "ball_cherry" }, { "uniqueId": "p_gold", "purchaseType": "InGameCurrency", "cost": 1, "skinId": "ball_gold" } ] }
            """);

        // Nothing was bought here: Init alone unlocks the first product despite its cost of 1, and
        // leaves the second locked.
        Assert.True(Skins.IsSkinUnlocked("ball_cherry"));
        Assert.False(Skins.IsSkinUnlocked("ball_gold"));
        Assert.True(Skins.IsSkinSelected("ball_classic"));
        Assert.Empty(selected);
        // The worn skin is still ball_classic, which no product in this store carries, so there is
        // no selected container to return.
        Assert.Null(store.GetSelectedProductContainer());
    }

    /// <summary>
    /// The price is 250: 249 is one coin short and stays 249, 250 is just enough and leaves 0, and
    /// 900 leaves 650.
    /// </summary>
    [Theory]
    [InlineData(249, false, 249)]
    [InlineData(250, true, 0)]
    [InlineData(900, true, 650)]
    public void Buying_with_coins_needs_the_whole_price_and_a_refusal_changes_nothing(int coins, bool bought, int left)
    {
        var world = GameWorld.Boot();
        CurrencyController.Set(CurrencyType.Coins, coins);
        var cherry = Product("product_cherry");
        Assert.Equal(250, cherry.ProductData.Cost);

        Assert.Equal(bought, Store.BuyProduct(cherry, true, false));
        Assert.Equal(left, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal(bought, cherry.IsUnlocked);
        Assert.Equal(bought, Skins.IsSkinSelected("ball_cherry"));
        // The selection is visible at once, but the character in the world is checked only after a
        // step has run.
        world.Host.Step();
        Assert.Equal(bought ? "Skin ball_cherry" : "Skin ball_classic", world.Controller.CurentCharacter!.name);
    }

    [Fact]
    public void An_owned_product_is_selected_without_charging_and_a_locked_one_cannot_be_selected()
    {
        GameWorld.Boot();
        CurrencyController.Set(CurrencyType.Coins, 1000);
        var cherry = Product("product_cherry");
        Assert.False(Store.SelectProduct(cherry));
        // The second argument asks for the skin to be put on as well. With false the price is
        // taken, 1000 - 250 = 750, and the classic skin stays on.
        Assert.True(Store.BuyProduct(cherry, false, false));
        Assert.True(Skins.IsSkinSelected("ball_classic"));
        Assert.Equal(750, CurrencyController.Get(CurrencyType.Coins));

        // Buying a product that is already owned succeeds as a plain selection, so the balance
        // must still be 750.
        Assert.True(Store.BuyProduct(cherry, true, false));
        Assert.Equal(750, CurrencyController.Get(CurrencyType.Coins));
        Assert.Same(cherry, Store.GetSelectedProductContainer());

        // A free unlock (a reward) takes no coins either.
        Assert.True(Store.BuyProduct(Product("product_gold"), false, true));
        Assert.True(Skins.IsSkinUnlocked("ball_gold"));
        Assert.Equal(750, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_video_product_unlocks_on_its_last_watched_video_and_a_skipped_video_counts_nothing()
    {
        var host = BootWithAds();
        var glass = Product("product_glass");
        Assert.Equal(3, glass.ProductData.Cost);

        // Of these three showings only the first and third are rewarded, so the count reaches 2 of
        // the 3 needed and the product stays locked.
        Watch(host, glass, rewarded: true);
        Watch(host, glass, rewarded: false);
        Watch(host, glass, rewarded: true);
        Assert.Equal(2, glass.ProductData.RewardedVideoWatchedAmount);
        Assert.False(glass.IsUnlocked);

        Watch(host, glass, rewarded: true);
        Assert.Equal(3, glass.ProductData.RewardedVideoWatchedAmount);
        Assert.True(glass.IsUnlocked);
        Assert.True(Skins.IsSkinSelected("ball_glass"));
        host.Step();
        Assert.Equal("Skin ball_glass", GameController.Instance!.CurentCharacter!.name);

        // The count is kept in the save and never reset.
        SaveController.Save(forceSave: true, useThreads: false);
        // The save is forced without threads beforehand, so it is written before the static state
        // is dropped and the next boot reads it. Product must be called again afterwards, since
        // the old container belongs to the old store.
        StaticUnloaderReset();
        GameWorld.Boot();
        Assert.Equal(3, Product("product_glass").ProductData.RewardedVideoWatchedAmount);
        Assert.True(Skins.IsSkinSelected("ball_glass"));
    }

    [Fact]
    public void The_watched_count_keeps_its_record_text_in_the_save()
    {
        // The exact text matters because existing saves hold it: renaming the field would change
        // the JSON key and lose players' counts. Flush has to run before Json is read, as it turns
        // the object into text.
        var container = new SavedDataContainer(1, new SkinStoreProductData.SkinSave { rewardedVideoWatchedAmount = 3 });
        container.Flush();
        Assert.Equal("{\"rewardedVideoWatchedAmount\":3}", container.Json);
        var back = new SavedDataContainer(1, container.Json);
        Assert.True(back.Restore<SkinStoreProductData.SkinSave>());
        Assert.Equal(3, ((SkinStoreProductData.SkinSave)back.SaveObject!).rewardedVideoWatchedAmount);
    }

    [Fact]
    public void With_no_video_to_show_a_video_product_stays_as_it_was()
    {
        var host = BootWithAds();
        var neon = Product("product_neon");
        Assert.False(Store.BuyProduct(neon, true, false));
        // No video was requested, so the purchase is refused. Running on gives a late reward the
        // chance to show up before the count is checked.
        host.Run(5);
        Assert.Equal(0, neon.ProductData.RewardedVideoWatchedAmount);
        Assert.False(neon.IsUnlocked);
        Assert.True(Skins.IsSkinSelected("ball_classic"));
    }

    [Fact]
    public void A_placeholder_is_never_sold_unlocked_or_picked_at_random()
    {
        GameWorld.Boot();
        var store = OwnStore("""
            { "tabs": [ { "uniqueId": "t", "name": "T" } ],
              "products": [ { "uniqueId": "p_classic", "purchaseType": "InGameCurrency", "cost": 1, "skinId": "ball_classic" }, { "uniqueId": "p_soon", "purchaseType": "InGameCurrency", "cost": 1, "isDummy": true },
                            { "uniqueId": "p_gold", "purchaseType": "InGameCurrency", "skinId": "ball_gold", "cost": 5 } ] }
            """);
        // Index 1 is the placeholder, which names no skin and so has no SkinData. Even the free
        // unlock below is refused for it.
        var dummy = store.GetProducts(store.GetTab(0))[1];
        Assert.Null(dummy.SkinData);
        Assert.False(store.BuyProduct(dummy, true, true));
        Assert.False(dummy.IsUnlocked);

        // Repeated because the picks are random. If the placeholder counted as locked, an even
        // draw between it and p_gold would miss it 40 times running with a chance of only 1 in
        // 2^40.
        for (int i = 0; i < 40; i++)
        {
            Assert.Equal("p_gold", store.GetRandomLockedProduct()!.uniqueId);
            Assert.Equal("p_classic", store.GetRandomUnlockedProduct(SkinTab.Planks)!.uniqueId);
            Assert.NotNull(store.GetRandomProduct(SkinTab.Planks));
        }

        // Unlocking p_gold leaves only the placeholder unowned, and the locked pick must then be
        // null instead of falling back to it.
        Assert.True(store.BuyProduct(store.GetProducts(store.GetTab(0))[2], false, true));
        Assert.Null(store.GetRandomLockedProduct());
    }

    /// <summary>
    /// The first case points at tab 2 when only tab 0 exists, the second has a tab with no
    /// products, and the third has an inactive first tab with its only product in the other one.
    /// </summary>
    [Theory]
    [InlineData("""{ "tabs": [ { "uniqueId": "t" } ], "products": [ { "uniqueId": "p", "purchaseType": "InGameCurrency", "cost": 1, "skinId": "ball_gold", "tabId": 2 } ] }""", "products[0].tabId")]
    [InlineData("""{ "tabs": [ { "uniqueId": "t", "name": "Balls" }, { "uniqueId": "e", "name": "Empty" } ], "products": [ { "uniqueId": "p", "purchaseType": "InGameCurrency", "cost": 1, "skinId": "ball_gold", "tabId": 0 } ] }""", "tabs[1]")]
    [InlineData("""{ "tabs": [ { "uniqueId": "t", "isActive": false }, { "uniqueId": "u" } ], "products": [ { "uniqueId": "p", "purchaseType": "InGameCurrency", "cost": 1, "skinId": "ball_gold", "tabId": 1 } ] }""", "tabs[0]")]
    public void A_broken_store_file_is_reported_with_its_field_and_the_store_sells_nothing(string json, string field)
    {
        string file = Path.Combine(DataDir, "store.json");
        File.WriteAllText(file, json);
        HeadlessPlatform.Boot([new DelegateScene("Bare", () => SaveController.Init(0f, false))]);
        var store = SkinsSetup.CreateStore(new GameObject("Owner"), file);
        Assert.Null(store.database);
        var error = Assert.Single(Logged, e => e.Type == LogType.Error);
        Assert.StartsWith("[Skin Store]: The store cannot be loaded: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.Contains(file, error.Message, StringComparison.Ordinal);

        // With no database, changing a tab must end in a warning rather than an exception. The
        // check reads the last log entry, so nothing else may log in between.
        SkinStoreHelper.SetTabState(SkinTab.Planks, false);
        Assert.Equal("[Skin Store]: Skins database can't be found!", Logged[^1].Message);
        Assert.Equal(LogType.Warning, Logged[^1].Type);
    }

    /// <summary>
    /// Searches the first tab only, and Single throws if the id is missing or occurs twice.
    /// </summary>
    private static SkinStoreProductContainer Product(string uniqueId) =>
        Store.GetProducts(Store.GetTab(0)).Single(p => p.ProductData.uniqueId == uniqueId);

    private static SkinStoreController OwnStore(string json)
    {
        var store = new GameObject("Store").AddComponent<SkinStoreController>();
        // The database has to be assigned before Init, which works on its products and unlocks the
        // first one. Skins needs a booted world.
        store.database = Settings.Parse<SkinStoreDatabase>(json, "store.json");
        store.Init(Skins);
        return store;
    }

    private static void Watch(HeadlessPlatform host, SkinStoreProductContainer product, bool rewarded)
    {
        AdsManager.RequestRewardBasedVideo();
        // False here does not mean a refusal: the purchase is only pending, and the reward arrives
        // later through the panel's button. The video must be requested first, or there is none to
        // show.
        Assert.False(Store.BuyProduct(product, true, false));
        var panel = GameObject.FindObjectOfType<AdDummyController>(true)!;
        Assert.True(panel.IsRewardedVideoShown);
        if (rewarded)
        {
            panel.GetRewardButton();
        }
        else
        {
            panel.CloseRewardedVideoButton();
        }

        // The steps let the outcome of the closed video reach the store before the caller reads
        // the count.
        host.Step();
        host.Step();
    }

    // The game scene over the services a start-up would make, the test ad provider included.
    private static HeadlessPlatform BootWithAds()
    {
        CourseRig.BuildCourse = false;
        var boot = new DelegateScene("Boot", () =>
        {
            SaveController.Init(0f, false);
            Tween.CreateStandalone();
            CurrencyController.Init(Settings.Load<CurrencyDatabase>(GameWorld.CURRENCY_DATABASE));
            GameObject.DontDestroyOnLoad(GameObject.Instantiate(SystemMessageTemplate.Create()));
            // Ads are not loaded at start, so a video is available only once a test requests it.
            // The test with no video to show depends on this.
            var ads = new AdsSettings { isUMPEnabled = false, loadAdsOnStart = false };
            new MonetizationInitModule { settings = new MonetizationSettings { adsSettings = ads } }.CreateComponent();
            SceneManager.LoadScene(GameScene.NAME);
        });
        var host = HeadlessPlatform.Boot([boot, new GameScene()]);
        // The boot scene ends by loading the game scene, and these steps let that change finish
        // before a test looks up the store.
        host.Step();
        host.Step();
        return host;
    }
}
