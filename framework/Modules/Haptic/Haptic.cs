using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The vibration service. Plays go to the platform wrapper only while the player's switch (saved under "haptic")
/// is on; the wrapper is chosen once, when the class is first used.
/// </summary>
[StaticUnload]
public static class Haptic
{
    public const string SAVE_KEY = "haptic";

    public static readonly HapticData HAPTIC_LIGHT = new(0.05f, 0f);
    public static readonly HapticData HAPTIC_MEDIUM = new(0.08f, 0.4f);
    public static readonly HapticData HAPTIC_HARD = new(0.12f, 0.6f);

    public static readonly HapticPattern PATTERN_LIGHT = new("light",
    [
        new HapticEvent { Intensity = 1f, Sharpness = 0f, StartTime = 0f, Duration = 0.3f },
    ]);

    private static bool isActive;
    private static HapticSave? save;

    /// <summary>The platform wrapper (tests put a wrapper with a recording bridge here).</summary>
    #pragma warning disable IDE1006 // the module's design names the wrapper so, though it is no constant
    internal static BaseHapticWrapper? WRAPPER = GetPlatformWrapper();
    #pragma warning restore IDE1006

    public static event SimpleBoolCallback? StateChanged;

    public static bool IsInitialized { get; private set; }

    public static bool VerboseLogging { get; private set; }

    public static bool IsActive
    {
        get => isActive;
        set
        {
            isActive = value;
            if (save is not null)
            {
                save.IsActive = value;
            }

            SaveController.MarkAsSaveIsRequired();
            if (VerboseLogging)
            {
                Log.Info(BaseHapticWrapper.PREFIX + "Haptic state changed: " + (value ? "Active" : "Disabled"));
            }

            StateChanged?.Invoke(value);
        }
    }

    public static void Init()
    {
        save = SaveController.GetSaveObject<HapticSave>(SAVE_KEY);
        isActive = save?.IsActive ?? true;
        if (WRAPPER is null)
        {
            Log.Warning(BaseHapticWrapper.PREFIX + "Unsupported platform");
            return;
        }

        IsInitialized = true;
        WRAPPER.Init();
        WRAPPER.RegisterPattern(PATTERN_LIGHT);
    }

    public static void EnableVerboseLogging() => VerboseLogging = true;

    public static void RegisterPattern(HapticPattern hapticPattern) => WRAPPER?.RegisterPattern(hapticPattern);

    public static void Play(HapticData hapticData) => Play(hapticData.Duration, hapticData.Intensity);

    public static void Play(float duration, float intensity = 1f)
    {
        if (isActive && duration > 0f && WRAPPER is not null)
        {
            WRAPPER.Play(duration, intensity);
        }
    }

    public static void Play(HapticPattern pattern) => Play(pattern.ID);

    public static void Play(string patternID)
    {
        if (isActive && WRAPPER is not null)
        {
            WRAPPER.Play(patternID);
        }
    }

    /// <summary>Every build of this game runs the Android wrapper; off a phone its bridge finds no vibrator and stays quiet.</summary>
    internal static BaseHapticWrapper GetPlatformWrapper() => new AndroidHapticWrapper(new DesktopVibratorBridge());

    /// <summary>Switches everything off and forgets the record and subscribers; the wrapper stays.</summary>
    internal static void UnloadStatic()
    {
        isActive = false;
        IsInitialized = false;
        VerboseLogging = false;
        save = null;
        StateChanged = null;
    }
}
