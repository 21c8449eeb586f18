using Game.Tests.Support;
using Loftrise.Testing;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Controllers;

public sealed class CameraFramingTests(Xunit.Abstractions.ITestOutputHelper output) : GameTest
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

    // Autoplayed runs in the narrowest and widest windows and in one resized twice while the ball flies: in every
    // frame of the run the whole ball is inside the view, throws and boosters included.
    [Theory]
    [InlineData(360, 1000, 0, 0)]
    [InlineData(2100, 900, 0, 0)]
    [InlineData(1280, 400, 0, 0)]
    [InlineData(1280, 720, 540, 960)]
    public void The_ball_stays_inside_the_view_in_narrow_and_wide_windows_and_through_resizes(int width, int height, int otherWidth, int otherHeight)
    {
        int checkedFrames = 0;
        float leftmost = 1f, rightmost = 0f, lowest = 1f, highest = 0f;
        for (int seed = 1; seed <= 3; seed++)
        {
            StaticUnloader.UnloadAll(resetEngine: true);
            var world = GameWorld.Boot(seed, course: true, width: width, height: height);
            world.Host.FrameTime = Time.FIXED_DELTA_TIME;
            world.RunSeconds(0.6f);
            world.TapToPlay();
            var bot = new AutoPlayer();
            for (int frame = 0; frame < 1500 && GameController.IsGameActive; frame++)
            {
                // Two resizes in the run: to the other shape and back.
                if (otherWidth > 0 && (frame == 400 || frame == 900))
                {
                    world.Host.ScreenSize = frame == 400 ? new Vector2(otherWidth, otherHeight) : new Vector2(width, height);
                }

                world.Host.Step();
                if (bot.ShouldTap())
                {
                    world.Host.Tap();
                }

                var camera = Camera.main!;
                Assert.Equal(Screen.width / (float)Screen.height, camera.aspect, 3);
                var p = PlayerBehavior.Position;
                var at = camera.WorldToViewportPoint(p);
                float r = camera.WorldToViewportPoint(p + new Vector3(0.5f, 0f, 0f)).X - at.X;
                float ry = r * camera.aspect;
                string where = $"{Screen.width}x{Screen.height}, seed {seed}, frame {frame}, ball at {p}";
                Assert.True(at.X - r >= 0f && at.X + r <= 1f, $"the ball left the view's side (viewport x {at.X:F3}): {where}");

                // Below the course is where a fall ends the run: only the ball's way up is held to the view.
                Assert.True(at.Y + ry <= 1f, $"the ball left the view's top (viewport y {at.Y:F3}): {where}");
                checkedFrames++;
                leftmost = MathF.Min(leftmost, at.X - r);
                rightmost = MathF.Max(rightmost, at.X + r);
                if (p.Y > -1f)
                {
                    lowest = MathF.Min(lowest, at.Y - ry);
                    Assert.True(at.Y - ry >= 0f, $"the ball above the course left the view's bottom (viewport y {at.Y:F3}): {where}");
                }

                highest = MathF.Max(highest, at.Y + ry);
            }
        }

        output.WriteLine($"{width}x{height}{(otherWidth > 0 ? $" resized to {otherWidth}x{otherHeight} and back" : "")}: {checkedFrames} frames checked; the ball's edges reached viewport x {leftmost:F3} to {rightmost:F3}, y {lowest:F3} to {highest:F3}");
        Assert.True(checkedFrames > 2000, $"only {checkedFrames} frames of runs");
    }

    // On the menu the course reaches past the view's lower left corner in every window shape, the very wide ones
    // included: where the ray through that corner meets the columns' plane, a column already stands.
    [Theory]
    [InlineData(360, 1000)]
    [InlineData(1080, 1920)]
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    [InlineData(2100, 900)]
    [InlineData(1280, 400)]
    public void On_the_menu_the_course_fills_the_views_lower_left(int width, int height)
    {
        GameWorld.Boot(7, course: true, width: width, height: height).RunSeconds(1f);
        var corner = Camera.main!.ViewportPointToRay(new Vector3(0f, 0f, 0f));
        var atColumns = corner.GetPoint(-corner.origin.Z / corner.direction.Z);
        float firstColumnEdge = GameObject.FindObjectsOfType<Platform>().Min(p => p.transform.position.X) - 0.5f;
        Assert.True(firstColumnEdge <= atColumns.X, $"{width}x{height}: the course begins at x {firstColumnEdge:F1}, right of the view's lower left corner at x {atColumns.X:F1}");
    }
}
