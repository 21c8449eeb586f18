namespace Loftrise.Desktop;

/// <summary>Finds a bold sans-serif TrueType font on the machine: the LOFTRISE_FONT file first, then common system paths.</summary>
public static class FontLocator
{
    public const string FONT_VARIABLE = "LOFTRISE_FONT";

    /// <summary>Bold sans-serif faces first, regular faces after, per operating system.</summary>
    public static readonly string[] LINUX_FONTS =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/ubuntu/Ubuntu-B.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    public static readonly string[] WINDOWS_FONTS =
    [
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\verdanab.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    ];

    public static readonly string[] MAC_FONTS =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    public static string[] SystemFonts =>
        OperatingSystem.IsWindows() ? WINDOWS_FONTS : OperatingSystem.IsMacOS() ? MAC_FONTS : LINUX_FONTS;

    /// <summary>
    /// The font file to use, or null when there is none. A LOFTRISE_FONT that names a missing file, or a file that
    /// <paramref name="problemOf"/> finds unusable (null when usable), is reported through <paramref name="warn"/> and
    /// the next candidate is tried; so is a system font that is present but unusable.
    /// </summary>
    public static string? Find(string? overridePath, IReadOnlyList<string> candidates, Func<string, bool> exists, Action<string>? warn = null,
        Func<string, string?>? problemOf = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            if (!exists(overridePath))
            {
                warn?.Invoke($"[UI] {FONT_VARIABLE} names '{overridePath}', which does not exist; looking for a system font instead.");
            }
            else if (problemOf?.Invoke(overridePath) is { } problem)
            {
                warn?.Invoke($"[UI] {FONT_VARIABLE} names '{overridePath}', which {problem}; looking for a system font instead.");
            }
            else
            {
                return overridePath;
            }
        }

        foreach (var path in candidates)
        {
            if (!exists(path))
            {
                continue;
            }

            if (problemOf?.Invoke(path) is { } problem)
            {
                warn?.Invoke($"[UI] The font '{path}' {problem}; trying the next one.");
                continue;
            }

            return path;
        }

        return null;
    }

    public static string? Find(Action<string>? warn = null, Func<string, string?>? problemOf = null) =>
        Find(Environment.GetEnvironmentVariable(FONT_VARIABLE), SystemFonts, File.Exists, warn, problemOf);
}
