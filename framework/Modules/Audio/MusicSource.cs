using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A looping music track on the audio source of its own object. At most one is active: activating another stops
/// the previous one and fades the new one in. Its level is the music channel's volume times its own editor volume.
/// </summary>
[StaticUnload]
public sealed class MusicSource : Behaviour
{
    public const float DEFAULT_FADE_DURATION = 0.3f;

    private static MusicSource? defaultMusicSource;
    private static MusicSource? activeMusicSource;

    public bool activateAutomatically;

    private AudioSource? audioSource;
    private TweenCase? fadeTweenCase;
    private float volumeMultiplier = 1f;
    private SystemTweenCases.Float.TweenFloatCallback? fadeStep;

    /// <summary>The source that plays now; a destroyed one counts as none.</summary>
    public static MusicSource? ActiveMusicSource => activeMusicSource is { IsDestroyed: false } s ? s : null;

    public AudioSource? AudioSource => audioSource;

    /// <summary>The source's own volume from the editor, read at <see cref="Init"/>.</summary>
    public float VolumeMultiplier => volumeMultiplier;

    protected override void OnCreate()
    {
        if (activateAutomatically)
        {
            Init();
            Activate();
        }
    }

    protected override void OnDestroy() => Unload();

    public void Init()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is null)
        {
            Log.Error("[MusicSource]: No audio source on the object '" + gameObject.name + "'.", this);
            return;
        }

        audioSource.loop = true;
        audioSource.playOnAwake = false;
        audioSource.isMusic = true;
        volumeMultiplier = audioSource.volume;
        audioSource.volume = AudioController.GetVolume(AudioType.Music) * volumeMultiplier;
        AudioController.VolumeChanged -= OnVolumeChanged;
        AudioController.VolumeChanged += OnVolumeChanged;
    }

    public void Activate()
    {
        if (IsActive() || audioSource is null)
        {
            return;
        }

        var previous = ActiveMusicSource;
        if (previous?.audioSource is { } old)
        {
            old.volume = 0f;
            old.Stop();
        }

        audioSource.Play();
        Fade(1f, DEFAULT_FADE_DURATION);
        activeMusicSource = this;
    }

    public void SetAsDefault() => defaultMusicSource = this;

    public static void ActivateDefault()
    {
        if (defaultMusicSource is null || defaultMusicSource.IsDestroyed)
        {
            Log.Error("[MusicSource]: No default music source is set.");
            return;
        }

        if (!defaultMusicSource.IsActive())
        {
            defaultMusicSource.Activate();
        }
    }

    public bool IsActive() => ReferenceEquals(ActiveMusicSource, this);

    public void SetVolume(float volume)
    {
        if (audioSource is not null)
        {
            audioSource.volume = AudioController.GetVolume(AudioType.Music) * volume * volumeMultiplier;
        }
    }

    public void Fade(float value, float duration, float delay = 0f, SimpleCallback? onComplete = null)
    {
        if (audioSource is null)
        {
            return;
        }

        fadeTweenCase.KillActive();
        fadeStep ??= SetVolume;
        fadeTweenCase = Tween.DoFloat(audioSource.volume, value, duration, fadeStep, delay);
        if (onComplete is not null)
        {
            fadeTweenCase.OnComplete(onComplete);
        }
    }

    public void Unload() => AudioController.VolumeChanged -= OnVolumeChanged;

    /// <summary>
    /// Follows the music channel. The editor volume applies here as everywhere else, so a track set to 0.5 comes
    /// back at 0.5 when the music is switched off and on again.
    /// </summary>
    private void OnVolumeChanged(AudioType audioType, float volume)
    {
        if (audioType == AudioType.Music && audioSource is not null && !audioSource.IsDestroyed)
        {
            audioSource.volume = volume * volumeMultiplier;
        }
    }

    internal static void UnloadStatic()
    {
        defaultMusicSource = null;
        activeMusicSource = null;
    }
}
