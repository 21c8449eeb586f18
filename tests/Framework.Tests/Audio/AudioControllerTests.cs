/*
 * Checks the audio controller's channel volumes, their saving, the source pool, the listener and
 * the end callbacks of audio cases. Each test calls Init first, with a pool size that suits it,
 * because the controller's state is static. Playing takes a free pooled source or adds one, and a
 * source's volume is its own level times its channel's. Frames moves time on by 0.0625 s per frame
 * unless told otherwise, which decides when clips and fades end.
 */
using Vessamo.Engine;

namespace Framework.Tests.Audio;

public sealed class AudioControllerTests : AudioTestEnvironment
{
    /// <summary>
    /// The button clip lasts half a second, that is eight frames.
    /// </summary>
    private static AudioClips Clips() => new() { buttonSound = Clip(0.5f, "button") };

    [Fact]
    public void Channels_start_at_full_volume_and_only_exactly_one_counts_as_active()
    {
        AudioController.Init(Clips(), 4);
        Assert.Equal(1f, AudioController.GetVolume(AudioType.Music));
        Assert.True(AudioController.IsAudioTypeActive(AudioType.Music));
        Assert.True(AudioController.IsAudioTypeActive(AudioType.Sound));

        var seen = new List<(AudioType, float)>();
        AudioController.VolumeChanged += (t, v) => seen.Add((t, v));
        // Active means exactly 1, so values just below and above both count as inactive. The 1.5
        // is stored as given, without clamping.
        AudioController.SetVolume(AudioType.Sound, 0.999f);
        Assert.False(AudioController.IsAudioTypeActive(AudioType.Sound));
        AudioController.SetVolume(AudioType.Music, 1.5f);
        Assert.Equal(1.5f, AudioController.GetVolume(AudioType.Music));
        Assert.False(AudioController.IsAudioTypeActive(AudioType.Music));
        Assert.Equal([(AudioType.Sound, 0.999f), (AudioType.Music, 1.5f)], seen);
        Assert.True(SaveController.IsSaveRequired);
    }

    [Fact]
    public void The_save_holds_both_channels_in_order_and_a_new_start_reads_them_back()
    {
        AudioController.Init(Clips(), 4);
        // Both channels are written even though no volume has been set yet. In the saved text,
        // type 0 is Music and type 1 is Sound.
        var untouched = SaveNow();
        Assert.True(Contains(untouched, """{"VolumeDatas":[{"AudioType":0,"Volume":1},{"AudioType":1,"Volume":1}]}"""));

        AudioController.SetVolume(AudioType.Sound, 0f);
        var changed = SaveNow();
        Assert.True(Contains(changed, """{"VolumeDatas":[{"AudioType":0,"Volume":1},{"AudioType":1,"Volume":0}]}"""));

        // The controller must be initialised again after the restart. Sound comes back as 0, which
        // differs from the starting value of 1 and so must have come from the save.
        Restart();
        AudioController.Init(Clips(), 4);
        Assert.Equal(0f, AudioController.GetVolume(AudioType.Sound));
        Assert.Equal(1f, AudioController.GetVolume(AudioType.Music));
    }

    [Fact]
    public void A_fifth_sound_over_four_busy_sources_grows_the_pool_by_one_for_good()
    {
        AudioController.Init(Clips(), 4);
        Assert.All(AudioController.AudioSourcesPool, c => Assert.Equal(AudioSourceCase.OBJECT_NAME, c.GameObject.name));
        var clip = AudioController.AudioClips!.buttonSound;
        // No frame passes between the plays, so the first four sources are still busy when the
        // fifth sound asks for one.
        for (int i = 0; i < 5; i++)
        {
            AudioController.PlaySound(clip);
        }

        Assert.Equal(5, AudioController.AudioSourcesPool.Count);
        Assert.All(AudioController.AudioSourcesPool, c => Assert.True(c.IsPlaying));

        Frames(10); // 0.625 s: every sound has ended
        AudioController.PlaySound(clip, 0.5f, 1.25f);
        var pool = AudioController.AudioSourcesPool;
        // The added source stays, and the next sound reuses the first free one with the new volume
        // and pitch. A spatial blend of 0 means the sound has no position.
        Assert.Equal(5, pool.Count);
        Assert.True(pool[0].IsPlaying);
        Assert.Equal(0.5f, pool[0].AudioSource.volume);
        Assert.Equal(1.25f, pool[0].AudioSource.pitch);
        Assert.Equal(0f, pool[0].AudioSource.spatialBlend);
        Assert.False(pool[1].IsPlaying);

        // The pooled sources survive a scene load.
        SceneManager.SetBuildOrder([new DelegateScene("A", () => { }), new DelegateScene("B", () => { })]);
        SceneManager.LoadScene("B");
        // The load needs a frame to take effect before the sources are checked.
        Frames(1);
        Assert.All(pool, c => Assert.False(c.GameObject.IsDestroyed));
    }

