/*
 * Runs the whole game in a window and checks how it answers real key, click and wheel input, with
 * one test and one Behaviour stage per scenario. A test clears its stage's static fields, hands
 * the stage to StagedGameWindow.RunGame and, once the game has ended, asserts on what the stage
 * left in those fields. The stage polls in OnUpdate, moves through its phases or steps as
 * conditions and waiting times are met, and then quits the game. A stage that gets stuck runs into
 * its own time limit and quits with its success flag still false, and the assertion then prints
 * the log or last-seen text.
 */
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Vessamo.SkinStore;

namespace Desktop.Tests.Game;

/// <summary>
/// What a desktop player does with the keyboard, the buttons and the wheel, sent through the window system to the
/// whole game: Space starts a run from the menu, NO, THANKS ends the revive offer while it still pops in, replay
/// goes straight into the next run and home back to the menu; the wheel moves the skin grid; a link that nothing
/// can open says so.
/// </summary>
public class DesktopControlsWindowTests
{
    /// <summary>
    /// Looked up on each access instead of being kept, because the replay loads a new scene in the
    /// middle of the flow.
    /// </summary>
    private static UIGameOver Over => UIController.GetPage<UIGameOver>()!;

    /// <summary>
    /// Space in the menu; a game over far enough along for the offer, skipped 0.1 s after it appears; replay; a second
    /// game over skipped at 0.6 s; home. Every frame from the replay press on is watched for the menu.
    /// </summary>
    private sealed class FlowStage : Behaviour
    {
        public static readonly List<string> log = new();
        /// <summary>
        /// One entry per game over. The three times are seconds since the offer was first seen
        /// running; duringPopIn tells whether the revive was still unavailable when the press
        /// arrived.
        /// </summary>
        public static readonly List<(float sent, float landed, float closed, bool duringPopIn)> skips = new();
        public static float replayPressed = -1f;
        public static float replayRunAt = -1f;
        public static bool menuBetween;
        public static bool homeMenu;
        public static bool done;

        /// <summary>
        /// Indexed by overs, so the first offer is skipped after 0.1 s and the second after 0.6 s.
        /// Two entries are enough because the second game over leads home, not to another run.
        /// </summary>
        private static readonly float[] skipAfter = [0.1f, 0.6f];

        // The stage is made afresh in every load of the game scene; the flow outlives the reload.
        private static bool started;
        /// <summary>
        /// The phases run menu, run, over, nav, replay, then run, over, nav again, and end in home.
        /// Next makes each change, so that phaseAt and acted restart with the phase.
        /// </summary>
        private static string phase = "menu";
        private static float phaseAt = -1f;
        private static bool acted;
        /// <summary>
        /// Time.unscaledTime at which the offer was first seen; negative while WatchOffer is still
        /// waiting for one.
        /// </summary>
        private static float offerAt = -1f;
        private static float skipLanded = -1f;
        private static bool skipPopIn;
        private static int overs;
        private static float sent;
        /// <summary>
        /// The controller of the scene in which the last offer was skipped. A different
        /// GameController.Instance is the sign that the reload has happened.
        /// </summary>
        private static GameController? replayController;

        /// <summary>
        /// Has to run before the game starts: static fields keep their values for the life of the
        /// test process, so a leftover phase or done flag would carry an earlier run's result into
        /// this one.
        /// </summary>
        public static void Reset()
        {
            log.Clear();
            skips.Clear();
            (replayPressed, replayRunAt, menuBetween, homeMenu, done) = (-1f, -1f, false, false, false);
            (started, phase, phaseAt, acted, offerAt, skipLanded, skipPopIn, overs, sent, replayController) = (false, "menu", -1f, false, -1f, -1f, false, 0, 0f, null);
        }

