/*
 * Checks the haptic module from its public calls down to the vibrator, using a bridge that writes
 * down what would reach the Java side. UseBridge swaps the static wrapper for an Android one over
 * that bridge and has to come before Haptic.Init, which looks up the vibrator service through it.
 * Tests then play presets, patterns or raw durations and compare the recorded strings. The
 * amplitude, millisecond and browser pattern conversions are called directly, without any module
 * state.
 */
using Framework.Tests.Audio;
using Vessamo.Engine;

namespace Framework.Tests.Haptic;

public sealed class HapticTests : AudioTestEnvironment
{
    /// <summary>
    /// Captured when the test object is created, before a test can replace the static wrapper, so
    /// that Dispose can put it back.
    /// </summary>
    private readonly BaseHapticWrapper? originalWrapper = Vessamo.Haptic.WRAPPER;

    private RecordingVibratorBridge UseBridge(int sdk = 30)
    {
        var bridge = new RecordingVibratorBridge(sdk);
        Vessamo.Haptic.WRAPPER = new AndroidHapticWrapper(bridge);
        return bridge;
    }

    /// <summary>
    /// Leaves out the service lookup made by Init, so tests can compare the complete list of
    /// vibrations.
    /// </summary>
    private static List<string> Vibrations(RecordingVibratorBridge bridge) => bridge.calls.Where(c => c.StartsWith("vibrate", StringComparison.Ordinal)).ToList();

    public override void Dispose()
    {
        // The wrapper is static and outlives the test; left in place, the recording bridge would
        // be used by whichever test runs next.
        Vessamo.Haptic.WRAPPER = originalWrapper;
        base.Dispose();
    }

    /// <summary>
    /// SDK 26 is the boundary: from there on a one-shot effect carries an amplitude, while 25 takes
    /// the plain call with the duration alone. Medium's 102 is 0.4 * 255 and hard's 153 is 0.6 *
    /// 255.
    /// </summary>
    [Theory]
    [InlineData(30, "vibrate(oneShot(50, 1))", "vibrate(oneShot(80, 102))", "vibrate(oneShot(120, 153))")]
    [InlineData(26, "vibrate(oneShot(50, 1))", "vibrate(oneShot(80, 102))", "vibrate(oneShot(120, 153))")]
    [InlineData(25, "vibrate(50)", "vibrate(80)", "vibrate(120)")]
    public void The_presets_reach_the_vibrator_as_one_shots_or_the_legacy_call(int sdk, string light, string medium, string hard)
    {
        var bridge = UseBridge(sdk);
        Vessamo.Haptic.Init();
        Vessamo.Haptic.Play(Vessamo.Haptic.HAPTIC_LIGHT);
        Vessamo.Haptic.Play(Vessamo.Haptic.HAPTIC_MEDIUM);
        Vessamo.Haptic.Play(Vessamo.Haptic.HAPTIC_HARD);
        Assert.Equal([light, medium, hard], Vibrations(bridge));
        Assert.Contains("getSystemService(vibrator)", bridge.calls);
    }

    /// <summary>
    /// Intensity is scaled by 255 and held within 1 to 255: 0.6 gives 153, zero and negatives give
    /// 1, and 3 gives 255.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-0.5f, 1)]
    [InlineData(0.6f, 153)]
    [InlineData(1f, 255)]
    [InlineData(3f, 255)]
    public void Intensity_maps_to_an_amplitude_from_1_to_255(float intensity, int amplitude) =>
        Assert.Equal(amplitude, AndroidHapticWrapper.Amplitude(intensity));

    /// <summary>
    /// Fractions are cut, so 1.5 ms becomes 1. Single precision matters for 0.12f, which is stored
    /// slightly below 0.12: multiplied by 1000 as a float it rounds to 120, but in double precision
    /// it would be cut to 119.
    /// </summary>
    [Theory]
    [InlineData(0.12f, 120)]
    [InlineData(0.05f, 50)]
    [InlineData(0.3f, 300)]
    [InlineData(0.0015f, 1)]
    public void Seconds_become_whole_milliseconds_in_single_precision(float seconds, long milliseconds) =>
        Assert.Equal(milliseconds, AndroidHapticWrapper.Milliseconds(seconds));

