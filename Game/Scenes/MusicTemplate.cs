using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The scene's music: a looping source routed through a mixer group whose low-pass the game-over page closes.</summary>
public static class MusicTemplate
{
    public const string MUSIC_FILE = "Audio/music_loop.wav";
    public const float MUSIC_VOLUME = 0.6f;

    public static (MusicSource source, AudioMixer mixer) Create()
    {
        var mixer = new AudioMixer("Music Effects").Expose(GameController.LOWPASS_PARAM, GameController.LOWPASS_OPEN);
        var group = mixer.CreateGroup("Music");
        group.lowPassCutoffParameter = GameController.LOWPASS_PARAM;

        var go = new GameObject("Music");
        var audio = go.AddComponent<AudioSource>();
        audio.volume = MUSIC_VOLUME;
        audio.outputAudioMixerGroup = group;
        audio.clip = LoadClip();
        var music = go.AddComponent<MusicSource>();
        return (music, mixer);
    }

    // A missing or broken music file leaves the game silent, never stopped.
    private static AudioClip? LoadClip()
    {
        string path = Path.Combine(Application.contentPath, MUSIC_FILE);
        try
        {
            return AudioClip.LoadWav(path);
        }
        catch (AudioClipException e)
        {
            Log.Error($"[Music]: {e.Message}");
            return null;
        }
    }
}
