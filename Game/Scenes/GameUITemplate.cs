/*
 * Builds the game scene's interface in code and returns the controller that sits on its canvas.
 * Create makes the event system and the canvas first, because the page builders need the canvas's
 * transform as parent. Three pages are then built here and three by their own templates. A builder
 * here adds the page component early, then stores the texts, buttons and animations it makes in
 * that component's fields, so the page logic gets its parts as ready references. The class keeps
 * no state beyond constants, so the order inside a builder matters mainly for drawing and for
 * parts that copy or wrap earlier ones.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The game scene's interface: the event system, the main canvas with its page registry, and the pages.</summary>
public static class GameUITemplate
{
    public static readonly Color ACCENT = Color.FromBytes(255, 176, 32);
    public static readonly Color ACCENT_BLUE = Color.FromBytes(64, 156, 255);
    public static readonly Color REVIVE_GREEN = Color.FromBytes(46, 204, 113);

    /// <summary>Every page's close button.</summary>
    public static readonly Color CLOSE_RED = Color.FromBytes(255, 92, 92);
    /// <summary>
    /// The alpha of 0.45 darkens the view behind the game-over page without hiding it.
    /// </summary>
    public static readonly Color SHADE = new(0.05f, 0.08f, 0.16f, 0.45f);
    /// <summary>
    /// The title box is 1000 units wide, so the moving window uncovers 15% of it at a time.
    /// </summary>
    public const float RIBBON_WIDTH = 150f;
    public static readonly Color RIBBON_LIGHT_COLOR = new(1f, 0.9f, 0.6f, 1f);
    /// <summary>
    /// The final score's nested canvas sorts at this value plus one, so a change here moves both
    /// and keeps the score in front.
    /// </summary>
    public const int UI_SORTING_ORDER = 10;

    /// <summary>
    /// Anchors are fractions of the parent, with y running upwards. Offsets from TOP are therefore
    /// negative to go down the page, while rects anchored at y = 0 use positive ones.
    /// </summary>
    private static readonly Vector2 CENTER = new(0.5f, 0.5f);
    private static readonly Vector2 TOP = new(0.5f, 1f);

    public static UIController Create()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UIBuilder.Canvas("UI", UI_SORTING_ORDER);
        var controller = canvas.AddComponent<UIController>();
        controller.notchSaveArea = new NotchSaveArea();

        BuildMainMenu(canvas.transform);
        BuildGamePage(canvas.transform);
        BuildGameOver(canvas.transform);
        StorePageTemplate.Build(canvas.transform);
        SettingsPanelTemplate.Build(canvas.transform);
        SkinStorePageTemplate.Build(canvas.transform);
        return controller;
    }

    private static void BuildMainMenu(Transform parent)
    {
        var pageObject = UIBuilder.PageCanvas("Main Menu", parent);
        var page = pageObject.AddComponent<UIMainMenu>();

        // The tap zone comes first so every button drawn after it is hit first.
        var zone = UIBuilder.Stretch("Tap To Play Zone", pageObject.transform);
        // The image is fully transparent yet takes raycasts, which gives the page-wide button a
        // surface to be hit on while showing nothing.
        UIBuilder.Image(zone, new Color(1f, 1f, 1f, 0f), raycastTarget: true);
        zone.gameObject.AddComponent<Button>().onClick.AddListener(page.TapToPlay);
        zone.gameObject.AddComponent<SilentButton>();
        page.tapToPlayZone = zone.gameObject;

        var safe = UIBuilder.Stretch("Safe Area", pageObject.transform);
        page.safeArea = safe;

        var logo = UIBuilder.Rect("Logo", safe, TOP, new Vector2(0f, -430f), new Vector2(1000f, 420f));
        var title = UIBuilder.Rect("Title", logo, CENTER, new Vector2(0f, 40f), new Vector2(1000f, 240f));
        var titleText = UIBuilder.Text(title, "LOFTRISE", 190, Color.white);
        var tagline = UIBuilder.Rect("Tagline", logo, CENTER, new Vector2(0f, -120f), new Vector2(1000f, 90f));
        UIBuilder.Text(tagline, "bounce  ·  dive  ·  fly", 58, new Color(1f, 1f, 1f, 0.85f), bold: false);
        // Title and tagline are children of the logo rect, so scaling that one rect carries both.
        page.logoScalable = new UIScaleAnimation(logo);
        // Must follow the title's text, whose string and font size are copied for the glint.
        RibbonLight(title, titleText);

        // Low enough that the settings panel, centred over the menu, clears it.
        var hint = UIBuilder.Rect("Tap Hint", safe, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(900f, 110f));
        UIBuilder.Text(hint, "TAP TO PLAY", 84, Color.white);
        hint.gameObject.AddComponent<UIPulse>();

        var settings = IconButton("Settings Button", safe, new Vector2(1f, 1f), new Vector2(-120f, -120f), 170f, ACCENT_BLUE, GameIcons.GEAR);
        settings.gameObject.AddComponent<SettingsPanelButton>();
        page.settingsButton = settings.gameObject;
        // Skins and store stand 150 units either side of the middle: 300 apart and 200 wide, they
        // leave a gap of 100 between them.
        page.skinsButton = IconButton("Skins Button", safe, new Vector2(0.5f, 0f), new Vector2(-150f, 560f), 200f, ACCENT, GameIcons.SHIRT);
        page.storeButton = IconButton("Store Button", safe, new Vector2(0.5f, 0f), new Vector2(150f, 560f), 200f, ACCENT, GameIcons.SHOP_BAG);
    }

    private static void BuildGamePage(Transform parent)
    {
        var pageObject = UIBuilder.PageCanvas("Game", parent);
        var page = pageObject.AddComponent<UIGame>();
        var safe = UIBuilder.Stretch("Safe Area", pageObject.transform);
        var score = UIBuilder.Rect("Score", safe, TOP, new Vector2(0f, -250f), new Vector2(900f, 260f));
        page.scoreText = UIBuilder.Text(score, "0", 200, Color.white);

        // The numbers are written into the labels' own characters as the run scores; their room is made with the page.
        page.scoreText.ReserveCharacters(ScoreAnimationController.SCORE_CHARACTERS);
        var display = score.gameObject.AddComponent<ScoreAnimationController>();
        // The page and this controller hold the same label, so what either writes appears in the
        // one score text.
        display.scoreText = page.scoreText;
        display.scoreTextRect = score;
        // The two plus labels are built alike in the same spot; both start empty and transparent,
        // so neither shows until it is given text and alpha.
        display.additionalScoreText1 = PlusText("Plus Score 1", safe);
        display.additionalScoreText2 = PlusText("Plus Score 2", safe);
        display.additionalScoreText1.ReserveCharacters(ScoreAnimationController.PLUS_CHARACTERS);
        display.additionalScoreText2.ReserveCharacters(ScoreAnimationController.PLUS_CHARACTERS);
        page.scoreAnimation = display;
    }

    private static void BuildGameOver(Transform parent)
    {
        var pageObject = UIBuilder.PageCanvas("Game Over", parent);
        var page = pageObject.AddComponent<UIGameOver>();
        // The shade hangs from the page and not from the safe area, so it also covers the margins
        // the safe area may leave out. It is made first so that the page's other parts draw over
        // it.
        var shade = UIBuilder.Image(UIBuilder.Stretch("Shade", pageObject.transform), SHADE);
        page.shadeFade = new UIFadeAnimation(shade.gameObject);
        var safe = UIBuilder.Stretch("Safe Area", pageObject.transform);
        page.currencyPanel = CurrencyPanelTemplate.Create(safe, new Vector2(1f, 1f), new Vector2(-50f, -60f));

        var scoreBlock = UIBuilder.Rect("Final Score", safe, TOP, new Vector2(0f, -560f), new Vector2(900f, 420f));
        var scoreLabel = UIBuilder.Rect("Label", scoreBlock, CENTER, new Vector2(0f, 150f), new Vector2(900f, 90f));
        UIBuilder.Text(scoreLabel, "SCORE", 64, new Color(1f, 1f, 1f, 0.8f));
        var scoreValue = UIBuilder.Rect("Value", scoreBlock, CENTER, new Vector2(0f, -20f), new Vector2(900f, 260f));
        page.finalScoreText = UIBuilder.Text(scoreValue, "0", 230, Color.white);
        // The animation takes the whole block, so the label and the number scale as one.
        page.finalScoreScalable = new UIScaleAnimation(scoreBlock);

        // The coins burst out of the score and hang about it before they fly: the score is drawn over them.
        var scoreCanvas = scoreBlock.gameObject.AddComponent<Canvas>();
        // Without the override a nested canvas follows its parent's order and the number below has
        // no effect. With it the score sorts at 11 against the main canvas's 10.
        scoreCanvas.overrideSorting = true;
        scoreCanvas.sortingOrder = UI_SORTING_ORDER + 1;

        var best = UIBuilder.Rect("Best", safe, TOP, new Vector2(0f, -900f), new Vector2(900f, 220f));
        var bestLabel = UIBuilder.Rect("Label", best, CENTER, new Vector2(0f, 50f), new Vector2(900f, 100f));
        page.highScoreLableText = UIBuilder.Text(bestLabel, UIGameOver.BEST, 80, UIGameOver.BEST_COLOR);
        var bestValue = UIBuilder.Rect("Value", best, CENTER, new Vector2(0f, -60f), new Vector2(900f, 120f));
        page.highScoreText = UIBuilder.Text(bestValue, "0", 100, Color.white);

        var navigation = UIBuilder.Rect("Navigation", safe, new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(900f, 300f));
        // The navigation shares the lower part of the page with the revive panel, so the two are
        // meant to be shown in turn. The panel reference lets both buttons be switched together.
        page.navigationButtonsPanel = navigation.gameObject;
        page.homeButton = IconButton("Home Button", navigation, CENTER, new Vector2(-180f, 0f), 230f, ACCENT_BLUE, GameIcons.HOME);
        page.replayButton = IconButton("Replay Button", navigation, CENTER, new Vector2(180f, 0f), 230f, ACCENT, GameIcons.REPLAY);
        page.homeButtonScalable = new UIScaleAnimation(page.homeButton);
        page.replayButtonScalable = new UIScaleAnimation(page.replayButton);
        BuildReviveOffer(page, safe);
    }

    // Where the navigation buttons come later: a question, the video button inside its draining ring, and a quiet skip.
    private static void BuildReviveOffer(UIGameOver page, RectTransform safe)
    {
        var panel = UIBuilder.Rect("Revive", safe, new Vector2(0.5f, 0f), new Vector2(0f, 470f), new Vector2(900f, 760f));
        page.revivePanel = panel.gameObject;

        var label = UIBuilder.Rect("Revive Label", panel, CENTER, new Vector2(0f, 300f), new Vector2(900f, 130f));
        UIBuilder.Text(label, UIGameOver.REVIVE_TEXT, 96, Color.white);
        page.reviveLableScalabe = new UIScaleAnimation(label);

        // Ring and button share the same centre: at 380 against 290 units, the ring shows 45 units
        // beyond the button's edge all round.
        var ring = UIBuilder.Rect("Countdown Ring", panel, CENTER, new Vector2(0f, 20f), new Vector2(380f, 380f));
        // This faint ring is the track that stays visible where the green fill has drained away.
        UIBuilder.Image(ring, new Color(1f, 1f, 1f, 0.22f), UISprites.Ring).type = Image.Type.Simple;
        var fill = UIBuilder.Stretch("Fill", ring);
        var fillImage = UIBuilder.Image(fill, REVIVE_GREEN, UISprites.Ring);
        // The fill starts at the top and runs counter-clockwise, so as the amount falls from 1 the
        // gap opens clockwise, like a clock hand: at 0.75 the top-right quarter is empty. The fill
        // settings count only while the type is Filled.
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Radial360;
        fillImage.fillOrigin = (int)Image.Origin360.Top;
        fillImage.fillClockwise = false;
        page.reviveFillImage = fillImage;

        var revive = UIBuilder.Button("Revive Button", panel, CENTER, new Vector2(0f, 20f), new Vector2(290f, 290f), REVIVE_GREEN, "");
        // Relies on UIBuilder.Button having put an Image on the object. The ! merely quiets the
        // compiler, so without an Image this line throws.
        revive.GetComponent<Image>()!.sprite = UISprites.Circle;
        var icon = UIBuilder.Rect("Icon", revive.transform, CENTER, new Vector2(0f, 30f), new Vector2(130f, 130f));
        UIBuilder.Image(icon, Color.white, UISprites.Get(UISprites.VIDEO)).type = Image.Type.Simple;
        var caption = UIBuilder.Rect("Text", revive.transform, CENTER, new Vector2(0f, -75f), new Vector2(280f, 70f));
        UIBuilder.Text(caption, UIGameOver.REVIVE_BUTTON_TEXT, 50, Color.white);
        page.reviveButton = revive;
        page.reviveButtonScalable = new UIScaleAnimation(revive);

        var skip = UIBuilder.Button("Skip Button", panel, CENTER, new Vector2(0f, -290f), new Vector2(520f, 130f), new Color(1f, 1f, 1f, 0.18f), UIGameOver.SKIP_TEXT, 56);
        page.skipReviveButton = skip;
        page.skipReviveButtonScalabe = new UIScaleAnimation(skip);
        // Switched off once complete, so the page opens without the offer. The children hide with
        // the panel, while the page's references to them stay valid.
        panel.gameObject.SetActive(false);
    }

    // Now and then a soft glint sweeps across the logo's title, cut to the title's box.
    // A warm glint crossing the white letters: a narrow window moves over a gold copy of the title, so the light
    // falls on the letters alone and never on the sky around them.
    private static void RibbonLight(RectTransform title, Text titleText)
    {
        // The outer mask covers the title's box and cuts the streak off where it runs past either
        // end.
        var band = UIBuilder.Stretch("Ribbon Light Mask", title);
        band.gameObject.AddComponent<RectMask2D>();
        // sizeDelta is the title's real size here, 1000 by 240, because the title is anchored to a
        // single point. On a stretched rect it would be the difference from the parent's size.
        var streak = UIBuilder.Rect("Ribbon Light", band, CENTER, Vector2.Zero, new Vector2(RIBBON_WIDTH, title.sizeDelta.Y));
        streak.gameObject.AddComponent<RectMask2D>();
        // As a child of the streak this copy is carried along with it, so it has to be shifted
        // back by the same distance to stay on the white letters: with the streak at x = 200 it
        // belongs at -200. That is why the component below receives it as well as the band.
        var lit = UIBuilder.Rect("Lit Title", streak, CENTER, Vector2.Zero, title.sizeDelta);
        // String, size and weight must match the title, or the gold letters would not cover the
        // white ones. The text is copied once, so a later change to the title does not reach it.
        UIBuilder.Text(lit, titleText.text, titleText.fontSize, RIBBON_LIGHT_COLOR);
        var ribbon = streak.gameObject.AddComponent<UIRibbonLight>();
        ribbon.parentRectTransform = band;
        ribbon.lightContent = lit;
        ribbon.moveTime = 0.9f;
        ribbon.duration = new Vector2(2.5f, 5f);
    }

    // Beside the score, a little lower: the points a landing added.
    private static Text PlusText(string name, Transform parent)
    {
        var rect = UIBuilder.Rect(name, parent, TOP, new Vector2(330f, -330f), new Vector2(400f, 140f));
        // Left alignment keeps the first character in place, so a longer number grows to the
        // right, away from the score.
        return UIBuilder.Text(rect, "", 100, ScoreAnimationController.PLUS_TEXT_COLOR.WithAlpha(0f), TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Makes a square button whose face is an icon, not a caption. No click listener is added here;
    /// the caller keeps the returned button for that.
    /// </summary>
    private static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color color, string icon)
    {
        var button = UIBuilder.Button(name, parent, anchor, position, new Vector2(size, size), color, "");
        // The icon scales with the button, at 56% of its side and raised by 4%: a 200-unit button
        // gets a 112-unit icon placed 8 units above the middle.
        var iconRect = UIBuilder.Rect("Icon", button.transform, CENTER, new Vector2(0f, size * 0.04f), new Vector2(size * 0.56f, size * 0.56f));
        UIBuilder.Image(iconRect, Color.white, UISprites.Get(icon)).type = Image.Type.Simple;
        return button;
    }
}
