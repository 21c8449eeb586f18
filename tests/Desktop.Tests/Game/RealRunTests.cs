using System.Diagnostics;
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Game;

/// <summary>
/// The whole application in a real window: the start button, the loading, the main menu, a run played with
/// clicks sent to the window, and the game-over page, each checked in a screenshot.
/// </summary>
public class RealRunTests
{
    private sealed class RunProbe : Behaviour
    {
        public static string dir = "";
        public static readonly List<string> shots = new();
        public static readonly List<string> steps = new();
        public static readonly List<string> timeline = new();
        public static Vector2 ballOnScreen;
        public static Vector2 scoreOnScreen;
        public static Vector2 bestLabelOnScreen;
        public static Rect counterOnScreen;
        public static int coinsAtShot;
        public static int runScore;
        public static string lastSeen = "";

        public static bool reviveShot;
        public static bool storeVisited;
        public static int storeOffersShown;
        public static bool skipClicked;
        public static Rect reviveButtonOnScreen;
        public static Rect ringOnScreen;
        public static float ringFillAtShot;

        private float phaseStart;
        private string phase = "";
        private bool acted;
        private int drops;
        private readonly AutoPlayer bot = new();

        protected override void OnUpdate()
        {
            string scene = SceneManager.GetActiveScene().name;
            string now = scene switch
            {
                FirstScene.NAME => "start",
                GameScene.NAME when UIController.IsDisplayed<UIGameOver>() => "over",
                GameScene.NAME when GameController.IsGameActive => "run",
                GameScene.NAME when UIController.IsDisplayed<UIMainMenu>() => "menu",
                GameScene.NAME when UIController.IsDisplayed<UIStore>() => "store",
                _ => "other",
            };
            if (now != phase)
            {
                phase = now;
                phaseStart = Time.unscaledTime;
                acted = false;
                steps.Add(now);
                timeline.Add($"{now} at {Time.unscaledTime:F1} s");
            }

            float inPhase = Time.unscaledTime - phaseStart;
            switch (phase)
            {
                case "start" when !acted && inPhase > 0.5f:
                    acted = true;
                    var start = GameObject.Find("Start Button");
                    if (start is not null)
                    {
                        StagedGameWindow.Click(Centre((RectTransform)start.transform));
                    }

                    break;
                case "menu" when !StagedGameWindow.LoadingFinished:
                    phaseStart = Time.unscaledTime;
                    break;
                case "menu" when !acted && inPhase > 1.5f && !storeVisited:
                    // First the store through the menu's button, then back to the menu for the run.
                    acted = true;
                    storeVisited = true;
                    Shoot("menu");
                    StagedGameWindow.Click(Centre((RectTransform)UIController.GetPage<UIMainMenu>()!.storeButton!.transform));
                    break;
                case "store" when !acted && inPhase > 1f:
                    acted = true;
                    storeOffersShown = UIController.GetPage<UIStore>()!.Offers.Count(o => o.gameObject.activeInHierarchy);
                    Shoot("store");
                    StagedGameWindow.Click(Centre((RectTransform)UIController.GetPage<UIStore>()!.closeButton!.transform));
                    break;
                case "menu" when !acted && inPhase > 1f && storeVisited:
                    acted = true;
                    StagedGameWindow.Click(new Vector2(Screen.width * 0.5f, Screen.height * 0.45f));
                    break;
                case "run":
                    if (PlayerBehavior.Instance is { } seenBall)
                    {
                        lastSeen = $"{inPhase:F1} s into the run, ball at {seenBall.transform.position}, dead {seenBall.IsDead}, shield {seenBall.IsShieldActive}, booster {PlayerBehavior.IsBoosterActive}, in portal {seenBall.IsInPortal}, drops {drops}";
                    }

                    // The bot plays for a few seconds, then lets the ball fall so the run ends.
                    if (bot.ShouldTap() && inPhase < 5f)
                    {
                        StagedGameWindow.Click(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
                    }

                    // Without dives the ball's own bounces can carry it over gap after gap; past that point it is
                    // dropped below the course, where the fall ends the run as any fall does. A shield forgives a fall
                    // (and lasts while falls come), and a booster or a portal carries the ball on its own path, so the
                    // drop waits for them to end and is made again until the fall has taken.
                    if (inPhase > 12f && !PlayerBehavior.IsBoosterActive && PlayerBehavior.Instance is { IsShieldActive: false, IsInPortal: false, IsDead: false, rigidbodyRef: { } body } && body.position.Y > -3f)
                    {
                        if (drops++ == 0)
                        {
                            timeline.Add($"first drop at {Time.unscaledTime:F1} s from {body.position}");
                        }

                        body.position = new Vector2(body.position.X, -3f);
                    }

                    if (!acted && inPhase > 1.2f)
                    {
                        acted = true;
                        var camera = Camera.main!;
                        var p = camera.WorldToScreenPoint(PlayerBehavior.Position);
                        ballOnScreen = new Vector2(p.X, p.Y);
                        scoreOnScreen = Centre((RectTransform)UIController.GetPage<UIGame>()!.scoreText!.transform);
                        Shoot("run");
                    }

                    break;
                case "over" when UIController.GetPage<UIGameOver>()!.IsReviveOfferRunning:
                    // A run far enough along with a video loaded gets the revive offer first: it is shot once its
                    // countdown runs, then skipped, and the payout is shot as before.
                    var offer = UIController.GetPage<UIGameOver>()!;
                    if (!reviveShot && offer.ReviveAvailable && offer.ReviveCountdown < offer.reviveWaitTime - 0.5f)
                    {
                        reviveShot = true;
                        reviveButtonOnScreen = Bounds((RectTransform)offer.reviveButton!.transform);
                        ringOnScreen = Bounds((RectTransform)offer.reviveFillImage!.transform);
                        ringFillAtShot = offer.reviveFillImage.fillAmount;
                        Shoot("revive");
                    }
                    else if (reviveShot && !skipClicked)
                    {
                        skipClicked = true;
                        StagedGameWindow.Click(Centre((RectTransform)offer.skipReviveButton!.transform));
                    }

                    phaseStart = Time.unscaledTime;
                    break;
                case "over" when !acted && inPhase > 1.5f:
                    acted = true;
                    runScore = GameController.Instance!.CurrentScore;
                    bestLabelOnScreen = Centre((RectTransform)UIController.GetPage<UIGameOver>()!.highScoreLableText!.transform);
                    counterOnScreen = Bounds(UIController.GetPage<UIGameOver>()!.currencyPanel!.RectTransform!);
                    coinsAtShot = CurrencyController.Get(CurrencyType.Coins);
                    Shoot("over");
                    break;
                case "over" when acted && inPhase > 2.5f:
                    Application.Quit();
                    break;
            }
        }

        private static void Shoot(string name)
        {
            string path = Path.Combine(dir, name + ".png");
            shots.Add(path);
            timeline.Add($"shot {name} at {Time.unscaledTime:F1} s");
            DesktopHost.RequestScreenshot(path);
        }

        private static Rect Bounds(RectTransform rect)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        }

