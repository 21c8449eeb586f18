using Game.Tests.Support;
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
}
