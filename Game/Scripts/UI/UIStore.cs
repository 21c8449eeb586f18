using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The store page opened from the main menu: a coin counter, a close button and the offers, which are reward holders
/// doing their own work when tapped. The page lays them out in the safe area and pops the shown ones in one after
/// another; it reports itself open when the last one has popped in. The shown offers stand in a column without gaps
/// (one that hides, claimed or owned, leaves no hole), in two columns when the window is wide, and the block of them
/// is scaled to fill the room under the title bar.
/// </summary>
public sealed class UIStore : UIPage
{
    public const float OFFER_POP_TIME = 0.3f;
    public const float OFFER_POP_STEP = 0.05f;
    public const float CLOSE_POP_DELAY = 0.2f;

    public RectTransform? safeAreaTransform;
    public CurrencyUIPanelSimple? coinsUI;
    public RectTransform? content;
    public Button? closeButton;

    /// <summary>One offer card's size, the distance between rows and between columns, in reference units.</summary>
    public Vector2 offerSize = new(940f, 230f);
    public float offerRowStep = 255f;
    public float offerColumnGap = 60f;

    /// <summary>The room above the offers (the title bar) and below them, from the safe area's edges.</summary>
    public float offersTop = 300f;
    public float offersBottom = 60f;

    /// <summary>How much larger than their reference size the offers may grow in a roomy window.</summary>
    public float maxOffersScale = 1.8f;

    private TweenCase?[] appearTweenCases = [];
    private TweenCase? closeButtonTweenCase;
    private Transform[] offersTransforms = [];
    private SimpleCallback? onLastOfferShown;
    private long laidOutMask = -1;
    private Vector2 laidOutRoom;

    private static readonly Action openPage = UIController.ShowPage<UIStore>;

    /// <summary>The offers as created with the page, shown or not.</summary>
    public IReadOnlyList<Transform> Offers => offersTransforms;

    protected override void OnCreate()
    {
        if (content is not null)
        {
            offersTransforms = new Transform[content.childCount];
            for (int i = 0; i < offersTransforms.Length; i++)
            {
                offersTransforms[i] = content.GetChild(i);
            }
        }

        appearTweenCases = new TweenCase?[offersTransforms.Length];
        closeButton?.onClick.AddListener(OnCloseButtonClicked);
    }

    public override void Init()
    {
        if (safeAreaTransform is not null)
        {
            NotchSaveArea.RegisterRectTransform(safeAreaTransform);
        }

        coinsUI?.Init();
        UIMainMenu.StorePageOpener = openPage;
    }

    public override void PlayShowAnimation()
    {
        StopPopIns();
        LayOutOffers();
        int last = -1;
        int slot = 0;
        for (int i = 0; i < offersTransforms.Length; i++)
        {
            var offer = offersTransforms[i];
            if (!offer.gameObject.activeSelf)
            {
                continue;
            }

            offer.localScale = Vector3.Zero;
            appearTweenCases[i] = offer.DOScale(1f, OFFER_POP_TIME, slot * OFFER_POP_STEP).SetEasing(Ease.Type.CircOut);
            last = i;
            slot++;
        }

        if (closeButton is not null)
        {
            closeButton.transform.localScale = Vector3.Zero;
            closeButtonTweenCase = closeButton.DOScale(1f, OFFER_POP_TIME, CLOSE_POP_DELAY).SetEasing(Ease.Type.BackOut);
        }

        if (last < 0)
        {
            // With no offer shown there is no last pop-in to wait for.
            UIController.OnPageOpened(this);
            return;
        }

        appearTweenCases[last]!.OnComplete(onLastOfferShown ??= ReportOpened);
    }

    // A pop-in left running would report the page opened after it has closed.
    public override void PlayHideAnimation()
    {
        StopPopIns();
        UIController.OnPageClosed(this);
    }

    public void OnCloseButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        UIButtonSound.Play();
        UIController.HidePage<UIStore>();
        UIController.ShowPage<UIMainMenu>();
    }

    public void Hide()
    {
        StopPopIns();
        UIController.HidePage<UIStore>();
    }

    /// <summary>Flies <paramref name="amount"/> icons of the currency from a rectangle to the page's counter.</summary>
    public void SpawnCurrencyCloud(RectTransform spawnRectTransform, CurrencyType currencyType, int amount, SimpleCallback? completeCallback)
    {
        if (coinsUI?.RectTransform is { } target)
        {
            FloatingCloud.SpawnCurrency(currencyType.ToString(), spawnRectTransform, target, amount, "", completeCallback);
        }
    }

    /// <summary>Places the shown offers from the window as it is now, so a hidden offer or a new shape takes effect at once.</summary>
    public void LayOutOffers()
    {
        if (content is null || content.parent is not RectTransform area)
        {
            return;
        }

        int shown = 0;
        long shownMask = 0;
        for (int i = 0; i < offersTransforms.Length; i++)
        {
            if (offersTransforms[i].gameObject.activeSelf)
            {
                shown++;
                shownMask |= 1L << (i % 64);
            }
        }

        var room = area.rect.size;

        // Placing rectangles relays out their children: only when an offer or the window has changed.
        if (shownMask == laidOutMask && room == laidOutRoom)
        {
            return;
        }

        laidOutMask = shownMask;
        laidOutRoom = room;
        var roomForOffers = new Vector2(room.X - (2f * offersBottom), room.Y - offersTop - offersBottom);
        int columns = shown > 1 && room.X > room.Y && roomForOffers.X >= (2f * offerSize.X) + offerColumnGap ? 2 : 1;
        int rows = Math.Max(1, (shown + columns - 1) / columns);
        var block = new Vector2((columns * offerSize.X) + ((columns - 1) * offerColumnGap), ((rows - 1) * offerRowStep) + offerSize.Y);
        float scale = MathF.Min(maxOffersScale, MathF.Min(roomForOffers.X / block.X, roomForOffers.Y / block.Y));

        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = block;
        content.anchoredPosition = new Vector2(0f, -offersTop);
        content.localScale = new Vector3(scale, scale, 1f);

        int slot = 0;
        for (int i = 0; i < offersTransforms.Length; i++)
        {
            if (!offersTransforms[i].gameObject.activeSelf || offersTransforms[i] is not RectTransform offer)
            {
                continue;
            }

            int column = slot % columns;
            int row = slot / columns;
            offer.anchorMin = offer.anchorMax = new Vector2(0.5f, 1f);
            offer.anchoredPosition = new Vector2((column - ((columns - 1) / 2f)) * (offerSize.X + offerColumnGap), -(row * offerRowStep) - (offerSize.Y * offer.pivot.Y));
            slot++;
        }
    }

    protected override void OnLateUpdate()
    {
        if (IsPageDisplayed)
        {
            LayOutOffers();
        }
    }

    private void ReportOpened() => UIController.OnPageOpened(this);

    private void StopPopIns()
    {
        for (int i = 0; i < appearTweenCases.Length; i++)
        {
            appearTweenCases[i].KillActive();
            appearTweenCases[i] = null;
        }

        closeButtonTweenCase.KillActive();
        closeButtonTweenCase = null;
    }
}
