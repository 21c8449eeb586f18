using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Vessamo.SkinStore;

namespace Desktop.Tests.Game;

/// <summary>
/// The skin store opened by the menu's skins button in a real window: its 3D preview shows the worn ball
/// above the panel, and shows the new ball once another is picked in the store.
/// </summary>
public class SkinStoreWindowTests
{
    private sealed class Stage : Behaviour
    {
        public static string dir = "";
        public static readonly List<string> shots = new();
        public static bool opened;

        private float start = -1f;
        private float openedAt = -1f;
        private int next;

        // The steps after the click are timed from the moment the store is up, since its opening slides in.
        private const float CLICK_AT = 1.6f;
        private const float OPEN_WAIT = 8f;

        private static readonly (float at, string what)[] plan =
        [
            (1.0f, "shot"), (1.1f, "cherry"), (1.6f, "shot"), (1.8f, "quit"),
        ];

        protected override void OnUpdate()
        {
            if (start < 0f)
            {
                start = Time.unscaledTime;
            }

            float t = Time.unscaledTime - start;
            if (next == 0 && openedAt < 0f)
            {
                if (t >= CLICK_AT && !clicked)
                {
                    clicked = true;
                    Do("click");
                }

                if (UIController.IsDisplayed<UISkinStore>())
                {
                    opened = true;
                    openedAt = t;
                }
                else if (t > CLICK_AT + OPEN_WAIT)
                {
                    Do("quit");
                }

                return;
            }

            while (next < plan.Length && t - openedAt >= plan[next].at)
            {
                Do(plan[next++].what);
            }
        }

        private bool clicked;

        private static void Do(string what)
        {
            switch (what)
            {
                case "click":
                    // The button's own click: a click through the window system reaching a menu button is what the
                    // real-run window test checks; this test is about the preview the store then draws.
                    UIController.GetPage<UIMainMenu>()!.skinsButton!.onClick.Invoke();
                    break;
                case "cherry":
                    var store = SkinStoreController.Instance!;
                    var cherry = store.GetProducts(store.GetTab(0)).Single(p => p.ProductData.uniqueId == "product_cherry");
                    store.BuyProduct(cherry, true, true);
                    break;
                case "quit":
                    Application.Quit();
                    break;
                default:
                    string path = Path.Combine(dir, "store" + shots.Count + ".png");
                    shots.Add(path);
                    DesktopHost.RequestScreenshot(path);
                    break;
            }
        }
    }

    [SkippableFact]
    public void The_skins_button_opens_the_store_whose_preview_shows_the_worn_ball_and_then_the_one_picked()
    {
        WindowFixture.SkipWithoutDisplay();
        Stage.dir = StagedGameWindow.ShotsFolder("skin-store");
        Stage.shots.Clear();
        Stage.opened = false;
        StagedGameWindow.Run<Stage>(Stage.dir, 15);

        Assert.True(Stage.opened, "the click on the skins button opened the store");
        Assert.Equal(2, Stage.shots.Count);

        // The window is half the reference size: the ball stands centred, its middle this far below the top.
        var centre = new Vector2(270f, 960f - (SkinStorePageTemplate.PREVIEW_CENTER_FROM_TOP / 2f));
        float radius = SkinStorePageTemplate.PREVIEW_SIZE / 4f * 0.7f;
        static bool Yellow((int r, int g, int b) c) => c.r > 200 && c.g > 180 && c.b < c.g - 40;
        static bool Red((int r, int g, int b) c) => c.r > c.g + 90 && c.r > c.b + 70;

        using (var shot = new ScreenshotImage(Stage.shots[0]))
        {
            var (yellow, red, all) = shot.CountInDisc(centre, radius, Yellow, Red);
            Assert.True(yellow > all / 2, $"the classic ball is in the preview ({yellow} of {all} yellow)");
            Assert.True(red < all / 20, $"no red ball yet ({red} of {all})");
        }

        using (var shot = new ScreenshotImage(Stage.shots[1]))
        {
            var (yellow, red, all) = shot.CountInDisc(centre, radius, Yellow, Red);
            Assert.True(red > all / 2, $"the cherry ball is in the preview ({red} of {all} red)");
            Assert.True(yellow < all / 20, $"the classic ball has gone ({yellow} of {all})");
        }
    }

    private sealed class DragStage : Behaviour
    {
        public static float startX, heldX, endX;
        public static bool dragged, clickedRubber, done;
        public static string worn = "";
        public static string wornAfterClick = "";
        public static string seen = "";
        public static string clickNote = "";

        private float openedAt = -1f;
        private float releasedAt = -1f;
        private float clickedAt = -1f;
        private int heldFrames;
        private bool pressed;
        private Vector2 from;

        private static UISkinStore Page => UIController.GetPage<UISkinStore>()!;

        private static RectTransform Grid => (RectTransform)Page.storeGrid!.transform;

