namespace Vessamo.Engine;

/// <summary>
/// Whether a host makes sound. Without a device every source keeps its state and stays silent;
/// the host says so once with <see cref="ReportUnavailable"/>.
/// </summary>
public static class AudioDevice
{
    private static bool warned;

    static AudioDevice()
    {
        GameLoop.resetHooks += static () =>
        {
            warned = false;
            available = false;
        };
    }

    /// <summary>True once a host has opened a sound device.</summary>
    public static bool available { get; private set; }

    public static void ReportAvailable() => available = true;

    /// <summary>Logs one warning per engine start, however often a host retries.</summary>
    public static void ReportUnavailable(string reason)
    {
        available = false;
        if (!warned)
        {
            warned = true;
            Log.Warning("[Audio]: No sound device (" + reason + "); sounds keep playing silently.");
        }
    }
}
