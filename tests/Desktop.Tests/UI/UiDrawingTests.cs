/*
 * Checks UI drawing from widgets to window pixels. Each test builds its scene inside
 * WindowFixture.Run with a UiLayer, runs five frames, and then samples the saved screenshot;
 * without a display it is skipped. A widget placed at (x, y) from the canvas centre lands at pixel
 * (180 + x/3, 320 + y/3), with y counted upwards, and the sample points follow from that. Colours
 * are compared by distance with a small tolerance, or counted over an area where the exact shape
 * depends on the font or sprite.
 */
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;

namespace Desktop.Tests.UI;

public class UiDrawingTests
{
    /// <summary>
    /// About (51, 77, 128) in bytes: its red is far below the 200 that the text and coin counts ask
    /// for, so bare sky is never counted.
    /// </summary>
    private static readonly Color SKY = new(0.2f, 0.3f, 0.5f);

    /// <summary>
    /// Places the box by its offset from the parent's centre, in reference units. The type is set
    /// to Simple here, so a caller that wants a fill must set Filled on the returned image.
    /// </summary>
    private static Image Box(Transform parent, string name, Vector2 center, Vector2 size, Color color, Sprite? sprite = null)
    {
        var rt = UIBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), center, size);
        var image = UIBuilder.Image(rt, color, sprite);
        image.type = Image.Type.Simple;
        return image;
    }

    [SkippableFact]
    public void Images_fills_groups_text_and_sort_order_reach_the_window()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = WindowFixture.TempPng("ui");
        WindowFixture.Run(
            () =>
            {
                var cam = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
                cam.backgroundColor = SKY;
                cam.transform.position = new Vector3(0, 0, -9);

                // Reference units on a 360×640 window: a third of a unit per pixel, centre (180, 320).
                var low = UIBuilder.Canvas("Low", 0);
                var high = UIBuilder.Canvas("High", 5);
                // Red covers x 30..130 and y 470..570, and the blue square x 55..105 and y
                // 495..545. So (80, 520) lies in both and (40, 520) in red alone.
                Box(low.transform, "Red", new Vector2(-300, 600), new Vector2(300, 300), new Color(1, 0, 0));
                Box(high.transform, "Over", new Vector2(-300, 600), new Vector2(150, 150), new Color(0, 0, 1));

                var group = UIBuilder.Rect("Group", low.transform, new Vector2(0.5f, 0.5f), new Vector2(300, 600), new Vector2(300, 300));
                // The alpha sits on the parent while the child stays opaque white, so a blended
                // pixel proves that the group's alpha reaches its children. The red channel, for
                // example, becomes (51 + 255) / 2 = 153.
                group.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
                Box(group, "Faded", Vector2.Zero, new Vector2(300, 300), Color.white);

                // Spans x 80..280 and y 350..390, so half a fill ends at x 180, between the
                // samples at 120 and 240.
                var bar = Box(low.transform, "Bar", new Vector2(0, 150), new Vector2(600, 120), new Color(0, 1, 0));
                bar.type = Image.Type.Filled;
                bar.fillMethod = Image.FillMethod.Horizontal;
                bar.fillAmount = 0.5f;

                // A circle of radius 80 pixels around (180, 220). The samples 30 pixels off on
                // both axes are about 42 from the centre, well inside it, so sky there means an
                // unfilled part and not the outside of the circle.
                var pie = Box(low.transform, "Pie", new Vector2(0, -300), new Vector2(480, 480), new Color(1, 1, 0), UISprites.Circle);
                pie.type = Image.Type.Filled;
                pie.fillMethod = Image.FillMethod.Radial360;
                pie.fillOrigin = (int)Image.Origin360.Top;
                pie.fillAmount = 0.25f;

                var label = UIBuilder.Rect("Label", low.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -750), new Vector2(1000, 200));
                // The outline is made fully transparent so that only the white letters take part
                // in the brightness count.
                UIBuilder.Text(label, "MMMM", 160, Color.white).outlineColor = new Color(0, 0, 0, 0);
            },
            frames: 5,
            screenshot: png,
            layers: [new UiLayer()]);

        using var img = new ScreenshotImage(png);
        var sky = (SKY.r * 255, SKY.g * 255, SKY.b * 255);
        // The window's centre lies in the gap between the pie, which ends at y 300, and the bar,
        // which starts at 350.
        Assert.True(ScreenshotImage.Distance(img.At(180, 320), sky) < 12, "the 3D view shows between widgets");

        // Sort order: the higher canvas's blue square over the red one; red around it.
        Assert.True(ScreenshotImage.Distance(img.At(80, 520), (0, 0, 255)) < 12);
        Assert.True(ScreenshotImage.Distance(img.At(40, 520), (255, 0, 0)) < 12);

        // The group halves white over the sky.
        Assert.True(ScreenshotImage.Distance(img.At(280, 520), (((SKY.r * 255) + 255) / 2, ((SKY.g * 255) + 255) / 2, ((SKY.b * 255) + 255) / 2)) < 14);

        // A half horizontal fill from the left.
        Assert.True(ScreenshotImage.Distance(img.At(120, 370), (0, 255, 0)) < 12);
        Assert.True(ScreenshotImage.Distance(img.At(240, 370), sky) < 12);

        // A quarter pie from the top, clockwise: the upper right quarter only.
        Assert.True(ScreenshotImage.Distance(img.At(180 + 30, 220 + 30), (255, 255, 0)) < 12);
        Assert.True(ScreenshotImage.Distance(img.At(180 - 30, 220 + 30), sky) < 12);
        Assert.True(ScreenshotImage.Distance(img.At(180 + 30, 220 - 30), sky) < 12);

        // Text: some bright pixels inside the label, none far outside it.
        int bright = 0;
        for (int x = 60; x < 300; x += 2)
        {
            for (int y = 45; y < 95; y += 2)
            {
                if (img.At(x, y).r > 200)
                {
                    bright++;
                }
            }
        }

        // The loops take 120 × 25 = 3000 samples. The lower bound catches missing text, the upper
        // one a label filled as a solid white block.
        Assert.InRange(bright, 40, 2400);
    }

    [SkippableFact]
    public void Inline_sprites_are_drawn_in_the_line_and_best_fit_keeps_a_long_text_inside_its_rectangle()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = WindowFixture.TempPng("ui-text");
        WindowFixture.Run(
            () =>
            {
                var cam = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
                cam.backgroundColor = SKY;
                var canvas = UIBuilder.Canvas("UI", 0);

                // Centred 133 px above the window's centre (reference units are a third of a pixel here).
                var coin = UIBuilder.Rect("Coin Label", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 400), new Vector2(600, 200));
                // The text is nothing but the tag, so gold pixels can come only from the sprite; a
                // tag printed as white letters would fail the blue limit below.
                UIBuilder.Text(coin, "<sprite name=coin>", 120, Color.white);

                // 150 × 50 px, 133 px below the centre; the text is more than twice as wide at its own size.
                var fit = UIBuilder.Rect("Fit Label", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -400), new Vector2(450, 150));
                var text = UIBuilder.Text(fit, "WWWWWWWWWWWW", 100, Color.white);
                text.outlineColor = new Color(0, 0, 0, 0);
                // Without the fitting, the twelve letters would run past both sides of the
                // rectangle and be counted as outside.
                text.resizeTextForBestFit = true;
            },
            frames: 5,
            screenshot: png,
            layers: [new UiLayer()]);

        using var img = new ScreenshotImage(png);
        int gold = 0;
        // A 60 by 60 pixel square around the label's centre at (180, 453).
        for (int x = 150; x < 210; x++)
        {
            for (int y = 423; y < 483; y++)
            {
                var p = img.At(x, y);
                // White fails on blue and the sky fails on red, so neither passes for gold.
                if (p.r > 200 && p.g > 120 && p.b < 100)
                {
                    gold++;
                }
            }
        }

        Assert.True(gold > 200, $"the coin sprite of the text shows {gold} gold pixels");

        int inside = 0, outside = 0;
        // The rows are those of the label, centred at y 187, but the columns run over the whole
        // window so that text spilling sideways is seen.
        for (int x = 0; x < 360; x++)
        {
            for (int y = 162; y < 212; y++)
            {
                if (img.At(x, y).r > 200)
                {
                    // The rectangle covers x 105..255; two pixels of slack on either side allow
                    // for soft letter edges.
                    if (x >= 103 && x <= 257)
                    {
                        inside++;
                    }
                    else
                    {
                        outside++;
                    }
                }
            }
        }

        // Needed beside the check for zero outside, which a label that draws nothing would also
        // meet.
        Assert.True(inside > 100, $"the fitted text shows only {inside} bright pixels");
        Assert.Equal(0, outside);
    }

    [SkippableFact]
    public void A_raw_image_shows_a_camera_target_upright_and_a_texture_by_its_uv_rect()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = WindowFixture.TempPng("ui-raw");
        const int PREVIEW_LAYER = 8;
        WindowFixture.Run(
            () =>
            {
                var main = new GameObject("Main Camera").AddComponent<Camera>();
                main.transform.position = new Vector3(0f, 0f, -9f);
                main.backgroundColor = Color.black;
                // The two masks are complements: the main camera leaves out layer 8 and the
                // preview camera draws nothing else. Red in the window can therefore come only
                // through the raw image, not from the box seen directly.
                main.cullingMask = ~(1 << PREVIEW_LAYER);

                var preview = new GameObject("Preview Camera").AddComponent<Camera>();
                preview.transform.position = new Vector3(0f, 0f, -3f);
                // Differs from the main camera's black, so the empty part of the target can be
                // told from a raw image that was not drawn.
                preview.backgroundColor = Color.blue;
                preview.cullingMask = 1 << PREVIEW_LAYER;
                preview.targetTexture = new RenderTexture(64, 64);

                // A red box in the upper part of the preview only.
                var box = new GameObject("Box") { layer = PREVIEW_LAYER };
                // Raised above the preview camera's axis, so a target shown upside down would put
                // the red at the bottom and fail both samples.
                box.transform.position = new Vector3(0f, 1.1f, 0f);
                box.transform.localScale = new Vector3(3f, 0.8f, 0.2f);
                var r = box.AddComponent<MeshRenderer>();
                r.mesh = Mesh.Box;
                // An unlit material keeps the box at plain red, whatever the lighting, for the
                // comparison below.
                r.sharedMaterial = new Material("Unlit") { color = Color.red };

                var canvas = UIBuilder.Canvas("UI", 0);
                var view = UIBuilder.Rect("Preview", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 450), new Vector2(600, 600));
                view.gameObject.AddComponent<RawImage>().texture = preview.targetTexture;

                // Bottom row green, top row white: the lower half of the uv rect is all green.
                var texture = new Texture2D(2, 2) { filterMode = FilterMode.Point };
                texture.SetPixel(0, 0, Color.green);
                texture.SetPixel(1, 0, Color.green);
                texture.SetPixel(0, 1, Color.white);
                texture.SetPixel(1, 1, Color.white);
                texture.Apply();
                var half = UIBuilder.Rect("Half", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -450), new Vector2(600, 300));
                var raw = half.gameObject.AddComponent<RawImage>();
                raw.texture = texture;
                // The uv rect is in fractions of the texture: height 0.5 from 0 takes the bottom
                // row of two. Read from the top instead, it would show white.
                raw.uvRect = new Rect(0, 0, 1, 0.5f);

                // A texture sprite half filled from the bottom, clockwise: its left half.
                var pie = UIBuilder.Image(UIBuilder.Rect("Pie", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -780), new Vector2(240, 240)), Color.white, Sprite.Create(texture, new Rect(0, 0, 2, 1), new Vector2(0.5f, 0.5f)));
                pie.type = Image.Type.Filled;
                pie.fillMethod = Image.FillMethod.Radial360;
                pie.fillOrigin = (int)Image.Origin360.Bottom;
                pie.fillAmount = 0.5f;
            },
            frames: 5,
            screenshot: png,
            layers: [new UiLayer()]);

        using var img = new ScreenshotImage(png);

        // The preview spans y 370..570 on the 360x640 window.
        Assert.True(ScreenshotImage.Distance(img.At(180, 545), (255, 0, 0)) < 20, "the target's top is drawn at the top");
        Assert.True(ScreenshotImage.Distance(img.At(180, 390), (0, 0, 255)) < 20, "the target's bottom is drawn at the bottom");
        // The strip covers y 120..220, so this is its middle and the next sample its lowest edge;
        // white at either would mean that the wrong row was read.
        Assert.True(ScreenshotImage.Distance(img.At(180, 170), (0, 255, 0)) < 20);
        Assert.True(ScreenshotImage.Distance(img.At(180, 120), (0, 255, 0)) < 20);

        // The pie spans x 140..220, y 20..100; the sprite is the texture's green bottom row.
        Assert.True(ScreenshotImage.Distance(img.At(160, 60), (0, 255, 0)) < 20, "the filled left half");
        // Black is the main camera's background, so the unfilled half must leave the view behind
        // it untouched.
        Assert.True(ScreenshotImage.Distance(img.At(200, 60), (0, 0, 0)) < 20, "the empty right half");
    }
}
