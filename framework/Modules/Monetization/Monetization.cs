/*
 * Keeps the monetisation settings and copies of their switches in static state.
 * MonetizationInitModule calls Init before AdsManager.Init, and UnloadStatic puts everything back
 * to the empty state.
 */
namespace Vessamo;

/// <summary>The monetisation switches, copied from the settings asset at start-up.</summary>
[StaticUnload]
public static class Monetization
{
    public static MonetizationSettings? Settings { get; private set; }

    public static bool IsActive { get; private set; }

    public static bool DebugMode { get; private set; }

    public static bool VerboseLogging { get; private set; }

    public static AdsSettings? AdsSettings => Settings?.AdsSettings;

    public static void Init(MonetizationSettings? settings)
    {
        Settings = settings;
        UpdateData(settings);
    }

    /// <summary>
    /// Refreshes only the copied switches and leaves Settings as it was; null turns all three off.
    /// </summary>
    public static void UpdateData(MonetizationSettings? settings)
    {
        IsActive = settings?.IsModuleActive ?? false;
        DebugMode = settings?.DebugMode ?? false;
        VerboseLogging = settings?.VerboseLogging ?? false;
    }

    public static void UnloadStatic()
    {
        Settings = null;
        IsActive = false;
        DebugMode = false;
        VerboseLogging = false;
    }
}
