/*
 * Holds one engine audio source that is built once and then reused for clip after clip. The
 * constructor configures it from the settings of AudioController; Play sets the clip and its
 * level, and remembers the channel and the clip's own volume. OverrideVolume relies on those two
 * to rescale a sound that is already running.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>One pooled source of the audio controller, on an object of its own that survives scene loads.</summary>
public sealed class AudioSourceCase
{
    public const string OBJECT_NAME = "[AUDIO SOURCE OBJECT]";

    private readonly AudioSource audioSource;
    private AudioType audioType;
    private float clipVolume;
    private readonly GameObject gameObject;

    /// <summary>
    /// The distance and spread settings are read only here, so a value changed later reaches
    /// sources built after the change.
    /// </summary>
    public AudioSourceCase()
    {
        gameObject = new GameObject(OBJECT_NAME);
        GameObject.DontDestroyOnLoad(gameObject);
        audioSource = gameObject.AddComponent<AudioSource>();
        audioSource.playOnAwake = false;
        audioSource.maxDistance = AudioController.MaxDistance;
        audioSource.spread = AudioController.Spread;
        audioSource.rolloffMode = AudioRolloffMode.Custom;
        audioSource.SetCustomCurve(AudioSourceCurveType.CustomRolloff, AudioController.RolloffCurve);
    }

    public AudioSource AudioSource => audioSource;

    public GameObject GameObject => gameObject;

    public AudioType AudioType => audioType;

    public float ClipVolume => clipVolume;

    public bool IsPlaying => audioSource.isPlaying;

    /// <summary>False once the source's object is gone (destroyed by hand or by an engine reset).</summary>
    internal bool IsUsable => !audioSource.IsDestroyed && !gameObject.IsDestroyed;

    public void Play(AudioClip audioClip, float clipVolume, AudioType type)
    {
        audioType = type;
        this.clipVolume = clipVolume;
        audioSource.clip = audioClip;
        // The channel's level scales the clip's own: a channel at 0.5 and a clip at 0.8 play at
        // 0.4.
        audioSource.volume = AudioController.GetVolume(type) * clipVolume;
        audioSource.Play();
    }

    /// <summary>
    /// Takes the channel's new level, not the final one. An idle source is skipped because its next
    /// Play reads the channel volume again.
    /// </summary>
    public void OverrideVolume(AudioType type, float volume)
    {
        if (audioSource.isPlaying && audioType == type)
        {
            audioSource.volume = clipVolume * volume;
        }
    }
}
