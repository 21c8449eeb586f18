/*
 * Tests the page, popup, scaling and world-to-screen behaviour of UIController, and the helpers
 * that script a click or add event triggers. Page tests boot a scene through BootPages, call Init
 * and then InitPages, and only then look pages up through the static methods. Pages derive from
 * ManualPage, which logs its calls and reports the end of an animation only when told to, so a
 * test can look at the state between the start and the end of a show or hide.
 */
using Vessamo.Engine;

namespace Framework.Tests.UI;

public class UIControllerTests : UiTestHost
{
    /// <summary>
    /// Filled by the scene's build callback, so it holds null until a boot has run.
    /// </summary>
    private UIController controller = null!;

    private void BootPages(params Type[] pages) => Boot(() => controller = PageScene.Build(pages));

    /// <summary>
    /// The limit is 9/16 = 0.5625 and is exclusive: 540/960 is exactly 0.5625 and counts as a
    /// phone, while 541/960, about 0.5635, is already a tablet. Tablets match the canvas by height
    /// (1), phones by width (0).
    /// </summary>
    [Theory]
    [InlineData(540, 960, false, 0f)]
    [InlineData(541, 960, true, 1f)]
    [InlineData(1080, 1920, false, 0f)]
    [InlineData(1536, 2048, true, 1f)]
    public void Tablet_means_wider_than_nine_by_sixteen(int width, int height, bool tablet, float match)
    {
        Boot(() => controller = PageScene.Build(), width, height);
        controller.Init();
        Assert.Equal(tablet, UIController.IsTablet);
        Assert.Equal(match, UIController.CanvasScaler!.matchWidthOrHeight);

        // A scaler outside the controller's canvas must get the same match value from MatchSize.
        var scaler = new GameObject("Other").AddComponent<CanvasScaler>();
        UIUtils.MatchSize(scaler);
        Assert.Equal(match, scaler.matchWidthOrHeight);
    }

    [Fact]
    public void Duplicate_page_types_are_reported_and_left_out()
    {
        BootPages(typeof(MenuPage), typeof(StorePage), typeof(MenuPage));
        // Children keep the order of the types passed in, so index 2 is the second MenuPage.
        var duplicate = (MenuPage)controller.transform.GetChild(2).gameObject.GetComponent<UIPage>()!;

        // A page deeper down is not a page of the controller.
        var nested = UIBuilder.PageCanvas("Nested", controller.transform.GetChild(1));
        // If the search went below direct children, this second StorePage would raise another
        // duplicate error and break the single-error check.
        nested.AddComponent<StorePage>();

        controller.Init();
        controller.InitPages();

        var error = Assert.Single(Logged, l => l.Type == LogType.Error);
        Assert.Equal($"[UI Controller] Page {typeof(MenuPage)} is already added to the UIController. Please remove the duplicate object to resolve this issue.", error.Message);
        Assert.Same(duplicate, error.Context);
        Assert.Equal(2, UIController.Pages.Count);
        // The rejected page is left untouched: Init never ran on it, and its canvas is still
        // enabled.
        Assert.Empty(duplicate.calls);
        Assert.True(duplicate.Canvas!.enabled);

        var menu = UIController.GetPage<MenuPage>()!;
        Assert.NotSame(duplicate, menu);
        // Init sees an enabled canvas, so the controller switches the canvas off only after Init.
        // A page that measures its layout in Init relies on that order.
        Assert.Equal(["Init:True"], menu.calls);
        Assert.False(menu.Canvas!.enabled);
        Assert.Equal("MenuPage", menu.DefaultName);
    }

