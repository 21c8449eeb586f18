/*
 * Draws the skin store from the state SkinStoreController holds, and runs the page's opening,
 * closing, scrolling and coin reward. Init has to come before the first show: it records the
 * panel's resting height, makes the item pool and connects the buttons, while InitTabs fills the
 * tab row. PlayShowAnimation marks the page open and calls InitStoreUI, which rebuilds the preview
 * and the grid and then has UpdateCurrentPage refresh items, colours and scrolling. Arrows and
 * scrollbar both end in OnScrollbarMoved, which eases the view to the bar's value. Running tweens
 * are kept in fields so that a newer animation can stop the older one. The pool and the resting
 * height are static, so they belong to the class and not to one page object.
 */
using System.Globalization;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Vessamo.SkinStore;

/// <summary>
/// The skin store page: the tabs, the selected product's preview, the grid of products with their prices, the coin
/// counter and the coins-for-a-video button. The panel slides up from below the screen when the page opens and back
/// down when it closes; the banner stays away while the page is up.
/// </summary>
[StaticUnload]
public sealed class UISkinStore : UIPage, ISkinStorePage
{
    /// <summary>
    /// The parked height: Init and the start of the show animation put the panel here, and the hide
    /// animation ends here.
    /// </summary>
    public const float PANEL_BOTTOM_OFFSET_Y = -2000f;
    public const string STORE_ITEM_POOL_NAME = "StoreItem";
    public const string COINS_FOR_ADS_PREFIX = "GET\n";

    /// <summary>Two rows of three products fit without scrolling.</summary>
    public const int VISIBLE_PRODUCTS = 6;

    public const float SCROLL_STEP_DURATION = 0.25f;

    /// <summary>
    /// Made in Init and destroyed in OnDisable; null at other times, which InitStoreUI allows for.
    /// </summary>
    private static PoolGeneric<UISkinItem>? storeItemPool;
    /// <summary>
    /// The panel's y as laid out in the scene, read in Init before the panel is parked. The show
    /// and hide animations are both measured from it.
    /// </summary>
    private static float startedStorePanelRectPositionY;

    public static void UnloadStatic()
    {
        storeItemPool = null;
        startedStorePanelRectPositionY = 0f;
    }

    public ObjectTemplate? tabPrefab;
    public Transform? tabContainer;
    public RectTransform? storeAnimatedPanelRect;
    public Image? storePanelBackground;
    public ScrollRect? productsScroll;
    public Scrollbar? scrollbarHorizontal;
    public Button? scrollLeftButton;
    public Button? scrollRightButton;
    public Image? scrollFadeImage;
    public UISkinItemsGrid? storeGrid;
    public ScrollRect? scrollView;
    public ObjectTemplate? storeItemPrefab;
    public Sprite? adsIcon;
    public CanvasGroup? previewCanvasGroup;
    public Image? backgroundImage;
    public Image? previewImage;
    public RawImage? previewRawImage;
    public Text? previewNameText;
    public Button? closeButton;
    public CurrencyUIPanelSimple? currencyPanel;
    public UIFadeAnimation? currencyPanelFade;
    public Button? coinsForAdsButton;
    public Text? coinsForAdsText;
    public Image? coinsForAdsCurrencyImage;
    public RectTransform? safeAreaRectTransform;

    private List<UISkinStoreTab> tabs = new();
    /// <summary>
    /// Filled in step with the tabs list. A list of pairs is enough because the code only walks it,
    /// comparing each key by reference with the selected tab.
    /// </summary>
    private List<KeyValuePair<TabData, UISkinStoreTab>> tabsDictionary = new();
    /// <summary>
    /// The products of the tab last drawn by UpdateCurrentPage; null until a tab has been drawn.
    /// </summary>
    private List<SkinStoreProductContainer>? currentPageProductContainers;
    private Currency? rewardForAdsCurrency;
    private SkinPreview3D? storePreview3D;
    /// <summary>
    /// Holds whichever leg of the panel's two-leg move is running, since the second leg overwrites
    /// the first. One KillActive therefore stops the move at any point.
    /// </summary>
    private TweenCase? panelCase;
    private TweenCase? closeButtonCase;
    private TweenCase? previewFadeCase;
    private TweenCase? scrollCase;
    /// <summary>
    /// True from the start of the show animation to the start of the hide animation. InitStoreUI
    /// builds a 3D rig only while it is set, so a redraw of a closed page leaves no rig behind.
    /// </summary>
    private bool isOpen;
    /// <summary>
    /// The callbacks from here down are created on first use and then reused, so repeated openings,
    /// videos and scroll steps do not allocate a new delegate each time.
    /// </summary>
    private SimpleCallback? onPanelRaised;
    private SimpleCallback? onPanelUp;
    private SimpleCallback? onPanelLowered;
    private SimpleCallback? onPanelDown;
    private SimpleCallback? onCoinsReachedCounter;
    private AdProviderHandler.AdvertisementCallback? onCoinsVideoFinished;
    private SystemTweenCases.Float.TweenFloatCallback? applyScroll;

