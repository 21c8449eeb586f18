using Vessamo.Engine;

namespace Vessamo.SkinStore;

/// <summary>
/// The skin store's model: products by tab paired with their skins, buying with coins or watched videos, and
/// selecting owned products. Initialised once per load of the game scene, right after the skin controller.
/// </summary>
[StaticUnload]
public sealed class SkinStoreController : Behaviour
{
    private static SkinStoreController? instance;

    public SkinStoreDatabase? database;

    private readonly List<KeyValuePair<TabData, List<SkinStoreProductContainer>>> products = new();
    private ISkinStorePage? storeUI;
    private TabData.SimpleTabDelegate? onTabClicked;

    public static SkinStoreController? Instance => instance;

    public static SkinStoreDatabase? Database => instance?.database;

    public static int TabsCount => instance?.database?.tabs.Length ?? 0;

    public static int CoinsForAdsAmount => instance?.database?.coinsForAdsAmount ?? 0;

    public static CurrencyType CoinsForAdsCurrency => instance?.database?.currencyForAds ?? CurrencyType.Coins;

    public TabData? SelectedTabData { get; private set; }

    public ISkinsProvider? SkinsProvider { get; private set; }

    /// <summary>The store page, when the scene has one.</summary>
    public ISkinStorePage? StoreUI => storeUI;

    public void Init(ISkinsProvider skinsProvider)
    {
        instance = this;
        SkinsProvider = skinsProvider;
        products.Clear();
        if (database is null)
        {
            Log.Error("[Skin Store]: The store has no products database; nothing can be bought.");
            return;
        }

        foreach (var (tab, list) in database.Init())
        {
            var containers = new List<SkinStoreProductContainer>(list.Count);
            foreach (var product in list)
            {
                var skin = product.isDummy ? null : skinsProvider.GetSkinData(product.skinId);
                containers.Add(new SkinStoreProductContainer(product, skin));
            }

            products.Add(new KeyValuePair<TabData, List<SkinStoreProductContainer>>(tab, containers));
        }

        storeUI = FindStorePage();
        storeUI?.InitTabs(onTabClicked ??= OnTabClicked);
        InitDefaultProducts();
        SelectedTabData = database.tabs[0];
    }

    public TabData GetTab(int tabId) => database!.tabs[tabId];

    /// <summary>The containers of a tab that products name.</summary>
    public List<SkinStoreProductContainer> GetProducts(TabData tab)
    {
        foreach (var entry in products)
        {
            if (ReferenceEquals(entry.Key, tab))
            {
                return entry.Value;
            }
        }

        throw new ArgumentException("[Skin Store]: the tab '" + tab.name + "' has no products.", nameof(tab));
    }

    public int PagesCount(TabData tab) => GetProducts(tab).Count;

    public void OnTabClicked(TabData tab)
    {
        SelectedTabData = tab;
        storeUI?.SetSelectedTab(tab);
    }

    /// <summary>Selects an owned product's skin; a locked one is refused and nothing changes.</summary>
    public bool SelectProduct(SkinStoreProductContainer container)
    {
        if (!container.IsUnlocked)
        {
            return false;
        }

        SkinsProvider?.SelectSkin(container.SkinData!);
        storeUI?.InitStoreUI(false);
        return true;
    }

    public void UnlockAndSelect(SkinStoreProductContainer container, bool select)
    {
        if (container.SkinData is null)
        {
            return;
        }

        SkinsProvider?.UnlockSkin(container.SkinData, false);
        if (select)
        {
            SelectProduct(container);
        }
        else
        {
            // Selecting redraws the page; a product only owned must be redrawn too, or its item keeps the locked
            // look and the disabled button of a price out of reach until something else redraws it.
            storeUI?.InitStoreUI(false);
        }
    }

