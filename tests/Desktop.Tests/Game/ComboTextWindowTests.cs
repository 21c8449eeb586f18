using System.Collections;
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Game;

/// <summary>
/// The combo texts at the peak of their growth in a tall, a square and a wide window: FEVER, ULTRA FEVER, and a miss
/// with the count that follows it. Each moment is staged step by step and the game's clock is stopped at the peak,
/// so what is photographed does not depend on how fast the frames come. A text's pixels are what changes when only
/// that text is hidden in the stopped frame.
/// </summary>
public class ComboTextWindowTests
{
    /// <summary>
    /// The least colour difference (CIE76 delta E) between a text's letters and the sky behind them: pink letters on
    /// the pink ultra sky stood 17 from it.
    /// </summary>
    public const double MIN_DELTA_E = 25;

    private const float CRUISE_Y = 2.2f;

    private sealed class Stage : Behaviour
    {
        public static string dir = "";
        public static string shape = "";

        /// <summary>Per picture: the ball's centre and drawn radius and the score's box, in screen points.</summary>
        public static readonly Dictionary<string, (Vector2 ball, float radius, Rect score)> shots = new();

        private IEnumerator? steps;
        private Transform? pinned;

        protected override void OnUpdate()
        {
            steps ??= Steps();
            if (!steps.MoveNext())
            {
                Application.Quit();
            }

            // The ball flies level over the course at its own speed: no landing can break a staged combo.
            if (PlayerBehavior.Instance?.rigidbodyRef is { } body && GameController.IsGameActive)
            {
                body.position = new Vector2(body.position.X, CRUISE_Y);
                body.velocity = new Vector2(body.velocity.X, 0f);
            }
        }

        // Once the clock stops, the state text is held at its peak scale, whatever frame it was stopped in.
        protected override void OnLateUpdate()
        {
            if (pinned is not null)
            {
                pinned.localScale = new Vector3(FloatingText.STATE_GROW_SCALE, FloatingText.STATE_GROW_SCALE, 1f);
            }
        }

        private static PlayerBehavior Ball => PlayerBehavior.Instance!;

        private static FloatingText[] Texts => [Ball.comboText1!, Ball.comboText2!, Ball.newComboStateText!];

