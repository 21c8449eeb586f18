using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo.SkinStore;

/// <summary>One product of the skin store: the skin it unlocks, its price, and its saved count of watched videos.</summary>
public sealed class SkinStoreProductData
{
    public const string SAVE_PREFIX = "Skin Store Product :";

    public enum PurchaseType
    {
        InGameCurrency = 0,
        RewardedVideo = 1,
    }

    public string uniqueId = "";
    public bool isExpanded;
    public int id;
    public int tabId;
    public bool isDummy;
    public string name = "";

    [JsonIgnore]
    public Sprite? openedSprite;

    [JsonIgnore]
    public Sprite? lockedSprite;

    [JsonIgnore]
    public Sprite? preview2DSprite;

    public string skinId = "";

    [JsonIgnore]
    public ObjectTemplate? previewPrefab;

    /// <summary>The tint of the product's pictures: they are drawn shapes, coloured like the skin.</summary>
    [JsonIgnore]
    public Color pictureColor = Color.white;

    // What a product costs means nothing without how it is paid, and a missing cost is not a free product.
    [JsonRequired]
    public PurchaseType purchaseType = PurchaseType.InGameCurrency;
    public CurrencyType currency = CurrencyType.Coins;
    [JsonRequired]
    public int cost = 1;

    private SkinSave? save;
    private TabData? tab;

    [JsonIgnore]
    public string UniqueId => uniqueId;

    [JsonIgnore]
    public int Id => id;

    [JsonIgnore]
    public int TabId => tabId;

    /// <summary>The tab the product is listed in, known once the database is initialised.</summary>
    [JsonIgnore]
    public TabData? Tab => tab;

    [JsonIgnore]
    public bool IsDummy => isDummy;

    [JsonIgnore]
    public string Name => name;

    [JsonIgnore]
    public Sprite? OpenedSprite => openedSprite;

    [JsonIgnore]
    public Sprite? LockedSprite => lockedSprite;

    [JsonIgnore]
    public Sprite? Preview2DSprite => preview2DSprite ?? openedSprite;

    [JsonIgnore]
    public string SkinId => skinId;

    [JsonIgnore]
    public ObjectTemplate? PreviewPrefab => previewPrefab;

    [JsonIgnore]
    public Color PictureColor => pictureColor;

    [JsonIgnore]
    public PurchaseType PurchType => purchaseType;

    [JsonIgnore]
    public CurrencyType Currency => currency;

    [JsonIgnore]
    public int Cost => cost;

    /// <summary>Videos watched towards this product; a change asks for a write, as each one cost the player a video.</summary>
    [JsonIgnore]
    public int RewardedVideoWatchedAmount
    {
        get => save?.rewardedVideoWatchedAmount ?? 0;
        set
        {
            if (save is not null && save.rewardedVideoWatchedAmount != value)
            {
                save.rewardedVideoWatchedAmount = value;
                SaveController.RequestSave();
            }
        }
    }

    public void Init() => save = SaveController.GetSaveObject<SkinSave>(SAVE_PREFIX + uniqueId);

    internal void SetTab(TabData owner) => tab = owner;

    /// <summary>The count of videos watched for one product.</summary>
    public class SkinSave : ISaveObject
    {
        public int rewardedVideoWatchedAmount;

        public void Flush()
        {
        }
    }
}