        protected override void OnUpdate()
        {
            if (StagedGameWindow.InFirstScene(ref started) || !StagedGameWindow.LoadingFinished || GameController.Instance is null)
            {
                return;
            }

            float now = Time.unscaledTime;
            // The phase clock starts at the first frame that gets past the guard above, so loading
            // time does not count towards the waits in the menu phase.
            if (phaseAt < 0f)
            {
                phaseAt = now;
            }

            float t = now - phaseAt;
            if (now > 60f)
            {
                log.Add($"gave up in {phase}");
                Application.Quit();
                return;
            }

            switch (phase)
            {
                // The key is sent once, which acted ensures. While the run has not yet begun this
                // guard then fails and the next case is tried, so the phase waits there until the
                // game turns active.
                case "menu" when !acted && t > 2f && UIController.IsDisplayed<UIMainMenu>():
                    acted = true;
                    StagedGameWindow.Key("space");
                    break;
                case "menu" when GameController.IsGameActive:
                    log.Add($"space started a run at {now:F2}");
                    Next("run");
                    break;
                case "run" when t > 0.5f && GameController.IsGameActive:
                    // Far enough along for the revive offer, then ended.
                    var ball = PlayerBehavior.Instance!;
                    ball.transform.position = new Vector3(25f, 3f, 0f);
                    ball.OnPlayerDead(DeathReason.Mob);
                    Next("over");
                    break;
                case "over":
                    WatchOffer(now);
                    break;
                case "nav" when t > 1f:
                    // The home and replay buttons have popped in.
                    if (overs == 1)
                    {
                        replayPressed = now;
                        StagedGameWindow.Click(StagedGameWindow.Centre(Over.replayButton!));
                        Next("replay");
                    }
                    else
                    {
                        StagedGameWindow.Click(StagedGameWindow.Centre(Over.homeButton!));
                        Next("home");
                    }

                    break;
                case "replay":
                    // The old scene's last frames still show its game-over page; from the new scene on, every frame counts.
                    if (replayRunAt < 0f && !ReferenceEquals(GameController.Instance, replayController))
                    {
                        // Read before the run is checked and never cleared here, so a single menu
                        // frame in the new scene is enough to fail the test, even if the run
                        // becomes active in that same frame.
                        menuBetween |= UIController.IsDisplayed<UIMainMenu>();
                        if (GameController.IsGameActive)
                        {
                            replayRunAt = now;
                            log.Add($"replayed run under way at {now:F2}");
                            Next("run");
                        }
                    }

                    // Five seconds without a run end the game early with done still false, so the
                    // test fails with this line in its story.
                    if (now - replayPressed > 5f)
                    {
                        log.Add("no run after the replay");
                        Application.Quit();
                    }

                    break;
                // Needs a new controller as well as a visible menu, so the old scene cannot
                // satisfy it. homeMenu is then true only if no run is active behind the menu.
                case "home" when UIController.IsDisplayed<UIMainMenu>() && !ReferenceEquals(GameController.Instance, replayController) && t > 0.5f:
                    homeMenu = !GameController.IsGameActive;
                    done = true;
                    Application.Quit();
                    break;
            }
        }

        /// <summary>
        /// Follows one offer over many frames: waits for it to run, sends the skip at its planned
        /// moment, and records the result once the press has landed and the panel has gone. The
        /// click goes through the window system and arrives some time after it is sent, so sending
        /// and landing are timed separately.
        /// </summary>
        private static void WatchOffer(float now)
        {
            var page = Over;
            if (offerAt < 0f)
            {
                if (page.IsReviveOfferRunning)
                {
                    offerAt = now;
                    acted = false;
                    skipLanded = -1f;
                    // The listener gives the moment the button really received the press. It is
                    // removed again when the offer closes.
                    page.skipReviveButton!.onClick.AddListener(OnSkipLanded);
                }

                return;
            }

            float sinceOffer = now - offerAt;
            // A skip planned for 0.1 s goes out on the first frame at or after that time, so the
            // real delay is kept in sent for the failure message.
            if (!acted && sinceOffer >= skipAfter[overs])
            {
                acted = true;
                log.Add($"skip sent {sinceOffer:F2} s into the offer");
                StagedGameWindow.Click(StagedGameWindow.Centre(page.skipReviveButton!));
                sent = sinceOffer;
            }

            // Both conditions are needed: a panel that closes without a landed press is not
            // counted as a skip and runs on into the 10 s limit.
            if (skipLanded >= 0f && !page.revivePanel!.activeSelf)
            {
                skips.Add((sent, skipLanded, sinceOffer, skipPopIn));
                page.skipReviveButton!.onClick.RemoveListener(OnSkipLanded);
                offerAt = -1f;
                overs++;
                replayController = GameController.Instance;
                Next("nav");
            }
            else if (sinceOffer > 10f)
            {
                log.Add($"offer still up {sinceOffer:F2} s in; skip landed {skipLanded:F2}");
                Application.Quit();
            }
        }

        private static void OnSkipLanded()
        {
            skipLanded = Time.unscaledTime - offerAt;
            // Taken at the moment of the press, since by the time the panel closes the state of
            // the offer may have changed.
            skipPopIn = !Over.ReviveAvailable;
        }