    public static SkinStoreController? Controller => SkinStoreController.Instance;

    public static float StartedStorePanelRectPositionY => startedStorePanelRectPositionY;

    public Sprite? AdsIcon => adsIcon;

    public SkinStoreProductContainer? SelectedProductContainer { get; private set; }

    public IReadOnlyList<UISkinStoreTab> Tabs => tabs;

    public IReadOnlyList<SkinStoreProductContainer>? CurrentPageProductContainers => currentPageProductContainers;

    public SkinPreview3D? StorePreview3D => storePreview3D;

    public Currency? RewardForAdsCurrency => rewardForAdsCurrency;

    /// <summary>
    /// Builds one button per active tab of the database, in database order. Both lists are renewed
    /// before the database check, so without a database or a tab prefab the page ends up with no
    /// tabs and not with destroyed ones.
    /// </summary>
    public void InitTabs(TabData.SimpleTabDelegate onTabClicked)
    {
        // A store started again (another database) replaces the buttons instead of adding a second row.
        foreach (var old in tabs)
        {
            if (!old.IsDestroyed)
            {
                // Hidden as well as destroyed, so the old button is out of sight even if its
                // destruction is not immediate.
                old.gameObject.SetActive(false);
                GameObject.Destroy(old.gameObject);
            }
        }

        tabs = new List<UISkinStoreTab>();
        tabsDictionary = new List<KeyValuePair<TabData, UISkinStoreTab>>();
        var database = SkinStoreController.Database;
        if (database is null || tabPrefab is null)
        {
            return;
        }

        foreach (var tabData in database.tabs)
        {
            if (!tabData.isActive)
            {
                continue;
            }

            var tabObject = GameObject.Instantiate(tabPrefab, tabContainer);
            tabObject.transform.ResetLocal();
            tabObject.SetActive(true);
            var tab = tabObject.GetComponent<UISkinStoreTab>();
            if (tab is null)
            {
                continue;
            }

            tab.Init(tabData, onTabClicked);
            tabs.Add(tab);
            tabsDictionary.Add(new KeyValuePair<TabData, UISkinStoreTab>(tabData, tab));
        }

        // Runs after the loop because centring needs the total width of the finished row.
        LayoutTabs();
    }

    public override void Init()
    {
        if (storeAnimatedPanelRect is not null)
        {
            // Must be read before SetPanelY parks the panel at the end of this method; read
            // afterwards, the parked height would be taken for the resting one and the page would
            // open off screen.
            startedStorePanelRectPositionY = storeAnimatedPanelRect.anchoredPosition.Y;
        }

        if (storeItemPrefab is not null)
        {
            storeItemPool = new PoolGeneric<UISkinItem>(storeItemPrefab, STORE_ITEM_POOL_NAME, transform);
        }

        if (coinsForAdsText is not null)
        {
            coinsForAdsText.text = COINS_FOR_ADS_PREFIX + SkinStoreController.CoinsForAdsAmount.ToString(CultureInfo.InvariantCulture);
        }

        // A scene started without the currencies (a course test) has no coins to show.
        rewardForAdsCurrency = CurrencyController.IsInitialized ? CurrencyController.GetCurrency(SkinStoreController.CoinsForAdsCurrency) : null;
        currencyPanel?.Init();
        if (safeAreaRectTransform is not null)
        {
            NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
        }

        closeButton?.onClick.AddListener(CloseButton);
        coinsForAdsButton?.onClick.AddListener(GetCoinsForAdsButton);
        scrollbarHorizontal?.onValueChanged.AddListener(OnScrollbarMoved);
        scrollLeftButton?.onClick.AddListener(ScrollLeft);
        scrollRightButton?.onClick.AddListener(ScrollRight);
        // Comes last so the page waits below the screen until it is shown.
        SetPanelY(PANEL_BOTTOM_OFFSET_Y);
    }

