/*
 * Drives the whole game in real windows of several shapes and checks the layout and colours from
 * the pictures it saves. One probe walks through the pages in three steps each (open, photograph,
 * close), noting in static fields where things stood when the picture was requested; a smaller
 * probe photographs the main menu alone. The tests start the game with a probe, wait for it to
 * quit, and then compare those noted boxes and colours with the picture's pixels or with each
 * other. Because the results are static and the tests run once per window size, they must be
 * cleared before each run. Boxes and pixels share one coordinate system, with y counting up from
 * the window's bottom edge.
 */
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Vessamo.SkinStore;

namespace Desktop.Tests.Game;

/// <summary>
/// Every page of the game in a portrait and a landscape window, from the start button on, each photographed once it
/// has settled. The pictures are the ones the README shows (copied from the folder the test names into docs/).
/// </summary>
public class PageGalleryWindowTests
{
    private sealed class Probe : Behaviour
    {
        public static string dir = "";
        public static readonly Dictionary<string, string> shots = new();
        public static readonly Dictionary<string, Rect[]> rects = new();
        /// <summary>
        /// The boxes and colours from here on are filled in by Shoot, in the same call that
        /// requests the picture, so they describe the page as photographed. They mean nothing until
        /// that page's photograph step has run.
        /// </summary>
        public static Rect gridView;
        public static Rect panel;
        public static Color panelColor;
        public static Rect soundOn;
        public static Rect settingsPanel;
        public static Rect tapHint;
        public static readonly List<Rect> offers = new();
        public static Color storeBackground;
        /// <summary>
        /// Set when the store is opened and cleared when the bag is clicked, so the claim is made
        /// once per visit.
        /// </summary>
        private static bool claimBag;
        public static Rect musicOff;

        private float menuSince = -1f;
        private float stepAt;
        /// <summary>
        /// Counts steps through all pages, three per page: 0 to 23 for the eight pages, and 24 when
        /// done. It is -1 between the click on the start button and the menu's appearance.
        /// </summary>
        private int step;

        /// <summary>
        /// The order matters: "over" ends the run that "game" started, and the pages before "game"
        /// are opened from the main menu.
        /// </summary>
        private static readonly string[] pages = ["menu", "skins", "store", "settings", "game", "over", "interstitial", "rewarded"];

        /// <summary>The page whose open, photograph or close step ran last.</summary>
        private string Current => step > 0 ? pages[(step - 1) / 3] : "";

        protected override void OnUpdate()
        {
            if (SceneManager.GetActiveScene().name == FirstScene.NAME)
            {
                var start = GameObject.Find("Start Button");
                // The button is clicked once: step leaves 0 here, and this condition needs it to
                // be 0.
                if (start?.GetComponent<Button>() is { } b && b.IsInteractable() && Time.unscaledTime > 0.5f && step == 0)
                {
                    step = -1;
                    b.onClick.Invoke();
                }

                return;
            }

            if (menuSince < 0f)
            {
                // The menu must be displayed and loading finished before the clock for the steps
                // starts; the first step then waits another 1.5 seconds.
                if (!StagedGameWindow.LoadingFinished || !UIController.IsDisplayed<UIMainMenu>())
                {
                    return;
                }

                menuSince = Time.unscaledTime;
                stepAt = menuSince + 1.5f;
                step = 0;
            }

            // Opening the store sets stepAt 3.2 seconds ahead, so this comes true 0.6 seconds
            // after the opening and leaves about 2.6 for the video, the reward and the cards to
            // settle before the picture.
            if (claimBag && UIController.IsDisplayed<UIStore>() && Time.unscaledTime > stepAt - 2.6f)
            {
                claimBag = false;
                var bag = UIController.GetPage<UIStore>()!.Offers.First(o => o.name == "Offer video_coins_big");
                bag.GetComponent<AdsRewardsHolder>()!.OnAdsButtonClicked();
            }

            // Only the store's video is rewarded at once. The "rewarded" page shows the same kind
            // of video and has to keep it open for its own picture.
            if (FindDummy() is { IsRewardedVideoShown: true } dummy && Current == "store")
            {
                dummy.GetRewardButton();
            }

            if (Time.unscaledTime < stepAt || step >= pages.Length * 3)
            {
                return;
            }

            // Each page: open it, photograph it once it has settled, then close it (a frame later, so the picture
            // is of the open page) and give the next one a settled start.
            string page = pages[step / 3];
            // Step 7, for example, is page 7 / 3 = 2 (the store) and phase 7 % 3 = 1, its
            // photograph.
            int phase = step % 3;
            step++;
            switch (phase)
            {
                case 0:
                    Open(page);
                    stepAt = Time.unscaledTime + page switch
                    {
                        "game" => 1.5f,
                        "store" => 3.2f,
                        _ => 1.6f,
                    };
                    break;
                case 1:
                    Shoot(page);
                    // The close step comes at least 0.2 seconds after the request, and the page
                    // must stay open until the picture has been taken.
                    stepAt = Time.unscaledTime + 0.2f;
                    break;
                default:
                    Close(page);
                    stepAt = Time.unscaledTime + 1.2f;
                    break;
            }
        }

