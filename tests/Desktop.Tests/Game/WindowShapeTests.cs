/*
 * Drives the full game through a fixed plan of window resizes and compares the menu's layout
 * before and after. The probe presses the start button itself, waits for the main menu, then
 * carries out one plan entry at a time with a pause between them. It leaves rectangles, screenshot
 * paths and a step log in static fields, which the test clears before the run and reads after it.
 * The plan's order matters, because each entry works on the window shape that earlier entries
 * asked for.
 */
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Raylib_cs;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Game;

/// <summary>
/// The whole game in a window that is dragged to other shapes while it runs: what it then shows depends on the
/// window as it is, not on the shape it started in.
/// </summary>
public class WindowShapeTests
{
    /// <summary>
    /// The probe is handed to the run as a type argument, so the test has no instance to question;
    /// its results are static for that reason.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public static string dir = "";
        public static readonly List<string> shots = new();
        public static readonly List<(Rect skins, Rect store, Vector2 hint)> menuPlaces = new();
        public static (Rect title, Rect close) interstitial;
        public static string log = "";

        /// <summary>
        /// Time at which the next step is due. Negative means the start button has not been
        /// pressed, and zero means it has but no step is scheduled yet.
        /// </summary>
        private float at = -1f;
        private int step;

        /// <summary>
        /// With 1.2 s between entries, launch at 0 s asks for landscape, wide at 1.2 s asks for
        /// portrait, tall only waits, and back measures at about 3.6 s. The portrait window thus
        /// has about 2.4 s to settle.
        /// </summary>
        private static readonly string[] plan = ["launch", "wide", "tall", "back", "wideAgain", "interstitial", "shoot", "quit"];

        protected override void OnUpdate()
        {
            if (SceneManager.GetActiveScene().name == FirstScene.NAME)
            {
                // The check on at limits this to one press, since the branch itself sets it to
                // zero.
                if (GameObject.Find("Start Button")?.GetComponent<Button>() is { } b && b.IsInteractable() && Time.unscaledTime > 0.5f && at < 0f)
                {
                    at = 0f;
                    b.onClick.Invoke();
                }

                return;
            }

            // The && binds tighter than the ||, so the menu has to be on display only before the
            // first step. Later steps go ahead even when something else covers it.
            if (!StagedGameWindow.LoadingFinished || !UIController.IsDisplayed<UIMainMenu>() && step == 0)
            {
                return;
            }

            // Holds for both -1 and 0, and gives the menu 1.5 s to settle before the first
            // measurement.
            if (at <= 0f)
            {
                at = Time.unscaledTime + 1.5f;
            }

            if (Time.unscaledTime < at || step >= plan.Length)
            {
                return;
            }

            // The step advances before the work is done, so an entry is not repeated, and the log
            // names the entry that was under way if the run stops early.
            string what = plan[step++];
            log += what + " ";
            at = Time.unscaledTime + 1.2f;
            var menu = UIController.GetPage<UIMainMenu>()!;
            switch (what)
            {
                case "launch":
                case "back":
                    // Measured before the resize below, while the window still has the shape being
                    // recorded.
                    menuPlaces.Add((OnScreen(menu.skinsButton!), OnScreen(menu.storeButton!), OnScreen(GameObject.Find("Tap Hint")!.transform).center));
                    Shoot(what);
                    if (what == "launch")
                    {
                        Raylib.SetWindowSize(960, 540);
                    }

                    break;
                case "wide":
                    Raylib.SetWindowSize(540, 960);
                    break;
                case "tall":
                    break;
                case "wideAgain":
                    Raylib.SetWindowSize(960, 540);
                    break;
                case "interstitial":
                    AdsManager.RequestInterstitial();
                    AdsManager.ShowInterstitial(null, true);
                    break;
                case "shoot":
                    // The interstitial was requested one entry earlier, so it has had 1.2 s to
                    // appear and take its layout.
                    var panel = GameObject.Find("[ADS DUMMY CANVAS]")!.GetComponent<AdDummyController>()!.interstitialObject!.transform;
                    interstitial = (OnScreen(panel.Find("Title")!), OnScreen(panel.Find("Close Button")!));
                    Shoot(what);
                    break;
                default:
                    Application.Quit();
                    break;
            }
        }