    public override void PlayShowAnimation()
    {
        // Set before InitStoreUI below, which would otherwise skip the 3D preview.
        isOpen = true;
        previewFadeCase.KillActive();
        if (previewCanvasGroup is not null)
        {
            previewCanvasGroup.alpha = 0f;
            previewFadeCase = previewCanvasGroup.DOFade(1f, 0.3f);
        }

        InitStoreUI(true);

        panelCase.KillActive();
        if (storeAnimatedPanelRect is not null)
        {
            SetPanelY(PANEL_BOTTOM_OFFSET_Y);
            // The panel rises in 0.4 s to 100 units above its resting height, then OnPanelRaised
            // settles it in 0.2 s. The page is reported open only after both legs, some 0.6 s
            // after the start.
            panelCase = MovePanel(startedStorePanelRectPositionY + 100f, 0.4f).OnComplete(onPanelRaised ??= OnPanelRaised);
        }
        else
        {
            // With no panel there is no tween whose end could report the page, so it is reported
            // at once.
            UIController.OnPageOpened(this);
        }

        closeButtonCase.KillActive();
        if (closeButton is not null)
        {
            closeButton.transform.localScale = Vector3.Zero;
            closeButtonCase = closeButton.transform.DOScale(1f, 0.3f).SetEasing(Ease.Type.SineOut);
        }

        if (coinsForAdsButton is not null)
        {
            // The button is offered only when ad settings exist and their rewarded video provider
            // is not Disable.
            bool videos = Monetization.AdsSettings is { } ads && ads.RewardedVideoType != AdProvider.Disable;
            coinsForAdsButton.gameObject.SetActive(videos);
            // GetCoinsForAdsButton may have left the button off when the page was last closed, so
            // each opening turns it on again.
            coinsForAdsButton.interactable = true;
        }

        if (coinsForAdsCurrencyImage is not null)
        {
            coinsForAdsCurrencyImage.sprite = rewardForAdsCurrency?.Icon;
        }

        currencyPanelFade?.Show(0.3f, 0f, true);
        AdsManager.HideBanner();
    }

    public override void PlayHideAnimation()
    {
        isOpen = false;
        closeButtonCase.KillActive();
        if (closeButton is not null)
        {
            closeButtonCase = closeButton.transform.DOScale(0f, 0.3f).SetEasing(Ease.Type.SineIn);
        }

        // The rig goes at the start of the close, not at its end, so the panel slides away with an
        // empty 3D picture.
        DestroyPreview();
        previewFadeCase.KillActive();
        if (previewCanvasGroup is not null)
        {
            previewFadeCase = previewCanvasGroup.DOFade(0f, 0.3f);
        }

        panelCase.KillActive();
        if (storeAnimatedPanelRect is not null)
        {
            // Mirrors the opening: a 0.2 s lift of 100 units, then OnPanelLowered drops the panel
            // to its parked height in 0.4 s.
            panelCase = MovePanel(startedStorePanelRectPositionY + 100f, 0.2f).OnComplete(onPanelLowered ??= OnPanelLowered);
        }
        else
        {
            OnPanelDown();
        }

        currencyPanelFade?.Hide(0.3f, 0f, false);
    }

