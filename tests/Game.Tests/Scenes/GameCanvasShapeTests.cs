using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;

namespace Game.Tests.Scenes;

public sealed class GameCanvasShapeTests : GameTest
{
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(1080, 1080, true)]
    public void The_game_canvas_matches_the_window_it_starts_in_and_every_shape_it_is_dragged_to(int width, int height, bool wide)
    {
        var world = GameWorld.Boot(width: width, height: height);
        AssertMatched(wide);

        // Turned the other way round: a wide window becomes a tall one and back.
        world.Host.ScreenSize = new Vector2(height, width);
        world.Host.Step();
        AssertMatched(width < height || (width == height && wide));

        world.Host.ScreenSize = new Vector2(width, height);
        world.Host.Step();
        AssertMatched(wide);
    }

    private static void AssertMatched(bool wide)
    {
        Assert.Equal(wide, UIController.IsTablet);
        Assert.Equal(wide ? 1f : 0f, UIController.CanvasScaler!.matchWidthOrHeight);
    }
}
