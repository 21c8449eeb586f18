/*
 * Assembles an ads test screen in code and wires it to AdsManagerExampleScript. Create wraps Build
 * in an ObjectTemplate; Build makes the canvas, adds the script to its root, then stores the
 * texts, buttons and LevelPlay panel in the script's fields. Row lays out a title with its buttons
 * and moves the shared y offset down, so the order of the Row calls is the order on screen. No
 * click handlers are attached here.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Builds the ads test panel: the log on top, then the banner, interstitial, rewarded-video and consent rows.</summary>
public static class AdsManagerExampleTemplate
{
    public const string NAME = "Ads Manager Example";

    private static readonly Color BACKGROUND = new(0.11f, 0.12f, 0.18f, 1f);
    private static readonly Color LOG_BACKGROUND = new(0.05f, 0.06f, 0.09f, 1f);
    private static readonly Color BUTTON = new(0.207f, 0.305f, 0.717f, 1f);
    private static readonly Color SECONDARY = new(0.35f, 0.37f, 0.45f, 1f);

    public static ObjectTemplate Create() => new(NAME, Build);

    private static GameObject Build()
    {
        var root = UIBuilder.Canvas(NAME, 10);
        UIBuilder.Image(UIBuilder.Stretch("Background", root.transform), BACKGROUND);
        var safe = UIBuilder.Stretch("Safe Area", root.transform);
        var example = root.AddComponent<AdsManagerExampleScript>();
        example.safeAreaRectTransform = safe;

        var top = new Vector2(0.5f, 1f);
        var logPanel = UIBuilder.Rect("Log", safe, top, new Vector2(0f, -40f), new Vector2(1000f, 640f), new Vector2(0.5f, 1f));
        UIBuilder.Image(logPanel, LOG_BACKGROUND, UISprites.Panel);
        var logRect = UIBuilder.Stretch("Log Text", logPanel);
        // Insets the text 30 units from the panel on all four sides; offsetMax is negative because
        // it is measured from the top right corner.
        logRect.offsetMin = new Vector2(30f, 30f);
        logRect.offsetMax = new Vector2(-30f, -30f);
        example.logText = UIBuilder.Text(logRect, "", 30, new Color(0.85f, 0.9f, 1f, 1f), TextAnchor.UpperLeft, bold: false);
        example.clearLogButton = UIBuilder.Button("Clear Log Button", safe, top, new Vector2(0f, -740f), new Vector2(300f, 90f), SECONDARY, "CLEAR LOG", 36);

        float y = -880f;
        example.bannerTitleText = Row(safe, "Banner", ref y, out example.bannerButtons, "SHOW", "HIDE", "DESTROY");
        example.interstitialTitleText = Row(safe, "Interstitial", ref y, out example.interstitialButtons, "REQUEST", "SHOW", "IS LOADED");
        example.rewardedVideoTitleText = Row(safe, "Rewarded Video", ref y, out example.rewardedVideoButtons, "REQUEST", "SHOW", "IS LOADED");
        // The script has a separate field for each of these buttons, so the label order must match
        // the indexes read below.
        Row(safe, "Consent", ref y, out var consent, "RESET", "STATUS", "CAN REQUEST");
        example.resetConsentButton = consent[0];
        example.consentStatusButton = consent[1];
        example.canRequestAdsButton = consent[2];

        // Four rows of 200 have taken y from -880 to -1680, so the panel goes at -1700; another
        // row above would push it down by 200.
        var levelPlay = UIBuilder.Rect("LevelPlay Panel", safe, top, new Vector2(0f, y - 20f), new Vector2(1000f, 110f), new Vector2(0.5f, 1f));
        example.levelPlayTestSuiteButton = UIBuilder.Button("Test Suite Button", levelPlay, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 100f), SECONDARY, "TEST SUITE", 36);
        example.levelPlayPanel = levelPlay.gameObject;
        return root;
    }

    private static Text Row(RectTransform parent, string title, ref float y, out Button[] buttons, params string[] labels)
    {
        var top = new Vector2(0.5f, 1f);
        var titleRect = UIBuilder.Rect(title + " Title", parent, top, new Vector2(0f, y), new Vector2(1000f, 60f), new Vector2(0.5f, 1f));
        var text = UIBuilder.Text(titleRect, title, 40, Color.white);
        buttons = new Button[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            // Centres the buttons on x = 0 in steps of 330: three labels give -330, 0 and 330.
            // Dividing by 2f keeps the half for even counts, so two labels give -165 and 165.
            float x = (i - ((labels.Length - 1) / 2f)) * 330f;
            buttons[i] = UIBuilder.Button(title + " " + labels[i], parent, top, new Vector2(x, y - 120f), new Vector2(310f, 100f), BUTTON, labels[i], 34);
        }

        y -= 200f;
        return text;
    }
}