    /// <summary>Redraws the shown tab: preview, items, scrolling and the tab buttons.</summary>
    public void InitStoreUI(bool resetScroll)
    {
        var controller = Controller;
        // Happens before the tab check, so items of an earlier draw are returned even when no tab
        // is selected.
        storeItemPool?.ReturnToPoolEverything(true);
        if (controller?.SelectedTabData is not { } tab)
        {
            return;
        }

        // The only place the selection is read from the controller. UpdateCurrentPage called by
        // itself marks the product stored here, so a changed selection needs InitStoreUI to show.
        SelectedProductContainer = controller.GetSelectedProductContainer();
        var selected = SelectedProductContainer?.ProductData;
        if (tab.previewType == PreviewType.Preview_3D)
        {
            previewRawImage?.gameObject.SetActive(true);
            backgroundImage?.gameObject.SetActive(false);
            previewImage?.gameObject.SetActive(false);
            // The old rig is removed before a new one is made, so the page holds at most one, also
            // when the same tab is redrawn.
            DestroyPreview();
            if (isOpen && tab.previewPrefab is { } rig)
            {
                storePreview3D = GameObject.Instantiate(rig).GetComponent<SkinPreview3D>();
                if (storePreview3D is not null)
                {
                    storePreview3D.Init();
                    if (storePreview3D.previewCamera is not null)
                    {
                        storePreview3D.previewCamera.backgroundColor = tab.backgroundColor;
                    }

                    if (selected is not null)
                    {
                        storePreview3D.SpawnProduct(selected);
                    }

                    if (previewRawImage is not null)
                    {
                        previewRawImage.texture = storePreview3D.Texture;
                    }
                }
            }
        }
        else
        {
            // A 3D tab's rig left behind would keep drawing a picture nobody sees.
            DestroyPreview();
            previewRawImage?.gameObject.SetActive(false);
            backgroundImage?.gameObject.SetActive(true);
            previewImage?.gameObject.SetActive(true);
        }

        if (previewImage is not null)
        {
            previewImage.sprite = selected?.Preview2DSprite;
            previewImage.color = selected?.PictureColor ?? Color.white;
        }

        if (previewNameText is not null)
        {
            previewNameText.text = selected?.Name ?? "";
        }

        if (backgroundImage is not null)
        {
            backgroundImage.color = tab.backgroundColor;
            if (tab.backgroundImage is not null)
            {
                backgroundImage.sprite = tab.backgroundImage;
            }
        }

        var products = controller.GetProducts(tab);
        string selectedId = selected?.UniqueId ?? "";
        storeGrid?.Init(controller, products, selectedId);
        if (resetScroll)
        {
            // A scroll step still running would write its own position over the reset.
            scrollCase.KillActive();
            if (scrollView is not null)
            {
                scrollView.normalizedPosition = new Vector2(0f, 1f);
            }

            // Set without notifying, because a notification would reach OnScrollbarMoved and start
            // a tween for a view that is already at its start.
            scrollbarHorizontal?.SetValueWithoutNotify(0f);
        }

        // Needs SelectedProductContainer from above to mark the right item.
        UpdateCurrentPage(true);
        foreach (var entry in tabsDictionary)
        {
            entry.Value.SetSelectedStatus(ReferenceEquals(entry.Key, tab));
        }
    }

    /// <summary>Refreshes prices and selection of the shown tab, its colours and its scrolling.</summary>
    public void UpdateCurrentPage(bool redrawStorePage)
    {
        var controller = Controller;
        if (controller?.SelectedTabData is not { } tab)
        {
            return;
        }

        currentPageProductContainers = controller.GetProducts(tab);
        // False leaves the items as they are; colours and scrolling are brought up to date either
        // way.
        if (redrawStorePage)
        {
            storeGrid?.UpdateItems(SelectedProductContainer?.ProductData.UniqueId ?? "");
        }

        if (storePanelBackground is not null)
        {
            storePanelBackground.color = tab.panelColor;
        }

        if (scrollFadeImage is not null)
        {
            scrollFadeImage.color = tab.panelColor;
        }

        int n = currentPageProductContainers.Count;
        // Six products fill the view exactly, so the bar, the arrows and the fade appear from the
        // seventh on.
        bool scrolling = n > VISIBLE_PRODUCTS;
        if (productsScroll is not null)
        {
            productsScroll.horizontal = scrolling;
        }

        scrollbarHorizontal?.gameObject.SetActive(scrolling);
        scrollFadeImage?.gameObject.SetActive(scrolling);
        scrollLeftButton?.gameObject.SetActive(scrolling);
        scrollRightButton?.gameObject.SetActive(scrolling);
        if (scrollbarHorizontal is not null)
        {
            // Seven or eight products make four columns, one beyond the view, and give 2 stops;
            // nine make five columns and give 3. The count only matters above six products, as the
            // bar is hidden otherwise.
            scrollbarHorizontal.numberOfSteps = ScrollSteps(n);
            // Rounds up, because an odd last product still takes a column: 7 products make 4
            // columns.
            int columns = (n + 1) / 2;
            // The handle covers the share of columns in view: 3 of 4 gives 0.75, 3 of 5 gives 0.6.
            // It is capped at 1 for short tabs, and an empty tab takes 1 directly to avoid
            // dividing by zero.
            scrollbarHorizontal.size = columns > 0 ? MathF.Min(1f, (VISIBLE_PRODUCTS / 2f) / columns) : 1f;
        }
    }

