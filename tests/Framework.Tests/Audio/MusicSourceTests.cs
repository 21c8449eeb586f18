/*
 * Runs looping music tracks in a headless engine and reads back the volume and playing state of
 * their audio sources. The base constructor builds a fresh engine and save, then this class starts
 * the audio controller, and tests make their tracks through one factory. The active track and the
 * channel volumes are static state, which the base class unloads on disposal, so tests do not leak
 * into each other. Time passes only through Frames, at 0.0625 s a frame.
 */
using Vessamo.Engine;

namespace Framework.Tests.Audio;

public sealed class MusicSourceTests : AudioTestEnvironment
{
    public MusicSourceTests()
    {
        // Base constructors run first in C#, so the save is already started when the audio
        // controller is initialised.
        AudioController.Init(new AudioClips(), 0);
    }

    private static MusicSource Track(string name, float editorVolume = 1f, bool activateAutomatically = false)
    {
        // The template's callback assigns this captured variable while Instantiate runs, which is
        // why the method can return it as non-null.
        MusicSource? music = null;
        var template = new ObjectTemplate(name, () =>
        {
            var go = new GameObject(name);
            var source = go.AddComponent<AudioSource>();
            source.clip = Clip(10f, name);
            source.volume = editorVolume;
            music = go.AddComponent<MusicSource>();
            music.activateAutomatically = activateAutomatically;
            return go;
        });
        GameObject.Instantiate(template);
        return music!;
    }

    [Fact]
    public void Activation_stops_the_previous_track_and_fades_the_new_one_in()
    {
        var first = Track("first");
        var second = Track("second");
        first.Init();
        second.Init();
        first.Activate();
        Assert.True(first.IsActive());
        // Eight frames make 0.5 s, longer than the 0.3 s fade, so the first track has finished
        // rising before the switch.
        Frames(8);

        second.Activate();
        Assert.Same(second, MusicSource.ActiveMusicSource);
        Assert.False(first.AudioSource!.isPlaying);
        Assert.Equal(0f, first.AudioSource.volume);
        Assert.True(second.AudioSource!.isPlaying);
        Assert.True(second.AudioSource.loop);

        // Back to the first: it starts from the silence it was left in and rises over 0.3 s.
        first.Activate();
        var levels = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Frames(1);
            levels.Add(first.AudioSource.volume);
        }

        Assert.True(levels[0] > 0f && levels[0] < levels[2], string.Join(", ", levels));
        // The fifth sample falls at 5 × 0.0625 = 0.3125 s, just past the 0.3 s fade, so the level
        // must be exactly full.
        Assert.Equal(1f, levels[4]);
        Assert.Equal(1f, levels[5]);
    }

    [Fact]
    public void Activating_the_active_track_again_neither_restarts_nor_fades_it()
    {
        var music = Track("music");
        music.Init();
        music.Activate();
        Frames(16);
        float time = music.AudioSource!.time;
        music.Activate();
        // With no default set, this call only logs an error and leaves the playing track as it is.
        MusicSource.ActivateDefault();
        Assert.Equal(time, music.AudioSource.time);
        Assert.Equal(1f, music.AudioSource.volume);
        Assert.Contains("[MusicSource]: No default music source is set.", Messages(LogType.Error));
    }

    [Fact]
    public void The_music_channel_scales_the_track_by_its_editor_volume_also_after_being_switched_back_on()
    {
        var music = Track("music", editorVolume: 0.5f);
        music.Init();
        music.Activate();
        Frames(8);
        // The full channel volume of 1 times the editor volume of 0.5 gives 0.5; the later steps
        // show that this factor survives a channel level of 0.
        Assert.Equal(0.5f, music.AudioSource!.volume);

        AudioController.SetVolume(AudioType.Music, 0f);
        Assert.Equal(0f, music.AudioSource.volume);
        AudioController.SetVolume(AudioType.Music, 1f);
        Assert.Equal(0.5f, music.AudioSource.volume);
        AudioController.SetVolume(AudioType.Sound, 0f);
        Assert.Equal(0.5f, music.AudioSource.volume);
    }

    [Fact]
    public void With_the_music_off_a_track_plays_silently_through_its_fade()
    {
        AudioController.SetVolume(AudioType.Music, 0f);
        var music = Track("music", activateAutomatically: true);
        // Neither Init nor Activate is called here: the automatic flag alone has made the track
        // active by the time Track returns.
        Assert.True(music.IsActive());
        Assert.True(music.AudioSource!.isPlaying);
        Frames(8);
        Assert.Equal(0f, music.AudioSource.volume);
    }

    [Fact]
    public void A_destroyed_active_track_counts_as_none_and_stops_following_the_channel()
    {
        var old = Track("old");
        old.Init();
        old.SetAsDefault();
        MusicSource.ActivateDefault();
        Assert.True(old.IsActive());
        GameObject.DestroyImmediate(old.gameObject);
        Assert.Null(MusicSource.ActiveMusicSource);

        // The channel changes while the destroyed track is the last one activated, so a listener
        // it left behind would be called here.
        AudioController.SetVolume(AudioType.Music, 0.5f);
        var next = Track("next", activateAutomatically: true);
        Assert.Same(next, MusicSource.ActiveMusicSource);
        Frames(8);
        Assert.Equal(0.5f, next.AudioSource!.volume);
    }
}