        private static void Next(string p)
        {
            // acted must be cleared with each change of phase, or the one-time input of a later
            // phase would be held back.
            phase = p;
            phaseAt = Time.unscaledTime;
            acted = false;
        }
    }

    [SkippableFact]
    public void Space_starts_a_run_a_skip_in_the_pop_in_ends_the_offer_replay_goes_straight_on_and_home_opens_the_menu()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is needed to click and type in the window.");
        FlowStage.Reset();
        StagedGameWindow.RunGame<FlowStage>(StagedGameWindow.ShotsFolder("controls-flow"), 70);
        string story = string.Join("; ", FlowStage.log);

        Assert.True(FlowStage.done, story);
        Assert.Equal(2, FlowStage.skips.Count);
        foreach (var (sent, landed, closed, duringPopIn) in FlowStage.skips)
        {
            Assert.True(duringPopIn, $"the skip sent at {sent:F2} s landed at {landed:F2} s, after the pop-in; {story}");

            // Closed in the frame after the press: well within a tenth of a second, not at the end of the pop-in.
            Assert.True(closed - landed < 0.1f, $"skip landed at {landed:F2} s, offer closed at {closed:F2} s; {story}");
        }

        Assert.False(FlowStage.menuBetween, "a menu frame came between the replay and its run; " + story);
        Assert.InRange(FlowStage.replayRunAt - FlowStage.replayPressed, 0f, 1f);
        Assert.True(FlowStage.homeMenu, story);
    }

    /// <summary>
    /// Turns the wheel one notch down and one notch up over the skin grid and records the grid's x
    /// before, between and after. Only the wheel goes through the window; the store page is opened
    /// by invoking the menu button's handler.
    /// </summary>
    private sealed class WheelStage : Behaviour
    {
        public static float before, down, up;
        public static bool done;
        public static string seen = "";

        private bool started;
        private float openedAt = -1f;
        private int step;

        private static UISkinStore Page => UIController.GetPage<UISkinStore>()!;

        private static RectTransform Grid => (RectTransform)Page.storeGrid!.transform;

        protected override void OnUpdate()
        {
            if (StagedGameWindow.InFirstScene(ref started) || !StagedGameWindow.LoadingFinished)
            {
                return;
            }

            float now = Time.unscaledTime;
            if (openedAt < 0f)
            {
                if (UIController.IsDisplayed<UIMainMenu>() && now > 1f)
                {
                    UIController.GetPage<UIMainMenu>()!.skinsButton!.onClick.Invoke();
                    openedAt = now;
                }

                return;
            }

            float t = now - openedAt;
            seen = $"step {step}, grid {Grid.anchoredPosition.X}";
            var over = StagedGameWindow.Centre(Page.productsScroll!);
            switch (step)
            {
                case 0 when t > 2f:
                    before = Grid.anchoredPosition.X;
                    // In X11 button 5 is a wheel notch down and button 4 a notch up.
                    StagedGameWindow.Pointer(over, "click", "5");
                    step++;
                    break;
                case 1 when Grid.anchoredPosition.X != before:
                    step++;
                    // Sets t back to 2, so step 2, which needs t > 3, reads the grid about a
                    // second after it began to move and not in the middle of its motion. Movement
                    // seen at 10.0 s is read just after 11.0 s.
                    openedAt = now - 2f;
                    break;
                case 2 when t > 3f:
                    down = Grid.anchoredPosition.X;
                    StagedGameWindow.Pointer(over, "click", "4");
                    step++;
                    break;
                case 3 when Grid.anchoredPosition.X != down:
                    step++;
                    openedAt = now - 2f;
                    break;
                case 4 when t > 3f:
                    up = Grid.anchoredPosition.X;
                    done = true;
                    Application.Quit();
                    break;
            }

            // Reached when a notch moves nothing: the step stays where it is, t grows past 20, and
            // seen names the step that hung.
            if (t > 20f)
            {
                Application.Quit();
            }
        }
    }

    [SkippableFact]
    public void A_notch_of_the_wheel_over_the_skin_grid_moves_it_one_column_each_way()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is needed to turn the wheel in the window.");
        (WheelStage.before, WheelStage.down, WheelStage.up, WheelStage.done, WheelStage.seen) = (0f, 0f, 0f, false, "");
        StagedGameWindow.RunGame<WheelStage>(StagedGameWindow.ShotsFolder("controls-wheel"), 40);

        Assert.True(WheelStage.done, "the wheel moved nothing; last seen " + WheelStage.seen);
        const float column = SkinStorePageTemplate.CELL + SkinStorePageTemplate.SPACING;
        // One notch down shifts the grid by one cell plus one gap towards smaller x, and the notch
        // up brings it back; each may be off by one unit.
        Assert.Equal(WheelStage.before - column, WheelStage.down, 1f);
        Assert.Equal(WheelStage.before, WheelStage.up, 1f);
    }

    /// <summary>
    /// Opens the settings from the menu, clicks the privacy button, and keeps the text of the
    /// system message that appears.
    /// </summary>
    private sealed class LinkStage : Behaviour
    {
        public static string message = "";
        public static bool shown;
        public static string seen = "";

        private bool started;
        private float menuAt = -1f;
        private int step;

        protected override void OnUpdate()
        {
            // The main menu must count as displayed in every step, including while the settings
            // page is open, because otherwise the method returns here.
            if (StagedGameWindow.InFirstScene(ref started) || !StagedGameWindow.LoadingFinished || !UIController.IsDisplayed<UIMainMenu>())
            {
                return;
            }

            float now = Time.unscaledTime;
            if (menuAt < 0f)
            {
                menuAt = now;
            }

            var settings = UIController.GetPage<UISettings>()!;
            var panel = SystemMessage.Instance?.messagePanelRectTransform;
            seen = $"step {step}, settings {UIController.IsDisplayed<UISettings>()}, message {panel?.gameObject.activeInHierarchy}";
            switch (step)
            {
                case 0 when now - menuAt > 1.5f:
                    StagedGameWindow.Click(StagedGameWindow.Centre(UIController.GetPage<UIMainMenu>()!.settingsButton!.transform));
                    step++;
                    break;
                case 1 when UIController.IsDisplayed<UISettings>() && now - menuAt > 3f:
                    StagedGameWindow.Click(StagedGameWindow.Centre(settings.transform.Find("Panel/Content/Privacy Button")!));
                    step++;
                    break;
                // The pattern also fails on a null panel, so the step waits both for the message
                // object to exist and for it to be visible.
                case 2 when panel is { gameObject.activeInHierarchy: true }:
                    shown = true;
                    message = SystemMessage.Instance!.messageText!.text;
                    DesktopHost.RequestScreenshot(Path.Combine(dir, "link-failed.png"));
                    step++;
                    // menuAt now holds the time of the message, and the last step leaves half a
                    // second for the requested screenshot before quitting.
                    menuAt = now;
                    break;
                case 3 when now - menuAt > 0.5f:
                    Application.Quit();
                    break;
            }

            if (now > 40f)
            {
                Application.Quit();
            }
        }

        public static string dir = "";
    }

    [SkippableFact]
    public void A_link_no_program_can_open_shows_a_system_message_with_its_address()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is needed to click in the window.");

        // The machine's link opener is taken off the path, so the game meets a desktop with nothing to open links.
        string tools = StagedGameWindow.ShotsFolder("controls-link-tools");
        // First throws if no folder on the path holds xdotool, so the skip check above has to come
        // first.
        string xdotool = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xdotool")).First(File.Exists);
        // The link keeps xdotool reachable once the path is cut down to this one folder; without
        // it the stage could not click. Creating it fails if the name is already taken.
        File.CreateSymbolicLink(Path.Combine(tools, "xdotool"), xdotool);
        string? path = Environment.GetEnvironmentVariable("PATH");
        (LinkStage.message, LinkStage.shown, LinkStage.seen) = ("", false, "");
        LinkStage.dir = StagedGameWindow.ShotsFolder("controls-link");
        try
        {
            Environment.SetEnvironmentVariable("PATH", tools);
            StagedGameWindow.RunGame<LinkStage>(LinkStage.dir, 45);
        }
        finally
        {
            // The variable belongs to the whole test process, so it is put back even when the run
            // throws; later tests need their tools on the path.
            Environment.SetEnvironmentVariable("PATH", path);
        }

        Assert.True(LinkStage.shown, "no message came; last seen " + LinkStage.seen);
        string privacy = Settings.Load<MonetizationSettings>("Settings/MonetizationSettings.json").PrivacyLink;
        // The expected address passes through Uri, which normalises it, for example by adding a
        // trailing slash to a bare host.
        Assert.Equal(SettingsButtonBase.LINK_FAILED_MESSAGE + new Uri(privacy).AbsoluteUri, LinkStage.message);
    }
}