        protected override void OnLateUpdate()
        {
            // OnUpdate does nothing more after the last step; the game ends here, 1.2 seconds
            // after the last page's close step.
            if (step >= pages.Length * 3 && Time.unscaledTime >= stepAt)
            {
                Application.Quit();
            }
        }

        /// <summary>
        /// Opens a page through the buttons or calls the game itself uses. "menu" has no case
        /// because it is already on display when the steps begin.
        /// </summary>
        private static void Open(string page)
        {
            var menu = UIController.GetPage<UIMainMenu>()!;
            switch (page)
            {
                case "skins":
                    menu.skinsButton!.onClick.Invoke();
                    break;
                case "store":
                    // The coin bag is claimed as a player would: its video watched to the reward.
                    menu.storeButton!.onClick.Invoke();
                    claimBag = true;
                    break;
                case "settings":
                    menu.settingsButton!.GetComponent<Button>()!.onClick.Invoke();
                    // Silences the music so that the picture holds a switched-off toggle beside a
                    // switched-on one, which the test compares. Close sets the volume back to 1.
                    AudioController.SetVolume(AudioType.Music, 0f);
                    break;
                case "game":
                    menu.TapToPlay();
                    break;
                case "interstitial":
                    AdsManager.RequestInterstitial();
                    AdsManager.ShowInterstitial(null, true);
                    break;
                case "rewarded":
                    AdsManager.RequestRewardBasedVideo();
                    AdsManager.ShowRewardBasedVideo(null, false);
                    break;
                case "over":
                    GameController.Instance!.GameOver();
                    break;
            }
        }

        /// <summary>
        /// Undoes what Open did, so the next page starts from a known state. "menu", "game" and
        /// "over" have no case: their close step only waits, which leaves the run going for "over"
        /// to end.
        /// </summary>
        private static void Close(string page)
        {
            switch (page)
            {
                case "skins":
                    UIController.GetPage<UISkinStore>()!.CloseButton();
                    break;
                case "store":
                    UIController.GetPage<UIStore>()!.OnCloseButtonClicked();
                    break;
                case "settings":
                    UIController.GetPage<UISettings>()!.OnCloseButtonClicked();
                    AudioController.SetVolume(AudioType.Music, 1f);
                    break;
                case "interstitial":
                    // The ad's callback is run by hand before its dummy page is closed, as no
                    // player is there to press the close button. The rewarded video below is ended
                    // the same way, with false for its result.
                    AdsManager.ExecuteInterstitialCallback(true);
                    FindDummy()?.CloseInterstitial();
                    break;
                case "rewarded":
                    AdsManager.ExecuteRewardVideoCallback(false);
                    FindDummy()?.CloseRewardedVideo();
                    break;
            }
        }

        private static AdDummyController? FindDummy() => GameObject.Find("[ADS DUMMY CANVAS]")?.GetComponent<AdDummyController>();

        /// <summary>
        /// Corners 0 and 2 are opposite ones, bottom left and top right, so they give the box's
        /// minimum and maximum. They are used as window pixels without any camera conversion.
        /// </summary>
        private static Rect OnScreen(Transform t)
        {
            var c = new Vector3[4];
            ((RectTransform)t).GetWorldCorners(c);
            return Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
        }

