namespace Vessamo;

/// <summary>
/// What the Android vibrator wrapper asks of the Java side, one member per platform call. Java objects are
/// opaque handles. Any member may throw; the wrapper catches and logs.
/// </summary>
public interface IAndroidVibratorBridge
{
    /// <summary>The static field "currentActivity" of the engine's Java player class.</summary>
    object? GetCurrentActivity();

    /// <summary><c>activity.getSystemService(name)</c>; null when the system has no such service.</summary>
    object? GetSystemService(object activity, string name);

    /// <summary>The static int field <c>SDK_INT</c> of <c>android.os.Build$VERSION</c>.</summary>
    int GetSdkVersion();

    /// <summary><c>VibrationEffect.createOneShot(long milliseconds, int amplitude)</c>.</summary>
    object CreateOneShot(long milliseconds, int amplitude);

    /// <summary><c>VibrationEffect.createWaveform(long[] timings, int[] amplitudes, int repeat)</c>.</summary>
    object CreateWaveform(long[] timings, int[] amplitudes, int repeat);

    /// <summary><c>vibrator.vibrate(VibrationEffect)</c>.</summary>
    void Vibrate(object vibrator, object effect);

    /// <summary><c>vibrator.vibrate(long milliseconds)</c>, the call before SDK 26.</summary>
    void Vibrate(object vibrator, long milliseconds);

    /// <summary><c>vibrator.vibrate(long[] pattern, int repeat)</c>, the call before SDK 26.</summary>
    void Vibrate(object vibrator, long[] pattern, int repeat);
}
