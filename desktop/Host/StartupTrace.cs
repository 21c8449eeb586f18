using System.Diagnostics;

namespace Loftrise.Desktop;

/// <summary>
/// Start-up marks, each logged with the milliseconds since the process started, when LOFTRISE_STARTUP_TRACE is set:
/// for finding what holds up the first frame without a profiler.
/// </summary>
internal static class StartupTrace
{
    private static readonly bool enabled = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LOFTRISE_STARTUP_TRACE"));
    private static DateTime started;

    public static void Mark(string what)
    {
        if (!enabled)
        {
            return;
        }

        if (started == default)
        {
            using var self = Process.GetCurrentProcess();
            started = self.StartTime.ToUniversalTime();
        }

        Console.Error.WriteLine($"[Startup] {(DateTime.UtcNow - started).TotalMilliseconds,6:F0} ms  {what}");
    }
}
