using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Xunit.Abstractions;

namespace Desktop.Tests.Game;

/// <summary>
/// Whole runs in the window, from the start button, with the banner: the autoplayer plays, the ball is let fall once
/// it has shown its texts, and the revive is taken and rewarded. The combo texts must stay where they appear, and the
/// revive must carry the view smoothly and show the ball inside it. The moments are kept as pictures (the ones in
/// docs/run and docs/combo-texts): a state text at its peak, a miss with the count after it, a four-digit score with
/// its plus text (in the tall window) and the revive.
/// </summary>
public class RealRunPicturesTests(ITestOutputHelper output)
{
    /// <summary>The most a shown text's middle may move between two frames, in window pixels.</summary>
    public const float MAX_TEXT_STEP = 8f;

    // Late in the frame, after the camera has followed: the frame's own travel over the frame's own time.
    [ExecutionOrder(100)]
    private sealed class Probe : Behaviour
    {
        public static string dir = "";
        public static int scoreWanted;
        public static float longestRun;
        public static readonly Dictionary<string, string> shots = new();
        public static readonly List<string> log = new();
        public static float normalFastest;
        public static float carryFastest;
        public static int carryFrames;
        public static int shownFrames;
        public static int boostersGiven;

        // How long after the ball shows again its place in the view is watched.
        private const float ARRIVAL_SECONDS = 1.5f;
        public static float worstOutside = float.MaxValue;
        public static float worstTextStep;
        public static string worstTextStepAt = "";
        public static int textFrames;

        private readonly AutoPlayer bot = new();
        // A text is the same showing while its words and its starting place are, and it drifts on and fades (see WatchTexts).
        private readonly (bool shown, string text, Vector2 from, Vector2 at, float drift, float alpha)[] lastTexts = new (bool, string, Vector2, Vector2, float, float)[3];
        private bool started;
        private float runStart = -1f;
        private bool dropped;
        private bool revived;
        private bool rewarded;
        private float shownAt = -1f;
        private const float SPEED_SAMPLE = 0.1f;

        private float lastRig = float.NaN;
        private float sampleTime;
        private float boostedFor;

        protected override void OnUpdate()
        {
            string scene = SceneManager.GetActiveScene().name;
            if (scene == FirstScene.NAME)
            {
                if (!started && Time.unscaledTime > 0.5f && GameObject.Find("Start Button")?.GetComponent<Button>() is { } start)
                {
                    started = true;
                    start.onClick.Invoke();
                }

                return;
            }

            if (scene != GameScene.NAME || !StagedGameWindow.LoadingFinished)
            {
                return;
            }

            if (runStart < 0f && UIController.IsDisplayed<UIMainMenu>() && Time.unscaledTime > 1.5f)
            {
                runStart = Time.unscaledTime;
                UIController.GetPage<UIMainMenu>()!.TapToPlay();
                return;
            }

            if (runStart < 0f)
            {
                return;
            }

            // A booster a few seconds in, as a pick-up gives it: the fastest the view moves in a run is behind one, and
            // the revive carry is held to it. It is given again until one has flown long enough to be photographed: a
            // ball passing through a portal is out of play and takes none, and a dive ends a booster at once (the bot
            // dives out of one that would meet a column's side, which can be right after it starts).
            if (!shots.ContainsKey("booster") && !dropped && !PlayerBehavior.IsBoosterActive && GameController.IsGameActive && Time.unscaledTime - runStart > 3f
                && PlayerBehavior.Instance is { IsDead: false, IsInPortal: false } runner && runner.gameObject.activeInHierarchy)
            {
                runner.InitializeBooster();
                if (PlayerBehavior.IsBoosterActive)
                {
                    boostersGiven++;
                }
            }

            // A second game over (after the revive) ends the run.
            if (revived && rewarded && shownAt >= 0f && UIController.IsDisplayed<UIGameOver>())
            {
                Application.Quit();
            }

            if (GameController.IsGameActive && bot.ShouldTap())
            {
                InputDevices.QueueKey(Key.Space, true);
                InputDevices.QueueKey(Key.Space, false);
            }

            DropWhenDone();
            Revive();
        }

        protected override void OnLateUpdate()
        {
            if (runStart >= 0f && SceneManager.GetActiveScene().name == GameScene.NAME)
            {
                Watch();
            }
        }