        private static Vector2 Centre(RectTransform rect)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        }
    }

    [SkippableFact]
    public void A_run_from_the_start_button_to_the_game_over_page()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is not installed (apt-get install xdotool).");
        RunProbe.dir = StagedGameWindow.ShotsFolder("run");
        RunProbe.shots.Clear();
        RunProbe.steps.Clear();
        RunProbe.timeline.Clear();
        RunProbe.lastSeen = "";
        RunProbe.reviveShot = false;
        RunProbe.storeVisited = false;
        RunProbe.skipClicked = false;
        StagedGameWindow.RunGame<RunProbe>(RunProbe.dir, 90);

        var seen = RunProbe.steps.Where(st => st != "other").Distinct().ToArray();
        Assert.True(seen.SequenceEqual(["start", "menu", "store", "run", "over"]), $"phases seen: {string.Join(", ", seen)}; last in the run: {RunProbe.lastSeen}");
        Assert.True(RunProbe.shots.Count == (RunProbe.reviveShot ? 5 : 4), $"shots {string.Join(", ", RunProbe.shots.Select(Path.GetFileName))}; phases {string.Join(", ", RunProbe.timeline)}; last in the run: {RunProbe.lastSeen}");
        using (var store = new ScreenshotImage(RunProbe.shots[1]))
        {
            // Five offer cards down the page: each card's lighter panel shows against the store's darker blue (looked
            // for left of the cards' icons).
            Assert.Equal(5, RunProbe.storeOffersShown);
            int cards = 0;
            bool inCard = false;
            for (int y = store.Height - 200; y > 100; y -= 2)
            {
                var c = store.At(store.Width * 0.085f, y);
                bool card = ScreenshotImage.Distance(c, (61, 79, 134)) < 25;
                cards += card && !inCard ? 1 : 0;
                inCard = card;
            }

            Assert.Equal(5, cards);
        }

        RunProbe.shots.RemoveAt(1);
        if (RunProbe.reviveShot)
        {
            // The green video button inside its ring, the ring drained from the top by the time of the shot.
            using var revive = new ScreenshotImage(RunProbe.shots[2]);
            var button = RunProbe.reviveButtonOnScreen;
            static bool Green((int r, int g, int b) c) => c.g > 150 && c.r < 120 && c.b < 160;
            Assert.True(revive.Count((int)button.xMin, (int)button.xMax, (int)button.yMin, (int)button.yMax, Green) > 300, "the revive button is drawn");
            Assert.True(RunProbe.ringFillAtShot < 0.95f);
            var ring = RunProbe.ringOnScreen;
            int band = (int)((ring.height - button.height) / 2f);
            Assert.True(revive.Count((int)ring.xMin, (int)ring.xMax, (int)ring.yMax - band, (int)ring.yMax, Green) > 10, "the ring is drawn");
            Assert.EndsWith("revive.png", RunProbe.shots[2], StringComparison.Ordinal);
            RunProbe.shots.RemoveAt(2);
        }

        using (var menu = new ScreenshotImage(RunProbe.shots[0]))
        {
            // "TAP TO PLAY" and the logo: white text over the sky.
            Assert.True(CountBright(menu, 0, menu.Width, 100, 260) > 200, "the tap hint is drawn");
            Assert.True(CountBright(menu, 0, menu.Width, menu.Height - 330, menu.Height - 130) > 400, "the logo is drawn");
        }

        using (var run = new ScreenshotImage(RunProbe.shots[1]))
        {
            var ball = run.At(RunProbe.ballOnScreen.X, RunProbe.ballOnScreen.Y);
            // The ball is a bright, warm white; the sky and the columns around it are darker or cooler.
            Assert.True(ball.r > 200 && ball.g > 190 && ball.b > 100, $"the ball is drawn where the camera puts it, got {ball}");
            Assert.InRange(RunProbe.ballOnScreen.X, 0f, run.Width / 3f);
            int s = (int)RunProbe.scoreOnScreen.Y;
            Assert.True(CountBright(run, (int)RunProbe.scoreOnScreen.X - 150, (int)RunProbe.scoreOnScreen.X + 150, s - 40, s + 40) > 30, "the score is drawn");
        }

        using (var over = new ScreenshotImage(RunProbe.shots[2]))
        {
            int y = (int)RunProbe.bestLabelOnScreen.Y;
            // "NEW BEST" in gold or "BEST" in white.
            Assert.True(over.Count(0, over.Width, y - 25, y + 25, c => c.r > 230 && c.g > 170) > 60, "the best label is drawn");

            // The coin counter in the top corner: the gold coin on its left, the paid-out balance in white beside it.
            var counter = RunProbe.counterOnScreen;
            Assert.Equal(RunProbe.runScore, RunProbe.coinsAtShot);
            Assert.InRange(counter.xMax, over.Width - 60, over.Width);
            int bottom = (int)counter.yMin, top = (int)counter.yMax;
            int midX = (int)(counter.xMin + (counter.width * 0.38f));
            Assert.True(over.Count((int)counter.xMin, midX, bottom, top, c => c.r > 200 && c.g > 140 && c.b < 110) > 150, "the coin is drawn");
            Assert.True(CountBright(over, midX, (int)counter.xMax, bottom, top) > 20, "the balance is drawn");
        }
    }

    private static int CountBright(ScreenshotImage img, int x0, int x1, int y0, int y1) =>
        img.Count(x0, x1, y0, y1, c => c.r > 235 && c.g > 235 && c.b > 235);
}