    /// <summary>The scrollbar's stops for a tab of <paramref name="n"/> products: one per column beyond the three in view.</summary>
    public static int ScrollSteps(int n) => 1 + (n % 2 == 1 ? 1 : 0) + ((n - VISIBLE_PRODUCTS) / 2);

    /// <summary>
    /// The controller must already have this tab selected: InitStoreUI draws the controller's
    /// SelectedTabData and sets the buttons again from it, overriding the marks made here.
    /// </summary>
    public void SetSelectedTab(TabData tabData)
    {
        foreach (var entry in tabsDictionary)
        {
            entry.Value.SetSelectedStatus(ReferenceEquals(entry.Key, tabData));
        }

        InitStoreUI(true);
    }

    /// <summary>Plays a rewarded video; its reward flies coins to the counter and pays them when the first one lands.</summary>
    public void GetCoinsForAdsButton()
    {
        if (coinsForAdsButton is not null)
        {
            // Keeps a second press from asking for another video. A failed video turns the button
            // back on in OnCoinsVideoFinished, a successful one when the coins are paid.
            coinsForAdsButton.interactable = false;
        }

        AdsManager.ShowRewardBasedVideo(onCoinsVideoFinished ??= OnCoinsVideoFinished, true);
    }

    public void CloseButton()
    {
        UIButtonSound.Play();
        UIController.HidePage<UISkinStore>();
        UIController.ShowPage<UIMainMenu>();
    }

    public void ScrollLeft() => StepScroll(-1);

    public void ScrollRight() => StepScroll(1);

    // The preview makes a new texture when the window changes shape.
    protected override void OnUpdate()
    {
        if (storePreview3D is not null && previewRawImage is not null && !ReferenceEquals(previewRawImage.texture, storePreview3D.Texture))
        {
            previewRawImage.texture = storePreview3D.Texture;
        }
    }

    /// <summary>
    /// Only Init makes the pool, so it is cleared here along with its destruction, and InitStoreUI
    /// then skips returning items to it.
    /// </summary>
    protected override void OnDisable()
    {
        if (storeItemPool is not null)
        {
            PoolManager.DestroyPool(storeItemPool);
            storeItemPool = null;
        }

        DestroyPreview();
    }

    private void StepScroll(int direction)
    {
        // The bar is hidden when the tab fits the view, and an arrow press then does nothing, not
        // even a sound.
        if (scrollbarHorizontal is { } bar && bar.gameObject.activeSelf)
        {
            UIButtonSound.Play();
            // Moves only the bar; its value change calls OnScrollbarMoved, which moves the view.
            bar.value += direction * bar.StepSize;
        }
    }

    private void OnScrollbarMoved(float value)
    {
        if (scrollView is null)
        {
            return;
        }

        scrollCase.KillActive();
        // Starts from where the view stands now, not from the previous target, so quick presses
        // run on without a jump.
        scrollCase = Tween.DoFloat(scrollView.horizontalNormalizedPosition, value, SCROLL_STEP_DURATION, applyScroll ??= ApplyScroll).SetEasing(Ease.Type.SineOut);
    }

    /// <summary>
    /// During a drag only the writes are skipped; the tween itself keeps running and has effect
    /// again if the drag ends before it does.
    /// </summary>
    private void ApplyScroll(float value)
    {
        // A player's drag takes over from a step the bar or an arrow started.
        if (scrollView is { isDragging: false })
        {
            scrollView.horizontalNormalizedPosition = value;
        }
    }

