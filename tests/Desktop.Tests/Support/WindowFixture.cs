using System.Diagnostics;
using Loftrise.Desktop;
using Vessamo.Engine;

namespace Desktop.Tests.Support;

/// <summary>Runs the real window host in this process on a scene of the test's own.</summary>
internal static class WindowFixture
{
    public static void SkipWithoutDisplay()
    {
        Skip.If(
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "No display: run the window tests under Xvfb, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test tests/Desktop.Tests");
    }

    public static bool HasTool(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Opens the window on one scene, runs the given frames and returns the host for inspection.</summary>
    public static DesktopHost Run(Action build, int frames, string? screenshot = null, int width = 360, int height = 640, IHostLayer[]? layers = null, bool msaa = true)
    {
        GameLoop.Reset();
        DesktopHost.KeepWindowOpen = true; // one window for the whole test run
        var options = new HostOptions { Width = width, Height = height, Frames = frames, ScreenshotPath = screenshot, Msaa = msaa };
        var host = new DesktopHost(options, layers ?? []);
        int code = host.Run([new DelegateScene("Probe", build)], Program.Start);
        GameLoop.Reset();
        Assert.Equal(0, code);
        return host;
    }

    public static string TempPng(string name) =>
        Path.Combine(Path.GetTempPath(), "loftrise-desktop-tests", $"{name}-{Environment.ProcessId}.png");

    public static void RunTool(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        p.WaitForExit(5000);
    }
}
