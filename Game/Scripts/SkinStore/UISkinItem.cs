/*
 * Draws one product of the store grid and turns clicks on it into a selection or a purchase. Init
 * binds the item to a product and picks one of three looks: placeholder, owned or locked. The grid
 * can later refresh just the selection and the price through SetSelectedStatus and
 * UpdatePriceText, without binding again. A click changes nothing in the item's own data; it goes
 * to the controller, which redraws the page when something has changed.
 */
using System.Globalization;
using Vessamo.Engine;

namespace Vessamo.SkinStore;

/// <summary>
/// One product button of the store grid: the product's picture, its price block while it is locked (coins, or the
/// videos watched so far out of those needed), and an outline while its skin is the selected one.
/// </summary>
public sealed class UISkinItem : Behaviour
{
    /// <summary>A locked product's picture is drawn this much darker, under its lock.</summary>
    public const float LOCKED_PICTURE_SHADE = 0.45f;

    public Button? button;
    public Image? productImage;
    public Image? productMaskImage;
    public Image? lockImage;
    public Image? costOutline;
    public Image? costBackground;
    public Image? currencyImage;
    public Text? costText;
    public Color inGamePurchaseTypeBackColor = Color.white;
    public Color rewardedPurchaseTypeBackColor = Color.white;
    public Color availableCostColor = Color.white;
    public Color notAvailableCostColor = Color.red;
    public Image? selectionOutlineImage;
    public SimpleBounce bounce = new();

    /// <summary>The page's video icon, set by the page before the first <see cref="Init"/>.</summary>
    public Sprite? adsIcon;

    public SkinStoreController? Controller { get; private set; }

    public SkinStoreProductContainer? Data { get; private set; }

    public bool IsSelected { get; private set; }

    protected override void OnCreate()
    {
        button ??= gameObject.GetComponent<Button>();
        // Hooked up here and not in Init, which runs on every binding and would add a further
        // handler each time, making one click count several times.
        button?.onClick.AddListener(OnButtonClicked);
    }

    public void Init(SkinStoreController controller, SkinStoreProductContainer data, bool selected)
    {
        // Stored before anything is drawn, because UpdatePriceText and SetSelectedStatus read Data
        // and stop early without it.
        Controller = controller;
        Data = data;
        bounce.Init(transform);
        transform.localScale = Vector3.One;
        var product = data.ProductData;
        if (product.IsDummy)
        {
            // A placeholder gets the darkened locked picture but neither lock nor price, as there
            // is nothing to buy.
            SetPicture(product.LockedSprite, product.PictureColor, false);
            lockImage?.gameObject.SetActive(false);
            costOutline?.gameObject.SetActive(false);
        }
        else if (data.IsUnlocked)
        {
            SetPicture(product.OpenedSprite, product.PictureColor, true);
            lockImage?.gameObject.SetActive(false);
            costOutline?.gameObject.SetActive(false);
            if (button is not null)
            {
                button.interactable = true;
            }
        }
        else
        {
            SetPicture(product.LockedSprite, product.PictureColor, false);
            lockImage?.gameObject.SetActive(true);
            costOutline?.gameObject.SetActive(true);
            if (product.PurchType == SkinStoreProductData.PurchaseType.RewardedVideo)
            {
                SetCost(rewardedPurchaseTypeBackColor, adsIcon);
                if (button is not null)
                {
                    button.interactable = true;
                }
            }
            else
            {
                SetCost(inGamePurchaseTypeBackColor, CurrencyController.GetCurrency(product.Currency)?.Icon);
            }

            UpdatePriceText();
        }

        // The tab is known only after the database's Init has assigned it; without one the mask
        // keeps its colour.
        if (product.Tab is { } tab && productMaskImage is not null)
        {
            productMaskImage.color = tab.productBackgroundColor;
        }

        // Must come last: it works out the button's interactable state afresh, replacing whatever
        // the branches above set.
        SetSelectedStatus(selected);
    }

    /// <summary>
    /// Also called by the grid on items already shown, so the price colour can follow a changed
    /// balance.
    /// </summary>
    public void UpdatePriceText()
    {
        if (Data is null || costText is null)
        {
            return;
        }

        var product = Data.ProductData;
        if (product.PurchType == SkinStoreProductData.PurchaseType.RewardedVideo)
        {
            costText.color = availableCostColor;
            // Shows progress, not a price: one video watched out of three reads "1/3".
            costText.text = product.RewardedVideoWatchedAmount.ToString(CultureInfo.InvariantCulture) + "/" + product.Cost.ToString(CultureInfo.InvariantCulture);
            return;
        }

        costText.text = product.Cost.ToString(CultureInfo.InvariantCulture);
        costText.color = CurrencyController.HasAmount(product.Currency, product.Cost) ? availableCostColor : notAvailableCostColor;
    }

    public void SetSelectedStatus(bool isSelected)
    {
        IsSelected = isSelected;
        selectionOutlineImage?.gameObject.SetActive(isSelected);
        if (button is null || Data is null)
        {
            return;
        }

        var product = Data.ProductData;
        // An owned product can be clicked until it is selected, a locked video product at any
        // balance, and a locked coin product only when the balance covers its cost. With 50 coins,
        // a product costing 80 stays disabled.
        button.interactable = !product.IsDummy && !isSelected &&
            (Data.IsUnlocked || product.PurchType == SkinStoreProductData.PurchaseType.RewardedVideo || CurrencyController.HasAmount(product.Currency, product.Cost));
    }

    private void SetPicture(Sprite? sprite, Color color, bool opened)
    {
        if (productImage is null)
        {
            return;
        }

        productImage.sprite = sprite;
        // Only the colour channels are darkened, so transparency is kept: a red of 0.8 becomes
        // 0.36.
        productImage.color = opened ? color : new Color(color.r * LOCKED_PICTURE_SHADE, color.g * LOCKED_PICTURE_SHADE, color.b * LOCKED_PICTURE_SHADE, color.a);
    }

    private void SetCost(Color backColor, Sprite? icon)
    {
        if (costBackground is not null)
        {
            costBackground.color = backColor;
        }

        if (currencyImage is not null)
        {
            currencyImage.sprite = icon;

            // Without an icon the image would draw a blank square beside the price.
            currencyImage.enabled = icon is not null;
        }
    }

    private void OnButtonClicked()
    {
        if (Data is null || Controller is null)
        {
            return;
        }

        UIButtonSound.Play();
        bounce.Bounce();
        if (Data.IsUnlocked)
        {
            Controller.SelectProduct(Data);
        }
        else
        {
            // Asks for the skin to be selected once bought, and not for free. The result is
            // ignored: a coin purchase redraws the page through the controller, and a video
            // product returns false at once and is updated when its video ends.
            Controller.BuyProduct(Data, true, false);
        }
    }
}