    [Fact]
    public void The_sound_channel_silences_a_playing_effect_at_once_and_restores_its_own_level()
    {
        AudioController.Init(Clips(), 4);
        var clip = Clip(2f);
        AudioController.PlaySound(clip, 0.6f);
        var effect = AudioController.AudioSourcesPool[0];
        var music = AudioController.AudioSourcesPool[1];
        // The effect took the first source, so the second is free and can be played directly on
        // the music channel.
        music.Play(clip, 0.8f, AudioType.Music);

        AudioController.SetVolume(AudioType.Sound, 0f);
        Assert.Equal(0f, effect.AudioSource.volume);
        Assert.Equal(0.8f, music.AudioSource.volume);
        AudioController.SetVolume(AudioType.Sound, 1f);
        // The effect's own 0.6 is kept apart from the channel level, so silencing the channel does
        // not lose it.
        Assert.Equal(0.6f, effect.AudioSource.volume);

        // A new effect starts at the channel's level times its own.
        AudioController.SetVolume(AudioType.Sound, 0.5f);
        AudioController.PlaySound(clip, 0.5f);
        // The first two sources are still playing their two-second clip, so the new effect takes
        // the third, at 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, AudioController.AudioSourcesPool[2].AudioSource.volume);
    }

    [Fact]
    public void A_positioned_sound_plays_where_it_was_asked_and_a_missing_clip_is_reported()
    {
        // With a single source, busy for a second, a null clip that still claimed a source would
        // grow the pool and fail the last check.
        AudioController.Init(Clips(), 1);
        AudioController.PlaySound(Clip(1f), new Vector3(3f, 4f, 5f));
        var c = AudioController.AudioSourcesPool[0];
        Assert.Equal(new Vector3(3f, 4f, 5f), c.GameObject.transform.position);
        Assert.Equal(1f, c.AudioSource.spatialBlend);
        Assert.Equal(30f, c.AudioSource.maxDistance);
        Assert.Equal(180f, c.AudioSource.spread);
        Assert.Equal(AudioRolloffMode.Custom, c.AudioSource.rolloffMode);
        Assert.Equal(0.5f, c.AudioSource.GetCustomCurve(AudioSourceCurveType.CustomRolloff)!.Evaluate(0.5f), 3);

        AudioController.PlaySound(null);
        AudioController.PlaySound(null, Vector3.One);
        Assert.Equal(["[AudioController]: Audio clip is null", "[AudioController]: Audio clip is null"], Messages(LogType.Error));
        Assert.Single(AudioController.AudioSourcesPool);
    }

    [Fact]
    public void Without_a_clip_set_the_error_is_logged_and_the_controller_still_works_silently()
    {
        AudioController.Init(null, 4);
        // Exactly one error is expected at this point; the pool and the listener are created all
        // the same.
        Assert.Equal(["[AudioController]: Audio Clips is NULL! Please assign audio clips scriptable on Audio Controller script."], Messages(LogType.Error));
        Assert.Null(AudioController.AudioClips);
        Assert.Equal(4, AudioController.AudioSourcesPool.Count);
        Assert.NotNull(AudioController.AudioListener);

        AudioController.SetVolume(AudioType.Music, 0f);
        // The clip is null here, so nothing starts, while the volume set before it still reaches
        // the save.
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        Assert.True(Contains(SaveNow(), """{"VolumeDatas":[{"AudioType":0,"Volume":0},{"AudioType":1,"Volume":1}]}"""));
        Assert.DoesNotContain(AudioController.AudioSourcesPool, c => c.IsPlaying);
    }

    [Fact]
    public void One_listener_survives_scene_loads_and_can_be_attached_and_released()
    {
        AudioController.Init(Clips(), 0);
        // A second Init must not create another listener.
        AudioController.Init(Clips(), 0);
        var listener = AudioController.AudioListener!;
        Assert.Single(GameObject.FindObjectsOfType<AudioListener>());
        Assert.Equal(AudioController.LISTENER_NAME, listener.gameObject.name);

        var camera = new GameObject("camera");
        camera.transform.position = new Vector3(1f, 2f, 3f);
        // Attaching parents the listener to the camera and moves it to the camera's place.
        var t = AudioController.AttachAudioListener(camera);
        Assert.Same(camera.transform, t.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.position);

        // The listener is detached before the load. The camera is destroyed with its scene, and a
        // listener still parented to it would go too.
        AudioController.ResetAudioLisenerParent();
        Assert.Null(t.parent);
        SceneManager.SetBuildOrder([new DelegateScene("A", () => { }), new DelegateScene("B", () => { })]);
        SceneManager.LoadScene("B");
        Frames(1);
        Assert.False(listener.IsDestroyed);
        Assert.True(camera.IsDestroyed);
    }

    [Fact]
    public void An_audio_case_reports_the_end_of_its_clip_unless_stopped()
    {
        var go = new GameObject("case");
        var source = go.AddComponent<AudioSource>();
        int ended = 0;
        // OnComplete replaces the callback given to the constructor: the count must end at 1, not
        // 101.
        var played = new AudioCase(Clip(0.5f), source, AudioType.Sound, () => ended += 100).OnComplete(() => ended++);
        played.Play();
        // Seven frames make 0.4375 s, short of the clip's 0.5 s; two more make 0.5625 s and pass
        // its end.
        Frames(7);
        Assert.Equal(0, ended);
        Frames(2);
        Assert.Equal(1, ended);

        var stopped = new AudioCase(Clip(0.5f), source, AudioType.Sound, null).OnComplete(() => ended++);
        stopped.Play();
        Frames(2);
        stopped.Stop();
        // Ten frames run well past the clip's length, so a callback that outlived Stop would have
        // raised the count.
        Frames(10);
        Assert.Equal(1, ended);
        Assert.False(source.isPlaying);

        source.Play();
        stopped.FadeOut(0f, 0.25f, stop: true);
        // Five frames make 0.3125 s, past the fade's 0.25 s but before the clip's end at 0.5 s, so
        // it is the fade that stops the source.
        Frames(5);
        Assert.Equal(0f, source.volume);
        Assert.False(source.isPlaying);
    }
}
