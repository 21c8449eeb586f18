/*
 * Checks that the canvas and the menu follow the window's shape, both at launch and when it is
 * resized while running. The first test compares the tablet flag and the scaler's match value in
 * three shapes and their turned versions. The second compares where three menu buttons stand
 * before and after a detour through landscape.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Loftrise;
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
        // Turning swaps the expectation: 1080 by 1920 becomes wide and 1920 by 1080 becomes tall.
        // A square is the same either way and stays wide.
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

    [Fact]
    public void After_a_round_trip_through_a_landscape_window_the_menu_stands_where_it_stood_at_launch()
    {
        var world = AdsRig.BootWithAds(course: false, width: 540, height: 960);
        // The menu gets time to settle, so the places recorded are its final ones.
        world.RunSeconds(0.6f);
        var menu = UIController.GetPage<UIMainMenu>()!;
        var launch = Places(menu);

        world.Host.ScreenSize = new Vector2(960f, 540f);
        world.RunSeconds(0.5f);

        // The banner's strip is kept free at the bottom in whatever shape the window takes.
        Assert.Equal(NotchSaveArea.BANNER_ALLOWANCE, menu.safeArea!.anchorMin.Y * 540f, 0.01f);
        world.Host.ScreenSize = new Vector2(540f, 960f);
        world.RunSeconds(0.5f);
        Assert.Equal(launch, Places(menu));
    }

    private static (Vector2 skins, Vector2 store, Vector2 settings) Places(UIMainMenu menu) =>
        (Round(AdsRig.Centre(menu.skinsButton!)), Round(AdsRig.Centre(menu.storeButton!)), Round(AdsRig.Centre(menu.settingsButton!.transform)));

    /// <summary>
    /// Rounding to two decimals lets the places be compared for equality despite float noise.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
