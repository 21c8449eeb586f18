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
}