    /// <summary>
    /// In the custom pattern the first event ends at 0.1 s and the second starts at 0.25 s, giving
    /// a 150 ms pause with amplitude 0. The third starts at 0.4 s, before the second ends at 0.45
    /// s, so its 50 ms follow directly. Intensity 0.5 becomes 128, intensity 0 becomes 1, and the
    /// final -1 means no repeat. SDK 25 gets the same timings without amplitudes.
    /// </summary>
    [Theory]
    [InlineData(30, "vibrate(waveform([300], [255], -1))", "vibrate(waveform([100, 150, 200, 50], [128, 0, 255, 1], -1))")]
    [InlineData(25, "vibrate([300], -1)", "vibrate([100, 150, 200, 50], -1)")]
    public void Patterns_play_as_waveforms_with_pauses_and_no_pause_between_overlapping_events(int sdk, string light, string custom)
    {
        var bridge = UseBridge(sdk);
        Vessamo.Haptic.Init();
        Vessamo.Haptic.RegisterPattern(new HapticPattern("custom",
        [
            new HapticEvent { StartTime = 0f, Duration = 0.1f, Intensity = 0.5f },
            new HapticEvent { StartTime = 0.25f, Duration = 0.2f, Intensity = 1f },
            new HapticEvent { StartTime = 0.4f, Duration = 0.05f, Intensity = 0f },
        ]));
        // The name "light" is already taken by a built-in pattern after Init, and the first
        // registration stays: replacing it would give 1000 ms at amplitude 51 instead of the
        // expected 300 ms at 255.
        Vessamo.Haptic.RegisterPattern(new HapticPattern("light", [new HapticEvent { Duration = 1f, Intensity = 0.2f }]));
        Vessamo.Haptic.Play(Vessamo.Haptic.PATTERN_LIGHT);
        Vessamo.Haptic.Play("custom");
        // An unknown name is ignored without a log line, which the empty log below confirms.
        Vessamo.Haptic.Play("nobody registered this");
        Assert.Equal([light, custom], Vibrations(bridge));
        Assert.Empty(Logs);
    }

    [Fact]
    public void Nothing_vibrates_before_init_with_the_switch_off_or_for_no_duration()
    {
        var bridge = UseBridge();
        // Plays made before Init are dropped, not queued: none of them turns up in the bridge
        // after Init runs.
        Vessamo.Haptic.Play(0.1f);
        Vessamo.Haptic.Play("light");

        Vessamo.Haptic.Init();
        Vessamo.Haptic.Play(0f);
        Vessamo.Haptic.Play(-1f, 1f);
        Vessamo.Haptic.IsActive = false;
        Vessamo.Haptic.Play(Vessamo.Haptic.HAPTIC_HARD);
        Vessamo.Haptic.Play(Vessamo.Haptic.PATTERN_LIGHT);
        Assert.Empty(Vibrations(bridge));

        Vessamo.Haptic.IsActive = true;
        Vessamo.Haptic.Play(0.1f);
        // Without an intensity argument a duration plays at full strength, hence 255.
        Assert.Equal(["vibrate(oneShot(100, 255))"], Vibrations(bridge));
    }

    /// <summary>
    /// When "activity" or "sdk" throws, Init fails and the later plays stay silent, so one message
    /// is expected. When "vibrate" throws, Init succeeds and both plays fail on their own, giving
    /// two.
    /// </summary>
    [Theory]
    [InlineData("activity", "[Haptic]: Failed to Initialize haptic module!")]
    [InlineData("sdk", "[Haptic]: Failed to Initialize haptic module!")]
    [InlineData("vibrate", "[Haptic]: Failed to play haptic!", "[Haptic]: Failed to play pattern with ID: light!")]
    public void A_failing_java_call_is_logged_with_its_message_and_the_exception_and_never_thrown(string failing, params string[] messages)
    {
        var bridge = UseBridge();
        bridge.ThrowOn = failing;
        Vessamo.Haptic.Init();
        Vessamo.Haptic.Play(Vessamo.Haptic.HAPTIC_MEDIUM);
        Vessamo.Haptic.Play(Vessamo.Haptic.PATTERN_LIGHT);

        var errors = Messages(LogType.Error).ToList();
        // Each failure logs two errors in order, the module's message and then the exception, so
        // messages sit at even indexes and exceptions at odd ones.
        Assert.Equal(messages.Length * 2, errors.Count);
        for (int i = 0; i < messages.Length; i++)
        {
            Assert.Equal(messages[i], errors[2 * i]);
            Assert.Contains("java.lang.SecurityException: " + failing, errors[(2 * i) + 1]);
        }
    }