        private static void Shoot(string page)
        {
            if (page == "skins")
            {
                // Mid-scroll, where the items are cut by the view's edges.
                var store = UIController.GetPage<UISkinStore>()!;
                store.scrollView!.horizontalNormalizedPosition = 0.5f;
                gridView = OnScreen(store.productsScroll!.transform);
                panel = OnScreen(store.storeAnimatedPanelRect!);
                panelColor = store.storePanelBackground!.color;
            }

            if (page == "store")
            {
                // The list is static and would otherwise still hold the boxes of the previous
                // window size.
                offers.Clear();
                foreach (var offer in UIController.GetPage<UIStore>()!.Offers)
                {
                    // A claimed offer is inactive and leaves no card, so only active ones are
                    // noted; the test expects four.
                    if (offer.gameObject.activeSelf)
                    {
                        offers.Add(OnScreen(offer));
                    }
                }

                storeBackground = GameObject.Find("Store")!.transform.Find("Background")!.GetComponent<Image>()!.color;
            }

            if (page == "settings")
            {
                soundOn = OnScreen(GameObject.Find("Sound Toggle")!.transform);
                settingsPanel = OnScreen(UIController.GetPage<UISettings>()!.panelRectTransform!);
                // The hint's letters, not its wide rectangle: its preferred width and line at its drawn scale.
                var hint = GameObject.Find("Tap Hint")!.GetComponent<Text>()!;
                var box = OnScreen(hint.transform);
                float scale = hint.transform.lossyScale.X;
                // With a font size of 40 drawn at scale 0.5, the line is 40 * 1.1 * 0.5 = 22
                // pixels high. The box is then centred on the text's rectangle, which assumes
                // centred letters.
                var size = new Vector2(hint.preferredWidth, hint.fontSize * 1.1f) * scale;
                tapHint = new Rect(box.center - (size / 2f), size);
                musicOff = OnScreen(GameObject.Find("Music Toggle")!.transform);
            }

            string path = Path.Combine(dir, page + ".png");
            shots[page] = path;
            DesktopHost.RequestScreenshot(path);
        }
    }

    /// <summary>
    /// Width and height of each window: one portrait, one landscape.
    /// </summary>
    public static IEnumerable<object[]> Shapes() => [[540, 960], [960, 540]];

