/*
 * Checks how a canvas turns reference units into screen pixels, and how anchors, pivot and offsets
 * place child rectangles. Each test boots a headless host through UiFixture, keeps references to
 * objects made in the build callback, and then compares scale factors or world corners. The
 * fixture's canvases use a 1080x1920 reference, so expected values follow from the screen size
 * passed to Boot.
 */
using Vessamo.Engine;

namespace Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The last row tells a logarithmic blend from a linear one. The width ratio is 1 and the
    /// height ratio 480/1920 = 0.25, so halfway in log2 space is 2^((0 - 2) / 2) = 0.5, where a
    /// plain average would give 0.625.
    /// </summary>
    [Theory]
    // screen, match, expected scale factor
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 1920, 0f, 0.5f)]
    [InlineData(540, 1920, 1f, 1f)]
    [InlineData(1080, 480, 0.5f, 0.5f)]
    public void Scaler_blends_width_and_height_logarithmically(int w, int h, float match, float expected)
    {
        RectTransform? root = null;
        UiFixture.Boot(
            () =>
            {
                var c = UiFixture.Canvas("Root");
                c.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;
                root = (RectTransform)c.transform;
            },
            w,
            h);

        var canvas = root!.gameObject.GetComponent<Canvas>()!;
        Assert.Equal(expected, canvas.scaleFactor, 4);
        // The root rectangle is measured in canvas units, so pixels divided by the scale give its
        // size.
        Assert.Equal(w / expected, root.rect.width, 2);
        Assert.Equal(h / expected, root.rect.height, 2);
    }

    [Fact]
    public void Anchors_pivot_and_size_place_a_child_in_screen_pixels()
    {
        RectTransform? child = null;
        var host = UiFixture.Boot(
            () =>
            {
                var c = UiFixture.Canvas("Root");
                child = UiFixture.Rect("Corner", c.transform, new Vector2(200, 100), new Vector2(50, -20));
                child.anchorMin = child.anchorMax = new Vector2(0, 1);
                child.pivot = new Vector2(0, 1);
            },
            540,
            960);

        // Index 0 is the bottom-left corner and index 2 the top-right, with y growing upwards.
        var corners = new Vector3[4];
        child!.GetWorldCorners(corners);

        // Reference 1080x1920 on a 540x960 screen: half size; top-left anchor, offset (50, -20) units.
        Assert.Equal(new Vector3(25, 960 - 10 - 50, 0), corners[0]);
        Assert.Equal(new Vector3(25 + 100, 960 - 10, 0), corners[2]);

        // The window grows: the next refresh refits the root and the child follows.
        host.ScreenSize = new Vector2(1080, 1920);
        UIRegistry.RefreshLayout();
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector3(50, 1920 - 20 - 100, 0), corners[0]);
    }

    [Fact]
    public void Stretched_child_follows_its_anchors_and_offsets()
    {
        RectTransform? panel = null;
        UiFixture.Boot(() =>
        {
            var c = UiFixture.Canvas("Root");
            panel = UiFixture.Rect("Panel", c.transform, Vector2.Zero);
            // 0.046875 of 1920 is 90, the bottom edge expected below.
            panel.anchorMin = new Vector2(0, 0.046875f);
            panel.anchorMax = Vector2.One;
            panel.offsetMin = new Vector2(10, 0);
            panel.offsetMax = new Vector2(-10, 0);
        });

        var corners = new Vector3[4];
        panel!.GetWorldCorners(corners);
        Assert.Equal(10f, corners[0].X, 3);
        Assert.Equal(90f, corners[0].Y, 3);
        Assert.Equal(1070f, corners[2].X, 3);
        Assert.Equal(1920f, corners[2].Y, 3);
    }
}
