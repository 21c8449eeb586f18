using Vessamo.Engine;
using Vessamo.SkinStore;

namespace Vessamo.Loftrise;

/// <summary>
/// The skin store page: the preview of the selected ball at the top with the close button and the coin counter, and
/// the panel at the bottom with the tab row, two rows of three products (more scroll sideways, stepped by the bar
/// and its arrows) and the coins-for-a-video button. Also the tab, item and 3D preview templates the page uses.
/// </summary>
public static class SkinStorePageTemplate
{
    public const float PANEL_WIDTH = 1000f;
    public const float PANEL_HEIGHT = 1000f;
    public const float CELL = 260f;
    public const float SPACING = 32f;
    public const float GRID_PADDING = 20f;
    public const float PREVIEW_SIZE = 300f;
    public const float PREVIEW_CENTER_FROM_TOP = 370f;
    public const float NAME_FROM_TOP = 640f;
    public const float SCROLL_FADE_WIDTH = 70f;

    /// <summary>
    /// How far the panel reaches below the window's bottom edge: it stands on the edge in every window shape, and
    /// its pop-in overshoot (100 units up) still shows no gap under it.
    /// </summary>
    public const float PANEL_BLEED = 100f;

    /// <summary>Where the panel's visible part begins, above the window's bottom edge.</summary>
    public const float PANEL_LIFT = 30f;

    // The 3D camera puts the ball where the 2D picture would be: its centre this far up the view, this tall in it.
    public const float PREVIEW_VIEW_Y = 1f - (PREVIEW_CENTER_FROM_TOP / 1920f);
    public const float PREVIEW_VIEW_HEIGHT = PREVIEW_SIZE / 1920f;
    public const float PREVIEW_FIELD_OF_VIEW = 30f;

    public static readonly Color SELECTION_COLOR = Color.FromBytes(255, 214, 64);
    public static readonly Color COINS_PRICE_COLOR = Color.FromBytes(30, 38, 72);
    public static readonly Color VIDEO_PRICE_COLOR = Color.FromBytes(128, 70, 220);
    public static readonly Color NOT_AFFORDABLE_COLOR = Color.FromBytes(255, 110, 110);
    public static readonly Color VIDEO_BUTTON_COLOR = Color.FromBytes(46, 204, 113);

    private static readonly Vector2 CENTER = new(0.5f, 0.5f);
    private static readonly Vector2 TOP = new(0.5f, 1f);
    private static readonly Vector2 BOTTOM = new(0.5f, 0f);

    public static UISkinStore Build(Transform parent)
    {
        var pageObject = UIBuilder.PageCanvas("Skin Store", parent);
        var page = pageObject.AddComponent<UISkinStore>();
        page.adsIcon = UISprites.Get(UISprites.VIDEO);

        // The whole page catches taps, so nothing under it (the menu's tap zone) reacts while it is up.
        var background = UIBuilder.Image(UIBuilder.Stretch("Background", pageObject.transform), Color.white, raycastTarget: true);
        page.backgroundImage = background;
        var preview = BuildPreview(page, (RectTransform)pageObject.transform);
        var safe = UIBuilder.Stretch("Safe Area", pageObject.transform);
        page.safeAreaRectTransform = safe;

        // The name belongs to the preview: it fades out with the ball when the page closes, not after it.
        var name = UIBuilder.Rect("Name", preview, TOP, new Vector2(0f, -NAME_FROM_TOP), new Vector2(900f, 110f));
        page.previewNameText = UIBuilder.Text(name, "", 80, Color.white);

        BuildTopBar(page, safe);

        // The page hides the banner, so the panel stands on the window's bottom rather than above the banner's strip.
        BuildPanel(page, (RectTransform)pageObject.transform);
        page.tabPrefab = TabTemplate();
        page.storeItemPrefab = ItemTemplate();
        return page;
    }