    private void OnCoinsVideoFinished(bool success)
    {
        // The video can outlast the page, and the widgets of a destroyed page must not be touched.
        if (IsDestroyed)
        {
            return;
        }

        if (!success)
        {
            if (coinsForAdsButton is not null)
            {
                coinsForAdsButton.interactable = true;
            }

            return;
        }

        var from = coinsForAdsText?.transform as RectTransform;
        var to = currencyPanel?.RectTransform;
        onCoinsReachedCounter ??= OnCoinsReachedCounter;
        // Without both end points or the currency there is nothing to fly, so the reward is paid
        // straight away and the button comes back.
        if (from is null || to is null || rewardForAdsCurrency is null)
        {
            onCoinsReachedCounter();
            return;
        }

        FloatingCloud.SpawnCurrency(rewardForAdsCurrency.CurrencyType.ToString(), from, to, 20, "", onCoinsReachedCounter);
    }

    private void OnCoinsReachedCounter()
    {
        // The only payment of the video reward, reached either from the flying coins or directly
        // from OnCoinsVideoFinished.
        CurrencyController.Add(SkinStoreController.CoinsForAdsCurrency, SkinStoreController.CoinsForAdsAmount);
        // Redraws the items against the new balance.
        UpdateCurrentPage(true);
        if (coinsForAdsButton is not null)
        {
            coinsForAdsButton.interactable = true;
        }
    }

    private void OnPanelRaised() =>
        panelCase = MovePanel(startedStorePanelRectPositionY, 0.2f).OnComplete(onPanelUp ??= OnPanelUp);

    private void OnPanelUp() => UIController.OnPageOpened(this);

    private void OnPanelLowered() =>
        panelCase = MovePanel(PANEL_BOTTOM_OFFSET_Y, 0.4f).OnComplete(onPanelDown ??= OnPanelDown);

    /// <summary>
    /// Reached at the end of the second leg, or directly when there is no panel, so the banner
    /// returns only once the panel is out of the way.
    /// </summary>
    private void OnPanelDown()
    {
        UIController.OnPageClosed(this);
        AdsManager.ShowBanner();
    }

    /// <summary>
    /// The panel must exist: the show and hide animations check it, and the second legs run only
    /// after a first leg has moved it. The current x is kept, so only the height changes.
    /// </summary>
    private TweenCase MovePanel(float y, float duration)
    {
        var rect = storeAnimatedPanelRect!;
        return rect.DOAnchoredPosition(new Vector2(rect.anchoredPosition.X, y), duration).SetEasing(Ease.Type.SineInOut);
    }

    private void SetPanelY(float y)
    {
        if (storeAnimatedPanelRect is not null)
        {
            storeAnimatedPanelRect.anchoredPosition = new Vector2(storeAnimatedPanelRect.anchoredPosition.X, y);
        }
    }

    /// <summary>
    /// May be called repeatedly and with no rig. A rig already destroyed elsewhere is only
    /// forgotten, and the picture's texture is cleared so it does not keep showing the output of a
    /// rig that is gone.
    /// </summary>
    private void DestroyPreview()
    {
        if (storePreview3D is not null)
        {
            if (!storePreview3D.IsDestroyed)
            {
                GameObject.Destroy(storePreview3D.gameObject);
            }

            storePreview3D = null;
        }

        if (previewRawImage is not null)
        {
            previewRawImage.texture = null;
        }
    }

    // Tab buttons sit side by side, centred on their row.
    private void LayoutTabs()
    {
        float x = 0f;
        float total = 0f;
        foreach (var tab in tabs)
        {
            if (tab.transform is RectTransform rt)
            {
                total += rt.sizeDelta.X;
            }
        }

        // Gaps of 20 lie between buttons only; the Max keeps an empty row from getting a gap of
        // -20.
        total += 20f * Math.Max(0, tabs.Count - 1);
        // Half the total to the left of centre. Three tabs 100 wide make 300 + 40 = 340, so x
        // starts at -170 and the buttons are placed at -120, 0 and 120.
        x = -total / 2f;
        foreach (var tab in tabs)
        {
            if (tab.transform is RectTransform rt)
            {
                // x is the button's left edge, so half its width is added to reach its middle;
                // tabs of different widths still keep equal gaps.
                rt.anchoredPosition = new Vector2(x + (rt.sizeDelta.X / 2f), rt.anchoredPosition.Y);
                x += rt.sizeDelta.X + 20f;
            }
        }
    }
}
