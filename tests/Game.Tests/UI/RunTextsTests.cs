using Game.Tests.Support;
using Loftrise.Testing;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Xunit.Abstractions;

namespace Game.Tests.UI;

/// <summary>
/// The run's texts as a player sees them over autoplayed runs: combo texts that stay where they appear and off the
/// ball, and a score whose plus text never reaches under its digits.
/// </summary>
public sealed class RunTextsTests(ITestOutputHelper output) : GameTest
{
    /// <summary>The most a shown text's middle may move between two frames, in window pixels (its own drift is far less).</summary>
    public const float MAX_STEP = 8f;

    private const int MIN_FRAMES = 10_000;
    private const int FRAMES_PER_RUN = 1_200;

    private static readonly (int width, int height)[] SHAPES = [(540, 960), (960, 960), (1280, 720)];

    /// <summary>The box a text's glyphs cover, in window pixels: its size as drawn (fitted, scaled) turned by its tilt.</summary>
    private static Rect DrawnBox(FloatingText t)
    {
        var rt = (RectTransform)t.transform;
        var label = t.textRef!;
        float canvas = UIController.MainCanvas!.scaleFactor;
        float fit = label.GetBestFitScale(rt.rect.size);
        float w = label.preferredWidth * fit * rt.localScale.X * canvas;
        float h = label.preferredHeight * fit * rt.localScale.Y * canvas;
        float tilt = rt.localEulerAngles.Z * MathF.PI / 180f;
        float cos = MathF.Abs(MathF.Cos(tilt)), sin = MathF.Abs(MathF.Sin(tilt));
        var size = new Vector2((w * cos) + (h * sin), (w * sin) + (h * cos));
        return new Rect(new Vector2(rt.position.X, rt.position.Y) - (size / 2f), size);
    }

    /// <summary>The digits of the score as drawn (centred in their rectangle, at the punch's scale), in window pixels.</summary>
    private static Rect DigitsBox(ScoreAnimationController display)
    {
        var rt = display.scoreTextRect!;
        var label = display.scoreText!;
        float canvas = UIController.MainCanvas!.scaleFactor;
        var size = new Vector2(MathF.Min(label.preferredWidth, rt.rect.width), label.fontSize) * rt.localScale.X * canvas;
        return new Rect(new Vector2(rt.position.X, rt.position.Y) - (size / 2f), size);
    }

    /// <summary>The plus text's glyphs, drawn from its rectangle's left edge, in window pixels.</summary>
    private static Rect PlusBox(Text plus)
    {
        var rt = (RectTransform)plus.transform;
        float canvas = UIController.MainCanvas!.scaleFactor;
        float fit = plus.GetBestFitScale(rt.rect.size);
        var size = new Vector2(plus.preferredWidth * fit, plus.fontSize * fit) * canvas;
        float left = rt.position.X - (rt.rect.width * canvas / 2f);
        return new Rect(new Vector2(left, rt.position.Y - (size.Y / 2f)), size);
    }

    /// <summary>How far apart two boxes are (negative: by how much they overlap), the larger of the two ways.</summary>
    private static float Gap(Rect a, Rect b) =>
        MathF.Max(MathF.Max(a.xMin - b.xMax, b.xMin - a.xMax), MathF.Max(a.yMin - b.yMax, b.yMin - a.yMax));