    // The 3D preview fills the page behind everything, its camera framing the ball in the space above the panel.
    private static RectTransform BuildPreview(UISkinStore page, RectTransform parent)
    {
        var area = UIBuilder.Stretch("Preview", parent);
        page.previewCanvasGroup = area.gameObject.AddComponent<CanvasGroup>();
        page.previewCanvasGroup.blocksRaycasts = false;

        var raw = UIBuilder.Stretch("Preview 3D", area);
        page.previewRawImage = raw.gameObject.AddComponent<RawImage>();
        page.previewRawImage.raycastTarget = false;

        var picture = UIBuilder.Rect("Preview 2D", area, TOP, new Vector2(0f, -PREVIEW_CENTER_FROM_TOP), new Vector2(PREVIEW_SIZE, PREVIEW_SIZE));
        page.previewImage = UIBuilder.Image(picture, Color.white);
        page.previewImage.type = Image.Type.Simple;
        page.previewImage.preserveAspect = true;
        return area;
    }

    private static void BuildTopBar(UISkinStore page, RectTransform safe)
    {
        var close = UIBuilder.Button("Close Button", safe, new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(140f, 140f), GameUITemplate.CLOSE_RED, "");
        var icon = UIBuilder.Rect("Icon", close.transform, CENTER, new Vector2(0f, 5f), new Vector2(62f, 62f));
        UIBuilder.Image(icon, Color.white, UISprites.Get(GameIcons.CLOSE)).type = Image.Type.Simple;
        page.closeButton = close;

        page.currencyPanel = CurrencyPanelTemplate.Create(safe, new Vector2(1f, 1f), new Vector2(-40f, -50f));
        page.currencyPanelFade = new UIFadeAnimation(page.currencyPanel.gameObject);
    }

