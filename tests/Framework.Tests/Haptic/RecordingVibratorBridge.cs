/*
 * Stands in for Android's vibrator calls so that tests can compare plain strings. Effects are
 * returned as text and become part of the entry when Vibrate is called with them, as in
 * "vibrate(oneShot(50, 1))". Every bridge method first passes its step's name to Check, so a call
 * made to throw leaves no entry.
 */
namespace Framework.Tests.Haptic;

/// <summary>A Java side that records every call as text; it can be made to have no vibrator or to throw.</summary>
public sealed class RecordingVibratorBridge(int sdk = 30) : IAndroidVibratorBridge
{
    public readonly List<string> calls = new();

    public bool HasVibrator { get; set; } = true;

    /// <summary>
    /// Compared with the names "activity", "service", "sdk" and "vibrate"; null lets every call
    /// through.
    /// </summary>
    public string? ThrowOn { get; set; }

    public object? GetCurrentActivity()
    {
        Check("activity");
        return "activity";
    }

    public object? GetSystemService(object activity, string name)
    {
        Check("service");
        calls.Add($"getSystemService({name})");
        return HasVibrator ? "vibrator" : null;
    }

    public int GetSdkVersion()
    {
        Check("sdk");
        return sdk;
    }

    public object CreateOneShot(long milliseconds, int amplitude)
    {
        // Shares its name with the Vibrate overloads, so a failing "vibrate" already throws while
        // the effect is being built.
        Check("vibrate");
        return $"oneShot({milliseconds}, {amplitude})";
    }

    public object CreateWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        Check("vibrate");
        return $"waveform([{string.Join(", ", timings)}], [{string.Join(", ", amplitudes)}], {repeat})";
    }

    public void Vibrate(object vibrator, object effect)
    {
        Check("vibrate");
        calls.Add($"vibrate({effect})");
    }

    public void Vibrate(object vibrator, long milliseconds)
    {
        Check("vibrate");
        calls.Add($"vibrate({milliseconds})");
    }

    public void Vibrate(object vibrator, long[] pattern, int repeat)
    {
        Check("vibrate");
        calls.Add($"vibrate([{string.Join(", ", pattern)}], {repeat})");
    }

    private void Check(string what)
    {
        if (ThrowOn == what)
        {
            throw new InvalidOperationException("java.lang.SecurityException: " + what);
        }
    }
}
