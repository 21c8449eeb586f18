using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;

namespace Desktop.Tests.UI;

/// <summary>The test provider's banner and rewarded-video panel as the window draws them.</summary>
public class AdPanelsDrawingTests
{
    private static readonly (float, float, float) BANNER = (0.207f * 255, 0.305f * 255, 0.717f * 255);
    private static readonly (float, float, float) PANEL = (0.211f * 255, 0.211f * 255, 0.321f * 255);
    private static readonly (float, float, float) SKY = (0.1f * 255, 0.6f * 255, 0.3f * 255);

    /// <summary>Starts monetisation with the test provider over a plain green view, then runs <paramref name="show"/>.</summary>
    private static string Draw(string name, Action show)
    {
        string png = WindowFixture.TempPng(name);
        string? previous = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        string data = Path.Combine(Path.GetTempPath(), "loftrise-desktop-tests", "ads-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, data);
        StaticUnloader.UnloadAll();
        try
        {
            WindowFixture.Run(
                () =>
                {
                    var cam = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
                    cam.backgroundColor = new Color(0.1f, 0.6f, 0.3f);
                    cam.transform.position = new Vector3(0, 0, -9);
                    Tween.CreateStandalone();
                    SaveController.Init(0f, true);
                    var settings = new MonetizationSettings { adsSettings = new AdsSettings { isUMPEnabled = false, loadAdsOnStart = false } };
                    new MonetizationInitModule { settings = settings }.CreateComponent();
                    show();
                },
                frames: 4,
                screenshot: png,
                layers: [new UiLayer()]);
        }
        finally
        {
            StaticUnloader.UnloadAll();
            Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previous);
        }

        return png;
    }

    [SkippableFact]
    public void The_test_banner_is_a_blue_strip_along_the_bottom_edge_over_the_game()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = Draw("ad-banner", AdsManager.ShowBanner);

        // 360×640: the 84-unit strip is 28 pixels high.
        using var img = new ScreenshotImage(png);
        Assert.True(ScreenshotImage.Distance(img.At(10, 3), BANNER) < 12);
        Assert.True(ScreenshotImage.Distance(img.At(350, 24), BANNER) < 12);
        Assert.True(ScreenshotImage.Distance(img.At(10, 33), SKY) < 12);
        Assert.True(ScreenshotImage.Distance(img.At(180, 320), SKY) < 12);
        Assert.True(TextIn(img, 120, 240, 4, 24), "the strip carries its label");
    }

    [SkippableFact]
    public void The_test_rewarded_video_covers_the_screen_with_its_title_and_two_buttons()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = Draw("ad-rewarded", () =>
        {
            AdsManager.RequestRewardBasedVideo();
            AdsManager.ShowRewardBasedVideo(null, false);
        });

        using var img = new ScreenshotImage(png);
        Assert.True(ScreenshotImage.Distance(img.At(20, 600), PANEL) < 12, "the panel hides the game");
        Assert.True(ScreenshotImage.Distance(img.At(20, 20), PANEL) < 12);

        // Buttons 200 × 67 pixels with their bottoms at 120 ("CLOSE") and 200 ("GET REWARD"), labels in the middle.
        Assert.True(ScreenshotImage.Distance(img.At(95, 153), BANNER) < 16);
        Assert.True(ScreenshotImage.Distance(img.At(95, 233), BANNER) < 16);
        Assert.True(ScreenshotImage.Distance(img.At(180, 300), PANEL) < 12, "the panel shows between the buttons and the title");
        Assert.True(TextIn(img, 130, 230, 140, 166), "CLOSE");
        Assert.True(TextIn(img, 120, 240, 220, 246), "GET REWARD");
        Assert.True(TextIn(img, 60, 300, 377, 397), "the title above the middle");
    }

    [SkippableFact]
    public void The_ads_test_panel_shows_its_log_and_rows_of_buttons()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = Draw("ad-example", () =>
        {
            GameObject.Instantiate(AdsManagerExampleTemplate.Create());
            Tween.NextFrame(() => Log.Info("[AdsManager]: Interstitial is loaded"));
        });

        using var img = new ScreenshotImage(png);

        // The banner row's first button sits 880 + 120 units below the top: 333 pixels, at x = 180 − 110.
        Assert.True(ScreenshotImage.Distance(img.At(70 - 40, 640 - 333), BANNER) < 20);
        Assert.True(TextIn(img, 20, 300, 570, 620), "the mirrored log line");
    }

    private static bool TextIn(ScreenshotImage img, int x0, int x1, int y0, int y1)
    {
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var c = img.At(x, y);
                if (c.r > 200 && c.g > 200 && c.b > 200)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