        private void Watch()
        {
            var camera = Camera.main;
            var ball = PlayerBehavior.Instance;
            var rig = CameraController.Instance;
            if (camera is null || ball is null || rig is null)
            {
                return;
            }

            // The view's speed over a tenth of a second at a time: a window's frames come unevenly, and one long frame
            // makes a single frame's travel over its time read high whatever the view does.
            float x = rig.transform.position.X;
            float speed = 0f;
            sampleTime += Time.deltaTime;
            if (float.IsNaN(lastRig))
            {
                lastRig = x;
                sampleTime = 0f;
            }
            else if (sampleTime >= SPEED_SAMPLE)
            {
                speed = (x - lastRig) / sampleTime;
                lastRig = x;
                sampleTime = 0f;
            }

            bool carrying = revived && rewarded && !GameController.IsGameActive && ball.IsDead;
            if (GameController.IsGameActive && !revived)
            {
                normalFastest = MathF.Max(normalFastest, speed);
            }
            else if (carrying)
            {
                carryFastest = MathF.Max(carryFastest, speed);
                carryFrames++;
                if (carryFrames == 20)
                {
                    Shoot("revive-carry");
                }
            }

            if (revived && GameController.IsGameActive)
            {
                // From the frame the ball shows again, and through its arrival, it is inside the view. Later the run goes
                // on as any run, which the headless framing tests hold to the view (a fall below the course among it).
                if (shownAt < 0f || Time.unscaledTime - shownAt <= ARRIVAL_SECONDS)
                {
                    var v = camera.WorldToViewportPoint(ball.transform.position);
                    float r = camera.WorldToViewportPoint(ball.transform.position + new Vector3(0.5f, 0f, 0f)).X - v.X;
                    worstOutside = MathF.Min(worstOutside, MathF.Min(MathF.Min(v.X - r, 1f - v.X - r), MathF.Min(v.Y - (r * camera.aspect), 1f - v.Y - (r * camera.aspect))));
                    shownFrames++;
                }

                if (shownAt < 0f)
                {
                    shownAt = Time.unscaledTime;
                    Shoot("revive-arrival");
                }
                else if (!shots.ContainsKey("revive-after") && Time.unscaledTime - shownAt > 0.6f)
                {
                    Shoot("revive-after");
                }
                else if (Time.unscaledTime - shownAt > 1.5f && (Done || Time.unscaledTime - runStart > longestRun))
                {
                    Application.Quit();
                }
            }

            if (GameController.IsGameActive)
            {
                WatchTexts(ball);
            }
        }

        private void WatchTexts(PlayerBehavior ball)
        {
            FloatingText[] texts = [ball.comboText1!, ball.comboText2!, ball.newComboStateText!];
            for (int i = 0; i < texts.Length; i++)
            {
                var t = texts[i];
                bool shown = t.IsShown && t.Alpha > 0.02f;
                var at = new Vector2(t.transform.position.X, t.transform.position.Y);

                // A showing moves away from where it began and fades. Back nearer its start and no fainter, it is a new
                // showing of the same words (a combo past its last count shows them at the same place at every landing).
                float drift = t.transform is RectTransform rect ? Vector2.Distance(rect.anchoredPosition, t.StartPosition) : 0f;
                bool shownAgain = drift < lastTexts[i].drift - 0.01f && t.Alpha >= lastTexts[i].alpha;
                if (shown && lastTexts[i].shown && lastTexts[i].text == t.Text && lastTexts[i].from == t.StartPosition && !shownAgain)
                {
                    float step = Vector2.Distance(at, lastTexts[i].at);
                    textFrames++;
                    if (step > worstTextStep)
                    {
                        worstTextStep = step;
                        worstTextStepAt = $"{t.Text.Replace('\n', ' ')} at {Time.unscaledTime - runStart:F1} s";
                    }
                }

                lastTexts[i] = (shown, t.Text, t.StartPosition, at, drift, t.Alpha);
            }

            var state = ball.newComboStateText!;
            if (state.IsShown && state.transform.localScale.X > 1.19f)
            {
                string kind = PlayerBehavior.ComboState switch
                {
                    ComboState.Middle => "fever",
                    ComboState.Ultra => "ultra",
                    _ => "amazing",
                };
                if (!shots.ContainsKey(kind))
                {
                    Shoot(kind);
                }
            }

            var miss = texts.Take(2).FirstOrDefault(t => t.IsShown && t.Text == PlayerBehavior.MISS_TEXT);
            if (miss is not null && !shots.ContainsKey("miss") && texts.Take(2).Any(t => t != miss && t.IsShown && t.Alpha > 0.6f && t.Text.StartsWith(PlayerBehavior.COMBO_TEXT_PREFIX, StringComparison.Ordinal)) && miss.Alpha > 0.3f)
            {
                Shoot("miss");
            }

            // A booster's flight and a portal's, when the run meets them.
            boostedFor = PlayerBehavior.IsBoosterActive ? boostedFor + Time.deltaTime : 0f;
            if (boostedFor > 0.25f && !shots.ContainsKey("booster"))
            {
                Shoot("booster");
                log.Add($"{boostersGiven} boosters given by then");
            }

            if (ball.IsInPortal && !shots.ContainsKey("portal"))
            {
                Shoot("portal");
            }

            var display = UIController.GetPage<UIGame>()!.scoreAnimation!;
            if (scoreWanted > 0 && !shots.ContainsKey("score") && display.ShownScore >= scoreWanted && display.CurrentPlusText is { } plus && plus.color.a > 0.6f)
            {
                Shoot("score");
            }
        }

