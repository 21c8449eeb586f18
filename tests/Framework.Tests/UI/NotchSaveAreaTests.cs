/*
 * Checks how NotchSaveArea turns the screen's safe area into panel anchors. Panels arrive through
 * safePanels or RegisterRectTransform and land in a static list, which Init and Refresh then fit.
 * The banner delegate and Screen.safeArea are static inputs as well, so each case sets them before
 * the call that reads them.
 */
using Vessamo.Engine;

namespace Framework.Tests.UI;

public class NotchSaveAreaTests : UiTestHost
{
    private Transform canvas = null!;

    public NotchSaveAreaTests()
    {
        Boot(() => canvas = UIBuilder.Canvas("UI", 0).transform);
    }

    private RectTransform Panel(string name = "Panel") => UIBuilder.Stretch(name, canvas);

    /// <summary>
    /// The reserved strip is 90 pixels of the 1920 high screen, 90 / 1920 = 0.046875. The third row
    /// shows that it is kept even when the Y axis does not conform.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.046875f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, false, 0.046875f)]
    public void A_full_safe_area_leaves_room_for_the_banner_only_when_reserved(bool banner, bool conformY, float bottom)
    {
        var panel = Panel();
        NotchSaveArea.BannerSpaceRequired = () => banner;
        Screen.safeArea = new Rect(0, 0, 1080, 1920);
        new NotchSaveArea { safePanels = [panel], conformY = conformY }.Init();
        Assert.Equal(new Vector2(0f, bottom), panel.anchorMin);
        Assert.Equal(Vector2.One, panel.anchorMax);
    }

    [Fact]
    public void A_notch_moves_the_anchors_unless_that_axis_does_not_conform()
    {
        var panel = Panel();
        Screen.safeArea = new Rect(54, 96, 972, 1728);
        var area = new NotchSaveArea { conformX = false };
        area.Init();
        NotchSaveArea.RegisterRectTransform(panel);
        // Y follows the safe area: 96 / 1920 = 0.05 and (96 + 1728) / 1920 = 0.95. X would start
        // at 54 / 1080 = 0.05 but stays at 0 to 1 because conformX is off.
        Assert.Equal(new Vector2(0f, 0.05f), panel.anchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), panel.anchorMax);
    }

    [Fact]
    public void Refits_only_on_change_or_when_forced_and_gives_the_banner_strip_back()
    {
        var panel = Panel();
        bool banner = true;
        NotchSaveArea.BannerSpaceRequired = () => banner;
        new NotchSaveArea { safePanels = [panel] }.Init();
        Assert.Equal(0.046875f, panel.anchorMin.Y);

        // The value 0.3 is a marker that no fit would produce, so if it survives, the refresh
        // wrote nothing.
        panel.anchorMin = new Vector2(0.3f, 0.3f);
        NotchSaveArea.Refresh(false);
        Assert.Equal(new Vector2(0.3f, 0.3f), panel.anchorMin);

        banner = false;
        NotchSaveArea.Refresh(true);
        Assert.Equal(Vector2.Zero, panel.anchorMin);

        // A new screen size counts as a change, so this refresh refits without being forced.
        Host.ScreenSize = new Vector2(1080, 2160);
        panel.anchorMin = new Vector2(0.3f, 0.3f);
        NotchSaveArea.Refresh(false);
        Assert.Equal(Vector2.Zero, panel.anchorMin);
    }

    [Fact]
    public void Destroyed_panels_drop_out_and_the_rest_are_still_fitted()
    {
        var gone = Panel("Gone");
        var kept = Panel("Kept");
        NotchSaveArea.RegisterRectTransform(gone);
        NotchSaveArea.RegisterRectTransform(kept);
        GameObject.Destroy(gone.gameObject);
        Frames(1);

        NotchSaveArea.BannerSpaceRequired = () => true;
        new NotchSaveArea().Init();
        // Init fits panels registered before the instance existed and removes the destroyed one
        // from the shared list.
        Assert.Equal([kept], NotchSaveArea.RegisteredTransforms);
        Assert.Equal(0.046875f, kept.anchorMin.Y);
    }

    [Fact]
    public void A_safe_area_giving_a_negative_anchor_leaves_panels_alone()
    {
        var panel = Panel();
        panel.anchorMin = new Vector2(0.1f, 0.1f);
        // The left anchor would be -20 / 1080, below zero. The panel is then skipped as a whole,
        // so its Y anchors keep their old values too.
        Screen.safeArea = new Rect(-20, 0, 1080, 1920);
        new NotchSaveArea { safePanels = [panel] }.Init();
        Assert.Equal(new Vector2(0.1f, 0.1f), panel.anchorMin);
    }
}
