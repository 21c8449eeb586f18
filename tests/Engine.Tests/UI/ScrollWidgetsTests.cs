/*
 * Checks the scrollbar, the grid layout and the scroll view, both set from code and driven by
 * pointer input. Widgets are assembled by hand inside UiFixture.Boot, with sizes chosen so that
 * each expected position can be worked out from them. The input tests include an event system and
 * step the host after each queued action; the grid test only sets properties.
 */
using Vessamo.Engine;

namespace Engine.Tests.UI;

public class ScrollWidgetsTests
{
    private static readonly Vector2 CENTER = new(540, 960);

    [Fact]
    public void A_stepped_scrollbar_snaps_its_value_and_a_press_beside_the_handle_moves_one_stop_toward_it()
    {
        Scrollbar? bar = null;
        var heard = new List<float>();
        var host = UiFixture.Boot(() =>
        {
            UiFixture.EventSystem();
            var c = UiFixture.Canvas("Root");
            var track = UiFixture.Rect("Track", c.transform, new Vector2(800, 60));
            track.gameObject.AddComponent<Image>();
            // The handle has no size of its own, so its anchors alone decide how much of the track
            // it covers.
            var handle = UiFixture.Rect("Handle", track, Vector2.Zero);
            bar = track.gameObject.AddComponent<Scrollbar>();
            bar.handleRect = handle;
            bar.size = 0.25f;
            bar.numberOfSteps = 3;
            bar.onValueChanged.AddListener(heard.Add);
        });

        // Three steps allow 0, 0.5 and 1, so 0.4 snaps to 0.5. The handle takes a quarter of the
        // track and moves in the remaining 0.75, so it starts at 0.5 * 0.75 = 0.375 and ends at
        // 0.625.
        bar!.value = 0.4f;
        Assert.Equal(0.5f, bar.value);
        Assert.Equal(new Vector2(0.375f, 0f), bar.handleRect!.anchorMin);
        Assert.Equal(new Vector2(0.625f, 1f), bar.handleRect.anchorMax);

        // On the handle nothing moves; right of it one stop right; far left one stop left, never past the end.
        foreach (float x in new[] { 0f, 300f, -380f, -380f, -380f })
        {
            host.Tap(CENTER + new Vector2(x, 0f));
            host.Step();
        }

        // The first entry comes from setting the value in code; the five taps add only three more.
        Assert.Equal([0.5f, 1f, 0.5f, 0f], heard);
        bar.SetValueWithoutNotify(1f);
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void A_two_row_grid_fills_columns_top_to_bottom_and_a_scroll_view_moves_it_by_its_normalised_position()
    {
        RectTransform? grid = null;
        ScrollRect? scroll = null;
        UiFixture.Boot(() =>
        {
            var c = UiFixture.Canvas("Root");
            var view = UiFixture.Rect("View", c.transform, new Vector2(300, 200));
            grid = UiFixture.Rect("Grid", view, new Vector2(500, 200));
            // With anchor and pivot both at the top-left corner, an anchored position of zero
            // lines the content up with the view's start, and scrolling right makes x negative.
            grid.anchorMin = grid.anchorMax = grid.pivot = new Vector2(0f, 1f);
            grid.anchoredPosition = Vector2.Zero;
            for (int i = 0; i < 5; i++)
            {
                UiFixture.Rect("Cell " + i, grid, Vector2.Zero);
            }

            var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
            layout.cellSize = new Vector2(80, 80);
            layout.spacing = new Vector2(20, 10);
            layout.paddingLeft = layout.paddingTop = 5;
            layout.constraintCount = 2;
            // The cells must already be children here, since this call places them.
            layout.SetLayout();
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.content = grid;
            scroll.vertical = false;
        });

        var cells = Enumerable.Range(0, 5).Select(i => ((RectTransform)grid!.GetChild(i)).anchoredPosition).ToArray();
        // Cell centres start at 5 + 80 / 2 = 45. Rows are 80 + 10 = 90 apart and columns 80 + 20 =
        // 100, with y falling as rows go down.
        Assert.Equal([new(45, -45), new(45, -135), new(145, -45), new(145, -135), new Vector2(245, -45)], cells);

        // Content 500 wide in a view of 300 leaves 200 to scroll, so 1 means x = -200.
        scroll!.horizontalNormalizedPosition = 1f;
        Assert.Equal(-200f, grid!.anchoredPosition.X);
        scroll.horizontalNormalizedPosition = 0.25f;
        Assert.Equal(new Vector2(0.25f, 1f), scroll.normalizedPosition);
        Assert.Equal(0f, grid.anchoredPosition.Y);
    }

    [Fact]
    public void The_wheel_over_a_sideways_view_moves_its_content_a_notch_at_a_time_and_springs_back_from_an_end()
    {
        RectTransform? grid = null;
        ScrollRect? scroll = null;
        var host = UiFixture.Boot(() =>
        {
            UiFixture.EventSystem();
            var c = UiFixture.Canvas("Root");
            var view = UiFixture.Rect("View", c.transform, new Vector2(300, 200));
            // The image is fully transparent but is the only graphic here, so it is what the wheel
            // can hit.
            view.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
            grid = UiFixture.Rect("Grid", view, new Vector2(900, 200));
            grid.anchorMin = grid.anchorMax = grid.pivot = new Vector2(0f, 1f);
            grid.anchoredPosition = Vector2.Zero;
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.content = grid;
            scroll.vertical = false;
            scroll.scrollSensitivity = 100f;
        });

        // The move is queued before the scroll, so the same frame applies the wheel at the new
        // position.
        void Wheel(Vector2 at, Vector2 notches)
        {
            InputDevices.QueuePointerMove(at);
            InputDevices.QueueScroll(notches);
            host.Step();
        }

        // Down (and right) shows what lies to the right; the larger turn counts; over nothing else, nothing moves.
        Wheel(CENTER, new Vector2(0f, -1f));
        Assert.Equal(-100f, grid!.anchoredPosition.X);
        // Only the larger axis counts: two notches of 100 move the content from -100 to -300, and
        // the 0.2 adds nothing.
        Wheel(CENTER, new Vector2(0.2f, -2f));
        Assert.Equal(-300f, grid.anchoredPosition.X);
        Wheel(CENTER, new Vector2(1f, 0f));
        Assert.Equal(-400f, grid.anchoredPosition.X);
        // The view reaches only 100 above its centre, so 300 is outside it.
        Wheel(CENTER + new Vector2(0f, 300f), new Vector2(0f, -1f));
        Assert.Equal(-400f, grid.anchoredPosition.X);
        Assert.Equal(400f / 600f, scroll!.horizontalNormalizedPosition, 3);

        // Turned on past the left end, the content gives less than the turn and then springs back.
        Wheel(CENTER, new Vector2(0f, 6f));
        float stretched = grid.anchoredPosition.X;
        Assert.InRange(stretched, 1f, 199f);
        host.RunSeconds(1f);
        Assert.Equal(0f, grid.anchoredPosition.X, 1);

        // A glide under way stops at a notch.
        scroll.velocity = new Vector2(-2000f, 0f);
        host.Step();
        Wheel(CENTER, new Vector2(0f, -1f));
        float at = grid.anchoredPosition.X;
        // Had the wheel left the glide's velocity in place, the content would have moved on during
        // this half second.
        host.RunSeconds(0.5f);
        Assert.Equal(at, grid.anchoredPosition.X);
    }
}
