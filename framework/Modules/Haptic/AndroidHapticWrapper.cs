namespace Vessamo;

/// <summary>
/// Vibration through the Android vibrator service: durations and intensities become one-shot effects, registered
/// patterns become waveforms, and systems before SDK 26 get the older vibrate calls without amplitudes.
/// </summary>
public sealed class AndroidHapticWrapper : BaseHapticWrapper
{
    public const int MIN_EFFECT_SDK = 26;
    public const string VIBRATOR_SERVICE = "vibrator";

    private readonly IAndroidVibratorBridge bridge;
    private Dictionary<int, AndroidHapticPattern> registeredPatterns = new();
    private object? vibrationService;
    private int sdkVersion;

    // The plays run on every landing: their arguments go through fields and cached delegates, so a play allocates nothing.
    private readonly SimpleCallback initAction;
    private readonly SimpleCallback oneShotAction;
    private readonly SimpleCallback patternAction;
    private long pendingMilliseconds;
    private int pendingAmplitude;
    private AndroidHapticPattern? pendingPattern;

    public AndroidHapticWrapper(IAndroidVibratorBridge bridge)
    {
        this.bridge = bridge;
        initAction = Connect;
        oneShotAction = PlayOneShot;
        patternAction = PlayPattern;
    }

    /// <summary>Whether a vibrator service was obtained.</summary>
    public bool HasVibrator => vibrationService is not null;

    public int SdkVersion => sdkVersion;

    public override void Init()
    {
        registeredPatterns = new Dictionary<int, AndroidHapticPattern>();
        Try(initAction, "Failed to Initialize haptic module!");
    }

    public override void RegisterPattern(HapticPattern pattern)
    {
        int key = KeyHash.Get(pattern.ID);
        if (!registeredPatterns.ContainsKey(key))
        {
            registeredPatterns.Add(key, new AndroidHapticPattern(pattern));
        }
    }

    public override void Play(float duration = 0.3f, float intensity = 1f)
    {
        if (vibrationService is null)
        {
            return;
        }

        pendingMilliseconds = Milliseconds(duration);
        pendingAmplitude = Amplitude(intensity);
        Try(oneShotAction, "Failed to play haptic!");
    }

    public override void Play(string patternID)
    {
        if (!registeredPatterns.TryGetValue(KeyHash.Get(patternID), out var pattern) || vibrationService is null)
        {
            return;
        }

        pendingPattern = pattern;
        Try(patternAction, "Failed to play pattern with ID: {0}!", patternID);
    }

    /// <summary>clamp01(intensity) × 254 + 1, whole part, in single precision: 0 gives 1 and 1 gives 255.</summary>
    public static int Amplitude(float intensity)
    {
        float clamped = float.IsNaN(intensity) ? 0f : Math.Clamp(intensity, 0f, 1f);
        return (int)(float)((clamped * 254f) + 1f);
    }

    /// <summary>Seconds to whole milliseconds in single precision, as the platform's examples count (0.12 s is 120 ms).</summary>
    public static long Milliseconds(float seconds) => (long)(float)(seconds * 1000f);

    private void Connect()
    {
        object? activity = bridge.GetCurrentActivity();
        vibrationService = activity is null ? null : bridge.GetSystemService(activity, VIBRATOR_SERVICE);
        sdkVersion = bridge.GetSdkVersion();
    }

    private void PlayOneShot()
    {
        if (sdkVersion >= MIN_EFFECT_SDK)
        {
            bridge.Vibrate(vibrationService!, bridge.CreateOneShot(pendingMilliseconds, pendingAmplitude));
        }
        else
        {
            bridge.Vibrate(vibrationService!, pendingMilliseconds);
        }
    }

    private void PlayPattern()
    {
        var p = pendingPattern!;
        if (sdkVersion >= MIN_EFFECT_SDK)
        {
            bridge.Vibrate(vibrationService!, bridge.CreateWaveform(p.Pattern, p.Amplitudes, -1));
        }
        else
        {
            bridge.Vibrate(vibrationService!, p.Pattern, -1);
        }
    }

    /// <summary>A pattern as the vibrator takes it: segment lengths in milliseconds and one amplitude per segment (0 = pause).</summary>
    public sealed class AndroidHapticPattern
    {
        public AndroidHapticPattern(HapticPattern pattern)
        {
            var timings = new List<long>();
            var amplitudes = new List<int>();
            float previousEnd = 0f;
            foreach (var e in pattern.Pattern)
            {
                if (e.StartTime > previousEnd)
                {
                    timings.Add(Milliseconds(e.StartTime - previousEnd));
                    amplitudes.Add(0);
                }

                timings.Add(Milliseconds(e.Duration));
                amplitudes.Add(Amplitude(e.Intensity));
                previousEnd = e.StartTime + e.Duration;
            }

            Pattern = timings.ToArray();
            Amplitudes = amplitudes.ToArray();
        }

        public long[] Pattern { get; set; }

        public int[] Amplitudes { get; set; }
    }
}
