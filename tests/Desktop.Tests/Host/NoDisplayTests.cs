/*
 * Runs the host inside the test process with DISPLAY either removed or naming a server that should
 * not exist, and expects exit code 1 and an explanation on the error stream.
 */
using Loftrise.Desktop;
using Vessamo.Engine;

namespace Desktop.Tests.Host;

public class NoDisplayTests
{
    [SkippableTheory]
    [InlineData(null)]
    [InlineData(":987")]
    public void WithoutAUsableDisplayTheHostReportsItAndReturnsInsteadOfCrashing(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "display variables are an X11 matter");
        string? oldDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        string? oldWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var oldError = Console.Error;
        var captured = new StringWriter();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            // Null removes the variable, so a Wayland session on the testing machine cannot change
            // which message appears.
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Console.SetError(captured);
            GameLoop.Reset();
            int code = new DesktopHost(new HostOptions { Frames = 1 }, []).Run([new DelegateScene("Probe", () => { })], Program.Start);
            Assert.Equal(1, code);
        }
        finally
        {
            // The variables and the error stream belong to the whole process. They are put back
            // even when the assertion fails, or later window tests would find no display.
            Console.SetError(oldError);
            Environment.SetEnvironmentVariable("DISPLAY", oldDisplay);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", oldWayland);
            GameLoop.Reset();
        }

        Assert.Contains(display is null ? "no display to open the window on" : "the display ':987' does not accept a connection", captured.ToString());
    }
}
