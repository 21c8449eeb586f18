/*
 * Builds the test ad panels in code and turns button presses into reports to AdsManager.
 * CreateObject makes the hidden panels and fills the public references; Init must follow, because
 * it connects the buttons, places the banner and keeps the canvas across scene loads. The show
 * methods only activate a panel. A button press sends the result to AdsManager first, then hides
 * the panel and reports the ad as closed.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The test provider's canvas "[ADS DUMMY CANVAS]": a coloured banner strip, a test interstitial with a close button
/// and a test rewarded video with close and get-reward buttons. The buttons report what a network would: closing the
/// interstitial is a success, closing the rewarded video is not, getting the reward is.
/// </summary>
public sealed class AdDummyController : Behaviour
{
    public const string CANVAS_NAME = "[ADS DUMMY CANVAS]";
    /// <summary>
    /// A high order draws this overlay above other overlay canvases that have a lower one.
    /// </summary>
    public const int SORTING_ORDER = 9999;
    public const float BANNER_HEIGHT = 84f;

    public const string BANNER_TEXT = "TEST BANNER";
    public const string INTERSTITIAL_TITLE = "TEST INTERSTITIAL";
    public const string REWARDED_TITLE = "TEST REWARDED VIDEO";
    public const string CLOSE_TEXT = "CLOSE";
    public const string GET_REWARD_TEXT = "GET REWARD";

    public static readonly Color BANNER_COLOR = new(0.207f, 0.305f, 0.717f, 1f);
    public static readonly Color PANEL_COLOR = new(0.211f, 0.211f, 0.321f, 1f);

    public GameObject? bannerObject;
    public GameObject? interstitialObject;
    public GameObject? rewardedVideoObject;
    public Button? interstitialCloseButton;
    public Button? rewardedVideoCloseButton;
    public Button? rewardedVideoRewardButton;

    /// <summary>
    /// Null until Init runs, and still null afterwards if there is no banner object.
    /// </summary>
    private RectTransform? bannerRectTransform;

    public RectTransform? BannerRectTransform => bannerRectTransform;

    /// <summary>Builds the canvas with its three hidden panels and returns its controller.</summary>
    public static AdDummyController CreateObject()
    {
        var root = new GameObject(CANVAS_NAME, typeof(RectTransform)) { layer = UILayer.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SORTING_ORDER;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // Positions and sizes below are in units of this portrait reference, so a 600-wide button
        // takes 600 of 1080 units across at that size.
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        UIUtils.MatchSize(scaler);

        // Matched again whenever the window changes shape, so the panels fit a window turned to landscape.
        root.AddComponent<CanvasMatchKeeper>();
        var raycaster = root.AddComponent<GraphicRaycaster>();
        raycaster.ignoreReversedGraphics = true;

        var banner = UIBuilder.Rect("Banner", root.transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(0f, BANNER_HEIGHT), new Vector2(0.5f, 1f));
        // Anchors at x 0 and 1 stretch the strip across the canvas, so the zero in sizeDelta adds
        // no width and only the height of 84 is fixed. The top edge used here is provisional, as
        // Init sets the edge from the settings.
        banner.anchorMax = new Vector2(1f, 1f);
        banner.sizeDelta = new Vector2(0f, BANNER_HEIGHT);
        banner.anchoredPosition = Vector2.Zero;
        UIBuilder.Image(banner, BANNER_COLOR, raycastTarget: true);
        Label(banner, BANNER_TEXT, 30);
        banner.gameObject.SetActive(false);

        var interstitial = Panel("Interstitial", root.transform, INTERSTITIAL_TITLE);
        var interstitialClose = PanelButton("Close Button", interstitial, 360f, CLOSE_TEXT);
        interstitial.gameObject.SetActive(false);

        // The close button's lower edge is at 360 and it is 200 high, so it ends at 560; the
        // reward button starts at 600, which leaves a gap of 40 between them.
        var rewarded = Panel("Rewarded Video", root.transform, REWARDED_TITLE);
        var rewardedClose = PanelButton("Close Button", rewarded, 360f, CLOSE_TEXT);
        var reward = PanelButton("Get Reward Button", rewarded, 600f, GET_REWARD_TEXT);
        rewarded.gameObject.SetActive(false);

        // The references are filled only after AddComponent returns, so work that needs them
        // belongs in Init.
        var controller = root.AddComponent<AdDummyController>();
        controller.bannerObject = banner.gameObject;
        controller.interstitialObject = interstitial.gameObject;
        controller.rewardedVideoObject = rewarded.gameObject;
        controller.interstitialCloseButton = interstitialClose;
        controller.rewardedVideoCloseButton = rewardedClose;
        controller.rewardedVideoRewardButton = reward;
        return controller;
    }

    /// <summary>
    /// Run once, after CreateObject has set the references, since the handlers are attached here; a
    /// missing button is skipped.
    /// </summary>
    public void Init(AdsSettings adsSettings)
    {
        bannerRectTransform = bannerObject?.transform as RectTransform;
        // The handlers act when the pointer goes down, not on release, and ignore the event data.
        interstitialCloseButton?.AddEvent(EventTriggerType.PointerDown, _ => CloseInterstitialButton());
        rewardedVideoCloseButton?.AddEvent(EventTriggerType.PointerDown, _ => CloseRewardedVideoButton());
        rewardedVideoRewardButton?.AddEvent(EventTriggerType.PointerDown, _ => GetRewardButton());
        // Done before the early return below, so the canvas outlives a scene change even without a
        // banner.
        GameObject.DontDestroyOnLoad(gameObject);

        if (bannerRectTransform is null)
        {
            return;
        }

        // Pivot and anchors share the same y, 1 for the top and 0 for the bottom, so a zero
        // anchored position puts the strip flush with that edge. A position other than Top takes
        // the bottom branch.
        if (adsSettings.DummyContainer.BannerPosition == BannerPosition.Top)
        {
            bannerRectTransform.pivot = new Vector2(0.5f, 1f);
            bannerRectTransform.anchorMin = new Vector2(0f, 1f);
            bannerRectTransform.anchorMax = new Vector2(1f, 1f);
        }
        else
        {
            bannerRectTransform.pivot = new Vector2(0.5f, 0f);
            bannerRectTransform.anchorMin = new Vector2(0f, 0f);
            bannerRectTransform.anchorMax = new Vector2(1f, 0f);
        }

        bannerRectTransform.anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Reads the panel's own active flag; a missing panel counts as not shown.
    /// </summary>
    public bool IsBannerShown => bannerObject is not null && bannerObject.activeSelf;

    public bool IsInterstitialShown => interstitialObject is not null && interstitialObject.activeSelf;

    public bool IsRewardedVideoShown => rewardedVideoObject is not null && rewardedVideoObject.activeSelf;

    public void ShowBanner() => bannerObject?.SetActive(true);

    public void HideBanner() => bannerObject?.SetActive(false);

    public void ShowInterstitial() => interstitialObject?.SetActive(true);

    /// <summary>
    /// Hides the panel and reports the close but gives no result; a caller that owes one must send
    /// it first, as CloseInterstitialButton does.
    /// </summary>
    public void CloseInterstitial()
    {
        interstitialObject?.SetActive(false);
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.Interstitial);
    }

    public void ShowRewardedVideo() => rewardedVideoObject?.SetActive(true);

    public void CloseRewardedVideo()
    {
        rewardedVideoObject?.SetActive(false);
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.RewardedVideo);
    }

    public void CloseInterstitialButton()
    {
        AdsManager.ExecuteInterstitialCallback(true);
        CloseInterstitial();
    }

    /// <summary>
    /// Sends false before the close report, so the manager has the result by the time it learns
    /// that the ad has closed.
    /// </summary>
    public void CloseRewardedVideoButton()
    {
        AdsManager.ExecuteRewardVideoCallback(false);
        CloseRewardedVideo();
    }

    /// <summary>
    /// Differs from the close button only in the result, true, and ends through the same close
    /// path.
    /// </summary>
    public void GetRewardButton()
    {
        AdsManager.ExecuteRewardVideoCallback(true);
        CloseRewardedVideo();
    }

    private static RectTransform Panel(string name, Transform parent, string title)
    {
        var panel = UIBuilder.Stretch(name, parent);
        // The stretched background takes raycasts, so touches beside the buttons land on the panel
        // and not on the UI behind it.
        UIBuilder.Image(panel, PANEL_COLOR, raycastTarget: true);
        var titleRect = UIBuilder.Rect("Title", panel, new Vector2(0f, 0.5f), new Vector2(0f, 200f), new Vector2(0f, 100f));
        // Anchors at half height and across the full width keep the title 200 units above the
        // panel's middle at any canvas width.
        titleRect.anchorMax = new Vector2(1f, 0.5f);
        titleRect.sizeDelta = new Vector2(0f, 100f);
        titleRect.anchoredPosition = new Vector2(0f, 200f);
        UIBuilder.Text(titleRect, title, 62, Color.white);
        return panel;
    }

    /// <summary>
    /// Anchor and pivot are both at the bottom centre, so y is the distance from the panel's lower
    /// edge to the button's lower edge.
    /// </summary>
    private static Button PanelButton(string name, RectTransform panel, float y, string label)
    {
        var rt = UIBuilder.Rect(name, panel, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(600f, 200f), new Vector2(0.5f, 0f));
        var image = UIBuilder.Image(rt, BANNER_COLOR, UISprites.Button, raycastTarget: true);
        var button = rt.gameObject.AddComponent<Button>();
        // The button needs its image as target graphic to show its state changes.
        button.targetGraphic = image;
        Label(rt, label, 60);
        return button;
    }

    private static void Label(RectTransform parent, string text, int size)
    {
        // The text fills its parent, so centred text stays in the middle of a banner or button of
        // any size.
        var rt = UIBuilder.Stretch("Text", parent);
        UIBuilder.Text(rt, text, size, Color.white, TextAnchor.MiddleCenter, bold: true);
    }
}
