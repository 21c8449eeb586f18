using Game.Tests.Support;
using Loftrise.Testing;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Controllers;

public sealed class CameraFramingTests : GameTest
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(900, 1600)]
    [InlineData(1080, 1440)]
    [InlineData(1000, 1000)]
    [InlineData(1600, 1000)]
    [InlineData(1920, 1080)]
    public void The_ball_sits_in_the_left_third_with_the_course_ahead_in_view(int width, int height)
    {
        SaveController.Init(0f, true);
        var host = HeadlessPlatform.Boot([new GameScene()], width: width, height: height);
        var player = PlayerBehavior.Instance!;
        player.DisablePlayer();
        player.transform.position = new Vector3(0f, 0.5f, 0f);
        CameraController.OnGameStarted();
        host.Run(60, 1f / 3f);
        host.FrameTime = 1f / 64f;

        var camera = Camera.main!;
        var ball = PlayerBehavior.Position;
        var atBall = camera.WorldToViewportPoint(ball);
        Assert.InRange(atBall.X, 0.12f, 0.33f);
        Assert.InRange(atBall.Y, 0.2f, 0.8f);

        // A platform top six units ahead at the lowest and highest course heights is in view.
        foreach (float top in new[] { -1f, 1f })
        {
            var ahead = camera.WorldToViewportPoint(new Vector3(ball.X + 6f, top, 0f));
            Assert.InRange(ahead.X, 0.4f, 0.97f);
            Assert.InRange(ahead.Y, 0.05f, 0.95f);
        }

        // At a run's usual speed the follow lags a little behind; the ball still stays in the left third.
        GameController.IsGameActive = true;
        for (int i = 0; i < 200; i++)
        {
            player.transform.position += new Vector3(6f * host.FrameTime, 0f, 0f);
            host.Step();
        }

        var moving = camera.WorldToViewportPoint(PlayerBehavior.Position);
        Assert.InRange(moving.X, 0.12f, 0.34f);
        ball = PlayerBehavior.Position;

        // The bounce's top stays in view.
        var peak = camera.WorldToViewportPoint(new Vector3(ball.X + 2f, 1f + 0.5f + 2.5f, 0f));
        Assert.InRange(peak.Y, 0.05f, 0.95f);
    }

    // A course of jump canyons played by the autoplayer: every throw, and the camera catching up with it, keeps the
    // ball inside the window and clear of the score and its plus text (their rectangles, wider than the digits).
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 1080)]
    [InlineData(1920, 1080)]
    public void A_jump_platforms_throw_keeps_the_ball_in_view_and_below_the_score(int width, int height)
    {
        var handler = SpawnSettingsHandler.Load(CourseRig.SPAWN_SETTINGS_FILE);
        foreach (var level in handler.levels.SelectMany(h => h.levelPresets))
        {
            level.locationsSpawnSettings.Clear();
            level.locationsSpawnSettings.Add(Location.JumpCanyon);
            level.locationsSpawnChance = 1f;
        }

        GameScene.SpawnSettingsOverride = handler;
        var world = GameWorld.Boot(5, course: true, width: width, height: height);
        var half = new Vector2(width / 2f, height / 2f);
        world.Host.FrameTime = Time.FIXED_DELTA_TIME;
        world.RunSeconds(0.6f);
        world.TapToPlay();
        var game = UIController.GetPage<UIGame>()!;
        var bot = new AutoPlayer();
        int throws = 0;
        bool thrown = false;
        for (int frame = 0; frame < 4000 && GameController.IsGameActive; frame++)
        {
            world.Host.Step();
            if (bot.ShouldTap())
            {
                world.Host.Tap();
            }

            bool throwing = world.Ball.CurrentFlightState == PlayerBehavior.State.HittedJumpPlatform && world.Body.velocity.Y > 5f;
            throws += throwing && !thrown ? 1 : 0;
            thrown = throwing;

            var camera = Camera.main!;
            float scale = UIController.MainCanvas!.scaleFactor;
            var p = camera.WorldToScreenPoint(PlayerBehavior.Position);
            var ball = new Vector2(p.X, p.Y);
            float r = camera.WorldToScreenPoint(PlayerBehavior.Position + new Vector3(0.5f, 0f, 0f)).X - p.X;
            Assert.True(ball.Y + r <= height, $"the ball left the window's top at {PlayerBehavior.Position} ({width}x{height}, frame {frame})");
            foreach (var rect in new[] { (RectTransform)game.scoreText!.transform, (RectTransform)game.scoreAnimation!.additionalScoreText1!.transform })
            {
                var corners = new Vector3[4];
                rect.GetWorldCorners(corners);
                float dx = MathF.Max(0f, MathF.Max(corners[0].X - ball.X, ball.X - corners[2].X));
                float dy = MathF.Max(0f, MathF.Max(corners[0].Y - ball.Y, ball.Y - corners[2].Y));
                Assert.True((dx * dx) + (dy * dy) >= r * r, $"the ball went behind {rect.name} at {PlayerBehavior.Position} ({width}x{height}, frame {frame}, canvas scale {scale})");
            }
        }

        Assert.True(throws >= 3, $"only {throws} throws");
    }
}
