/*
 * Measures how clearly the landing count stands out, by comparing screenshots of a stopped game
 * pixel by pixel. Stage goes through CASES inside the running game: for each it sets the combo and
 * colours, stops time, shoots the background, then shoots the text at each of OPACITIES, and adds
 * the image paths, text box and colours to its static list. After the game has quit, the test
 * reads the images, sorts the changed pixels into letter and edge, and compares their colour
 * distances with the two minimums. The order of OPACITIES ties the two halves together, since shot
 * number o is judged at opacity number o.
 */
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Xunit.Abstractions;

namespace Desktop.Tests.Game;

/// <summary>
/// A landing count drawn in the window in each shipped look, in the colour of the combo state it is shown in, at the
/// opacities of its fade: with the game stopped, the same frame is shot without the text and with it, so each of the
/// text's pixels is measured against the very pixel behind it.
/// </summary>
public class LandingCountContrastWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The least colour difference (CIE76 ΔE, medians over the letters' pixels) of the letters from what is behind
    /// them, and from their own edge, at every opacity measured.
    /// </summary>
    public const double MIN_FILL_DELTA_E = 25;
    /// <summary>
    /// Compared with the distance between the mean letter colour and the mean edge colour, whereas
    /// the minimum above is compared with a median of per-pixel distances.
    /// </summary>
    public const double MIN_EDGE_DELTA_E = 20;

    private static readonly float[] OPACITIES = [1f, 0.6f, 0.4f];

    // The looks with the state whose colour a count takes in them; the ULTRA look comes with the ULTRA state.
    private static readonly (string look, int combo)[] CASES =
    [
        ("Dawn", 3), ("Dawn", 7), ("Dawn", 12), ("Ember", 3), ("Ember", 7), ("Ember", 12), ("Lagoon", 3), ("Lagoon", 7), ("Lagoon", 12),
        ("Mint", 3), ("Mint", 7), ("Mint", 12), ("Violet", 3), ("Violet", 7), ("Violet", 12), ("UltraCombo", 17),
    ];

    [ExecutionOrder(20)]
    private sealed class Stage : Behaviour
    {
        public static string dir = "";
        public static readonly List<(string name, string background, string[] shots, Rect box, Color fill, Color edge)> cases = new();

        /// <summary>
        /// The case in progress; -1 until the run has been started, and equal to CASES.Length once
        /// all are done.
        /// </summary>
        private int index = -1;
        private int step;
        private float wait;
        /// <summary>
        /// The opacity OnLateUpdate forces on the label; a negative value leaves the label alone.
        /// </summary>
        private float alpha = -1f;
        private string background = "";
        private readonly List<string> taken = new();

        protected override void OnUpdate()
        {
            var ball = PlayerBehavior.Instance;
            if (ball is null)
            {
                return;
            }

            if (index < 0)
            {
                if (Time.unscaledTime < 1f)
                {
                    return;
                }

                GameController.OnStartGame();
                // Shortened so that the colour change is over well within the 0.6 s that step 0
                // waits.
                ColorsController.Instance!.presetTransitionTime = 0.05f;
                index = 0;
                step = 0;
            }

            // The ball kept flying level, so nothing lands while the looks and states change.
            if (ball.rigidbodyRef is { } body)
            {
                // Height and vertical speed are reset each frame while x and horizontal speed are
                // kept, so the ball goes on along the course.
                body.position = new Vector2(body.position.X, 2.2f);
                body.velocity = new Vector2(body.velocity.X, 0f);
            }

            if (index >= CASES.Length)
            {
                // Time was stopped for the last case, so it is set running again before quitting.
                Time.timeScale = 1f;
                Application.Quit();
                return;
            }

            var (look, combo) = CASES[index];
            var text = ball.comboText1!;
            switch (step)
            {
                case 0:
                    Time.timeScale = 1f;
                    ball.BreakCombo(false);
                    // Counts up through the game's own handler, starting from a broken combo. The
                    // loop ends only because each hit raises Combo.
                    while (ball.Combo < combo)
                    {
                        PlayerBehavior.OnComboPlatformHitted();
                    }

                    if (look != "UltraCombo")
                    {
                        ColorsController.SetPreset(Settings.Load<ColorsPreset>($"Colors/{look}.json"));
                    }

                    wait = Time.unscaledTime + 0.6f;
                    step = 1;
                    break;
                case 1 when Time.unscaledTime > wait:
                    // The hits above can leave their own texts on screen; they are hidden so that
                    // the background shot holds none of them.
                    foreach (var t in new[] { ball.comboText1!, ball.comboText2!, ball.newComboStateText! })
                    {
                        t.gameObject.SetActive(false);
                    }

                    Time.timeScale = 0f;
                    step = 2;
                    break;
                case 2:
                    background = Shoot($"{look}-{combo}-behind");
                    step = 3;
                    break;
                // Steps 3, 4 and 5 shoot opacities 0, 1 and 2, one per frame. The second 3 stands
                // for the length of OPACITIES, so a change to that array needs this range and the
                // case after it moved too.
                case >= 3 and < 3 + 3:
                    int o = step - 3;
                    if (o == 0)
                    {
                        text.Init(PlayerBehavior.COMBO_TEXT_PREFIX, combo, FloatingText.TextStyle.Normal);
                    }

                    // Set in the update and put on the label by OnLateUpdate in the same frame;
                    // the shot has to show the frame after both.
                    alpha = OPACITIES[o];
                    taken.Add(Shoot($"{look}-{combo}-{alpha:F1}"));
                    step++;
                    break;
                case 6:
                    var rect = (RectTransform)text.transform;
                    var corners = new Vector3[4];
                    rect.GetWorldCorners(corners);
                    var label = text.textRef!;
                    // The label still has the last tested opacity, so its colour is stored with
                    // alpha 1 and the test applies each opacity itself. Corners 0 and 2 lie
                    // opposite each other and span the box. The paths are copied because taken is
                    // cleared next.
                    cases.Add(($"{look} at combo {combo}", background, taken.ToArray(), Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y), label.color.WithAlpha(1f), label.outlineColor));
                    taken.Clear();
                    alpha = -1f;
                    index++;
                    step = 0;
                    break;
            }
        }

        // After the text's own update: it is drawn at the opacity under test.
        protected override void OnLateUpdate()
        {
            if (alpha >= 0f && PlayerBehavior.Instance?.comboText1?.textRef is { } label)
            {
                label.color = label.color.WithAlpha(alpha);
            }
        }

        private static string Shoot(string name)
        {
            string path = Path.Combine(dir, name + ".png");
            DesktopHost.RequestScreenshot(path);
            return path;
        }
    }

    /// <summary>
    /// Lays a colour with parts from 0 to 1 over a 0 to 255 pixel at opacity a, ignoring the
    /// colour's own alpha. A red of 1 over 100 at 0.4 gives 102 + 60 = 162.
    /// </summary>
    private static (double r, double g, double b) Mix(Color c, (int r, int g, int b) under, float a) =>
        ((c.r * 255f * a) + (under.r * (1f - a)), (c.g * 255f * a) + (under.g * (1f - a)), (c.b * 255f * a) + (under.b * (1f - a)));

    private static double Dist((int r, int g, int b) p, (double r, double g, double b) q) =>
        Math.Sqrt(((p.r - q.r) * (p.r - q.r)) + ((p.g - q.g) * (p.g - q.g)) + ((p.b - q.b) * (p.b - q.b)));

    /// <summary>
    /// Sorts the caller's list in place. With an even count it takes the upper middle value, so 1,
    /// 2, 3, 4 gives 3; an empty list gives 0, which is below the minimum.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Landing_counts_stand_apart_from_what_is_behind_them_in_every_look_at_every_opacity_they_are_seen_at(int width, int height)
    {
        WindowFixture.SkipWithoutDisplay();
        Stage.dir = StagedGameWindow.ShotsFolder($"count-contrast-{width}x{height}");
        // The list is static and the test runs once per window size, so entries of the earlier
        // size must go.
        Stage.cases.Clear();
        GameScene.SpawnSettingsOverride = RunStatesWindowTests.FlatCourse();
        StagedGameWindow.Run<Stage>(Stage.dir, 60, width, height);

        Assert.Equal(CASES.Length, Stage.cases.Count);
        var failures = new List<string>();
        foreach (var (name, background, shots, box, fill, edge) in Stage.cases)
        {
            using var behind = new ScreenshotImage(background);
            var report = new List<string>();
            for (int o = 0; o < shots.Length; o++)
            {
                float a = OPACITIES[o];
                using var shot = new ScreenshotImage(shots[o]);
                var fillDelta = new List<double>();
                var fills = new List<(int r, int g, int b)>();
                var edges = new List<(int r, int g, int b)>();
                for (int y = (int)box.yMin; y < (int)box.yMax; y++)
                {
                    for (int x = (int)box.xMin; x < (int)box.xMax; x++)
                    {
                        var under = behind.At(x, y);
                        var seen = shot.At(x, y);
                        // Pixels that barely differ from the background are not text. The limit
                        // shrinks with the opacity, from 8 at 1 to 3.2 at 0.4, because fainter
                        // text changes a pixel less.
                        if (Dist(seen, (under.r, under.g, under.b)) < 8 * a)
                        {
                            continue;
                        }

                        // A letter's pixel is nearer the letter's colour laid over what is behind (or over the edge's
                        // copies drawn under it) than the edge's colour laid over it.
                        float edgeA = 1f - ((1f - (a * edge.a)) * (1f - (a * edge.a)));
                        var overEdge = Mix(edge, under, edgeA);
                        var overEdgeInt = ((int)overEdge.r, (int)overEdge.g, (int)overEdge.b);
                        double toFill = Math.Min(Dist(seen, Mix(fill, under, a)), Dist(seen, Mix(fill, overEdgeInt, a)));
                        double toEdge = Dist(seen, overEdge);
                        // A pixel counts only if it is strictly nearer one colour and within 30 of
                        // it, so blends that match neither are left out of both lists.
                        if (toFill < toEdge && toFill < 30)
                        {
                            fills.Add(seen);
                            fillDelta.Add(ColourScience.DeltaE(seen, under));
                        }
                        else if (toEdge < toFill && toEdge < 30)
                        {
                            edges.Add(seen);
                        }
                    }
                }

                double againstBehind = Median(fillDelta);
                // Averages each channel; an empty list gives black, since Average would throw on
                // it.
                static (double, double, double) Mean(List<(int r, int g, int b)> px) => px.Count == 0 ? (0, 0, 0) : (px.Average(p => p.r), px.Average(p => p.g), px.Average(p => p.b));
                double againstEdge = ColourScience.DeltaE(Mean(fills), Mean(edges));
                report.Add($"{a:F1}: ΔE {againstBehind:F0} from behind, {againstEdge:F0} from its edge ({fills.Count} letter px)");
                // Fewer than 50 letter pixels is a failure in itself, so text that is missing or
                // unrecognisable cannot pass. Failures are collected, so that one run reports all
                // of them.
                if (fills.Count < 50 || againstBehind < MIN_FILL_DELTA_E || againstEdge < MIN_EDGE_DELTA_E)
                {
                    failures.Add($"{name} at {a:F1}: ΔE {againstBehind:F0} / {againstEdge:F0} over {fills.Count} px");
                }
            }

            output.WriteLine($"{width}x{height} {name}: {string.Join("; ", report)}");
        }

        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }
}