    /// <summary>
    /// Buys a product: an owned one is just selected; a coin product is paid for when the balance allows; a video
    /// product shows a video and returns false at once, the product unlocking on its <c>cost</c>-th watched video.
    /// </summary>
    public bool BuyProduct(SkinStoreProductContainer container, bool select, bool free)
    {
        if (container.IsUnlocked)
        {
            return SelectProduct(container);
        }

        // A placeholder, or a product whose skin is missing, has nothing to sell.
        if (container.SkinData is null)
        {
            return false;
        }

        if (free)
        {
            UnlockAndSelect(container, select);
            return true;
        }

        var product = container.ProductData;
        if (product.purchaseType == SkinStoreProductData.PurchaseType.InGameCurrency)
        {
            if (!CurrencyController.HasAmount(product.currency, product.cost))
            {
                return false;
            }

            CurrencyController.Substract(product.currency, product.cost);
            UnlockAndSelect(container, select);
            return true;
        }

        AdsManager.ShowRewardBasedVideo(success => OnRewardedVideo(container, select, success), true);
        return false;
    }

    private void OnRewardedVideo(SkinStoreProductContainer container, bool select, bool success)
    {
        if (!success)
        {
            return;
        }

        var product = container.ProductData;
        product.RewardedVideoWatchedAmount += 1;
        if (product.RewardedVideoWatchedAmount >= product.cost)
        {
            UnlockAndSelect(container, select);
        }
        else
        {
            storeUI?.InitStoreUI(false);
        }
    }

    public SkinStoreProductContainer? GetSelectedProductContainer()
    {
        if (SelectedTabData is null || SkinsProvider is null)
        {
            return null;
        }

        foreach (var entry in products)
        {
            if (!ReferenceEquals(entry.Key, SelectedTabData))
            {
                continue;
            }

            foreach (var container in entry.Value)
            {
                if (container.SkinData is { } skin && SkinsProvider.IsSkinSelected(skin))
                {
                    return container;
                }
            }
        }

        return null;
    }

    public SkinStoreProductData? GetRandomLockedProduct()
    {
        var order = new List<int>(products.Count);
        for (int i = 0; i < products.Count; i++)
        {
            order.Add(i);
        }

        order.Shuffle();
        foreach (int i in order)
        {
            var found = products[i].Value.FindRandomOrder(c => !c.ProductData.isDummy && !c.IsUnlocked);
            if (found is not null)
            {
                return found.ProductData;
            }
        }

        return null;
    }

    public SkinStoreProductData? GetRandomUnlockedProduct(SkinTab tab) =>
        ProductsOfTab(tab)?.FindRandomOrder(c => !c.ProductData.isDummy && c.IsUnlocked)?.ProductData;

    public SkinStoreProductData? GetRandomProduct(SkinTab tab) =>
        ProductsOfTab(tab) is { Count: > 0 } list ? list.GetRandomItem().ProductData : null;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public static void UnloadStatic() => instance = null;

    // The first product of the first tab of each kind is owned from the start.
    private void InitDefaultProducts()
    {
        var seen = new List<SkinTab>();
        foreach (var (tab, list) in products)
        {
            if (seen.Contains(tab.type))
            {
                continue;
            }

            seen.Add(tab.type);
            if (list.Count > 0 && list[0].SkinData is { } skin)
            {
                SkinsProvider?.UnlockSkin(skin, false);
            }
        }
    }

    private List<SkinStoreProductContainer>? ProductsOfTab(SkinTab tab)
    {
        int index = (int)tab;
        if (database is null || index < 0 || index >= database.tabs.Length)
        {
            return null;
        }

        var data = database.tabs[index];
        foreach (var entry in products)
        {
            if (ReferenceEquals(entry.Key, data))
            {
                return entry.Value;
            }
        }

        return null;
    }

    private static ISkinStorePage? FindStorePage()
    {
        var pages = UIController.Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i] is ISkinStorePage page)
            {
                return page;
            }
        }

        return null;
    }
}
