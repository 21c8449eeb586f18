/*
 * Draws the on and off sprites of three settings icons in one window, on above and off below, and
 * judges them from a screenshot. The window run builds the scene and writes the PNG; after it,
 * sampled pixels are classed by their colour distance from white and from the sky. Without a
 * display the test is skipped.
 */
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.UI;

public class SwitchedOffIconTests
{
    /// <summary>
    /// About (26, 38, 77) in bytes, dark enough that a half-faded white stroke lies far from both
    /// the sky and pure white.
    /// </summary>
    private static readonly Color SKY = new(0.1f, 0.15f, 0.3f);

    // Reference units on a 360×640 window are a third of a pixel: 300 units make a 100-pixel square.
    private static readonly (string on, string off, float x)[] ICONS =
    [
        (GameIcons.SOUND, GameIcons.SOUND_OFF, -360f),
        (GameIcons.MUSIC, GameIcons.MUSIC_OFF, 0f),
        (GameIcons.VIBRATION, GameIcons.VIBRATION_OFF, 360f),
    ];

    [SkippableFact]
    public void Each_settings_icon_has_a_faded_struck_through_off_look()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = WindowFixture.TempPng("off-icons");
        WindowFixture.Run(
            () =>
            {
                // Comes before the UISprites.Get calls below, which ask for the icons by name.
                GameIcons.Register();
                var cam = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
                cam.backgroundColor = SKY;
                var canvas = UIBuilder.Canvas("Icons", 0);
                foreach (var (on, off, x) in ICONS)
                {
                    // 400 units up is 133 pixels, so the on icon is centred at y 453 and the off
                    // icon at 187, with y counted from the bottom of the window.
                    UIBuilder.Image(UIBuilder.Rect(on, canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(x, 400f), new Vector2(300f, 300f)), Color.white, UISprites.Get(on)).type = Image.Type.Simple;
                    UIBuilder.Image(UIBuilder.Rect(off, canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(x, -400f), new Vector2(300f, 300f)), Color.white, UISprites.Get(off)).type = Image.Type.Simple;
                }
            },
            frames: 5,
            screenshot: png,
            layers: [new UiLayer()]);

        using var img = new ScreenshotImage(png);
        var sky = (SKY.r * 255, SKY.g * 255, SKY.b * 255);
        foreach (var (on, _, x) in ICONS)
        {
            // Gives 60, 180 and 300 for the three columns, so the 100-pixel icons stand 20 pixels
            // apart.
            float cx = 180f + (x / 3f);

            // The bar runs from the top left to the bottom right: on it, white only in the off icon.
            (int r, int g, int b) OnBar(float centreY) => img.At(cx - 28f, centreY + 28f);
            // The on icon must show bare sky at this spot; otherwise white there in the off icon
            // could be a stroke and not the bar.
            Assert.True(ScreenshotImage.Distance(OnBar(320f + 133f), sky) < 12, $"{on}: nothing at the bar's place when on");
            Assert.True(ScreenshotImage.Distance(OnBar(320f - 133f), (255, 255, 255)) < 20, $"{on}: the bar is drawn when off");

            // The icon's own strokes: white when on, faded into the sky when off.
            int litOn = 0, fadedOff = 0;
            // A grid of 31 by 31 samples that stays within the icon's 50 pixels either side of its
            // centre.
            for (int dx = -45; dx <= 45; dx += 3)
            {
                for (int dy = -45; dy <= 45; dy += 3)
                {
                    if (ScreenshotImage.Distance(img.At(cx + dx, 453f + dy), (255, 255, 255)) < 20)
                    {
                        litOn++;
                        var off = img.At(cx + dx, 187f + dy);
                        // Being over 40 from both colours rules out a stroke left at full white,
                        // one hidden under the white bar and one missing altogether.
                        if (ScreenshotImage.Distance(off, (255, 255, 255)) > 40 && ScreenshotImage.Distance(off, sky) > 40)
                        {
                            fadedOff++;
                        }
                    }
                }
            }

            Assert.True(litOn > 20, $"{on}: the on icon is drawn");
            // Strokes covered by the bar do not count as faded, so more than half is enough: 101
            // lit samples need at least 51 faded ones.
            Assert.True(fadedOff > litOn / 2, $"{on}: most strokes are faded when off ({fadedOff} of {litOn})");
        }
    }
}
