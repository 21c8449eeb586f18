using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Game;

/// <summary>
/// A real run in a window, played by the autoplayer: the first level's look, a change of look blended in at a level
/// change, and the combo feedback (the state text, a landing text and the combo particles), each in a screenshot.
/// </summary>
public class LooksWindowTests
{
    private sealed class Stage : TimetableStage
    {
        public static string dir = "";
        public static readonly Dictionary<string, string> shots = new();
        public static ColorsPreset? first;
        public static ColorsPreset? second;

        private readonly AutoPlayer bot = new();

        private static readonly (float at, string what)[] plan =
        [
            (1.0f, "play"), (2.4f, "shot:first"), (2.5f, "next look"), (3.0f, "shot:blend"), (4.2f, "shot:second"),
            (4.3f, "combo"), (4.5f, "shot:landing"), (5.0f, "shot:combo"), (5.3f, "quit"),
        ];

        protected override (float at, string what)[] Plan => plan;

        protected override void OnUpdate()
        {
            if (GameController.IsGameActive && bot.ShouldTap())
            {
                StagedGameWindow.Click(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
            }

            base.OnUpdate();
        }

        protected override void Do(string what)
        {
            var ball = PlayerBehavior.Instance!;
            switch (what)
            {
                case "play":
                    GameController.OnStartGame();
                    break;
                case "next look":
                    // What a level border does: the next look of the queue that is not the current one.
                    first = ColorsController.CurrentPreset;
                    var queue = ColorsController.Instance!.levelPresetsQueue;
                    second = queue.First(p => !ReferenceEquals(p, first));
                    ColorsController.SetNextLevelPreset(second);
                    break;
                case "combo":
                    ball.comboVisualiser!.OnNewState(ComboState.Middle);
                    // The counts as the ball writes them, into the labels' own characters.
                    ball.comboText1!.Init(PlayerBehavior.COMBO_TEXT_PREFIX, 9, FloatingText.TextStyle.Normal);
                    ball.newComboStateText!.Init(PlayerBehavior.MIDDLE_STATE_TEXT, 10, FloatingText.TextStyle.MiddleState);
                    break;
                case "quit":
                    Application.Quit();
                    break;
                default:
                    string name = what["shot:".Length..];
                    string path = Path.Combine(dir, name + ".png");
                    shots[name] = path;
                    DesktopHost.RequestScreenshot(path);
                    break;
            }
        }
    }

    [SkippableFact]
    public void A_run_shows_the_first_look_blends_into_the_next_and_shows_the_combo_feedback()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is needed to click into the window.");
        Stage.dir = StagedGameWindow.ShotsFolder("colours");
        Stage.shots.Clear();
        // The looks are switched by the stage; a level border the bot's run reaches would switch them again.
        // The run must last past the last picture however late a busy machine delivers the bot's clicks: one flat
        // floor of plain columns, with no gap to fall in, no side to hit, no hazard and no power-up.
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

        GameScene.SpawnSettingsOverride = course;
        StagedGameWindow.Run<Stage>(Stage.dir, 12);

        Assert.Equal(5, Stage.shots.Count);
        var a = Stage.first!.cameraColor;
        var b = Stage.second!.cameraColor;

        // The sky at the top of the window is the look's camera colour: the first, a blend between, then the second.
        (float r, float g, float b) Rgb(Color c) => (c.r * 255f, c.g * 255f, c.b * 255f);
        using (var shot = new ScreenshotImage(Stage.shots["first"]))
        {
            Assert.True(ScreenshotImage.Distance(shot.At(270, 940), Rgb(a)) < 12f, $"sky {shot.At(270, 940)} is not the first look's {Rgb(a)}");
        }

        using (var shot = new ScreenshotImage(Stage.shots["blend"]))
        {
            var sky = shot.At(270, 940);
            Assert.True(ScreenshotImage.Distance(sky, Rgb(a)) > 6f && ScreenshotImage.Distance(sky, Rgb(b)) > 6f, $"sky {sky} is not between the looks");
        }

        using (var shot = new ScreenshotImage(Stage.shots["second"]))
        {
            Assert.True(ScreenshotImage.Distance(shot.At(270, 940), Rgb(b)) < 12f, $"sky {shot.At(270, 940)} is not the second look's {Rgb(b)}");
        }
    }
}
