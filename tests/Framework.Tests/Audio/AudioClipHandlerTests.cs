/*
 * Checks how a clip handler limits repeats, steps its pitch and controls a custom audio source.
 * Each test starts the controller with an empty pool, sets up a handler, and calls Init on it
 * before playing. Time passes only through Frames, so delays and tweens can be worked out from
 * frame counts.
 */
using Vessamo.Engine;

namespace Framework.Tests.Audio;

public sealed class AudioClipHandlerTests : AudioTestEnvironment
{
    private readonly AudioClip clip = Clip(0.05f);

    private AudioSource CustomSource() => new GameObject("own").AddComponent<AudioSource>();

    [Fact]
    public void A_play_within_the_minimum_delay_is_ignored()
    {
        AudioController.Init(new AudioClips(), 0);
        var source = CustomSource();
        var handler = new AudioClipHandler { advancedSettings = true, minDelay = 0.2f, customAudioSource = source, audioType = AudioType.Sound };
        handler.Init();
        Frames(1);
        handler.Play(clip);
        Assert.True(source.isPlaying);
        // Stopping by hand makes isPlaying show whether the next Play was accepted.
        source.Stop();

        Frames(1, 0.1f);
        handler.Play(clip);
        Assert.False(source.isPlaying);

        // 0.1 + 0.125 = 0.225 s since the accepted play exceeds 0.2. The ignored play must not
        // restart the delay, or this one would fail too.
        Frames(1, 0.125f);
        handler.Play(clip);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Quick_repeats_climb_the_pitch_steps_and_a_pause_falls_back_to_the_lowest()
    {
        AudioController.Init(new AudioClips(), 0);
        var handler = new AudioClipHandler { advancedSettings = true, dynamicPitch = true };
        handler.Init();
        var pitches = new List<float>();
        void PlayAfter(float seconds)
        {
            Frames((int)(seconds / DT));
            handler.Play(clip);
            // The pool starts empty, so the last entry is the source just used. Its pitch is read
            // before the sources are released.
            pitches.Add(AudioController.AudioSourcesPool[^1].AudioSource.pitch);
            AudioController.ReleaseSources();
        }

        // Repeats half a second apart climb by 0.04 from 0.8; the gap of 1.5 s starts again at
        // 0.8.
        PlayAfter(0.5f);
        PlayAfter(0.5f);
        PlayAfter(0.5f);
        PlayAfter(1.5f);
        Assert.Equal(4, pitches.Count);
        Assert.Equal(0.8f, pitches[0], 5);
        Assert.Equal(0.84f, pitches[1], 5);
        Assert.Equal(0.88f, pitches[2], 5);
        Assert.Equal(0.8f, pitches[3], 5);
    }

    [Fact]
    public void A_custom_source_follows_its_channel_and_its_volume_tween()
    {
        AudioController.Init(new AudioClips(), 0);
        var source = CustomSource();
        var handler = new AudioClipHandler { advancedSettings = true, customAudioSource = source, audioType = AudioType.Sound, clipVolume = 0.5f };
        handler.Init();
        // Five seconds outlasts the test, so the source is still playing until StopPlaying.
        handler.Play(Clip(5f));
        Assert.Equal(0.5f, source.volume);

        AudioController.SetVolume(AudioType.Music, 0f);
        Assert.Equal(0.5f, source.volume);
        // The source gets the clip volume times its channel: 0.5 * 0.5 = 0.25.
        AudioController.SetVolume(AudioType.Sound, 0.5f);
        Assert.Equal(0.25f, source.volume);

        Assert.NotNull(handler.DoVolume(1f, 0.5f));
        // Nine frames of 0.0625 s pass the tween's 0.5 s. The clip volume reaches 1, halved by the
        // channel.
        Frames(9);
        Assert.Equal(0.5f, source.volume, 4);
        Assert.Equal(1f, handler.clipVolume, 4);

        handler.Unload();
        // After Unload the handler no longer follows its channel, otherwise the source would rise
        // to 1.
        AudioController.SetVolume(AudioType.Sound, 1f);
        Assert.Equal(0.5f, source.volume, 4);
        handler.StopPlaying();
        Assert.False(source.isPlaying);

        Assert.Null(new AudioClipHandler().DoVolume(1f, 1f));
    }
}
