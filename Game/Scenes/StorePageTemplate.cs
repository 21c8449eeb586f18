/*
 * Builds the store page in code and returns its UIStore. Build lays out the title bar first,
 * because the coin counter made there is the target of the cards' coin clouds, then gets the
 * offers through Load and makes one card for each, in array order. Card draws the card, adds a
 * reward component for each thing the offer gives, and ends with the holder for the offer's kind,
 * which brings the button. The UIStore is added after the cards, and its layout runs once its
 * fields are filled.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The store page: a title, the coin counter, a close button and one card per offer of the shipped offers file, each
/// card a reward holder with its rewards.
/// </summary>
public static class StorePageTemplate
{
    public const string TITLE = "STORE";
    public const string WATCH_TEXT = "WATCH";

    public static readonly Color BACKGROUND = Color.FromBytes(43, 58, 103);
    public static readonly Color CARD = Color.FromBytes(61, 79, 134);
    public static readonly Color FREE_GREEN = Color.FromBytes(46, 204, 113);
    public static readonly Color DISABLED = new(0.55f, 0.58f, 0.66f, 1f);
    public static readonly Vector2 CARD_SIZE = new(940f, 230f);
    /// <summary>
    /// Distance from one card's centre to the next: a card is 230 high, so 255 leaves a gap of 25.
    /// A taller card needs a larger step, or neighbours overlap.
    /// </summary>
    public const float CARD_STEP = 255f;
    /// <summary>
    /// Room kept for the title bar: the close button reaches from 75 to 225 below the top, so the
    /// cards start 75 under it.
    /// </summary>
    public const float OFFERS_TOP = 300f;

    /// <summary>
    /// Anchors as fractions of the parent, with y growing upwards: an offset from TOP is negative
    /// to go down, and one from RIGHT is negative to go inwards.
    /// </summary>
    private static readonly Vector2 CENTER = new(0.5f, 0.5f);
    private static readonly Vector2 TOP = new(0.5f, 1f);
    private static readonly Vector2 LEFT = new(0f, 0.5f);
    private static readonly Vector2 RIGHT = new(1f, 0.5f);

    public static UIStore Build(Transform parent, string file = StoreOffers.FILE)
    {
        var pageObject = UIBuilder.PageCanvas("Store", parent);
        UIBuilder.Image(UIBuilder.Stretch("Background", pageObject.transform), BACKGROUND, raycastTarget: true);
        var safe = UIBuilder.Stretch("Safe Area", pageObject.transform);

        // Beside the close button, clear of the coin counter in the other corner.
        var title = UIBuilder.Rect("Title", safe, new Vector2(0f, 1f), new Vector2(240f, -150f), new Vector2(440f, 150f), new Vector2(0f, 0.5f));
        UIBuilder.Text(title, TITLE, 100, Color.white, TextAnchor.MiddleLeft);
        var coins = CurrencyPanelTemplate.Create(safe, new Vector2(1f, 1f), new Vector2(-50f, -90f));
        var close = UIBuilder.Button("Close Button", safe, new Vector2(0f, 1f), new Vector2(125f, -150f), new Vector2(150f, 150f), GameUITemplate.CLOSE_RED, "");
        Icon(close.transform, GameIcons.CLOSE, 80f, Vector2.Zero, Color.white);

        // The page stacks the cards under the title bar, leaving out the ones that are hidden.
        var content = UIBuilder.Rect("Content", safe, TOP, new Vector2(0f, -OFFERS_TOP), CARD_SIZE, TOP);
        var offers = Load(file);
        for (int i = 0; i < offers.Length; i++)
        {
            // The offset is to the card's centre, hence the half height: card 0 sits at -115, card
            // 1 at -370, card 2 at -625. The page is given the same size and step below, so both
            // placements work from the same numbers.
            Card(offers[i], content, new Vector2(0f, -(CARD_SIZE.Y / 2f) - (i * CARD_STEP)), (RectTransform)coins.transform);
        }

        // Set last: the page takes its offers from the content when it is created.
        var page = pageObject.AddComponent<UIStore>();
        page.safeAreaTransform = safe;
        page.coinsUI = coins;
        page.content = content;
        page.closeButton = close;
        page.offerSize = CARD_SIZE;
        page.offerRowStep = CARD_STEP;
        page.offersTop = OFFERS_TOP;
        page.LayOutOffers();
        return page;
    }

    /// <summary>A file that cannot be read is reported with its name and place; the store then offers nothing.</summary>
    public static StoreOffer[] Load(string file)
    {
        try
        {
            return Settings.Load<StoreOffers>(file).offers;
        }
        catch (SettingsException e)
        {
            ContentError.Report("[Store]: The store offers cannot be loaded: ", "The store offers cannot be loaded", e);
            // An empty array rather than null lets Build's loop run zero times, so the page is
            // still made with its title, counter and close button. Only a SettingsException ends
            // here; other exceptions go on to the caller.
            return [];
        }
    }

    private static void Card(StoreOffer offer, RectTransform content, Vector2 position, RectTransform counter)
    {
        var card = UIBuilder.Rect("Offer " + offer.id, content, TOP, position, CARD_SIZE);
        UIBuilder.Image(card, CARD, UISprites.Panel);
        var go = card.gameObject;

        // The skin is tested first, then no-ads, and the coin is what is left: an offer with both
        // a skin and coins shows the ball. The length test treats an empty skin id like a missing
        // one.
        var (iconName, iconColor) = offer.skinId is { Length: > 0 } ? (GameIcons.BALL, Color.FromBytes(255, 200, 60))
            : offer.noAds ? (UISprites.VIDEO, Color.white)
            : (UISprites.COIN, Color.white);
        Icon(card, iconName, 150f, new Vector2(-350f, 0f), iconColor);
        if (offer.noAds)
        {
            Icon(card, GameIcons.CLOSE, 120f, new Vector2(-350f, 0f), Color.FromBytes(255, 80, 80));
        }

        // Between the icon and the button.
        var titleRect = UIBuilder.Rect("Title", card, CENTER, new Vector2(-52f, 38f), new Vector2(405f, 80f));
        // The text spans about -254 to 150 from the card's centre, while the icon ends at -275 and
        // the button starts at 160, so a wider box would run into one of them.
        UIBuilder.Text(titleRect, offer.title, 52, Color.white, TextAnchor.MiddleLeft);
        var amountRect = UIBuilder.Rect("Amount", card, CENTER, new Vector2(-52f, -40f), new Vector2(405f, 70f));
        var amountText = UIBuilder.Text(amountRect, "", 52, Color.FromBytes(255, 226, 120), TextAnchor.MiddleLeft);

        // Coins, skin and no-ads are tested separately, so one offer can put up to three rewards
        // on its card.
        if (offer.coins > 0)
        {
            var reward = go.AddComponent<CurrencyReward>();
            reward.currencies = [new CurrencyReward.CurrencyData { currencyType = CurrencyType.Coins, amount = offer.coins, amountText = amountText }];
            reward.spawnCurrencyCloud = true;
            // One cloud element per ten coins, by whole-number division, held within 5 and 15: 40
            // coins give 4, raised to 5; 120 give 12; 500 give 50, cut to 15.
            reward.cloudElementsAmount = Math.Clamp(offer.coins / 10, 5, 15);
            reward.currencyCloudSpawnPoint = card;
            reward.currencyCloudTargetPoint = counter;
        }
        else
        {
            // Without coins there is no number to show, so a short phrase in smaller, paler type
            // takes its place.
            amountText.text = offer.noAds ? "no more ads" : "unlock & wear";
            amountText.fontSize = 44;
            amountText.color = new Color(1f, 1f, 1f, 0.75f);
        }

        if (offer.skinId is { Length: > 0 } skin)
        {
            var reward = go.AddComponent<SkinReward>();
            reward.skinID = skin;
            reward.disableIfSkinIsUnlocked = true;
        }

        if (offer.noAds)
        {
            go.AddComponent<NoAdsReward>().disableOfferIfNoAdsPurchased = true;
        }

        // The holder comes after its rewards: it collects them when it is created.
        switch (offer.kind)
        {
            case StoreOfferKind.Timer:
                TimerHolder(offer, card);
                break;
            case StoreOfferKind.Video:
                VideoHolder(offer, card);
                break;
            default:
                // Any kind other than Timer and Video is sold for coins, so a kind added to the
                // enum lands here until it gets its own case.
                CoinsHolder(offer, card);
                break;
        }
    }

    private static void TimerHolder(StoreOffer offer, RectTransform card)
    {
        var button = UIBuilder.Button("Claim Button", card, RIGHT, new Vector2(-170f, 0f), new Vector2(280f, 130f), FREE_GREEN, "");
        button.disabledColor = DISABLED;
        var textRect = UIBuilder.Rect("Timer Text", button.transform, CENTER, new Vector2(0f, 6f), new Vector2(275f, 110f));
        var holder = card.gameObject.AddComponent<TimerRewardsHolder>();
        holder.saveID = offer.id;
        holder.button = button;
        holder.timerText = UIBuilder.Text(textRect, TimerRewardsHolder.DEFAULT_BUTTON_TEXT, 60, Color.white);
        holder.timerDurationInMinutes = offer.timerMinutes;
    }

    private static void VideoHolder(StoreOffer offer, RectTransform card)
    {
        var button = UIBuilder.Button("Video Button", card, RIGHT, new Vector2(-170f, 0f), new Vector2(280f, 130f), GameUITemplate.ACCENT_BLUE, "");
        Icon(button.transform, UISprites.VIDEO, 60f, new Vector2(-92f, 6f), Color.white);
        var label = UIBuilder.Rect("Text", button.transform, CENTER, new Vector2(30f, 6f), new Vector2(180f, 100f));
        UIBuilder.Text(label, WATCH_TEXT, 44, Color.white);
        var holder = card.gameObject.AddComponent<AdsRewardsHolder>();
        holder.rewardID = offer.id;
        holder.adsButton = button;
        holder.disableAfterPurchase = offer.oneTime;
    }

    private static void CoinsHolder(StoreOffer offer, RectTransform card)
    {
        var button = UIBuilder.Button("Price Button", card, RIGHT, new Vector2(-170f, 0f), new Vector2(280f, 130f), GameUITemplate.ACCENT, "");
        var group = UIBuilder.Stretch("Price", button.transform).gameObject.AddComponent<CanvasGroup>();
        var coin = UIBuilder.Rect("Coin", group.transform, CENTER, new Vector2(-85f, 6f), new Vector2(70f, 70f));
        var coinImage = UIBuilder.Image(coin, Color.white, UISprites.Coin);
        coinImage.type = Image.Type.Simple;
        var priceRect = UIBuilder.Rect("Text", group.transform, CENTER, new Vector2(30f, 6f), new Vector2(170f, 100f));
        var priceButton = button.gameObject.AddComponent<UICurrencyButton>();
        priceButton.button = button;
        priceButton.buttonImage = button.GetComponent<Image>();
        priceButton.buttonText = UIBuilder.Text(priceRect, "", 54, Color.white);
        priceButton.currencyImage = coinImage;
        priceButton.textAndIconCanvasGroup = group;
        priceButton.activeButtonColor = GameUITemplate.ACCENT;
        priceButton.disabledButtonColor = DISABLED;

        var holder = card.gameObject.AddComponent<CurrencyRewardsHolder>();
        holder.rewardID = offer.id;
        holder.currencyButton = priceButton;
        // The price is given to the holder as a number; the button's text was made empty and is
        // not written here.
        holder.price = new CurrencyPrice(CurrencyType.Coins, offer.price);
        holder.disableAfterPurchase = offer.oneTime;
    }

    private static void Icon(Transform parent, string sprite, float size, Vector2 position, Color color)
    {
        var rect = UIBuilder.Rect("Icon", parent, CENTER, position, new Vector2(size, size));
        UIBuilder.Image(rect, color, UISprites.Get(sprite)).type = Image.Type.Simple;
    }
}
