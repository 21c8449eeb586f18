using System.Globalization;

namespace Loftrise.Desktop;

/// <summary>The host's command line: window size, a scene to start in, and an automatic screenshot for tests.</summary>
public sealed class HostOptions
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>A scene of the build order to start in instead of the first; one after "Init" is reached through "Init".</summary>
    public string? Scene { get; set; }

    /// <summary>Run this many frames and exit (0 runs until the window closes).</summary>
    public int Frames { get; set; }

    /// <summary>Where to save a PNG of the last frame before exiting.</summary>
    public string? ScreenshotPath { get; set; }

    public bool Msaa { get; set; } = true;

    public static string Usage =>
        "Options: --size WIDTHxHEIGHT  --scene NAME  --frames N  --screenshot FILE.png (with --frames, default 60)  --no-msaa";

    /// <summary>Parses the arguments; on a bad argument returns null and says why.</summary>
    public static HostOptions? Parse(string[] args, out string error)
    {
        var o = new HostOptions();
        error = string.Empty;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                return i + 1 < args.Length ? args[++i] : null;
            }

            switch (a)
            {
                case "--size":
                {
                    string? v = Next();
                    var parts = v?.Split('x', 'X');
                    if (parts is not { Length: 2 } || !TryDim(parts[0], out int w) || !TryDim(parts[1], out int h))
                    {
                        error = $"--size expects WIDTHxHEIGHT (each 64 to 8192), got '{v}'.";
                        return null;
                    }

                    o.Width = w;
                    o.Height = h;
                    break;
                }

                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrWhiteSpace(o.Scene))
                    {
                        error = "--scene expects a scene name.";
                        return null;
                    }

                    break;
                case "--frames":
                {
                    string? v = Next();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames expects a positive whole number, got '{v}'.";
                        return null;
                    }

                    o.Frames = n;
                    break;
                }

                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath) || !o.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--screenshot expects a file name ending in .png.";
                        return null;
                    }

                    break;
                case "--no-msaa":
                    o.Msaa = false;
                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }

        if (o.ScreenshotPath is not null && o.Frames == 0)
        {
            o.Frames = 60;
        }

        return o;
    }

    private static bool TryDim(string s, out int v) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v >= 64 && v <= 8192;
}