    [SkippableTheory]
    [MemberData(nameof(Shapes))]
    public void Every_page_is_photographed(int width, int height)
    {
        WindowFixture.SkipWithoutDisplay();
        Probe.dir = StagedGameWindow.ShotsFolder($"gallery-{width}x{height}");
        Probe.shots.Clear();
        StagedGameWindow.RunGame<Probe>(Probe.dir, 60, width, height);

        // One picture for each entry in the probe's pages; a page added there changes this number.
        Assert.Equal(8, Probe.shots.Count);

        // The skin grid scrolled half way: between the view's side edges and the panel's, only the panel shows.
        using (var skins = new ScreenshotImage(Probe.shots["skins"]))
        {
            // Colours hold channels from 0 to 1 and picture pixels from 0 to 255, so the colour is
            // scaled before the two are compared.
            var c = Probe.panelColor;
            var panelRgb = (c.r * 255f, c.g * 255f, c.b * 255f);
            int outside = 0, looked = 0;
            for (float y = Probe.gridView.yMin + 4f; y < Probe.gridView.yMax - 4f; y++)
            {
                // Two points on each side, 2 and 5 pixels beyond the view's edge, where an item
                // that is not clipped would show.
                foreach (float x in new[] { Probe.gridView.xMin - 2f, Probe.gridView.xMin - 5f, Probe.gridView.xMax + 2f, Probe.gridView.xMax + 5f })
                {
                    looked++;
                    outside += ScreenshotImage.Distance(skins.At(x, y), panelRgb) > 20f ? 1 : 0;
                }
            }

            Assert.True(outside == 0, $"{outside} of {looked} pixels beside the grid's view are not the panel's colour");

            // The panel stands on the window's bottom edge: no strip of the page shows under it (looked at left of
            // its buttons).
            float gapBelow = 0f;
            for (float y = 0f; y < 20f; y++)
            {
                gapBelow += ScreenshotImage.Distance(skins.At(Probe.panel.xMin + (Probe.panel.width * 0.1f), y), panelRgb) > 20f ? 1f : 0f;
            }

            Assert.True(gapBelow == 0f, $"{gapBelow} of the bottom 20 pixel rows under the panel are not the panel");
        }

        // The coin bag claimed: four offers left, and down each column of cards the background shows only in the
        // narrow gaps between them, never in a card-high hole.
        Assert.Equal(4, Probe.offers.Count);
        using (var store = new ScreenshotImage(Probe.shots["store"]))
        {
            var bg = Probe.storeBackground;
            var bgRgb = (bg.r * 255f, bg.g * 255f, bg.b * 255f);
            // Cards with the same rounded centre form one column, and that centre is also the x at
            // which its pixels are read.
            foreach (var column in Probe.offers.GroupBy(o => MathF.Round(o.center.X)))
            {
                var cards = column.OrderByDescending(o => o.yMax).ToList();
                // The cards run from top to bottom and y counts up, so the gap is the first card's
                // lower edge minus the second's upper edge: 500 - 480 = 20. A column with one card
                // has no gap.
                float gap = cards.Count > 1 ? cards[0].yMin - cards[1].yMax : 0f;
                int longest = 0, run = 0;
                for (float y = cards[^1].yMin + 2f; y < cards[0].yMax - 2f; y++)
                {
                    // Counts background pixels in a row and starts again at the first pixel of
                    // another colour, so longest ends up as the tallest stretch of bare
                    // background.
                    run = ScreenshotImage.Distance(store.At(column.Key, y), bgRgb) < 12f ? run + 1 : 0;
                    longest = Math.Max(longest, run);
                }

                Assert.True(longest <= gap + 3f, $"a run of {longest} background pixels between cards {gap:F0} apart in the column at x {column.Key}");
                // The check above cannot see a hole between the first two cards, as the gap is
                // measured there. If a card 100 high were missing between gaps of 20, the gap
                // would be 140 and a run of 140 would pass, but 140 is not below 50.
                Assert.True(gap < cards[0].height / 2f, $"cards {gap:F0} pixels apart");
            }
        }

        // The settings panel's edge does not cut through the menu's tap hint behind it: the hint is clear of the
        // panel or wholly under it.
        var (panel, tap) = (Probe.settingsPanel, Probe.tapHint);
        // An overlap is accepted only if the hint lies inside the panel on all four sides.
        bool under = tap.xMin >= panel.xMin && tap.xMax <= panel.xMax && tap.yMin >= panel.yMin && tap.yMax <= panel.yMax;
        Assert.True(!panel.Overlaps(tap) || under, $"the panel {panel} cuts the tap hint {tap}");

        // Music switched off: its toggle is measurably greyer than the sound toggle beside it.
        using (var settings = new ScreenshotImage(Probe.shots["settings"]))
        {
            float on = Saturation(settings, Probe.soundOn);
            float off = Saturation(settings, Probe.musicOff);
            // Relative to the sound toggle, so the test does not depend on the theme's exact
            // colours. If the sound toggle had no colour at all the test would fail, as nothing is
            // below 0.
            Assert.True(off < on * 0.5f, $"saturation off {off:F2}, on {on:F2}");
        }
    }