    private static void BuildPanel(UISkinStore page, RectTransform parent)
    {
        var panel = UIBuilder.Rect("Store Panel", parent, BOTTOM, new Vector2(0f, -PANEL_BLEED), new Vector2(PANEL_WIDTH, PANEL_HEIGHT + PANEL_LIFT + PANEL_BLEED), BOTTOM);
        page.storeAnimatedPanelRect = panel;
        page.storePanelBackground = UIBuilder.Image(panel, Color.white, UISprites.Panel, raycastTarget: true);

        var tabs = UIBuilder.Rect("Tabs", panel, TOP, new Vector2(0f, -75f), new Vector2(PANEL_WIDTH - 80f, 110f));
        page.tabContainer = tabs;

        float gridHeight = (CELL * 2f) + SPACING + (GRID_PADDING * 2f);
        float viewWidth = (CELL * 3f) + (SPACING * 2f) + (GRID_PADDING * 2f);
        var view = UIBuilder.Rect("Products", panel, TOP, new Vector2(0f, -140f), new Vector2(viewWidth, gridHeight), TOP);

        // Products scrolled out of the view are cut at its edges, and only what shows can be pressed. The clear
        // image takes presses between the products, so a drag can start anywhere in the view.
        view.gameObject.AddComponent<RectMask2D>();
        UIBuilder.Image(view, new Color(1f, 1f, 1f, 0f), raycastTarget: true);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;

        // A notch of the wheel moves the grid by one column, as a step of the bar does.
        scroll.scrollSensitivity = CELL + SPACING;
        page.productsScroll = scroll;
        page.scrollView = scroll;

        var grid = UIBuilder.Rect("Grid", view, new Vector2(0f, 1f), Vector2.Zero, new Vector2(viewWidth, gridHeight), new Vector2(0f, 1f));
        scroll.content = grid;
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(CELL, CELL);
        layout.spacing = new Vector2(SPACING, SPACING);
        layout.paddingLeft = layout.paddingRight = layout.paddingTop = layout.paddingBottom = GRID_PADDING;
        layout.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        layout.constraintCount = 2;
        layout.startAxis = GridLayoutGroup.Axis.Vertical;
        var itemsGrid = grid.gameObject.AddComponent<UISkinItemsGrid>();
        itemsGrid.gridLayourGroup = layout;
        page.storeGrid = itemsGrid;

        // Along the right edge the products fade into the panel, saying there is more to see that way.
        var fade = UIBuilder.Rect("Scroll Fade", view, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(SCROLL_FADE_WIDTH, gridHeight), new Vector2(1f, 0.5f));
        page.scrollFadeImage = UIBuilder.Image(fade, Color.white, UISprites.Get(UISprites.FADE));

        float barY = -140f - gridHeight - 45f;
        var bar = UIBuilder.Rect("Scrollbar", panel, TOP, new Vector2(0f, barY), new Vector2(560f, 34f));
        UIBuilder.Image(bar, new Color(0f, 0f, 0.05f, 0.3f), UISprites.RoundedRect, raycastTarget: true);
        var handle = UIBuilder.Stretch("Handle", bar);
        var handleImage = UIBuilder.Image(handle, Color.white, UISprites.RoundedRect);
        var scrollbar = bar.gameObject.AddComponent<Scrollbar>();
        scrollbar.handleRect = handle;
        scrollbar.targetGraphic = handleImage;
        page.scrollbarHorizontal = scrollbar;
        scroll.horizontalScrollbar = scrollbar;
        page.scrollLeftButton = Arrow("Scroll Left", panel, new Vector2(-360f, barY), true);
        page.scrollRightButton = Arrow("Scroll Right", panel, new Vector2(360f, barY), false);

        var video = UIBuilder.Button("Coins For Video Button", panel, BOTTOM, new Vector2(0f, 95f + PANEL_LIFT + PANEL_BLEED), new Vector2(440f, 130f), VIDEO_BUTTON_COLOR, "");
        var videoIcon = UIBuilder.Rect("Video Icon", video.transform, new Vector2(0f, 0.5f), new Vector2(85f, 6f), new Vector2(84f, 84f));
        UIBuilder.Image(videoIcon, Color.white, UISprites.Get(UISprites.VIDEO)).type = Image.Type.Simple;
        var text = UIBuilder.Rect("Text", video.transform, CENTER, new Vector2(10f, 6f), new Vector2(200f, 130f));
        page.coinsForAdsText = UIBuilder.Text(text, UISkinStore.COINS_FOR_ADS_PREFIX, 50, Color.white);
        page.coinsForAdsText.lineSpacing = 0.9f;
        var coin = UIBuilder.Rect("Currency Icon", video.transform, new Vector2(1f, 0.5f), new Vector2(-80f, 6f), new Vector2(80f, 80f));
        page.coinsForAdsCurrencyImage = UIBuilder.Image(coin, Color.white, UISprites.Coin);
        page.coinsForAdsCurrencyImage.type = Image.Type.Simple;
        page.coinsForAdsCurrencyImage.preserveAspect = true;
        page.coinsForAdsButton = video;
    }

    private static Button Arrow(string name, RectTransform panel, Vector2 position, bool left)
    {
        var button = UIBuilder.Button(name, panel, TOP, position, new Vector2(96f, 96f), new Color(1f, 1f, 1f, 0.22f), "");
        var icon = UIBuilder.Rect("Icon", button.transform, CENTER, new Vector2(left ? -3f : 3f, 4f), new Vector2(44f, 44f));
        UIBuilder.Image(icon, Color.white, UISprites.Get(GameIcons.PLAY)).type = Image.Type.Simple;
        if (left)
        {
            icon.localRotation = Quat.Euler(0f, 0f, 180f);
        }

        return button;
    }