        private static Rect OnScreen(Component widget)
        {
            // Corners 0 and 2 serve as the minimum and maximum, which holds for widgets that are
            // not rotated.
            var c = new Vector3[4];
            ((RectTransform)widget.transform).GetWorldCorners(c);
            return Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
        }

        private static void Shoot(string name)
        {
            string path = Path.Combine(dir, name + ".png");
            // The order of these paths is what the test indexes by: 0 is launch, 1 is back, 2 is
            // the interstitial.
            shots.Add(path);
            DesktopHost.RequestScreenshot(path);
        }
    }

    [SkippableFact]
    public void The_menu_comes_back_to_its_place_after_a_landscape_round_trip_and_the_interstitial_fits_a_landscape_window()
    {
        WindowFixture.SkipWithoutDisplay();
        // Must be set before the run, because Shoot builds its paths from it.
        Probe.dir = StagedGameWindow.ShotsFolder("window-shape");
        Probe.shots.Clear();
        Probe.menuPlaces.Clear();
        Probe.log = "";
        StagedGameWindow.RunGame<Probe>(Probe.dir, 40);

        // Only launch, back and shoot take a picture, so three paths mean the plan got at least as
        // far as the interstitial's measurement. This comes first because the lines below index
        // into the lists.
        Assert.True(Probe.shots.Count == 3, $"steps done: {Probe.log}");
        var (launch, back) = (Probe.menuPlaces[0], Probe.menuPlaces[1]);
        Assert.Equal(launch, back);

        // In the pictures too: the skins button's orange stands at the same height in both.
        using (var first = new ScreenshotImage(Probe.shots[0]))
        using (var second = new ScreenshotImage(Probe.shots[1]))
        {
            float x = launch.skins.center.X;
            Assert.Equal(OrangeRows(first, x), OrangeRows(second, x));
        }

        // 16:9: the title and the close button stand inside the window, the button no wider than half of it.
        var window = new Rect(0f, 0f, 960f, 540f);
        var (title, close) = Probe.interstitial;
        Assert.True(Inside(window, title) && Inside(window, close), $"title {title}, close {close}");
        Assert.True(close.width < 480f, $"close is {close.width} wide");
        using var shot = new ScreenshotImage(Probe.shots[2]);
        // Confirms that the window really took the landscape size, without which the 960 by 540
        // bounds above would prove nothing.
        Assert.Equal((960, 540), (shot.Width, shot.Height));
        // Counts near-white pixels within the title's own rectangle, which shows that the text is
        // drawn and not merely laid out.
        int bright = 0;
        for (float y = title.yMin; y < title.yMax; y++)
        {
            for (float px = title.xMin; px < title.xMax; px++)
            {
                var c = shot.At(px, y);
                bright += c.r > 200 && c.g > 200 && c.b > 200 ? 1 : 0;
            }
        }

        Assert.True(bright > 50, $"the title's white letters show ({bright} pixels)");
    }

    /// <summary>
    /// Touching edges count as inside. The width test rejects a collapsed rectangle, which would
    /// otherwise fit anywhere.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin && inner.yMin >= outer.yMin && inner.xMax <= outer.xMax && inner.yMax <= outer.yMax && inner.width > 0f;

    /// <summary>The lowest and highest rows of a column where the orange of the menu's buttons shows.</summary>
    private static (int low, int high) OrangeRows(ScreenshotImage image, float x)
    {
        // Gaps between orange rows are ignored: orange at rows 120 to 140 and 160 to 180 gives
        // (120, 180). A column without orange gives (-1, -1).
        int low = -1, high = -1;
        for (int y = 0; y < image.Height; y++)
        {
            var c = image.At(x, y);
            if (c.r > 230 && c.g > 140 && c.g < 200 && c.b < 80)
            {
                low = low < 0 ? y : low;
                high = y;
            }
        }

        return (low, high);
    }
}
