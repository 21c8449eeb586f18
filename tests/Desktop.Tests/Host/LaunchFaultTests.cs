/*
 * Each test starts the game as a separate process with altered environment variables, then judges
 * it by exit code and printed output. A child process is needed because a native crash would
 * otherwise take the test runner down with it.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests.Host;

/// <summary>Launches the built game in environments that used to end it by a signal.</summary>
public class LaunchFaultTests
{
    private static (int code, string output) Launch(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        GameProcess.Run(GameProcess.NewDataDir("launch"), environment, GameProcess.Executable, args);

    [SkippableFact]
    public void A_session_with_only_a_Wayland_display_is_told_so_and_the_game_exits_with_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "display variables are a Linux matter");
        var (code, output) = Launch(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-0" }, "--frames", "3");

        // The exact code 1 separates an orderly refusal from death by a signal, such as 139 for a
        // segmentation fault (128 + 11).
        Assert.True(code == 1, $"exit code {code} (above 128 is a signal); output:\n{output}");
        Assert.Contains("WAYLAND_DISPLAY is set, DISPLAY is not", output);
    }

    public static TheoryData<string> BAD_FONTS => new() { "text", "random", "truncated" };

    [SkippableTheory]
    [MemberData(nameof(BAD_FONTS))]
    public void A_font_file_that_is_not_a_usable_font_is_warned_of_and_the_game_runs_on_another(string kind)
    {
        WindowFixture.SkipWithoutDisplay();
        // The kind keeps the three cases apart, and the process id keeps test runs going on at the
        // same time from overwriting each other's file.
        string font = Path.Combine(Path.GetTempPath(), "loftrise-desktop-tests", $"bad-font-{kind}-{Environment.ProcessId}.ttf");
        Directory.CreateDirectory(Path.GetDirectoryName(font)!);
        byte[] bytes = kind switch
        {
            "text" => "This is a note, not a font.\n"u8.ToArray(),
            "random" => RandomBytes(1000),
            _ => Truncated(),
        };
        File.WriteAllBytes(font, bytes);

        var (code, output) = Launch(new Dictionary<string, string?> { ["LOFTRISE_FONT"] = font }, "--frames", "3", "--size", "180x320");

        Assert.True(code == 0, $"exit code {code} (above 128 is a signal); output:\n{output}");
        Assert.Contains($"names '{font}', which is not a usable TrueType font", output);
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new System.Random(1000).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Truncated()
    {
        string? real = Loftrise.Desktop.FontLocator.LINUX_FONTS.FirstOrDefault(File.Exists);
        // Skipping throws, so it ends the calling theory case as skipped, and the path is not null
        // below this line.
        Skip.If(real is null, "no system TrueType font to truncate");
        byte[] whole = File.ReadAllBytes(real);
        // The first half still begins like a real font, so a check of the opening bytes alone
        // would accept it.
        return whole[..(whole.Length / 2)];
    }
}
