using Loftrise.Desktop;

namespace Desktop.Tests.Audio;

/// <summary>The effects' mix as the audio thread pulls it, into stereo float frames, without a device.</summary>
public sealed unsafe class EffectMixerTests
{
    private const int RATE = EffectMixer.MIX_RATE;

    private static float[] Pull(EffectMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        Array.Fill(buffer, 9f); // whatever the device left there is replaced, not added to
        fixed (float* p = buffer)
        {
            mixer.Mix(p, frames);
        }

        return buffer;
    }

    private static float[] Ramp(int frames, float scale) => Enumerable.Range(0, frames).Select(i => scale * (i + 1) / frames).ToArray();

    [Fact]
    public void Voices_are_heard_at_their_volume_in_both_channels_and_sum_and_a_stopped_voice_goes_silent()
    {
        using var mixer = new EffectMixer();
        var a = mixer.Add();
        var b = mixer.Add();
        var ramp = Ramp(1000, 0.8f);
        var level = Enumerable.Repeat(0.1f, 3000).ToArray();
        int sa = mixer.Start(a, ramp, 1, RATE, 0.5f, 1f);
        mixer.Start(b, level, 1, RATE, 1f, 1f);

        var first = Pull(mixer, 400);
        for (int i = 0; i < 400; i++)
        {
            Assert.Equal((ramp[i] * 0.5f) + 0.1f, first[2 * i], 6);
            Assert.Equal(first[2 * i], first[(2 * i) + 1]);
        }

        // The volume follows from the next pull on, the cursor does not jump.
        mixer.Set(a, sa, 1f, 1f);
        var second = Pull(mixer, 100);
        Assert.Equal(ramp[400] + 0.1f, second[0], 6);

        mixer.Stop(a, sa);
        Assert.All(Pull(mixer, 100), x => Assert.Equal(0.1f, x, 6));
        Assert.False(mixer.IsPlaying(a));

        // A clip that ends leaves its voice free and the rest of the frame silent.
        var tail = Pull(mixer, 3000);
        Assert.Equal(0.1f, tail[(2 * 2399) + 1], 6);
        Assert.Equal(0f, tail[2 * 2400]);
        Assert.False(mixer.IsPlaying(b));
        Assert.All(Pull(mixer, 64), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void A_paused_voice_holds_its_place_and_a_handle_to_a_voice_started_again_changes_nothing()
    {
        using var mixer = new EffectMixer();
        var v = mixer.Add();
        var ramp = Ramp(1000, 1f);
        int first = mixer.Start(v, ramp, 1, RATE, 1f, 1f);
        Pull(mixer, 100);
        mixer.Pause(v, first, true);
        Assert.All(Pull(mixer, 100), x => Assert.Equal(0f, x));
        mixer.Pause(v, first, false);
        Assert.Equal(ramp[100], Pull(mixer, 1)[0]);

        // Cut and started for another source: the first one's volume and stop no longer reach it.
        int second = mixer.Start(v, ramp, 1, RATE, 0.5f, 1f);
        mixer.SetVolume(v, first, 0f);
        mixer.Stop(v, first);
        Assert.Null(mixer.StateOf(v, first));
        Assert.True(mixer.StateOf(v, second) is { Playing: true, Volume: 0.5f });
        Assert.Equal(ramp[0] * 0.5f, Pull(mixer, 1)[0]);
    }

    [Theory]
    [InlineData(RATE, 2f, 1, 2.0)] // an octave up skips every other sample
    [InlineData(RATE / 2, 1f, 1, 0.5)] // a clip at half the mix's rate is read between its samples
    [InlineData(RATE, 0.5f, 2, 0.5)] // stereo keeps its channels apart
    public void The_pitch_and_the_clips_rate_set_how_fast_a_voice_reads_its_samples(int frequency, float pitch, int channels, double step)
    {
        using var mixer = new EffectMixer();
        var v = mixer.Add();
        const int FRAMES = 400;
        var samples = new float[FRAMES * channels];
        for (int i = 0; i < FRAMES; i++)
        {
            samples[i * channels] = i / (float)FRAMES;
            samples[(i * channels) + channels - 1] = channels == 2 ? -i / (float)FRAMES : samples[i * channels];
        }

        mixer.Start(v, samples, channels, frequency, 1f, pitch);
        var mixed = Pull(mixer, 100);
        for (int i = 0; i < 100; i++)
        {
            float expected = (float)(i * step / FRAMES);
            Assert.Equal(expected, mixed[2 * i], 5);
            Assert.Equal(channels == 2 ? -expected : expected, mixed[(2 * i) + 1], 5);
        }
    }
}
