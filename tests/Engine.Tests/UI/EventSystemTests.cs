/*
 * Checks which widget receives a pointer press and which graphics are drawn, and with what alpha.
 * Most tests build overlapping widgets through UiFixture, queue taps on the headless host, step a
 * frame so that the event system handles them, and compare a log of callbacks with the expected
 * order. Others read the draw list from UIRegistry.Build instead. The screen keeps the fixture's
 * default size, which equals the reference resolution, so offsets in canvas units are also pixels.
 */
using Vessamo.Engine;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Middle of the default 1080x1920 screen, where a widget without an offset is centred.
    /// </summary>
    private static readonly Vector2 CENTER = new(540, 960);

    /// <summary>
    /// Logs the button's name on each click, so one list shows which buttons fired, how often and
    /// in what order.
    /// </summary>
    private static void Count(Button b, List<string> log) => b.onClick.AddListener(() => log.Add(b.name));

    [Fact]
    public void The_topmost_button_alone_gets_the_click_by_sorting_order_then_sibling_order()
    {
        var log = new List<string>();
        var host = UiFixture.Boot(() =>
        {
            UiFixture.EventSystem();
            // The higher canvas is created first, so creation order alone would favour the low one
            // and cannot explain the expected result.
            var high = UiFixture.Canvas("High", sortingOrder: 5);
            var low = UiFixture.Canvas("Low", sortingOrder: 0);
            Count(UiFixture.Button("HighButton", high.transform, new Vector2(300, 300)), log);
            Count(UiFixture.Button("LowFirst", low.transform, new Vector2(600, 600)), log);
            Count(UiFixture.Button("LowSecond", low.transform, new Vector2(400, 400)), log);
        });

        // The centre lies inside all three buttons, so sorting order 5 must win over 0.
        host.Tap(CENTER);
        host.Step();
        // HighButton reaches 150 from the centre, LowSecond 200 and LowFirst 300. At 180 both low
        // buttons are hit, and the later sibling lies on top.
        host.Tap(CENTER + new Vector2(180, 0)); // outside HighButton, inside both low buttons
        host.Step();
        host.Tap(CENTER + new Vector2(0, 280)); // only LowFirst
        host.Step();

        Assert.Equal(["HighButton", "LowSecond", "LowFirst"], log);
    }

    [Fact]
    public void Click_needs_the_release_over_the_pressed_button()
    {
        var log = new List<string>();
        Button? a = null;
        var host = UiFixture.Boot(() =>
        {
            UiFixture.EventSystem();
            var c = UiFixture.Canvas("Root");
            // A spans x from 140 to 340 and B from 740 to 940, so a pointer over one cannot hit
            // the other.
            Count(a = UiFixture.Button("A", c.transform, new Vector2(200, 200), new Vector2(-300, 0)), log);
            Count(UiFixture.Button("B", c.transform, new Vector2(200, 200), new Vector2(300, 0)), log);
        });

        var overA = CENTER + new Vector2(-300, 0);
        var overB = CENTER + new Vector2(300, 0);
        host.PointerDown(overA);
        host.Step();
        Assert.True(a!.isPressed);
        Assert.Equal(a.gameObject, EventSystem.current!.currentSelectedGameObject);
        // Releasing over B must click neither button: A lost the release and B had no press. A
        // still has to leave its pressed state.
        host.PointerUp(overB);
        host.Step();
        Assert.Empty(log);
        Assert.False(a.isPressed);

        host.PointerDown(overB);
        host.Step();
        // A second frame passes with the pointer held, and the log must still end up with a single
        // click.
        host.Step();
        host.PointerUp(overB);
        host.Step();
        Assert.Equal(["B"], log);

        // Pressing empty space drops the selection.
        host.Tap(new Vector2(10, 10));
        host.Step();
        Assert.Null(EventSystem.current!.currentSelectedGameObject);
    }

    [Fact]
    public void Non_interactable_buttons_and_groups_swallow_the_press_without_clicking()
    {
        var log = new List<string>();
        Button? button = null;
        CanvasGroup? group = null;
        var host = UiFixture.Boot(() =>
        {
            UiFixture.EventSystem();
            var c = UiFixture.Canvas("Root");
            // Below is larger and lies behind Top, so its name in the log reveals a press that got
            // through.
            Count(UiFixture.Button("Below", c.transform, new Vector2(800, 800)), log);
            var holder = UiFixture.Rect("Holder", c.transform, new Vector2(400, 400));
            group = holder.gameObject.AddComponent<CanvasGroup>();
            Count(button = UiFixture.Button("Top", holder, new Vector2(400, 400)), log);
        });

        // The disabled button still catches the tap: neither it nor Below is logged, and its
        // graphic takes the disabled tint.
        button!.interactable = false;
        host.Tap(CENTER);
        host.Step();
        Assert.Empty(log);
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f, 0.5f), button.targetGraphic!.stateTint);

        button.interactable = true;
        // Now the button itself is enabled and only the group above it is not, which must block
        // the click in the same way.
        group!.interactable = false;
        host.Tap(CENTER);
        host.Step();
        Assert.Empty(log);

        // A group that does not block raycasts lets the press through to what lies below.
        group.interactable = true;
        group.blocksRaycasts = false;
        host.Tap(CENTER);
        host.Step();
        Assert.Equal(["Below"], log);
    }

    [Fact]
    public void A_switched_off_page_canvas_or_raycaster_takes_no_input_and_is_not_drawn()
    {
        var log = new List<string>();
        GameObject? page = null;
        var host = UiFixture.Boot(() =>
        {
            UiFixture.EventSystem();
            var c = UiFixture.Canvas("Root");
            Count(UiFixture.Button("Menu", c.transform, new Vector2(500, 500)), log);
            // The page is a nested canvas added after Menu, so while it is on, its button of equal
            // size covers Menu completely.
            page = UiFixture.PageCanvas("Page", c.transform);
            Count(UiFixture.Button("PageButton", page.transform, new Vector2(500, 500)), log);
        });

        var pageButton = page!.GetComponentInChildren<Button>()!;
        host.Tap(CENTER);
        host.Step();
        Assert.Contains(UIRegistry.Build(), i => i.graphic.gameObject == pageButton.gameObject);

        // Disabling the canvas component takes the page out of both drawing and input, while its
        // objects remain active in the hierarchy.
        page.GetComponent<Canvas>()!.enabled = false;
        host.Tap(CENTER);
        host.Step();
        Assert.DoesNotContain(UIRegistry.Build(), i => i.graphic.gameObject == pageButton.gameObject);
        Assert.True(pageButton.gameObject.activeInHierarchy);

        page.GetComponent<Canvas>()!.enabled = true;
        // With only the raycaster off, the page is still in the draw list, yet the tap passes
        // through it to Menu.
        page.GetComponent<GraphicRaycaster>()!.enabled = false;
        host.Tap(CENTER);
        host.Step();
        Assert.Contains(UIRegistry.Build(), i => i.graphic.gameObject == pageButton.gameObject);

        // One entry per tap: page on, canvas off, raycaster off.
        Assert.Equal(["PageButton", "Menu", "Menu"], log);
    }

    [Fact]
    public void Override_sorting_lifts_a_nested_canvas_over_a_higher_root()
    {
        var log = new List<string>();
        var host = UiFixture.Boot(() =>
        {
            UiFixture.EventSystem();
            var low = UiFixture.Canvas("Low", sortingOrder: 0);
            var overlay = UiFixture.PageCanvas("Overlay", low.transform);
            // Without the override the nested canvas would not compete with its own order. With
            // it, 999 is compared directly with High's 10, although its parent's order is 0.
            overlay.GetComponent<Canvas>()!.overrideSorting = true;
            overlay.GetComponent<Canvas>()!.sortingOrder = 999;
            Count(UiFixture.Button("Cover", overlay.transform, new Vector2(300, 300)), log);
            var high = UiFixture.Canvas("High", sortingOrder: 10);
            Count(UiFixture.Button("HighButton", high.transform, new Vector2(300, 300)), log);
        });

        host.Tap(CENTER);
        host.Step();
        Assert.Equal(["Cover"], log);
        var list = UIRegistry.Build();
        // The draw list runs from back to front, so the topmost graphic is its last entry.
        Assert.Equal("Cover", list[^1].graphic.name);
        Assert.Equal(999, list[^1].sortingOrder);
    }

    [Fact]
    public void Group_alphas_multiply_into_descendants_unless_a_group_ignores_its_parents()
    {
        Image? inner = null;
        Image? alone = null;
        UiFixture.Boot(() =>
        {
            var c = UiFixture.Canvas("Root");
            var outer = UiFixture.Rect("Outer", c.transform, new Vector2(100, 100));
            // Outer and Mid each halve the alpha, giving 0.5 * 0.5 = 0.25 at Mid, whose own group
            // counts for the image on the same object.
            outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            var mid = UiFixture.Rect("Mid", outer, new Vector2(100, 100));
            mid.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            inner = mid.gameObject.AddComponent<Image>();
            inner.color = new Color(1, 1, 1, 0.8f);
            var sep = UiFixture.Rect("Separate", mid, new Vector2(10, 10));
            var g = sep.gameObject.AddComponent<CanvasGroup>();
            g.alpha = 0.9f;
            // Ignoring its parents cuts Separate off from that 0.25, so only its own 0.9 remains.
            g.ignoreParentGroups = true;
            alone = sep.gameObject.AddComponent<Image>();
        });

        var list = UIRegistry.Build();
        // The image's colour alpha joins the product: 0.25 * 0.8 = 0.2. EffectiveAlpha below
        // covers the groups alone and so stays at 0.25.
        Assert.Equal(0.2f, list.Single(i => i.graphic == inner).FinalColor.a, 5);
        Assert.Equal(0.9f, list.Single(i => i.graphic == alone).FinalColor.a, 5);
        Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(inner!.gameObject), 5);
    }

    [Fact]
    public void Event_trigger_entries_receive_down_up_and_click_in_order()
    {
        var log = new List<string>();
        var host = UiFixture.Boot(() =>
        {
            UiFixture.EventSystem();
            var c = UiFixture.Canvas("Root");
            var area = UiFixture.Rect("Area", c.transform, new Vector2(400, 400));
            // No button is involved; the image gives the trigger an area that the pointer can hit.
            area.gameObject.AddComponent<Image>();
            var trigger = area.gameObject.AddComponent<EventTrigger>();
            // Entries are added in the reverse of the expected order, so the log can only come out
            // right if delivery order decides it. Each pass has its own type variable, which the
            // listener captures.
            foreach (var type in new[] { EventTriggerType.PointerClick, EventTriggerType.PointerUp, EventTriggerType.PointerDown })
            {
                var entry = new EventTrigger.Entry { eventID = type };
                entry.callback.AddListener(d => log.Add(type + ":" + ((PointerEventData)d).position));
                trigger.triggers.Add(entry);
            }
        });

        host.Tap(CENTER);
        host.Step();
        Assert.Equal(["PointerDown:<540, 960>", "PointerUp:<540, 960>", "PointerClick:<540, 960>"], log);
    }

    [Fact]
    public void Rotated_and_scaled_widgets_are_hit_where_they_are_drawn()
    {
        var log = new List<string>();
        var host = UiFixture.Boot(() =>
        {
            UiFixture.EventSystem();
            var c = UiFixture.Canvas("Root");
            var b = UiFixture.Button("Bar", c.transform, new Vector2(400, 40));
            // Doubling the length and then turning by 90 degrees makes the bar 40 wide and 800
            // tall on screen. A tap 300 to the side misses its half-width of 20, while 350 upwards
            // lies within 400 but beyond the unscaled half-length of 200.
            b.transform.localEulerAngles = new Vector3(0, 0, 90);
            b.transform.localScale = new Vector3(2, 1, 1);
            Count(b, log);
        });

        host.Tap(CENTER + new Vector2(300, 0)); // along the unrotated bar: now empty
        host.Step();
        host.Tap(CENTER + new Vector2(0, 350)); // along the rotated, doubled bar
        host.Step();
        Assert.Equal(["Bar"], log);
    }
}
