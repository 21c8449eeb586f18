using Loftrise.Desktop;
using Vessamo.Engine;

namespace Desktop.Tests.Audio;

public sealed class ClipSoundsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("loftrise-clip-sounds").FullName;

    public void Dispose()
    {
        GameLoop.Reset();
        Directory.Delete(dir, true);
    }

    private AudioClip File(string name, float seconds)
    {
        string path = Path.Combine(dir, name);
        using (var f = System.IO.File.Create(path))
        {
            WavFile.Write16(f, new float[(int)(seconds * 8000)], 1, 8000);
        }

        return AudioClip.LoadWav(path);
    }

    [SoundDeviceFact]
    public void A_sound_file_is_loaded_once_when_its_clip_is_made_and_playing_it_in_later_scenes_loads_nothing()
    {
        var host = HeadlessPlatform.Boot([]);
        var layer = new RaylibAudioLayer();
        layer.Load();
        try
        {
            layer.AfterFrame();
            int cached = layer.CachedSounds;
            var hit = File("hit.wav", 0.2f);
            var chime = File("chime.wav", 0.5f);
            File("long.wav", ClipSounds.LONGEST_PREPARED_SECONDS + 1f);
            host.Step();
            layer.AfterFrame();

            // The long file is left to be streamed from disk; the short ones are sounds already.
            Assert.Equal(cached + 2, layer.CachedSounds);
            Assert.True(hit.isLoaded);

            // Scene after scene (a replay reads its settings again), the same file plays from the same sound.
            for (int scene = 0; scene < 3; scene++)
            {
                var source = new GameObject("effects " + scene).AddComponent<AudioSource>();
                source.clip = AudioClip.LoadWav(Path.Combine(dir, "hit.wav"));
                source.Play();
                source.PlayOneShot(chime);
                host.Step();
                layer.AfterFrame();
                Assert.True(layer.EffectOf(source) is { Playing: true });
                Assert.True(layer.OneShotsOf(source) is [{ Playing: true }]);
                GameObject.Destroy(source.gameObject);
                host.Step();
                layer.AfterFrame();
            }

            Assert.Equal(cached + 2, layer.CachedSounds);
            Assert.Equal(0, layer.SoundsLoadedOnFirstPlay);

            // A clip made in code has no file to prepare from: it is loaded when it first plays, once.
            var made = AudioClip.Create("made", new float[800], 1, 8000);
            var other = new GameObject("made").AddComponent<AudioSource>();
            other.PlayOneShot(made);
            other.PlayOneShot(made);
            host.Step();
            layer.AfterFrame();
            Assert.Equal(1, layer.SoundsLoadedOnFirstPlay);
            Assert.Equal(cached + 3, layer.CachedSounds);
        }
        finally
        {
            layer.Unload();
        }
    }

    [SoundDeviceFact]
    public void A_file_changed_on_disk_keeps_one_entry_and_a_voice_still_playing_its_old_clip_is_not_cut()
    {
        var host = HeadlessPlatform.Boot([]);
        var layer = new RaylibAudioLayer();
        layer.Load();
        try
        {
            // Long enough that it is still sounding a few frames later, however slowly they come.
            var old = File("hit.wav", 10f);
            host.Step();
            layer.AfterFrame();
            int cached = layer.CachedSounds;
            var source = new GameObject("hit").AddComponent<AudioSource>();
            source.PlayOneShot(old);
            host.Step();
            layer.AfterFrame();

            var replaced = File("hit.wav", 0.3f);
            Assert.NotSame(old, replaced);
            host.Step();
            layer.AfterFrame();
            Assert.Equal(cached, layer.CachedSounds);
            Assert.True(layer.OneShotsOf(source) is [{ Playing: true }], "the old clip's voice was cut when its file changed");

            var other = new GameObject("hit again").AddComponent<AudioSource>();
            other.clip = replaced;
            other.Play();
            host.Step();
            layer.AfterFrame();
            Assert.True(layer.EffectOf(other) is { Playing: true });
            Assert.True(layer.OneShotsOf(source) is [{ Playing: true }]);
            Assert.Equal(0, layer.SoundsLoadedOnFirstPlay);
        }
        finally
        {
            layer.Unload();
        }
    }
}