    [Fact]
    public void Over_autoplayed_runs_texts_stay_where_they_appear_off_the_ball_and_the_plus_text_off_the_digits()
    {
        int frames = 0, shownFrames = 0, appeared = 0, plusFrames = 0, runs = 0;
        float worstStep = 0f, nearestBall = float.MaxValue, nearestDigits = float.MaxValue;
        string worstStepAt = "", nearestBallAt = "";
        for (int seed = 1; seed <= 5 || frames < MIN_FRAMES; seed++)
        {
            foreach (var (width, height) in SHAPES)
            {
                StaticUnloader.UnloadAll(resetEngine: true);
                var world = GameWorld.Boot(seed, course: true, width: width, height: height);
                world.Host.FrameTime = Time.FIXED_DELTA_TIME;
                world.RunSeconds(0.6f);
                world.TapToPlay();
                runs++;
                var bot = new AutoPlayer();
                var ball = world.Ball;
                FloatingText[] texts = [ball.comboText1!, ball.comboText2!, ball.newComboStateText!];
                var display = UIController.GetPage<UIGame>()!.scoreAnimation!;
                // A text is the same showing while its words and its starting place are: a new landing's starts afresh.
                var last = new (bool shown, string text, Vector2 from, Vector2 at)[texts.Length];
                for (int f = 0; f < FRAMES_PER_RUN && GameController.IsGameActive; f++)
                {
                    world.Host.Step();
                    frames++;
                    if (bot.ShouldTap())
                    {
                        world.Host.Tap();
                    }

                    var camera = Camera.main!;
                    var p = camera.WorldToScreenPoint(PlayerBehavior.Position);
                    var centre = new Vector2(p.X, p.Y);
                    float radius = camera.WorldToScreenPoint(PlayerBehavior.Position + new Vector3(0.5f, 0f, 0f)).X - p.X;
                    var ballBox = new Rect(centre - new Vector2(radius, radius), new Vector2(radius * 2f, radius * 2f));
                    string where = $"seed {seed}, {width}x{height}, frame {f}";
                    for (int i = 0; i < texts.Length; i++)
                    {
                        var t = texts[i];
                        bool shown = t.IsShown && t.Alpha > 0.02f;
                        var at = new Vector2(t.transform.position.X, t.transform.position.Y);
                        if (shown)
                        {
                            shownFrames++;
                            if (last[i].shown && last[i].text == t.Text && last[i].from == t.StartPosition)
                            {
                                float step = Vector2.Distance(at, last[i].at);
                                if (step > worstStep)
                                {
                                    worstStep = step;
                                    worstStepAt = $"{t.Text.Replace('\n', ' ')}, {where}";
                                }
                            }
                            else
                            {
                                appeared++;
                            }

                            float gap = Gap(DrawnBox(t), ballBox);
                            if (gap < nearestBall)
                            {
                                nearestBall = gap;
                                nearestBallAt = $"{t.Text.Replace('\n', ' ')} at alpha {t.Alpha:F2}, {where}";
                            }
                        }

                        last[i] = (shown, t.Text, t.StartPosition, at);
                    }

                    if (display.CurrentPlusText is { } plus && plus.color.a > 0.02f)
                    {
                        plusFrames++;
                        nearestDigits = MathF.Min(nearestDigits, PlusBox(plus).xMin - DigitsBox(display).xMax);
                    }
                }
            }
        }

        output.WriteLine($"{runs} runs, {frames} frames, {appeared} texts shown over {shownFrames} text frames, {plusFrames} frames with a plus text");
        output.WriteLine($"largest step of a shown text in a frame: {worstStep:F2} px ({worstStepAt})");
        output.WriteLine($"nearest a shown text came to the ball: {nearestBall:F1} px ({nearestBallAt})");
        output.WriteLine($"nearest a plus text came to the score's digits: {nearestDigits:F1} px");
        Assert.True(frames >= MIN_FRAMES, $"{frames} frames");
        Assert.True(appeared > 100, $"{appeared} texts shown");
        Assert.True(worstStep <= MAX_STEP, $"a shown text moved {worstStep:F1} px in one frame: {worstStepAt}");
        Assert.True(nearestBall > 0f, $"a shown text met the ball: {nearestBall:F1} px, {nearestBallAt}");
        Assert.True(plusFrames > 100 && nearestDigits > 0f, $"the plus text came {nearestDigits:F1} px from the digits in {plusFrames} frames");
    }

    // Every score the page can show to five digits, with the plus texts of a first combo, a long one and beyond: the
    // plus text hangs off the digits at the top of their punch and stays on the page.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 1000)]
    public void The_plus_text_clears_every_score_to_five_digits_at_the_peak_of_its_punch(int width, int height)
    {
        var world = GameWorld.Boot(width: width, height: height);
        world.TapToPlay();
        var display = UIController.GetPage<UIGame>()!.scoreAnimation!;
        var plus = display.additionalScoreText1!;
        display.scoreTextRect!.localScale = new Vector3(ScoreAnimationController.PUNCH_SCALE, ScoreAnimationController.PUNCH_SCALE, 1f);
        float right = Screen.width;
        float nearest = float.MaxValue;
        int worstScore = -1;
        foreach (string points in new[] { "+2", "+15", "+150", "+9999" })
        {
            plus.text = points;
            for (int score = 0; score <= 99_999; score++)
            {
                display.SetScoreImmediately(score);
                display.PlacePlusText(plus);
                var box = PlusBox(plus);
                float gap = box.xMin - DigitsBox(display).xMax;
                if (gap < nearest)
                {
                    nearest = gap;
                    worstScore = score;
                }

                Assert.True(box.xMax <= right, $"{points} beside {score} runs off the page to {box.xMax} of {right}");
            }
        }

        output.WriteLine($"{width}x{height}: nearest the plus text comes to the digits: {nearest:F1} px (score {worstScore})");
        Assert.True(nearest >= ScoreAnimationController.PLUS_GAP * UIController.MainCanvas!.scaleFactor * 0.9f, $"{nearest:F1} px at score {worstScore}");
    }
}
