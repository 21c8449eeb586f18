/*
 * Drives AudioSource on a headless platform, where playback moves on only as host.Run steps frames
 * of a stated length, so positions can be worked out exactly. The constructor boots the engine
 * with an empty list and Dispose resets it, because the clock and the source registry are static
 * and would carry over into the next test. Two further tests cover mixer parameters and the
 * warning for a missing sound device.
 */
using Vessamo.Engine;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessPlatform host;

    public AudioSourceTests()
    {
        host = HeadlessPlatform.Boot([]);
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// The samples are silent, mono and at 1000 Hz, so 0.25 s is 250 samples; the cast drops a
    /// fraction of a sample.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "tone") =>
        AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// The object is active when the component is added, so the flag and clip arrive too late for
    /// play on awake. A test of that has to build its object inactive.
    /// </summary>
    private static AudioSource NewSource(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        return s;
    }

    [Fact]
    public void A_played_clip_advances_with_unscaled_time_and_ends_unless_looping()
    {
        // Scale zero stops game time, so progress seen below can come only from unscaled time.
        Time.timeScale = 0f;
        var once = NewSource(Clip(0.5f));
        var looped = NewSource(Clip(0.4f));
        looped.loop = true;
        looped.pitch = 2f;
        once.Play();
        looped.Play();

        host.Run(16, 0.015625f); // 0.25 s of frames while the game is paused
        Assert.True(once.isPlaying);
        Assert.Equal(0.25f, once.time, 3);
        // 0.25 s at pitch 2 covers 0.5 s of clip, which wraps once at 0.4 s and leaves 0.1 s.
        Assert.Equal(0.1f, looped.time, 3);

        host.Run(24, 0.015625f); // 0.625 s in total
        Assert.False(once.isPlaying);
        Assert.Equal(0f, once.time);
        Assert.True(looped.isPlaying);
        Assert.Equal(0.05f, looped.time, 3); // 1.25 s of clip at double speed wraps thrice
    }

    [Fact]
    public void Pause_keeps_the_position_and_stop_rewinds()
    {
        var s = NewSource(Clip(1f));
        s.Play();
        host.Run(16, 0.015625f);
        s.Pause();
        // These further 0.25 s pass while paused and must not add to the position.
        host.Run(16, 0.015625f);
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        Assert.Equal(0.25f, s.time, 3);
        s.UnPause();
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void One_shots_overlap_and_keep_the_source_playing_until_the_last_ends()
    {
        var s = NewSource();
        var clip = Clip(0.25f);
        s.PlayOneShot(clip, 0.5f);
        host.Run(8, 0.015625f);
        // The second shot starts at 0.125 s, halfway through the first. They end at 0.25 s and
        // 0.375 s, which is why one remains after the next eight frames and none after the last
        // eight.
        s.PlayOneShot(clip);
        Assert.Equal(2, s.ActiveOneShots.Count);
        Assert.NotEqual(s.ActiveOneShots[0].Id, s.ActiveOneShots[1].Id);
        Assert.True(s.isPlaying);
        host.Run(8, 0.015625f);
        Assert.Single(s.ActiveOneShots);
        host.Run(8, 0.015625f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_on_enable_and_disabling_stops()
    {
        var clip = Clip(1f);
        var go = new GameObject("auto");
        // Being inactive holds back the enabling until the clip is set. The test leaves
        // playOnAwake at its default, which therefore has to be on.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
        go.SetActive(false);
        Assert.False(s.isPlaying);
        // A disabled source stays registered; destroying it is what takes it out.
        Assert.Contains(s, AudioSource.All);
        GameObject.DestroyImmediate(go);
        Assert.DoesNotContain(s, AudioSource.All);
    }

    [Fact]
    public void Volume_and_pitch_are_kept_in_range_and_the_registry_resets_with_the_engine()
    {
        var s = NewSource();
        s.volume = 1.5f;
        Assert.Equal(1f, s.volume);
        s.volume = -1f;
        Assert.Equal(0f, s.volume);
        s.volume = 0.4f;
        s.mute = true;
        Assert.Equal(0f, s.effectiveVolume);
        Assert.Equal(0.4f, s.volume);

        Assert.NotEmpty(AudioSource.All);
        GameLoop.Reset();
        Assert.Empty(AudioSource.All);
    }

    [Fact]
    public void Mixer_parameters_exist_only_when_exposed_and_drive_a_group_low_pass()
    {
        var mixer = new AudioMixer("Music").Expose("lowpassParam", 10000f);
        var group = mixer.CreateGroup("Master");
        Assert.Equal(AudioMixerGroup.OPEN_CUTOFF, group.LowPassCutoff);
        group.lowPassCutoffParameter = "lowpassParam";
        Assert.True(mixer.SetFloat("lowpassParam", 450f));
        Assert.Equal(450f, group.LowPassCutoff);
        Assert.False(mixer.SetFloat("lowpass", 1f));
        Assert.False(mixer.GetFloat("lowpass", out _));
        Assert.True(mixer.ClearFloat("lowpassParam"));
        // Clearing falls back to the value given to Expose, not to OPEN_CUTOFF, which applies
        // while the group names no parameter.
        Assert.Equal(10000f, group.LowPassCutoff);
    }

    [Fact]
    public void The_missing_device_warning_is_logged_once()
    {
        var lines = new List<LogEntry>();
        Log.AddSink(lines.Add);
        try
        {
            AudioDevice.ReportUnavailable("test");
            AudioDevice.ReportUnavailable("test");
        }
        finally
        {
            // This delegate equals the one added, having the same target and method. The finally
            // block takes the sink out of the static log even when a call throws.
            Log.RemoveSink(lines.Add);
        }

        var warning = Assert.Single(lines);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Equal("[Audio]: No sound device (test); sounds keep playing silently.", warning.Message);
        Assert.False(AudioDevice.available);
    }
}