    [Fact]
    public void Show_and_hide_run_animations_callbacks_and_events_in_order()
    {
        BootPages(typeof(MenuPage), typeof(StorePage));
        controller.Init();
        controller.InitPages();
        var events = new List<string>();
        // Records the displayed flag as it stands while the event is raised, not after ShowPage
        // returns.
        UIController.PageOpened += (p, t) => events.Add("opened " + t.Name + " displayed=" + p.IsPageDisplayed);
        UIController.PageClosed += (p, t) => events.Add("closed " + t.Name);
        var menu = UIController.GetPage<MenuPage>()!;
        menu.reportAtOnce = true;

        UIController.ShowPage<MenuPage>();
        // Showing a page that is already displayed does nothing, hence one "Show" and one event
        // below.
        UIController.ShowPage<MenuPage>();

        // The animation starts before the page is marked shown, so an at-once report sees it hidden.
        Assert.Equal(["opened MenuPage displayed=False"], events);
        Assert.Equal(["Init:True", "Show"], menu.calls);
        Assert.True(UIController.IsDisplayed<MenuPage>());
        Assert.True(menu.Canvas!.enabled);
        Assert.True(menu.GraphicRaycaster!.enabled);

        int hidden = 0;
        // From here the hide animation stays open until ReportHidden. In between, the page still
        // counts as displayed and its canvas still draws, but its raycaster is already off, so it
        // takes no more input.
        menu.reportAtOnce = false;
        UIController.HidePage<MenuPage>(() => hidden++);
        Assert.True(UIController.IsDisplayed<MenuPage>());
        Assert.False(menu.GraphicRaycaster!.enabled);
        Assert.Equal(0, hidden);
        menu.ReportHidden();
        Assert.Equal(1, hidden);
        Assert.False(UIController.IsDisplayed<MenuPage>());
        Assert.False(menu.Canvas.enabled);
        Assert.Equal("closed MenuPage", events[^1]);

        // Hiding a hidden page runs the callback at once and raises nothing.
        UIController.HidePage<MenuPage>(() => hidden++);
        // A null callback is accepted. Only the call before it adds to the counter, which goes
        // from 1 to 2, and the event count stays at the one open and one close from before.
        UIController.HidePage<MenuPage>(null);
        Assert.Equal(2, hidden);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void The_one_pending_hide_callback_is_replaced_by_the_latest_hide()
    {
        BootPages(typeof(MenuPage), typeof(StorePage));
        controller.Init();
        controller.InitPages();
        UIController.ShowPage<MenuPage>();
        UIController.ShowPage<StorePage>();
        var ran = new List<string>();

        // There is one callback slot for all pages. Hiding StorePage replaces A with B, so the
        // first page to report, MenuPage, runs B. The slot is then empty, and StorePage's own
        // report runs nothing. A never runs.
        UIController.HidePage<MenuPage>(() => ran.Add("A"));
        UIController.HidePage<StorePage>(() => ran.Add("B"));
        UIController.GetPage<MenuPage>()!.ReportHidden();
        Assert.Equal(["B"], ran);
        UIController.GetPage<StorePage>()!.ReportHidden();
        Assert.Equal(["B"], ran);
    }

    [Fact]
    public void Disable_closes_a_shown_page_with_the_event_and_ignores_a_hidden_one()
    {
        BootPages(typeof(MenuPage), typeof(StorePage));
        controller.Init();
        controller.InitPages();
        var closed = new List<Type>();
        UIController.PageClosed += (_, t) => closed.Add(t);
        int pending = 0;

        UIController.DisablePage<StorePage>();
        Assert.Empty(closed);

        UIController.ShowPage<MenuPage>();
        UIController.HidePage<MenuPage>(() => pending++);
        // Disabling does not wait for the animation report: it closes the page at once, raises the
        // event and runs the callback left pending by the hide.
        UIController.DisablePage<MenuPage>();
        Assert.Equal([typeof(MenuPage)], closed);
        Assert.Equal(1, pending);
        Assert.False(UIController.IsDisplayed<MenuPage>());

        // Reset unloads displayed pages silently.
        UIController.ShowPage<StorePage>();
        UIController.ResetPages();
        Assert.False(UIController.IsDisplayed<StorePage>());
        // The one entry is still MenuPage's, so the reset raised no event for StorePage.
        Assert.Single(closed);
    }

    [Fact]
    public void Unregistered_pages_are_tolerated_by_lookups_and_reported_by_commands()
    {
        BootPages(typeof(MenuPage));
        controller.Init();
        Assert.Null(UIController.GetPage<StorePage>());
        Assert.False(UIController.IsDisplayed<StorePage>());
        // The lookups above answer null and false for a page that is not there; the command
        // returns without throwing, and the log carries the error.
        UIController.ShowPage<StorePage>();
        Assert.Contains($"[UI Controller] Page {typeof(StorePage)} is not registered in the UIController.", Messages(LogType.Error));
    }

    [Fact]
    public void Popups_register_once_and_close_only_when_registered()
    {
        BootPages();
        controller.Init();
        var events = new List<bool>();
        UIController.PopupOpened += (_, s) => events.Add(s);
        UIController.PopupClosed += (_, s) => events.Add(s);
        var a = new Popup();

        // Closing a popup that was never opened and opening one twice both go unrecorded, so the
        // events hold exactly one true and one false.
        UIController.OnPopupWindowClosed(a);
        UIController.OnPopupWindowOpened(a);
        UIController.OnPopupWindowOpened(a);
        Assert.True(UIController.IsPopupOpened);
        UIController.OnPopupWindowClosed(a);
        Assert.Equal([true, false], events);
        Assert.False(UIController.IsPopupOpened);
    }

    [Fact]
    public void A_world_point_behind_the_camera_is_moved_onto_the_plane_in_front()
    {
        BootPages();
        controller.Init();
        var camera = Camera.main!;
        var target = new GameObject("Target").transform;

        // The booted camera stands at z -9, so this target is 11 units behind it. The expected
        // point keeps x and y but uses z -8, one unit in front of the camera.
        target.position = new Vector3(1f, 2f, -20f);
        var behind = UIController.FixUIElementToWorld(target, Vector3.Zero);
        var onPlane = camera.WorldToScreenPoint(new Vector3(1f, 2f, -8f));
        Assert.Equal(onPlane.X, behind.X, 3);
        Assert.Equal(onPlane.Y, behind.Y, 3);
        Assert.Equal(0f, behind.Z);

        target.position = new Vector3(0f, 0f, 0f);
        // The offset is added in world space before projection: origin plus (0, 1, 0) lands where
        // the point (0, 1, 0) does.
        var ahead = UIController.FixUIElementToWorld(target, new Vector3(0f, 1f, 0f));
        var expected = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f));
        Assert.Equal(expected.Y, ahead.Y, 3);
    }

    [Fact]
    public void Scripted_click_runs_next_frame_and_clears_the_selection_later()
    {
        Button? button = null;
        Boot(() =>
        {
            var root = UIBuilder.Canvas("UI", 0);
            button = UIBuilder.Button("B", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), Color.white, "");
        });
        int clicks = 0;
        button!.onClick.AddListener(() => clicks++);

        button.ClickButton();
        Assert.Same(button.gameObject, EventSystem.current!.currentSelectedGameObject);
        Assert.Equal(0, clicks);

        // A next-frame call with an offset of one frame lands on the second frame from a call between frames.
        Frames(1);
        Assert.Equal(0, clicks);
        Frames(1);
        Assert.Equal(1, clicks);

        // At 1/64 s a frame this is 10 frames, and the next wait is 4 more. The selection must
        // outlast the first wait and be gone after the second.
        Seconds(0.15625f);
        Assert.NotNull(EventSystem.current!.currentSelectedGameObject);
        Seconds(0.0625f);
        Assert.Null(EventSystem.current!.currentSelectedGameObject);
    }

    [Fact]
    public void Add_event_puts_an_entry_on_a_new_or_existing_trigger()
    {
        Image? area = null;
        Boot(() =>
        {
            var root = UIBuilder.Canvas("UI", 0);
            area = UIBuilder.Image(UIBuilder.Stretch("Area", root.transform), Color.white, raycastTarget: true);
        });
        var seen = new List<string>();
        area!.AddEvent(EventTriggerType.PointerDown, e => seen.Add("down " + e.position));
        // This goes through the GameObject overload and must reuse the trigger that the component
        // overload has just added; a second EventTrigger would fail the next check.
        area!.gameObject.AddEvent(EventTriggerType.PointerClick, e => seen.Add("click"));
        Assert.Single(area.gameObject.GetComponents<EventTrigger>());

        Host.Tap(new Vector2(100, 100));
        Frames(1);
        Assert.Equal(["down <100, 100>", "click"], seen);
    }

    /// <summary>
    /// Always claims to be open, so IsPopupOpened turning false after the close must come from the
    /// controller's own record and not from this flag.
    /// </summary>
    private sealed class Popup : IPopupWindow
    {
        public bool IsOpened => true;
    }
}
