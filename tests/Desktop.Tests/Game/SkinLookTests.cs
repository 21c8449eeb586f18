/*
 * Drives the game window through a timetable that puts on a skin, lets it show, and asks for a
 * screenshot, twice over. With each request the stage stores the picture's path and the ball's
 * place and size on screen in a static dictionary. Once the window run has returned, the test
 * reads that dictionary and counts red and green pixels inside each recorded disc.
 */
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Game;

/// <summary>The ball in a real window wearing two skins picked one after the other, each checked in a screenshot.</summary>
public class SkinLookTests
{
    private sealed class Stage : TimetableStage
    {
        public static string dir = "";
        public static readonly Dictionary<string, (string path, Vector2 ball, float radius)> shots = new();

        /// <summary>
        /// Each shot comes 0.3 after its skin change, and quitting is a later step of its own
        /// because a screenshot is only requested, not taken on the spot.
        /// </summary>
        private static readonly (float at, string what)[] plan =
        [
            (1.6f, "skin:ball_cherry"), (1.9f, "shot:cherry"), (2.1f, "skin:ball_rubber"), (2.4f, "shot:rubber"), (2.6f, "quit"),
        ];

        protected override (float at, string what)[] Plan => plan;

        protected override void Do(string what)
        {
            if (what == "quit")
            {
                Application.Quit();
            }
            else if (what.StartsWith("skin:", StringComparison.Ordinal))
            {
                SkinController.Instance!.UnlockSkin(what["skin:".Length..], true);
            }
            else
            {
                string name = what["shot:".Length..];
                string path = Path.Combine(dir, name + ".png");
                var camera = Camera.main!;
                var centre = camera.WorldToScreenPoint(PlayerBehavior.Position);
                // Projecting a point one ball radius to the side gives the radius in pixels at the
                // camera's current view.
                var edge = camera.WorldToScreenPoint(PlayerBehavior.Position + new Vector3(PlayerTemplate.RADIUS, 0f, 0f));
                shots[name] = (path, new Vector2(centre.X, centre.Y), MathF.Abs(edge.X - centre.X));
                DesktopHost.RequestScreenshot(path);
            }
        }
    }

    [SkippableFact]
    public void Two_picked_skins_each_show_their_own_colour_on_the_ball()
    {
        WindowFixture.SkipWithoutDisplay();
        Stage.dir = StagedGameWindow.ShotsFolder("skins");
        Stage.shots.Clear();
        StagedGameWindow.Run<Stage>(Stage.dir, 10);

        Assert.Equal(2, Stage.shots.Count);
        // No pixel passes both tests, and greys pass neither: (200, 100, 120) is red since 200
        // exceeds 190 twice.
        static bool Red((int r, int g, int b) c) => c.r > c.g + 90 && c.r > c.b + 70;
        static bool Green((int r, int g, int b) c) => c.g > c.r + 50 && c.g > c.b + 70;

        // Inside the ball's disc: the cherry shell is red, the rubber shell green, and neither shows the other.
        var (cherryPath, cherryAt, cherryRadius) = Stage.shots["cherry"];
        using (var shot = new ScreenshotImage(cherryPath))
        {
            // Four fifths of the radius keeps the rim and background out. With 1000 pixels
            // counted, red needs 501 and green may reach 49; an empty disc fails.
            var (red, green, all) = shot.CountInDisc(cherryAt, cherryRadius * 0.8f, Red, Green);
            Assert.True(red > all / 2, $"the cherry ball is red ({red} of {all})");
            Assert.True(green < all / 20, $"no green on the cherry ball ({green} of {all})");
        }

        var (rubberPath, rubberAt, rubberRadius) = Stage.shots["rubber"];
        using (var shot = new ScreenshotImage(rubberPath))
        {
            var (red, green, all) = shot.CountInDisc(rubberAt, rubberRadius * 0.8f, Red, Green);
            Assert.True(green > all / 2, $"the rubber ball is green ({green} of {all})");
            Assert.True(red < all / 20, $"no red on the rubber ball ({red} of {all})");
        }
    }
}