    /// <summary>A tab button: its caption on a rounded back that takes the tab's colours, a bar under the shown tab.</summary>
    public static ObjectTemplate TabTemplate() => new("Skin Store Tab", () =>
    {
        var rt = (RectTransform)new GameObject("Skin Store Tab", typeof(RectTransform)) { layer = UILayer.UI }.transform;
        rt.anchorMin = rt.anchorMax = CENTER;
        rt.sizeDelta = new Vector2(320f, 100f);
        var back = UIBuilder.Image(rt, Color.white, UISprites.Button, raycastTarget: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = back;

        // A shown tab keeps its full colour: the button's dimmed look is for tabs that cannot be pressed for other reasons.
        button.disabledColor = Color.white;
        var textRect = UIBuilder.Stretch("Text", rt);
        textRect.offsetMin = new Vector2(0f, 8f);
        var caption = UIBuilder.Text(textRect, "", 52, Color.white);

        var enabled = UIBuilder.Rect("Enabled Mask", rt, BOTTOM, new Vector2(0f, -18f), new Vector2(120f, 12f));
        var enabledImage = UIBuilder.Image(enabled, Color.white, UISprites.RoundedRect);
        var disabled = UIBuilder.Rect("Disabled Mask", rt, CENTER, Vector2.Zero, new Vector2(320f, 100f));
        var disabledImage = UIBuilder.Image(disabled, new Color(0f, 0f, 0f, 0.18f), UISprites.Button);

        var tab = rt.gameObject.AddComponent<UISkinStoreTab>();
        tab.button = button;
        tab.text = caption;
        tab.backImage = back;
        tab.enabledMask = enabledImage;
        tab.disabledMask = disabledImage;
        return rt.gameObject;
    });

    /// <summary>
    /// A product button: the outline of the selected one behind a rounded tile, the ball picture, a lock and the price
    /// block while it is locked.
    /// </summary>
    public static ObjectTemplate ItemTemplate() => new("Store Item", () =>
    {
        var rt = (RectTransform)new GameObject("Store Item", typeof(RectTransform)) { layer = UILayer.UI }.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.sizeDelta = new Vector2(CELL, CELL);
        UIBuilder.Image(rt, new Color(1f, 1f, 1f, 0f), raycastTarget: true);

        var selection = UIBuilder.Rect("Selection", rt, CENTER, Vector2.Zero, new Vector2(CELL + 22f, CELL + 22f));
        var selectionImage = UIBuilder.Image(selection, SELECTION_COLOR, UISprites.RoundedRect);

        var tile = UIBuilder.Stretch("Tile", rt);
        var tileImage = UIBuilder.Image(tile, Color.white, UISprites.Button);

        var picture = UIBuilder.Rect("Picture", rt, CENTER, new Vector2(0f, 26f), new Vector2(160f, 160f));
        var pictureImage = UIBuilder.Image(picture, Color.white);
        pictureImage.type = Image.Type.Simple;

        var lockRect = UIBuilder.Rect("Lock", rt, CENTER, new Vector2(0f, 30f), new Vector2(80f, 80f));
        var lockImage = UIBuilder.Image(lockRect, new Color(1f, 1f, 1f, 0.9f), UISprites.Get(GameIcons.LOCK));
        lockImage.type = Image.Type.Simple;

        var outline = UIBuilder.Rect("Cost", rt, BOTTOM, new Vector2(0f, 42f), new Vector2(216f, 70f));
        var outlineImage = UIBuilder.Image(outline, new Color(0f, 0f, 0f, 0.25f), UISprites.RoundedRect);
        var costBack = UIBuilder.Stretch("Background", outline);
        costBack.offsetMin = new Vector2(4f, 4f);
        costBack.offsetMax = new Vector2(-4f, -4f);
        var costBackImage = UIBuilder.Image(costBack, Color.white, UISprites.RoundedRect);
        var icon = UIBuilder.Rect("Currency", outline, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(48f, 48f));
        var iconImage = UIBuilder.Image(icon, Color.white);
        iconImage.type = Image.Type.Simple;
        iconImage.preserveAspect = true;
        var textRect = UIBuilder.Stretch("Text", outline);
        textRect.offsetMin = new Vector2(66f, 0f);
        textRect.offsetMax = new Vector2(-14f, 0f);
        var costText = UIBuilder.Text(textRect, "", 46, Color.white);

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = tileImage;

        // What cannot be bought says so by its red price; the tile itself keeps its colour, the selected one too.
        button.disabledColor = Color.white;
        var item = rt.gameObject.AddComponent<UISkinItem>();
        item.button = button;
        item.productImage = pictureImage;
        item.productMaskImage = tileImage;
        item.lockImage = lockImage;
        item.costOutline = outlineImage;
        item.costBackground = costBackImage;
        item.currencyImage = iconImage;
        item.costText = costText;
        item.selectionOutlineImage = selectionImage;
        item.inGamePurchaseTypeBackColor = COINS_PRICE_COLOR;
        item.rewardedPurchaseTypeBackColor = VIDEO_PRICE_COLOR;
        item.availableCostColor = Color.white;
        item.notAvailableCostColor = NOT_AFFORDABLE_COLOR;
        item.adsIcon = UISprites.Get(UISprites.VIDEO);
        item.bounce.bounceDuration = 0.22f;
        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.4f, 0.9f), new Keyframe(1f, 1f));
        item.bounce.bounceScaleX = curve;
        item.bounce.bounceScaleY = curve;
        item.bounce.bounceScaleZ = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
        return rt.gameObject;
    });

    /// <summary>The 3D preview rig: a camera a little above and in front of the ball, which turns on a low pedestal.</summary>
    public static ObjectTemplate PreviewRig() => new("Skin Preview", () =>
    {
        var root = new GameObject("Skin Preview") { layer = SkinPreview3D.PREVIEW_LAYER };
        var cameraObject = new GameObject("Preview Camera") { layer = SkinPreview3D.PREVIEW_LAYER };
        cameraObject.transform.SetParent(root.transform, false);
        // Half the view's height at the ball's distance, from the ball's share of the view (its diameter is 1).
        float halfHeight = 1f / (2f * PREVIEW_VIEW_HEIGHT);
        float distance = halfHeight / MathF.Tan(PREVIEW_FIELD_OF_VIEW * 0.5f * MathF.PI / 180f);

        float tan = MathF.Tan(PREVIEW_FIELD_OF_VIEW * 0.5f * MathF.PI / 180f);
        float aboveCentre = MathF.Atan(tan * ((2f * PREVIEW_VIEW_Y) - 1f)) * 180f / MathF.PI;

        // Seen from a little above, pitched down far enough that the ball still stands high in the view.
        const float elevation = 10f;
        float e = elevation * MathF.PI / 180f;
        cameraObject.transform.localPosition = new Vector3(0f, 0.1f + (distance * MathF.Sin(e)), -distance * MathF.Cos(e));
        cameraObject.transform.localRotation = Quat.Euler(aboveCentre + elevation, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = PREVIEW_FIELD_OF_VIEW;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = distance + 10f;
        camera.clearFlags = CameraClearFlags.SolidColor;

        var parent = new GameObject("Model") { layer = SkinPreview3D.PREVIEW_LAYER };
        parent.transform.SetParent(root.transform, false);
        parent.transform.localPosition = new Vector3(0f, 0.1f, 0f);

        var pedestal = new GameObject("Pedestal") { layer = SkinPreview3D.PREVIEW_LAYER };
        pedestal.transform.SetParent(root.transform, false);
        pedestal.transform.localPosition = new Vector3(0f, -0.47f, 0f);
        pedestal.transform.localScale = new Vector3(1.5f, 0.06f, 1.5f);
        var renderer = pedestal.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Cylinder;
        renderer.sharedMaterial = PedestalMaterial;

        var preview = root.AddComponent<SkinPreview3D>();
        preview.previewCamera = camera;
        preview.prefabParent = parent.transform;
        return root;
    });

    private static Material PedestalMaterial { get; } = new("Standard") { name = "Skin Preview Pedestal", color = new Color(1f, 1f, 1f, 1f) };
}
