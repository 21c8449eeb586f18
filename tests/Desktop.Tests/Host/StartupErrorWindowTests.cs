/*
 * Starts the game's own layers and start-up code on a module list cut in half, then checks that
 * the resulting error can be read on screen. A probe layer records the reason's text and corners
 * while the window runs, and the host saves a screenshot. After the run the test looks for the
 * file's path in the text and for light pixels inside the recorded rectangle.
 */
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Host;

/// <summary>A start-up stopped by a broken module file, in a real window: the reason is drawn over everything.</summary>
public class StartupErrorWindowTests
{
    private const int WIDTH = 360;
    private const int HEIGHT = 640;

    /// <summary>Reads where the reason text sits once the window has laid it out.</summary>
    private sealed class ReasonProbe : IHostLayer
    {
        public readonly Vector3[] corners = new Vector3[4];
        public string? text;

        public void Load()
        {
        }

        public void AfterFrame()
        {
            // Copied on each frame that has a reason, so the values remain for the assertions,
            // which run after everything has been unloaded.
            if (StartupError.ReasonText is { } reason)
            {
                ((RectTransform)reason.transform).GetWorldCorners(corners);
                text = reason.text;
            }
        }

        public void Draw()
        {
        }

        public void Unload()
        {
        }
    }

    [SkippableFact]
    public void A_broken_module_file_puts_the_reason_naming_the_file_on_screen()
    {
        WindowFixture.SkipWithoutDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "loftrise-desktop-tests", "startup-error-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        string moduleList = Path.Combine(dir, "ProjectInitSettings.json");
        string shipped = File.ReadAllText(Path.Combine(Application.contentPath, ProjectInitSettings.FILE));
        // Cutting the JSON in the middle leaves its outer bracket unclosed, so it cannot be
        // parsed.
        File.WriteAllText(moduleList, shipped[..(shipped.Length / 2)]);
        string shot = WindowFixture.TempPng("startup-error");
        string? previous = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, dir);
        var probe = new ReasonProbe();
        try
        {
            StaticUnloader.UnloadAll(resetEngine: true);
            // The probe joins the game's layers instead of replacing them, so the error is drawn
            // just as the game would draw it.
            var layers = new List<IHostLayer>(Program.Layers()) { probe };
            var host = new DesktopHost(new HostOptions { Width = WIDTH, Height = HEIGHT, Frames = 30, ScreenshotPath = shot }, layers.ToArray());
            // A broken module file does not count as a host failure: the window runs its 30 frames
            // and returns 0.
            Assert.Equal(0, host.Run([new InitScene(moduleList), new DelegateScene("Game", () => { })], Program.Start));
        }
        finally
        {
            // Static state and the environment variable outlive the run, so both are reset even if
            // it throws.
            StaticUnloader.UnloadAll(resetEngine: true);
            Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previous);
        }

        Assert.NotNull(probe.text);
        // Line breaks are removed first, because a long path may be wrapped over several lines of
        // the text.
        Assert.Contains(moduleList, probe.text.Replace("\n", "", StringComparison.Ordinal));

        using var image = new ScreenshotImage(shot);
        var background = StartupError.BACKGROUND_COLOR;
        // Colour channels run from 0 to 1 and are scaled to the screenshot's 0 to 255. The corner
        // pixel at 8, 8 shows that the panel reaches the window's edge.
        Assert.True(ScreenshotImage.Distance(image.At(8, 8), (background.r * 255f, background.g * 255f, background.b * 255f)) < 14f, "the error panel covers the window");

        // The reason's lines are drawn in its light colour inside its rectangle.
        int lit = 0;
        // Corners 0 and 2 are opposite ones, holding the smallest and largest x and y, and they
        // serve directly as pixel positions. If the probe saw no reason, the earlier null check
        // has already failed.
        for (float x = probe.corners[0].X; x < probe.corners[2].X; x += 1f)
        {
            for (float y = probe.corners[0].Y; y < probe.corners[2].Y; y += 1f)
            {
                var (r, g, b) = image.At(x, y);
                // All three channels must be high: (200, 160, 150) counts as text, while (200,
                // 160, 140) does not.
                lit += r > 180 && g > 150 && b > 140 ? 1 : 0;
            }
        }

        Assert.True(lit > 200, $"only {lit} pixels of text in the reason's rectangle");
    }
}
