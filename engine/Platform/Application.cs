using System.Diagnostics;
using System.Reflection;

namespace Vessamo.Engine;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}

/// <summary>Application services: version, data folder, links, frame rate and focus.</summary>
public static class Application
{
    /// <summary>Overrides the persistent data folder (tests use a temporary one).</summary>
    public const string DATA_DIR_VARIABLE = "LOFTRISE_DATA_DIR";

    private static string? versionOverride;

    /// <summary>The application's version, from the entry assembly's informational version.</summary>
    public static string version
    {
        get
        {
            if (versionOverride is not null)
            {
                return versionOverride;
            }

            var asm = Assembly.GetEntryAssembly();
            string? v = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(v))
            {
                v = asm?.GetName().Version?.ToString(3) ?? "1.0.0";
            }

            int plus = v.IndexOf('+');
            return plus >= 0 ? v[..plus] : v;
        }
        set => versionOverride = value;
    }

    public static string productName { get; set; } = "Loftrise";

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer :
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android :
        OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer : RuntimePlatform.LinuxPlayer;

    public static bool isEditor => false;

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>The frames per second the host aims for; −1 leaves it to the host.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool isFocused { get; internal set; } = true;

    public static bool isPaused { get; internal set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public static bool quitRequested { get; private set; }

    /// <summary>The folder the game ships its content in.</summary>
    public static string contentPath => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// The folder for the save and preferences: <c>LOFTRISE_DATA_DIR</c> when set, else the platform's
    /// per-user data folder with "Loftrise" appended. It is created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            string path = ResolveDataPath();
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Application]: cannot create the data folder '{path}': {e.Message}");
            }

            return path;
        }
    }

    /// <summary>Records the links handed to the host; tests read it.</summary>
    public static event Action<Uri>? urlOpened;

    public static void Quit() => quitRequested = true;

    /// <summary>
    /// Opens an absolute http or https link in the user's browser, without a shell. Any other text is
    /// refused with a warning, so a settings value cannot start a program or open a local file. When the host
    /// finds that nothing could open the link, <paramref name="failed"/> is called on the main thread, in a frame.
    /// </summary>
    public static bool OpenURL(string url, Action<Uri>? failed = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"[Application]: refused to open '{url}': only absolute http and https links are opened.");
            return false;
        }

        urlOpened?.Invoke(uri);
        GameLoop.Platform?.OpenUrl(uri, failed is null ? static _ => { } : u => MainThreadContext.Instance.Post(static s =>
        {
            var (callback, link) = ((Action<Uri>, Uri))s!;
            callback(link);
        }, (failed, u)));
        return true;
    }

    /// <summary>
    /// Starts the desktop's link opener directly (no shell), for hosts that have a desktop, and waits for it off the
    /// calling thread: an opener that cannot be started, or that ends with an error (no browser set up), fails.
    /// </summary>
    public static void OpenWithDesktopHandler(Uri uri, Action<Uri> failed)
    {
        var psi = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("rundll32", ["url.dll,FileProtocolHandler", uri.AbsoluteUri])
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [uri.AbsoluteUri]);
        psi.UseShellExecute = false;
        _ = Task.Run(async () =>
        {
            try
            {
                using var opener = Process.Start(psi) ?? throw new InvalidOperationException($"'{psi.FileName}' did not start");
                await opener.WaitForExitAsync().ConfigureAwait(false);
                if (opener.ExitCode != 0)
                {
                    throw new InvalidOperationException($"'{psi.FileName}' ended with code {opener.ExitCode}");
                }
            }
            catch (Exception e)
            {
                Log.Warning($"[Application]: could not open '{uri}': {e.Message}");
                failed(uri);
            }
        });
    }

    internal static void Reset()
    {
        quitRequested = false;
        isFocused = true;
        isPaused = false;
        targetFrameRate = -1;
        urlOpened = null;
    }

    private static string ResolveDataPath()
    {
        string? overridePath = Environment.GetEnvironmentVariable(DATA_DIR_VARIABLE);
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), productName);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", productName);
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg, productName);
    }
}
