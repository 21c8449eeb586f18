/*
 * Holds the store's tabs and products as loaded from JSON, with the checks that data must pass.
 * Validate returns the first broken rule as a field and a reason, or null when it finds none. Init
 * then groups the products under their tabs and gives each product its tab and save record;
 * SkinStoreController calls it to build its product lists. Init indexes the tabs directly by
 * tabId, so it depends on the ranges Validate checks.
 */
using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo.SkinStore;

/// <summary>The store's tabs and products, and the coins granted for watching a video.</summary>
public sealed class SkinStoreDatabase : SettingsAsset
{
    public const string FILE = "Skins/SkinStoreDatabase.json";

    public TabData[] tabs = [];
    /// <summary>
    /// Required, so JSON without a products list fails to load instead of giving an empty store.
    /// </summary>
    [JsonRequired]
    public SkinStoreProductData[] products = [];
    public int coinsForAdsAmount;
    public CurrencyType currencyForAds = CurrencyType.Coins;

    [JsonIgnore]
    public SkinTab[] TabTypes { get; private set; } = [];

    [JsonIgnore]
    public TabData[] Tabs => tabs;

    [JsonIgnore]
    public int CoinsForAds => coinsForAdsAmount;

    [JsonIgnore]
    public CurrencyType CurrencyForAds => currencyForAds;

    /// <summary>
    /// Groups the products by tab, in the order products first name their tab, and attaches each product's save
    /// record. A tab no product names gets no entry.
    /// </summary>
    public List<KeyValuePair<TabData, List<SkinStoreProductData>>> Init()
    {
        var map = new List<KeyValuePair<TabData, List<SkinStoreProductData>>>();
        foreach (var product in products)
        {
            // An out-of-range tabId would throw here; Validate reports such a product.
            var tab = tabs[product.tabId];
            List<SkinStoreProductData>? list = null;
            foreach (var entry in map)
            {
                // Tabs are matched by identity, not by name or id, just as the controller looks
                // them up later. Products with tabId 1, 0, 1 give two entries: tab 1 with two
                // products, then tab 0 with one.
                if (ReferenceEquals(entry.Key, tab))
                {
                    list = entry.Value;
                    break;
                }
            }

            if (list is null)
            {
                list = new List<SkinStoreProductData>();
                map.Add(new KeyValuePair<TabData, List<SkinStoreProductData>>(tab, list));
            }

            list.Add(product);
            product.SetTab(tab);
            // Fetches the save record by uniqueId; until this runs, the watched video count reads
            // 0 and changes to it are dropped.
            product.Init();
        }

        TabTypes = Enum.GetValues<SkinTab>();
        return map;
    }

    private bool HasProducts(int tabId)
    {
        foreach (var product in products)
        {
            if (product.tabId == tabId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Order matters: the product loop rules out null products before HasProducts reads them, and
    /// the first failure ends the check.
    /// </summary>
    public override (string field, string reason)? Validate()
    {
        if (tabs.Length == 0)
        {
            return ("tabs", "the store needs at least one tab.");
        }

        if (coinsForAdsAmount < 0)
        {
            return ("coinsForAdsAmount", "cannot be negative.");
        }

        for (int i = 0; i < products.Length; i++)
        {
            var p = products[i];
            if (p is null)
            {
                return ($"products[{i}]", "a product cannot be null.");
            }

            if (p.tabId < 0 || p.tabId >= tabs.Length)
            {
                return ($"products[{i}].tabId", $"{p.tabId} names no tab; there are {tabs.Length}.");
            }

            if (string.IsNullOrWhiteSpace(p.uniqueId))
            {
                return ($"products[{i}].uniqueId", "every product needs a unique identifier: it names the product's save record.");
            }

            // Compares only with earlier products, which have already passed the null check. Two
            // products sharing an id would share one save record, and so one video count.
            for (int j = 0; j < i; j++)
            {
                if (string.Equals(products[j].uniqueId, p.uniqueId, StringComparison.Ordinal))
                {
                    return ($"products[{i}].uniqueId", $"'{p.uniqueId}' is already used by products[{j}].");
                }
            }

            if (!p.isDummy && string.IsNullOrWhiteSpace(p.skinId))
            {
                return ($"products[{i}].skinId", "a product that is not a placeholder must name the skin it unlocks.");
            }

            // A coin product may cost 0, but a video product may not, since its cost is the number
            // of videos to watch.
            if (p.cost < 0 || (p.purchaseType == SkinStoreProductData.PurchaseType.RewardedVideo && p.cost < 1))
            {
                return ($"products[{i}].cost", "a price cannot be negative, and a video product needs at least one video.");
            }
        }

        // The page opens on the first tab and gives every active tab a button; a tab there with nothing to list
        // would leave the page without products to show.
        for (int t = 0; t < tabs.Length; t++)
        {
            if (tabs[t] is null)
            {
                return ($"tabs[{t}]", "a tab cannot be null.");
            }

            if ((t == 0 || tabs[t].isActive) && !HasProducts(t))
            {
                return ($"tabs[{t}]", $"the tab '{tabs[t].name}' has no products; a tab the page shows needs at least one (products name their tab by tabId).");
            }
        }

        return null;
    }
}
