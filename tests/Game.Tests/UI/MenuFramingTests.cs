using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Xunit.Abstractions;

namespace Game.Tests.UI;

public sealed class MenuFramingTests(ITestOutputHelper output) : GameTest
{
    // The menu's ball bounces on its column under the logo for as long as the menu is up: in every window shape its
    // highest bounce stays below the tagline, the logo's lowest line.
    [Theory]
    [InlineData(360, 1000)]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    [InlineData(960, 960)]
    [InlineData(1280, 720)]
    [InlineData(2100, 900)]
    public void The_menus_ball_bounces_below_the_title_and_its_tagline(int width, int height)
    {
        var world = GameWorld.Boot(width: width, height: height);
        world.Host.FrameTime = Time.FIXED_DELTA_TIME;
        var tagline = (RectTransform)GameObject.Find("Tagline")!.transform;
        var corners = new Vector3[4];
        float highest = float.MinValue;
        // Frames of a window on a busy machine: mostly short, now and then a long one.
        float[] frameTimes = [1f / 60f, 1f / 60f, 1f / 30f, 1f / 60f, 0.1f, 1f / 60f, 1f / 144f, 0.25f];
        for (int frame = 0; frame < 2000; frame++)
        {
            world.Host.Step(frameTimes[frame % frameTimes.Length]);
            Assert.True(UIController.IsDisplayed<UIMainMenu>());
            var camera = Camera.main!;
            var p = camera.WorldToScreenPoint(PlayerBehavior.Position);
            float r = camera.WorldToScreenPoint(PlayerBehavior.Position + new Vector3(0.5f, 0f, 0f)).X - p.X;
            highest = MathF.Max(highest, p.Y + r);
        }

        tagline.GetWorldCorners(corners);
        float taglineBottom = corners[0].Y + ((corners[2].Y - corners[0].Y) * 0.25f);
        output.WriteLine($"{width}x{height}: the ball's top reached {highest:F0} px, the tagline's letters start at {taglineBottom:F0} px");
        Assert.True(highest < taglineBottom, $"the ball's top reached {highest:F0} px, over the tagline from {taglineBottom:F0} px");
    }
}
