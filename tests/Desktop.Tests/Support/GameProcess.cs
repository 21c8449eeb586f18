using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// Runs the built game as a separate process, so a crash fails the test instead of taking the test run down, and so
/// the game can run as another user or in a mount namespace of its own.
/// </summary>
internal static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Loftrise.Desktop.exe" : "Loftrise.Desktop");

    /// <summary>
    /// Runs <paramref name="command"/> (the game's executable, or a tool that starts it) with the game's data folder at
    /// <paramref name="dataDir"/> and the given variables set (null removes one); the exit code and all output.
    /// </summary>
    public static (int code, string output) Run(string dataDir, IReadOnlyDictionary<string, string?> environment, string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["LOFTRISE_DATA_DIR"] = dataDir;
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                psi.Environment.Remove(name);
            }
            else
            {
                psi.Environment[name] = value;
            }
        }

        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public static string NewDataDir(string name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "loftrise-desktop-tests", $"{name}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Whether a tool runs here at all (present, and allowed what it needs).</summary>
    public static bool Works(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in args)
            {
                psi.ArgumentList.Add(a);
            }

            using var p = Process.Start(psi)!;
            p.WaitForExit(10000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
