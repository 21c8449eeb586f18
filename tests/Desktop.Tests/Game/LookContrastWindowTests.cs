/*
 * Measures contrast by staging looks in a real game window and reading the saved pictures
 * afterwards. The test starts the window with the stage, whose timetable applies a look,
 * photographs it, goes on to the next and finally quits. At each photograph the stage notes a
 * point on a column top and a point in the sky in a static list, which the test reads once the run
 * is over. The two pixels become luminances, and their ratio is held against the minimum.
 */
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Game;

/// <summary>
/// Every shipped look drawn in the window over the game scene: the lit top of the column the ball stands on must
/// stand apart from the sky behind the course, by the pixels the window shows.
/// </summary>
public class LookContrastWindowTests
{
    /// <summary>
    /// Each name is both a file under Colors/ and a picture's name. The timetable and the expected
    /// count follow this list, but a new look is checked only once it is added here.
    /// </summary>
    public static readonly string[] LOOKS = ["Dawn", "Ember", "Lagoon", "Mint", "UltraCombo", "Violet"];

    /// <summary>The least contrast ratio (by relative luminance) between a column top and the sky, as drawn.</summary>
    public const float MIN_CONTRAST = 1.5f;

    private sealed class Stage : TimetableStage
    {
        public static string dir = "";
        public static readonly List<(string look, string shot, Vector2 top, Vector2 sky)> shots = new();

        private static readonly (float at, string what)[] plan = Build();

        protected override (float at, string what)[] Plan => plan;

        private static (float at, string what)[] Build()
        {
            var steps = new List<(float, string)>();
            for (int i = 0; i < LOOKS.Length; i++)
            {
                // Look i is applied at 1.5 + 0.6i seconds and photographed 0.3 later: Ember (i =
                // 1) at 2.1 and 2.4, with Lagoon following at 2.7.
                steps.Add((1.5f + (i * 0.6f), "look:" + LOOKS[i]));
                steps.Add((1.8f + (i * 0.6f), "shot:" + LOOKS[i]));
            }

            // With six looks this is 5.5 seconds, 0.7 after the last picture is requested at 4.8.
            steps.Add((1.9f + (LOOKS.Length * 0.6f), "quit"));
            return steps.ToArray();
        }

        protected override void Do(string what)
        {
            if (what == "quit")
            {
                Application.Quit();
                return;
            }

            string look = what[(what.IndexOf(':') + 1)..];
            if (what.StartsWith("look:", StringComparison.Ordinal))
            {
                ColorsController.SetPreset(Settings.Load<ColorsPreset>($"Colors/{look}.json"));
                return;
            }

            // The front of the top face of the plain column nearest below the ball; the sky in the window's top-left corner.
            var camera = Camera.main!;
            var ball = PlayerBehavior.Position;
            var column = GameObject.FindObjectsOfType<Platform>()
                .Where(p => p.type == PlatformType.Normal && p.transform.position.Y < ball.Y)
                .OrderBy(p => MathF.Abs(p.transform.position.X - ball.X))
                .First();
            var face = column.transform.position;
            var top = camera.WorldToScreenPoint(new Vector3(face.X, face.Y - 0.03f, face.Z - 0.35f));
            string path = Path.Combine(dir, look + ".png");
            // Screen y counts up from the bottom, so the height minus 12 lies near the top edge.
            shots.Add((look, path, new Vector2(top.X, top.Y), new Vector2(12f, Screen.height - 12f)));
            DesktopHost.RequestScreenshot(path);
        }
    }

    private static float Luminance((int r, int g, int b) c)
    {
        // Undoes the sRGB curve: 0 gives 0 and 255 gives 1, and as the weights below add up to 1,
        // luminance also runs from 0 to 1.
        static float Linear(int v)
        {
            float f = v / 255f;
            return f <= 0.04045f ? f / 12.92f : MathF.Pow((f + 0.055f) / 1.055f, 2.4f);
        }

        return (0.2126f * Linear(c.r)) + (0.7152f * Linear(c.g)) + (0.0722f * Linear(c.b));
    }

    [SkippableFact]
    public void In_every_shipped_look_the_column_tops_stand_apart_from_the_sky()
    {
        WindowFixture.SkipWithoutDisplay();
        Stage.dir = StagedGameWindow.ShotsFolder("look-contrast");
        Stage.shots.Clear();
        StagedGameWindow.Run<Stage>(Stage.dir, 20);

        // The checks below cover only recorded shots, so a run cut short would pass without this
        // count.
        Assert.Equal(LOOKS.Length, Stage.shots.Count);
        var measured = new List<(string look, float contrast)>();
        foreach (var (look, shot, top, sky) in Stage.shots)
        {
            using var image = new ScreenshotImage(shot);
            var topColour = image.At(top.X, top.Y);
            var skyColour = image.At(sky.X, sky.Y);
            float lt = Luminance(topColour);
            float ls = Luminance(skyColour);
            Assert.True(lt > ls, $"{look}: the top {topColour} is not lighter than the sky {skyColour}");
            // The lighter value must be on top, which the assertion before ensures. Luminances 0.5
            // and 0.2 give 0.55 / 0.25 = 2.2.
            measured.Add((look, (lt + 0.05f) / (ls + 0.05f)));
        }

        string report = string.Join(", ", measured.Select(m => $"{m.look} {m.contrast:F2}"));
        Assert.True(measured.All(m => m.contrast >= MIN_CONTRAST), "contrast of column top against sky: " + report);
    }
}