        protected override void OnUpdate()
        {
            float t = Time.unscaledTime;
            if (openedAt < 0f)
            {
                if (t > 1f && !UIController.IsDisplayed<UISkinStore>())
                {
                    UIController.GetPage<UIMainMenu>()!.skinsButton!.onClick.Invoke();
                    openedAt = t;
                }

                return;
            }

            seen = $"dragged {dragged}, pointer {InputDevices.PointerPosition} down {InputDevices.PointerDown}, from {from}, grid {Grid.anchoredPosition.X}, released {releasedAt > 0f}, clicked {clickedRubber}";
            if (t > openedAt + 25f)
            {
                Application.Quit();
                return;
            }

            // Pressed in the grid right of its middle and dragged 100 pixels left in steps (less than its one column of
            // scroll, so no edge resists), held there, then let go. The moves start once the game has the press: a
            // frame slowed by a busy machine would otherwise take the press in together with the first move, where
            // the pointer already is.
            if (!pressed && t > openedAt + 1.5f)
            {
                pressed = true;
                startX = Grid.anchoredPosition.X;
                from = Centre(Page.productsScroll!) + new Vector2(90f, 0f);
                StagedGameWindow.Pointer(from, "mousedown", "1");
                return;
            }

            if (pressed && !dragged && InputDevices.PointerDown && MathF.Abs(InputDevices.PointerPosition.X - from.X) < 1.5f)
            {
                dragged = true;
                var args = new List<string>();
                for (int i = 1; i <= 4; i++)
                {
                    args.AddRange(["sleep", "0.05", "mousemove", "--window", "%1", StagedGameWindow.X(from - new Vector2(25f * i, 0f)), StagedGameWindow.Y(from)]);
                }

                StagedGameWindow.Pointer(from, args.ToArray());
                return;
            }

            if (dragged && releasedAt < 0f && InputDevices.PointerDown && MathF.Abs(InputDevices.PointerPosition.X - (from.X - 100f)) < 1.5f)
            {
                if (++heldFrames == 5)
                {
                    heldX = Grid.anchoredPosition.X;
                    releasedAt = t;
                    StagedGameWindow.Pointer(from - new Vector2(100f, 0f), "mouseup", "1");
                }

                return;
            }

            // Once the glide is over, the grid goes back to its start, the rubber ball is given (owned, not worn) and
            // a still click on it wears it.
            if (releasedAt > 0f && clickedAt < 0f && t > releasedAt + 2f)
            {
                endX = Grid.anchoredPosition.X;
                worn = GameController.Instance!.CurentCharacter!.gameObject.name;
                Page.scrollView!.normalizedPosition = new Vector2(0f, 1f);
                var store = SkinStoreController.Instance!;
                store.BuyProduct(store.GetProducts(store.GetTab(0)).Single(p => p.ProductData.uniqueId == "product_rubber"), false, true);
                clickedAt = t;
            }

            if (clickedAt > 0f && !clickedRubber && t > clickedAt + 0.5f)
            {
                clickedRubber = true;
                var at = Centre(Item("product_rubber"));
                clickNote = $"click at {at} hits {EventSystem.current!.RaycastAll(at)?.name}, interactable {Item("product_rubber").button!.interactable}";
                StagedGameWindow.Click(at);
            }

            if (clickedRubber && t > clickedAt + 2f)
            {
                wornAfterClick = GameController.Instance!.CurentCharacter!.gameObject.name;
                done = true;
                Application.Quit();
            }
        }

        private static UISkinItem Item(string id) => Page.storeGrid!.StoreItemsList.Single(i => i.Data!.ProductData.uniqueId == id);

        private static Vector2 Centre(Component c)
        {
            var corners = new Vector3[4];
            ((RectTransform)c.transform).GetWorldCorners(corners);
            return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        }
    }

    [SkippableFact]
    public void The_mouse_drags_the_skin_grid_by_the_distance_it_moves_and_a_still_click_still_selects_an_item()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is needed to press and drag in the window.");
        (DragStage.dragged, DragStage.clickedRubber, DragStage.done, DragStage.worn, DragStage.wornAfterClick, DragStage.seen) = (false, false, false, "", "", "");
        StagedGameWindow.Run<DragStage>(StagedGameWindow.ShotsFolder("skin-drag"), 40);

        Assert.True(DragStage.done, "the drag and the click were played to the end; last seen: " + DragStage.seen);

        // The window is half the reference size: 100 pixels are 200 canvas units.
        Assert.Equal(DragStage.startX - 200f, DragStage.heldX, 1f);
        Assert.True(DragStage.endX <= DragStage.heldX, $"let go at {DragStage.heldX}, it stood at {DragStage.endX} after its glide");
        Assert.Equal("Skin ball_classic", DragStage.worn);
        Assert.True(DragStage.wornAfterClick == "Skin ball_rubber", $"worn {DragStage.wornAfterClick}; {DragStage.clickNote}; {DragStage.seen}");
    }
}