        private static IEnumerable Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                yield return null;
            }
        }

        private IEnumerator Steps()
        {
            while (PlayerBehavior.Instance is null || ColorsController.Instance is null)
            {
                yield return null;
            }

            // The tilt of a state text is drawn at random: the same one each time keeps the pictures alike.
            Vessamo.Engine.Random.InitState(20);
            foreach (var f in Frames(30))
            {
                yield return f;
            }

            GameController.OnStartGame();
            ColorsController.Instance.presetTransitionTime = 0.05f;
            foreach (var f in Frames(30))
            {
                yield return f;
            }

            foreach (var f in StateText("fever", Ball.middleStateHits))
            {
                yield return f;
            }

            foreach (var f in StateText("ultra", Ball.ultraStateHits))
            {
                yield return f;
            }

            // A miss, then the next landing's count a moment later, as a combo broken and at once begun again comes.
            Ball.BreakCombo(true);
            float missAt = Time.time;
            while (Time.time < missAt + 0.07f)
            {
                yield return null;
            }

            PlayerBehavior.OnComboPlatformHitted();
            Time.timeScale = 0f;
            var miss = Texts.First(t => t.Text == PlayerBehavior.MISS_TEXT && t.IsShown);
            var count = Texts.First(t => t.Text == PlayerBehavior.COMBO_TEXT_PREFIX + "2" && t.IsShown);
            foreach (var f in Shoot("miss", miss, count))
            {
                yield return f;
            }

            Time.timeScale = 1f;
        }

        private static bool AnyTextShown => Texts.Any(t => t.IsShown);

        // The combo is brought to one short of the state and left until its counts have faded; the next landing then
        // brings the state's text alone.
        private IEnumerable StateText(string name, int hits)
        {
            while (Ball.Combo < hits - 1)
            {
                PlayerBehavior.OnComboPlatformHitted();
            }

            while (AnyTextShown)
            {
                yield return null;
            }

            PlayerBehavior.OnComboPlatformHitted();
            var text = Ball.newComboStateText!;
            float last = 0f;
            while (true)
            {
                float scale = text.transform.localScale.X;
                if (scale >= 1.1f || scale < last)
                {
                    break;
                }

                last = scale;
                yield return null;
            }

            Time.timeScale = 0f;
            pinned = text.transform;
            foreach (var f in Shoot(name, text))
            {
                yield return f;
            }

            pinned = null;
            Time.timeScale = 1f;
            while (AnyTextShown)
            {
                yield return null;
            }
        }

        // The whole frame, then the frame again with each of the texts hidden in turn.
        private static IEnumerable Shoot(string name, params FloatingText[] texts)
        {
            foreach (var f in Frames(3))
            {
                yield return f;
            }

            var cam = Camera.main!;
            var p = PlayerBehavior.Position;
            var c = cam.WorldToScreenPoint(p);
            float radius = MathF.Abs(cam.WorldToScreenPoint(p + new Vector3(PlayerTemplate.COLLIDER_RADIUS, 0f, 0f)).X - c.X);
            var corners = new Vector3[4];
            ((RectTransform)UIController.GetPage<UIGame>()!.scoreText!.transform).GetWorldCorners(corners);
            shots[name] = (new Vector2(c.X, c.Y), radius, Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y));
            DesktopHost.RequestScreenshot(Path.Combine(dir, $"{name}-{shape}.png"));
            yield return null;
            for (int i = 0; i < texts.Length; i++)
            {
                texts[i].textRef!.enabled = false;
                DesktopHost.RequestScreenshot(Path.Combine(dir, $"{name}-{shape}-without-{i}.png"));
                yield return null;
                texts[i].textRef!.enabled = true;
            }
        }
    }

    /// <summary>The pixels that differ between a picture and the same frame without one text.</summary>
    private static List<(int x, int y, (int r, int g, int b) on, (int r, int g, int b) under)> TextPixels(ScreenshotImage with, ScreenshotImage without)
    {
        var pixels = new List<(int, int, (int, int, int), (int, int, int))>();
        for (int y = 0; y < with.Height; y++)
        {
            for (int x = 0; x < with.Width; x++)
            {
                var a = with.At(x, y);
                var b = without.At(x, y);
                if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 24)
                {
                    pixels.Add((x, y, a, b));
                }
            }
        }

        return pixels;
    }

    [SkippableTheory]
    [InlineData(540, 960, "9x16")]
    [InlineData(960, 960, "1x1")]
    [InlineData(960, 540, "16x9")]
    public void Each_combo_text_at_its_peak_is_whole_below_the_score_off_the_ball_and_stands_out_from_the_sky(int width, int height, string shape)
    {
        WindowFixture.SkipWithoutDisplay();
        Stage.dir = StagedGameWindow.ShotsFolder("combo-texts-" + shape);
        Stage.shape = shape;
        Stage.shots.Clear();

        // Every level in the one look, whichever the shuffle puts first.
        var course = RunStatesWindowTests.FlatCourse();
        var look = Settings.Load<ColorsPreset>("Colors/Lagoon.json");
        foreach (var level in course.levels.SelectMany(h => h.levelPresets))
        {
            level.preferedPreset = look;
        }

        GameScene.SpawnSettingsOverride = course;
        StagedGameWindow.Run<Stage>(Stage.dir, 20, width, height);

        var texts = new (string shot, int index, string what)[] { ("fever", 0, "FEVER"), ("ultra", 0, "ULTRA FEVER"), ("miss", 0, "MISS"), ("miss", 1, "COMBO X2") };
        var boxes = new Dictionary<string, (int x0, int x1, int y0, int y1)>();
        foreach (var (shot, index, what) in texts)
        {
            Assert.True(Stage.shots.ContainsKey(shot), $"{shape}: no {shot} picture was taken");
            var (ball, radius, score) = Stage.shots[shot];
            using var with = new ScreenshotImage(Path.Combine(Stage.dir, $"{shot}-{shape}.png"));
            using var without = new ScreenshotImage(Path.Combine(Stage.dir, $"{shot}-{shape}-without-{index}.png"));
            var pixels = TextPixels(with, without);
            Assert.True(pixels.Count > 400, $"{shape}: {what} is hardly to be seen ({pixels.Count} pixels)");

            int x0 = pixels.Min(p => p.x), x1 = pixels.Max(p => p.x), y0 = pixels.Min(p => p.y), y1 = pixels.Max(p => p.y);
            boxes[what] = (x0, x1, y0, y1);
            int onBall = pixels.Count(p => Vector2.Distance(new Vector2(p.x, p.y), ball) < radius);
            // The letters' colour is the commonest among the text's pixels, the sky's the commonest under them.
            static (int r, int g, int b) Commonest(IEnumerable<(int r, int g, int b)> colours) => colours.GroupBy(c => c).MaxBy(g => g.Count())!.Key;
            var letters = Commonest(pixels.Select(p => p.on));
            var sky = Commonest(pixels.Select(p => p.under));
            double apart = ColourScience.DeltaE(letters, sky);
            Console.WriteLine($"[combo texts] {shape} {what}: {pixels.Count} pixels in x {x0}..{x1}, y {y0}..{y1} (score from y {score.yMin:0}), {onBall} on the ball, letters {letters} on sky {sky}, {apart:F0} apart");

            Assert.True(x0 > 0 && x1 < width - 1 && y0 > 0 && y1 < height - 1, $"{shape}: {what} is cut by the window's edge (x {x0}..{x1}, y {y0}..{y1})");
            Assert.True(y1 < score.yMin, $"{shape}: {what} reaches up to y {y1}, into the score (from y {score.yMin:0})");
            Assert.Equal(0, onBall);
            Assert.True(apart >= MIN_DELTA_E, $"{shape}: {what}'s letters {letters} stand only {apart:F0} from the sky {sky} behind them");
        }

        var m = boxes["MISS"];
        var n = boxes["COMBO X2"];
        Assert.False(m.x0 <= n.x1 && n.x0 <= m.x1 && m.y0 <= n.y1 && n.y0 <= m.y1, $"{shape}: MISS and COMBO X2 overlap");
    }
}
