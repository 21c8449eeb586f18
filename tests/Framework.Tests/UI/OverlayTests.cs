/*
 * Covers the full-screen overlay that Overlay shows and hides around a transition.
 * UIController.Init picks the panel: a fade or wipe panel found among its children, or else a
 * black one it builds itself. Each case therefore builds the scene in Boot, calls Init, and then
 * uses the static Show and Hide while stepping time. Callbacks and visibility are checked at the
 * halfway point or the end of a run.
 */
using Vessamo.Engine;

namespace Framework.Tests.UI;

public class OverlayTests : UiTestHost
{
    [Fact]
    public void Without_a_panel_a_black_fade_on_top_of_every_page_is_built_and_fades_in_real_time()
    {
        UIController controller = null!;
        Boot(() => controller = PageScene.Build(typeof(MenuPage)));
        // A foreign canvas with sorting order 50 and a full-screen image gives the overlay
        // something to beat, both in drawing order and in taking taps.
        var high = UIBuilder.Canvas("Other", 50);
        UIBuilder.Image(UIBuilder.Stretch("Cover", high.transform), Color.white);
        controller.Init();

        var temp = controller.transform.Find(Overlay.TEMP_OVERLAY_NAME)!;
        var canvas = temp.gameObject.GetComponent<Canvas>()!;
        Assert.True(canvas.overrideSorting);
        Assert.Equal(999, canvas.sortingOrder);
        Assert.False(canvas.enabled);
        var image = ((DummyOverlayPanel)Overlay.Panel!).Image!;
        Assert.Equal(new Color(0, 0, 0, 0), image.color);

        // Game time is stopped, so the fades below can advance only on real time.
        Time.timeScale = 0f;
        int shown = 0;
        Overlay.Show(0.5f, () => shown++, true);
        Assert.True(canvas.enabled);
        // The last entry in the built list is the one drawn on top.
        Assert.Equal(image, UIRegistry.Build()[^1].graphic);

        // It covers the whole screen and takes the taps meant for the pages below.
        Assert.Same(image, UIRegistry.RaycastTop(new Vector2(1f, 1f)));
        Assert.Same(image, UIRegistry.RaycastTop(new Vector2(Screen.width - 1f, Screen.height - 1f)));
        Seconds(0.25f);
        // Half of the 0.5 second fade has passed, so the alpha is 0.5, rounded to two decimals.
        Assert.Equal(0.5f, image.color.a, 2);
        Seconds(0.25f);
        Assert.Equal(1, shown);

        int hidden = 0;
        Overlay.Hide(0.5f, () => hidden++);
        Seconds(0.25f);
        // The canvas must stay enabled until the fade-out ends, or the overlay would vanish
        // halfway. It is switched off when the alpha has run down, at the same point as the
        // callback.
        Assert.True(canvas.enabled);
        Seconds(0.25f);
        Assert.False(canvas.enabled);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void A_fade_panel_child_is_used_and_shows_its_loading_indicator_at_once()
    {
        UIController controller = null!;
        FadeOverlayPanel panel = null!;
        GameObject loading = null!;
        Boot(() =>
        {
            controller = PageScene.Build();
            var go = UIBuilder.PageCanvas("Fade", controller.transform);
            panel = go.AddComponent<FadeOverlayPanel>();
            loading = UIBuilder.Rect("Spinner", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).gameObject;
            panel.loadingObject = loading;
        });
        controller.Init();
        Assert.Same(panel, Overlay.Panel);
        // The spinner was created active, so it is Init that turns it off.
        Assert.False(loading.activeSelf);

        Overlay.Show(0.5f, null, true);
        Assert.True(loading.activeSelf);
        Seconds(0.5f);
        Assert.Equal(1f, panel.CanvasGroup!.alpha);
        Overlay.Hide(0.5f);
        Seconds(0.25f);
        // The spinner appears as soon as Show is called but goes away only when the hide has
        // finished.
        Assert.True(loading.activeSelf);
        Seconds(0.25f);
        Assert.False(loading.activeSelf);
        Assert.Equal(0f, panel.CanvasGroup.alpha);
    }

    [Fact]
    public void A_wipe_stretches_the_opaque_band_over_the_screen_and_ends_centred()
    {
        UIController controller = null!;
        SwapOverlayPanel panel = null!;
        Boot(() =>
        {
            controller = PageScene.Build();
            var go = UIBuilder.PageCanvas("Wipe", controller.transform);
            panel = go.AddComponent<SwapOverlayPanel>();
            panel.image = UIBuilder.Stretch("Image", go.transform).gameObject.AddComponent<RawImage>();
            // Both anchors are put on the centre point, so the image's size and position are
            // absolute values and not offsets from a stretched parent.
            panel.image.rectTransform.anchorMin = panel.image.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
            // The band is fully opaque between 0.25 and 0.75 and fades to clear at both ends.
            panel.gradient.SetKeys(
                [new GradientColorKey(Color.black, 0f), new GradientColorKey(Color.black, 1f)],
                [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.25f), new GradientAlphaKey(1f, 0.75f), new GradientAlphaKey(0f, 1f)]);
        });
        controller.Init();

        // The image is twice the 1920 screen height and 10 wider than the 1080 width. Its opaque
        // middle half is 3840 / 2 = 1920 high, which covers the screen exactly when centred.
        Assert.Equal(new Vector2(1090f, 3840f), panel.Size);
        Assert.Equal(Vector2.Zero, panel.Center);
        var texture = (Texture2D)panel.image!.texture!;
        Assert.Equal(100, texture.height);
        Assert.Equal(TextureWrapMode.Clamp, texture.wrapMode);
        // Row 50 of 100 is in the middle of the opaque part.
        Assert.Equal(1f, texture.GetPixel(0, 50).a, 2);

        Overlay.Show(0.5f, null);
        // Shifted up by its full height, the image's lower edge is 3840 - 1920 = 1920 above the
        // centre, beyond the screen's edge at 960. Hide carries it on down to the mirrored
        // position.
        Assert.Equal(new Vector2(0f, 3840f), panel.image.rectTransform.anchoredPosition);
        Seconds(0.5f);
        Assert.Equal(Vector2.Zero, panel.image.rectTransform.anchoredPosition);
        Overlay.Hide(0.5f);
        Seconds(0.5f);
        Assert.Equal(new Vector2(0f, -3840f), panel.image.rectTransform.anchoredPosition);
    }
}
