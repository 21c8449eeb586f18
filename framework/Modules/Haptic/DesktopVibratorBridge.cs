namespace Vessamo;

/// <summary>
/// The Java side as a desktop sees it: an activity exists but offers no vibrator service, so the wrapper starts
/// quietly and every play does nothing.
/// </summary>
public sealed class DesktopVibratorBridge : IAndroidVibratorBridge
{
    private static readonly object desktopActivity = new();

    public object? GetCurrentActivity() => desktopActivity;

    public object? GetSystemService(object activity, string name) => null;

    public int GetSdkVersion() => 0;

    public object CreateOneShot(long milliseconds, int amplitude) => throw NoVibrator();

    public object CreateWaveform(long[] timings, int[] amplitudes, int repeat) => throw NoVibrator();

    public void Vibrate(object vibrator, object effect) => throw NoVibrator();

    public void Vibrate(object vibrator, long milliseconds) => throw NoVibrator();

    public void Vibrate(object vibrator, long[] pattern, int repeat) => throw NoVibrator();

    private static NotSupportedException NoVibrator() => new("A desktop has no vibrator.");
}
