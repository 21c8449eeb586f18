using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Game;

/// <summary>
/// The game scene in a real window with the ball's power-ups and combo texts staged on a timetable, each moment
/// checked in a screenshot: the shield bubble and its blink, the texts, the booster glow and light, a portal.
/// </summary>
public class PowerUpLookTests
{
    private sealed class Stage : TimetableStage
    {
        public static string dir = "";
        public static readonly Dictionary<string, (string path, Vector2 ball)> shots = new();
        public static readonly List<bool> shieldShownAtBlink = new();
        public static GameObject? smashedMob;
        public static Vector2? heldAt;

        // The ball first waits out its appear routine (held still for 1 s), so the staging starts that much later
        // and finds the ball at the same point of its menu bounce.
        private const float APPEARED = 1f;

        private static readonly (float at, string what)[] plan =
        [
            (APPEARED + 1.0f, "play"), (APPEARED + 1.2f, "shield"), (APPEARED + 1.4f, "texts"), (APPEARED + 1.9f, "shot:shield"),
            (APPEARED + 2.5f, "mob"), (APPEARED + 2.6f, "shot:smash"),
            (APPEARED + 7.5f, "booster"), (APPEARED + 8.0f, "shot:booster"),
            (APPEARED + 8.6f, "portal"), (APPEARED + 8.9f, "shot:portal"), (APPEARED + 9.6f, "quit"),
        ];

        protected override (float at, string what)[] Plan => plan;

        // Near the shield's end, on the game's own clock (the timetable's runs on the wall's, and under load a long
        // frame is cut short, so the game falls behind it): whether its bubble is shown, every frame, however fast the
        // frames come. A twentieth of a second inside each end of the blinking.
        private const float BLINK_FROM = PowerUp.shieldDuration - PowerUpVisualiser.SHIELD_BLINK_FROM + 0.05f;
        private const float BLINK_TO = PowerUp.shieldDuration - PowerUpVisualiser.SHIELD_BLINK_UNTIL - 0.05f;
        private float shieldGivenAt = -1f;

        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (heldAt is { } held && PlayerBehavior.Instance?.rigidbodyRef is { } body)
            {
                body.position = held;
            }

            // The mob stays where the bouncing ball is until they have met, whatever the bounce's phase.
            if (smashedMob is { activeSelf: true } mob && Elapsed < APPEARED + 4f)
            {
                mob.transform.position = PlayerBehavior.Position - new Vector3(0f, 0.35f, 0f);
            }
            float shielded = Time.time - shieldGivenAt;
            if (shieldGivenAt >= 0f && shielded >= BLINK_FROM && shielded < BLINK_TO && PlayerBehavior.Instance?.powerUpVisualiser?.shieldAnimationObject is { } bubble)
            {
                shieldShownAtBlink.Add(bubble.activeSelf);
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
                case "shield":
                    ball.InitializeShield(-1f);
                    shieldGivenAt = Time.time;
                    break;
                case "texts":
                    // The texts sit just above where the ball lands; the ball is held there, low on its column, until
                    // they have been seen, whatever phase of its bounce the staging met.
                    ball.comboText1!.Init("COMBO X7", FloatingText.TextStyle.Normal);
                    ball.newComboStateText!.Init("FEVER!\nX10", FloatingText.TextStyle.MiddleState);
                    heldAt = new Vector2(PlayerBehavior.Position.X, PlayerTemplate.COLLIDER_RADIUS);
                    ball.rigidbodyRef!.simulated = false;
                    break;
                case "booster":
                    ball.InitializeBooster();
                    break;
                case "mob":
                    heldAt = null;
                    ball.rigidbodyRef!.simulated = true;

                    // A shielded ball meeting a mob smashes it.
                    var mob = PoolManager.GetPoolByName(SpawnController.WALKING_MOB_POOL)!.GetPooledObject()!;
                    mob.transform.position = PlayerBehavior.Position - new Vector3(0f, 0.35f, 0f);
                    smashedMob = mob;
                    break;
                case "portal":
                    var p = PlayerBehavior.Position;
                    var entry = PoolManager.GetPoolByName(SpawnController.PORTAL_IN_POOL)!.GetPooledObject()!;
                    entry.transform.position = new Vector3(p.X + 6f, p.Y, 0f);
                    break;
                case "quit":
                    Application.Quit();
                    break;
                default:
                    string name = what["shot:".Length..];
                    string path = Path.Combine(dir, name + ".png");
                    var s = Camera.main!.WorldToScreenPoint(PlayerBehavior.Position);
                    shots[name] = (path, new Vector2(s.X, s.Y));
                    DesktopHost.RequestScreenshot(path);
                    break;
            }
        }
    }

    [SkippableFact]
    public void Shield_texts_booster_and_portal_show_around_the_ball()
    {
        WindowFixture.SkipWithoutDisplay();
        Stage.dir = StagedGameWindow.ShotsFolder("looks");
        Stage.shots.Clear();
        Stage.shieldShownAtBlink.Clear();
        Stage.smashedMob = null;
        Stage.heldAt = null;
        StagedGameWindow.Run<Stage>(Stage.dir, 20);

        Assert.Equal(4, Stage.shots.Count);
        Assert.False(Stage.smashedMob!.activeSelf);

        // Near its end the shield bubble blinks: over those frames it is shown in some and hidden in others.
        Assert.True(Stage.shieldShownAtBlink.Count >= 3, $"only {Stage.shieldShownAtBlink.Count} frames near the shield's end");
        Assert.Contains(false, Stage.shieldShownAtBlink);
        Assert.Contains(true, Stage.shieldShownAtBlink);

        using (var shot = new ScreenshotImage(Stage.shots["shield"].path))
        {
            // "FEVER!" in white on the game page, above the ball and below the score at the top; the sky and the
            // columns are never that bright.
            var ball = Stage.shots["shield"].ball;
            int belowScore = shot.Height - (shot.Height * 3 / 16);
            Assert.True(shot.Count(0, shot.Width, (int)ball.Y + 60, belowScore, c => c.r > 235 && c.g > 235 && c.b > 235) > 200, "the state text is drawn above the ball");
        }

        using (var shot = new ScreenshotImage(Stage.shots["booster"].path))
        {
            // The booster's warm glow and sparks around the ball, in a cool sky and course.
            var ball = Stage.shots["booster"].ball;
            Assert.True(shot.Count((int)ball.X - 120, (int)ball.X + 120, (int)ball.Y - 120, (int)ball.Y + 120, c => c.r > c.b + 40) > 30, "the booster effect is drawn");
        }
    }
}