        private static bool Done => shots.ContainsKey("miss") && (shots.ContainsKey("fever") || shots.ContainsKey("ultra")) && (scoreWanted == 0 || shots.ContainsKey("score"));

        // The ball is let fall once the run has shown what is to be photographed (or has gone on long enough).
        private void DropWhenDone()
        {
            bool done = Done;
            if (dropped || !GameController.IsGameActive || (!done && Time.unscaledTime - runStart < longestRun))
            {
                return;
            }

            if (PlayerBehavior.Instance is { IsShieldActive: false, IsInPortal: false, IsDead: false, rigidbodyRef: { } body } && !PlayerBehavior.IsBoosterActive)
            {
                body.position = new Vector2(body.position.X, -3f);
            }

            dropped = PlayerBehavior.Instance?.IsDead ?? false;
        }

        private void Revive()
        {
            if (!revived && UIController.IsDisplayed<UIGameOver>() && UIController.GetPage<UIGameOver>() is { ReviveAvailable: true } over)
            {
                revived = true;
                over.ReviveForVideo();
            }

            if (revived && !rewarded && GameObject.FindObjectOfType<AdDummyController>(true) is { IsRewardedVideoShown: true } dummy)
            {
                rewarded = true;
                dummy.GetRewardButton();
            }
        }

        private static void Shoot(string name)
        {
            string path = Path.Combine(dir, name + ".png");
            shots[name] = path;
            log.Add($"{name} at {Time.unscaledTime:F1} s, score {GameController.Instance?.CurrentScore}");
            DesktopHost.RequestScreenshot(path);
        }
    }

    [SkippableTheory]
    [InlineData(540, 960, 1000, 240)]
    [InlineData(960, 960, 0, 90)]
    [InlineData(1280, 720, 0, 90)]
    public void A_real_run_keeps_its_texts_in_place_and_a_rewarded_revive_carries_the_view_to_the_ball(int width, int height, int score, int seconds)
    {
        WindowFixture.SkipWithoutDisplay();
        Probe.dir = StagedGameWindow.ShotsFolder($"real-run-{width}x{height}");
        Probe.scoreWanted = score;
        Probe.longestRun = seconds - 25f;
        Probe.shots.Clear();
        Probe.log.Clear();
        Probe.normalFastest = Probe.carryFastest = Probe.worstTextStep = 0f;
        Probe.carryFrames = Probe.shownFrames = Probe.textFrames = Probe.boostersGiven = 0;
        Probe.worstOutside = float.MaxValue;
        Probe.worstTextStepAt = "";
        StagedGameWindow.RunGame<Probe>(Probe.dir, seconds, width, height);

        output.WriteLine($"{width}x{height}: pictures in {Probe.dir}: {string.Join("; ", Probe.log)}");
        output.WriteLine($"the view's speed: at most {Probe.normalFastest:F1} units/s in the run, {Probe.carryFastest:F1} over the {Probe.carryFrames} frames of the revive carry");
        output.WriteLine($"after the revive the ball kept {Probe.worstOutside:F3} of the view from its nearest edge over {Probe.shownFrames} frames");
        output.WriteLine($"largest step of a shown text in a frame: {Probe.worstTextStep:F2} px over {Probe.textFrames} text frames ({Probe.worstTextStepAt})");

        Assert.True(Probe.shots.ContainsKey("revive-after"), $"the run did not get through a revive: {string.Join("; ", Probe.log)}");
        Assert.True(Probe.carryFrames > 10, $"the carry lasted {Probe.carryFrames} frames");
        Assert.True(Probe.shots.ContainsKey("booster"), $"the run never flew on a booster, which the carry's speed is held to ({Probe.boostersGiven} given): {string.Join("; ", Probe.log)}");
        Assert.True(Probe.carryFastest <= Probe.normalFastest, $"the view sped to {Probe.carryFastest:F1} units/s in the carry, {Probe.normalFastest:F1} at most in the run");
        Assert.True(Probe.worstOutside >= 0f, $"the ball was {-Probe.worstOutside:F3} of the view outside it after the revive");
        Assert.True(Probe.textFrames > 100 && Probe.worstTextStep <= MAX_TEXT_STEP, $"a shown text moved {Probe.worstTextStep:F1} px in a frame ({Probe.worstTextStepAt}) over {Probe.textFrames} frames");
        Assert.True(score == 0 || Probe.shots.ContainsKey("score"), $"the run did not reach {score}: {string.Join("; ", Probe.log)}");
    }
}
