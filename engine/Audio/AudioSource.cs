namespace Vessamo.Engine;

public enum AudioRolloffMode
{
    Logarithmic,
    Linear,
    Custom,
}

public enum AudioSourceCurveType
{
    /// <summary>Volume (0..1) over distance, as a fraction of the maximum distance.</summary>
    CustomRolloff,
}

/// <summary>
/// A sound player on an object. The engine keeps its state (playing, paused, play position, one-shots)
/// with the unscaled clock, so everything behaves the same with or without a sound device; a host that has one
/// reads the registry each frame and makes the state audible.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The most one-shots a source tracks at once; older ones are dropped first.</summary>
    public const int MAX_ONE_SHOTS = 16;

    private static readonly List<AudioSource> registry = new(32);

    private readonly List<OneShot> oneShots = new(4);
    private float volumeValue = 1f;
    private float playTime;
    private bool playing;
    private bool paused;
    private int nextOneShotId;

    static AudioSource()
    {
        GameLoop.resetHooks += static () => registry.Clear();
    }

    /// <summary>A one-shot in flight: the host plays each new <see cref="Id"/> once.</summary>
    public readonly record struct OneShot(int Id, AudioClip Clip, float VolumeScale, float Remaining);

    /// <summary>Every source that exists and is not destroyed, in creation order.</summary>
    public static IReadOnlyList<AudioSource> All => registry;

    public AudioClip? clip { get; set; }

    /// <summary>0..1; values outside are clamped, as a mixer would.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 1 is the recorded speed, 2 an octave up. Clamped to −3..3 like most players.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsNaN(value) ? 1f : Math.Clamp(value, -3f, 3f);
    }

    private float pitchValue = 1f;

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>Starts the clip when the source becomes enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 = flat (2D), 1 = fully positioned.</summary>
    public float spatialBlend { get; set; }

    public float maxDistance { get; set; } = 500f;

    public float minDistance { get; set; } = 1f;

    /// <summary>Spread angle in degrees of a positioned sound.</summary>
    public float spread { get; set; }

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    private AnimationCurve? customRolloff;

    public void SetCustomCurve(AudioSourceCurveType type, AnimationCurve? curve) => customRolloff = curve;

    public AnimationCurve? GetCustomCurve(AudioSourceCurveType type) => customRolloff;

    /// <summary>The mixer group the sound goes through (the music group carries the low-pass).</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>Marks a long looping track that a host should stream rather than hold as one sound.</summary>
    public bool isMusic { get; set; }

    /// <summary>True while the clip plays (paused counts as not playing) or any one-shot is still sounding.</summary>
    public bool isPlaying => playing || oneShots.Count > 0;

    public bool isPaused => paused;

    /// <summary>True while the source's own clip plays, leaving one-shots aside.</summary>
    public bool isClipPlaying => playing;

    /// <summary>The play position in seconds of the clip.</summary>
    public float time
    {
        get => playTime;
        set
        {
            float len = clip?.length ?? 0f;
            playTime = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, len);
            playGeneration++;
        }
    }

    /// <summary>Changes on every Play and every seek, so a host knows to (re)start its voice from <see cref="time"/>.</summary>
    public int playGeneration { get; private set; }

    public IReadOnlyList<OneShot> ActiveOneShots => oneShots;

    /// <summary>The host's own per-source state (its voice handles); the engine never reads it.</summary>
    public object? hostState { get; set; }

    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        playTime = 0f;
        playing = true;
        paused = false;
        playGeneration++;
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        playTime = 0f;
        oneShots.Clear();
    }

    public void Pause()
    {
        if (playing)
        {
            playing = false;
            paused = true;
        }
    }

    public void UnPause()
    {
        if (paused)
        {
            paused = false;
            playing = true;
        }
    }

    /// <summary>Plays <paramref name="audioClip"/> over whatever the source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? audioClip, float volumeScale = 1f)
    {
        if (audioClip is null)
        {
            return;
        }

        if (oneShots.Count == MAX_ONE_SHOTS)
        {
            oneShots.RemoveAt(0);
        }

        oneShots.Add(new OneShot(++nextOneShotId, audioClip, Math.Max(0f, volumeScale), audioClip.length));
    }

    /// <summary>The volume a host applies: zero when muted.</summary>
    public float effectiveVolume => mute ? 0f : volumeValue;

    /// <summary>Advances the play position by one frame of unscaled time (called by the engine each frame).</summary>
    internal void Advance(float unscaledDt)
    {
        float rate = Math.Abs(pitchValue);
        if (playing && clip is not null)
        {
            float len = clip.length;
            playTime += unscaledDt * rate;
            if (playTime >= len)
            {
                if (loop && len > 0f)
                {
                    playTime %= len;
                }
                else
                {
                    playing = false;
                    playTime = 0f;
                }
            }
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            float left = shot.Remaining - (unscaledDt * rate);
            if (left <= 0f)
            {
                oneShots.RemoveAt(i);
            }
            else
            {
                oneShots[i] = shot with { Remaining = left };
            }
        }
    }

    protected internal override void OnCreate()
    {
        registry.Add(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
    }

    protected internal override void OnUpdate()
    {
        Advance(Time.unscaledDeltaTime);
    }

    protected internal override void OnDestroy()
    {
        Stop();
        registry.RemoveReference(this);
    }
}