    [Fact]
    public void Without_a_vibrator_service_the_wrapper_starts_quietly_and_plays_nothing()
    {
        var bridge = UseBridge();
        // Makes the service lookup return null. This counts as a device without a vibrator, not as
        // an error, so nothing may be logged.
        bridge.HasVibrator = false;
        Vessamo.Haptic.Init();
        Vessamo.Haptic.Play(Vessamo.Haptic.HAPTIC_HARD);
        Vessamo.Haptic.Play(Vessamo.Haptic.PATTERN_LIGHT);
        Assert.Empty(Vibrations(bridge));
        Assert.Empty(Logs);
    }

    [Fact]
    public void The_wrapper_chosen_for_this_platform_starts_without_a_message()
    {
        Vessamo.Haptic.WRAPPER = Vessamo.Haptic.GetPlatformWrapper();
        Vessamo.Haptic.EnableVerboseLogging();
        Vessamo.Haptic.Init();
        Vessamo.Haptic.Play(Vessamo.Haptic.HAPTIC_HARD);
        Vessamo.Haptic.Play("light");
        Assert.True(Vessamo.Haptic.IsInitialized);
        // The wrapper picked on the test machine is the Android one, but it finds no vibrator
        // there. Init still succeeds, and even verbose logging adds no line.
        Assert.False(((AndroidHapticWrapper)Vessamo.Haptic.WRAPPER!).HasVibrator);
        Assert.Empty(Logs);
    }

    [Fact]
    public void The_switch_starts_on_is_saved_under_haptic_and_every_set_is_reported()
    {
        UseBridge();
        // The switch reads false until Init has run; with a new save it then turns true.
        Assert.False(Vessamo.Haptic.IsActive);
        Vessamo.Haptic.Init();
        Assert.True(Vessamo.Haptic.IsActive);

        var states = new List<bool>();
        Vessamo.Haptic.StateChanged += states.Add;
        Vessamo.Haptic.EnableVerboseLogging();
        Vessamo.Haptic.IsActive = false;
        // Setting the same value again still raises the event and the log line, so listeners must
        // cope with repeats.
        Vessamo.Haptic.IsActive = false;
        Assert.Equal([false, false], states);
        Assert.Equal(["[Haptic]: Haptic state changed: Disabled", "[Haptic]: Haptic state changed: Disabled"], Messages(LogType.Info).Where(m => m.StartsWith("[Haptic]", StringComparison.Ordinal)));
        Assert.True(Contains(SaveNow(), """{"IsActive":false}"""));

        Restart();
        Vessamo.Haptic.Init();
        // The value comes back from the save after the restart, overriding the default of true.
        Assert.False(Vessamo.Haptic.IsActive);
    }

    /// <summary>
    /// Two frames make 0.125 s, under the 0.2 s minimum, so the second play is refused. The third
    /// comes 0.25 s after the first and passes, showing that a refused play does not restart the
    /// wait. It is a quick repeat, so the amplitude climbs from 51 (0.2 * 255) to 102 (0.4 * 255);
    /// after 1.5 s it is back at 51.
    /// </summary>
    [Fact]
    public void A_handler_waits_its_minimum_delay_and_raises_its_intensity_on_quick_repeats()
    {
        var bridge = UseBridge();
        Vessamo.Haptic.Init();
        var handler = new HapticHandler { duration = 0.1f, advancedSettings = true, minDelay = 0.2f, dynamicIntensity = true, intensitySteps = 4 };
        Frames(1);
        handler.Play();
        Frames(2); // 0.125 s: too soon
        handler.Play();
        Frames(2);
        handler.Play();
        Frames(24); // 1.5 s: the steps start again
        handler.Play();
        Assert.Equal(["vibrate(oneShot(100, 51))", "vibrate(oneShot(100, 102))", "vibrate(oneShot(100, 51))"], Vibrations(bridge));
    }

    [Fact]
    public void Browser_patterns_alternate_durations_and_pauses_in_whole_milliseconds()
    {
        HapticEvent E(float start, float duration) => new() { StartTime = start, Duration = duration };
        Assert.Equal([100, 150, 200], WebGLHapticWrapper.ConvertToVibrationPattern(new HapticPattern("a", [E(0f, 0.1f), E(0.25f, 0.2f)])));
        // The events touch at 0.6 s, so no pause entry is added, and the 0.5 s before the first
        // event is left out of the result. Null and empty patterns give an empty array.
        Assert.Equal([100, 200], WebGLHapticWrapper.ConvertToVibrationPattern(new HapticPattern("b", [E(0.5f, 0.1f), E(0.6f, 0.2f)])));
        Assert.Empty(WebGLHapticWrapper.ConvertToVibrationPattern(null));
        Assert.Empty(WebGLHapticWrapper.ConvertToVibrationPattern(new HapticPattern("c", [])));
    }
}
