using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Game;

/// <summary>
/// A run in the window through its showiest moments, each in a screenshot: plain, boosted, shielded, in FEVER and in
/// ULTRA FEVER. The boosted ball must glow without bleaching the course below it.
/// </summary>
public class RunStatesWindowTests
{
    /// <summary>How many more near-white pixels (of those counted) the course below the ball may show while boosted.</summary>
    public const int MAX_BLEACHED = 200;

    private sealed class Stage : TimetableStage
    {
        public static string dir = "";
        public static readonly Dictionary<string, (string path, Vector2 ball)> shots = new();
        public static readonly Dictionary<string, ComboState> states = new();

        private static readonly (float at, string what)[] plan =
        [
            (1.0f, "play"), (1.5f, "cruise"), (1.8f, "shot:plain"), (1.9f, "fever"), (2.3f, "shot:fever"), (2.5f, "ultra"),
            (2.9f, "shot:ultra"), (3.0f, "break"), (3.2f, "booster"), (3.7f, "shot:booster"), (3.8f, "unboost"),
            (4.0f, "shield"), (4.4f, "shot:shield"), (4.6f, "quit"),
        ];

        // Height at which the ball is kept flying level over the course, moving on at its own speed: no landing can
        // break a staged combo, whenever the frames come.
        private static float? cruiseY;

        protected override (float at, string what)[] Plan => plan;

        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (cruiseY is { } y && PlayerBehavior.Instance?.rigidbodyRef is { } body)
            {
                body.position = new Vector2(body.position.X, y);
                body.velocity = new Vector2(body.velocity.X, 0f);
            }
        }

        private static void ComboTo(int count)
        {
            while (PlayerBehavior.Instance!.Combo < count)
            {
                PlayerBehavior.OnComboPlatformHitted();
            }
        }

        protected override void Do(string what)
        {
            var ball = PlayerBehavior.Instance!;
            switch (what)
            {
                case "play":
                    GameController.OnStartGame();
                    break;
                case "cruise":
                    cruiseY = 2.2f;

                    // The looks switch at once, so a picture taken soon after shows the new one whole.
                    ColorsController.Instance!.presetTransitionTime = 0.05f;
                    break;
                case "fever":
                    ComboTo(ball.middleStateHits);
                    break;
                case "ultra":
                    ComboTo(ball.ultraStateHits);
                    break;
                case "break":
                    ball.BreakCombo(false);
                    break;
                case "shield":
                    ball.InitializeShield(-1f);
                    break;
                case "booster":
                    ball.InitializeBooster();
                    break;
                case "unboost":
                    ball.BreakBooster();
                    break;
                case "quit":
                    cruiseY = null;
                    Application.Quit();
                    break;
                default:
                    Shoot(what["shot:".Length..]);
                    break;
            }
        }

        private static void Shoot(string name)
        {
            string path = Path.Combine(dir, name + ".png");
            var cam = Camera.main!;
            var b = cam.WorldToScreenPoint(PlayerBehavior.Position);
            shots[name] = (path, new Vector2(b.X, b.Y));
            states[name] = PlayerBehavior.ComboState;
            DesktopHost.RequestScreenshot(path);
        }
    }

    /// <summary>One flat floor of plain columns: nothing for the ball to fall into while a run's moments are staged.</summary>
    public static SpawnSettingsHandler FlatCourse()
    {
        var course = SpawnSettingsHandler.Load(CourseRig.SPAWN_SETTINGS_FILE);
        course.maxPlatformsHeightOffset = 0f;
        course.powerUpsSpawnChance = 0f;
        foreach (var holder in course.levels)
        {
            foreach (var level in holder.levelPresets)
            {
                level.platformsAmount = 10_000;
                level.locationsSpawnChance = 0f;
                level.platformsSpawnSettings = new PlatformsSettingsContainer
                {
                    platfromsSpawnSettings = [new PlatformSpawnSettings { basicPlatformType = PlatformType.Normal, platformSpawnPercentage = 100, minPlatformsAmount = 2, maxPlatformsAmount = 4 }],
                };
            }
        }

        return course;
    }

    [SkippableFact]
    public void A_boosted_ball_glows_without_bleaching_the_course_and_each_state_is_shown()
    {
        WindowFixture.SkipWithoutDisplay();
        Stage.dir = StagedGameWindow.ShotsFolder("run-states");
        Stage.shots.Clear();
        Stage.states.Clear();

        GameScene.SpawnSettingsOverride = FlatCourse();
        StagedGameWindow.Run<Stage>(Stage.dir, 12);

        Assert.Equal(5, Stage.shots.Count);
        // The course below the ball's flight, bleached milky white where a light washes over it: no look's columns
        // or rows are that pale, so such pixels (away from the ball and its glow) are counted.
        int Milky(string shot)
        {
            var (path, ball) = Stage.shots[shot];
            using var image = new ScreenshotImage(path);
            int y1 = (int)ball.Y - 60;
            return image.Count(0, image.Width, 0, y1, c => c.r > 232 && c.g > 232 && c.b > 232
                );
        }

        int plain = Milky("plain");
        int boosted = Milky("booster");
        Console.WriteLine($"[run states] milky course pixels (every second pixel each way): plain {plain}, boosted {boosted}");
        Assert.True(boosted <= plain + MAX_BLEACHED, $"the booster bleaches the course: {boosted} milky pixels, {plain} before it");

        // The glow rides on the ball: warm pixels around it.
        using (var shot = new ScreenshotImage(Stage.shots["booster"].path))
        {
            var ball = Stage.shots["booster"].ball;
            Assert.True(shot.Count((int)ball.X - 120, (int)ball.X + 120, (int)ball.Y - 120, (int)ball.Y + 120, c => c.r > c.b + 60 && c.r > 200) > 30, "no booster glow around the ball");
        }

        Assert.Equal(ComboState.Middle, Stage.states["fever"]);
        Assert.Equal(ComboState.Ultra, Stage.states["ultra"]);
    }
}