    /// <summary>The mean colourfulness (max channel minus min channel, 0 to 1) over a box's middle half.</summary>
    private static float Saturation(ScreenshotImage image, Rect box)
    {
        float sum = 0f;
        int n = 0;
        // Leaves out a quarter at each side: a box from 0 to 40 is read from 10 up to 30, away
        // from its edges and what lies around it.
        for (float y = box.yMin + (box.height / 4f); y < box.yMax - (box.height / 4f); y++)
        {
            for (float x = box.xMin + (box.width / 4f); x < box.xMax - (box.width / 4f); x++)
            {
                var (r, g, b) = image.At(x, y);
                sum += (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b))) / 255f;
                n++;
            }
        }

        // A box too small to hold a sample gives 0 instead of a division by zero.
        return n > 0 ? sum / n : 0f;
    }

    private sealed class MenuProbe : Behaviour
    {
        public static string shot = "";
        public static readonly Dictionary<string, Rect> parts = new();

        private static bool started;
        private static float menuAt = -1f;

        /// <summary>
        /// These fields are static and outlive a run; without the reset, the second window size
        /// would find shot already set and quit without taking its picture. The parts are cleared
        /// separately by the test.
        /// </summary>
        public static void Reset() => (started, menuAt, shot) = (false, -1f, "");

        public static string dir = "";

        protected override void OnUpdate()
        {
            if (StagedGameWindow.InFirstScene(ref started) || !StagedGameWindow.LoadingFinished || !UIController.IsDisplayed<UIMainMenu>())
            {
                return;
            }

            // Keeps the time of the first frame on which the menu was ready; later frames leave it
            // alone.
            menuAt = menuAt < 0f ? Time.unscaledTime : menuAt;
            // The shot path doubles as the flag that the picture has been requested, so this
            // branch runs once and the other one then waits to quit.
            if (shot.Length == 0 && Time.unscaledTime > menuAt + 2f)
            {
                var menu = UIController.GetPage<UIMainMenu>()!;
                var title = menu.logoScalable!.Transform!.Find("Title")!.GetComponent<Text>()!;
                parts["title"] = Letters(title);
                parts["hint"] = Letters(GameObject.Find("Tap Hint")!.GetComponent<Text>()!);
                parts["skins"] = StagedGameWindow.ScreenRect(menu.skinsButton!);
                parts["store"] = StagedGameWindow.ScreenRect(menu.storeButton!);
                parts["settings"] = StagedGameWindow.ScreenRect(menu.settingsButton!.transform);
                shot = Path.Combine(dir, "menu.png");
                DesktopHost.RequestScreenshot(shot);
            }
            else if (shot.Length > 0 && Time.unscaledTime > menuAt + 2.5f)
            {
                Application.Quit();
            }
        }

        // A text's letters rather than its wide box: its preferred width and its line at its drawn scale.
        private static Rect Letters(Text text)
        {
            var box = StagedGameWindow.ScreenRect(text);
            float scale = text.transform.lossyScale.X;
            var size = new Vector2(text.preferredWidth, text.fontSize * 1.1f) * scale;
            return new Rect(box.center - (size / 2f), size);
        }
    }

    [SkippableTheory]
    [InlineData(1280, 400)]
    [InlineData(360, 1000)]
    public void The_menu_in_a_very_wide_and_a_very_narrow_window_keeps_every_part_in_the_window_and_clear_of_the_others(int width, int height)
    {
        WindowFixture.SkipWithoutDisplay();
        MenuProbe.Reset();
        MenuProbe.parts.Clear();
        MenuProbe.dir = StagedGameWindow.ShotsFolder($"menu-{width}x{height}");
        StagedGameWindow.RunGame<MenuProbe>(MenuProbe.dir, 40, width, height);
        // Must come before the layout checks: if the menu was never reached, parts is empty and
        // the loop below would pass without checking anything.
        Assert.True(File.Exists(MenuProbe.shot), "the menu was not photographed");

        var window = new Rect(0f, 0f, width, height);
        var names = MenuProbe.parts.Keys.ToArray();
        foreach (var name in names)
        {
            var r = MenuProbe.parts[name];
            Assert.True(r.xMin >= window.xMin && r.xMax <= window.xMax && r.yMin >= window.yMin && r.yMax <= window.yMax, $"{name} {r} leaves the {width}x{height} window");
            // Takes only names that sort after this one, so each pair is compared once and no part
            // with itself: five parts make ten pairs.
            foreach (var other in names.Where(n => string.CompareOrdinal(n, name) > 0))
            {
                Assert.False(r.Overlaps(MenuProbe.parts[other]), $"{name} {r} overlaps {other} {MenuProbe.parts[other]} at {width}x{height}");
            }
        }
    }
}
