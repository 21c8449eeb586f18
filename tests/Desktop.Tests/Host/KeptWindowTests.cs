/*
 * Runs a landscape scene and then a portrait one, and checks the size and position the window ends
 * up with. Raylib is queried after the second run, so the test relies on the window still being
 * open then.
 */
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Raylib_cs;
using Vessamo.Engine;

namespace Desktop.Tests.Host;

public class KeptWindowTests
{
    [SkippableFact]
    public void A_kept_window_is_placed_afresh_so_a_portrait_run_after_a_landscape_one_stays_on_the_screen()
    {
        WindowFixture.SkipWithoutDisplay();
        WindowFixture.Run(() => new GameObject("Wide"), frames: 3, width: 960, height: 540, msaa: false);
        WindowFixture.Run(() => new GameObject("Tall"), frames: 3, width: 540, height: 960, msaa: false);

        int monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var at = DesktopHost.WindowPosition;
        Skip.If(screenHeight < 960, $"the screen is {screenWidth}x{screenHeight}, too small for a 540x960 window");
        Assert.Equal((540, 960), (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        // On a 1080-pixel-high screen a centred 540-high window has its top at 270. Keeping that
        // for the tall window would put its bottom at 270 + 960 = 1230, off the screen.
        Assert.True(at.X >= 0 && at.Y >= 0 && at.X + 540 <= screenWidth && at.Y + 960 <= screenHeight, $"a 540x960 window at {at} on a {screenWidth}x{screenHeight} screen");
    }
}
