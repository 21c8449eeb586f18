using Vessamo.Engine;

namespace Vessamo;

public delegate void OnVolumeChangedCallback(AudioType audioType, float volume);

/// <summary>
/// The sound service: a pool of sources that survive scene loads (the first free one plays each effect, and the
/// pool grows by one when all are busy), one volume per channel kept in the save under "audio", and the
/// application's listener.
/// </summary>
[StaticUnload]
public static class AudioController
{
    public const string SAVE_KEY = "audio";
    public const string LISTENER_NAME = "[AUDIO LISTENER]";

    private const string NO_CLIPS_ERROR = "[AudioController]: Audio Clips is NULL! Please assign audio clips scriptable on Audio Controller script.";
    private const string NULL_CLIP_ERROR = "[AudioController]: Audio clip is null";

    private static List<AudioSourceCase>? audioSourcesPool;
    private static AudioClips? audioClips;
    private static AudioListener? audioListener;
    private static AudioSave? save;
    private static float maxDistance = 30f;
    private static float spread = 180f;
    private static AnimationCurve rolloffCurve = DefaultRolloff();
    private static Dictionary<AudioType, float>? volumeDictionary;

    public static event OnVolumeChangedCallback? VolumeChanged;

    public static AudioClips? AudioClips => audioClips;

    public static AudioListener? AudioListener => audioListener;

    internal static float MaxDistance => maxDistance;

    internal static float Spread => spread;

    internal static AnimationCurve RolloffCurve => rolloffCurve;

    /// <summary>The pooled sources in creation order (empty before <see cref="Init"/>).</summary>
    public static IReadOnlyList<AudioSourceCase> AudioSourcesPool => (IReadOnlyList<AudioSourceCase>?)audioSourcesPool ?? [];

    /// <summary>
    /// Sets the service up. A missing clip set is reported, and the service is still made whole (pool, volumes,
    /// save record) so that the settings page and the music keep working; only the shared effects stay silent.
    /// </summary>
    public static void Init(AudioClips? audioClips, int audioSourcesPoolSize)
    {
        if (audioClips is null)
        {
            Log.Error(NO_CLIPS_ERROR);
        }

        save = SaveController.GetSaveObject<AudioSave>(SAVE_KEY);
        volumeDictionary = new Dictionary<AudioType, float>();
        if (save?.VolumeDatas is { } datas)
        {
            foreach (var data in datas)
            {
                if (data is not null)
                {
                    volumeDictionary[data.AudioType] = data.Volume;
                }
            }
        }

        CreateAudioListener();
        AudioController.audioClips = audioClips;
        audioSourcesPool = new List<AudioSourceCase>(Math.Max(0, audioSourcesPoolSize));
        for (int i = 0; i < audioSourcesPoolSize; i++)
        {
            audioSourcesPool.Add(new AudioSourceCase());
        }
    }

    public static void OverrideDefault3DAudioSettings(float maxDistance, float spread, AnimationCurve? rolloffCurve)
    {
        AudioController.maxDistance = maxDistance;
        AudioController.spread = spread;
        AudioController.rolloffCurve = rolloffCurve ?? DefaultRolloff();
    }

    /// <summary>Plays a flat (non-positioned) sound on the sound channel. <paramref name="minDelay"/> is accepted and not read.</summary>
    public static void PlaySound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f, float minDelay = 0f)
    {
        if (clip is null)
        {
            Log.Error(NULL_CLIP_ERROR);
            return;
        }

        var source = GetAudioSource();
        source.AudioSource.spatialBlend = 0f;
        source.AudioSource.pitch = pitch;
        source.Play(clip, volumePercentage, AudioType.Sound);
    }

    /// <summary>Plays a fully positioned sound at <paramref name="position"/> on the sound channel.</summary>
    public static void PlaySound(AudioClip? clip, Vector3 position, float volumePercentage = 1f, float pitch = 1f, float minDelay = 0f)
    {
        if (clip is null)
        {
            Log.Error(NULL_CLIP_ERROR);
            return;
        }

        var source = GetAudioSource();
        source.GameObject.transform.position = position;
        source.AudioSource.spatialBlend = 1f;
        source.AudioSource.pitch = pitch;
        source.Play(clip, volumePercentage, AudioType.Sound);
    }

    /// <summary>The first pooled source that is not playing, else a new one added to the pool.</summary>
    internal static AudioSourceCase GetAudioSource()
    {
        audioSourcesPool ??= new List<AudioSourceCase>();
        for (int i = 0; i < audioSourcesPool.Count; i++)
        {
            var c = audioSourcesPool[i];
            if (!c.IsUsable)
            {
                // Its object was destroyed from outside: replace it in place so the pool keeps its size and order.
                c = new AudioSourceCase();
                audioSourcesPool[i] = c;
                return c;
            }

            if (!c.IsPlaying)
            {
                return c;
            }
        }

        var created = new AudioSourceCase();
        audioSourcesPool.Add(created);
        return created;
    }

    public static void SetVolume(AudioType audioType, float volume)
    {
        if (audioSourcesPool is not null)
        {
            foreach (var c in audioSourcesPool)
            {
                if (c.IsUsable)
                {
                    c.OverrideVolume(audioType, volume);
                }
            }
        }

        volumeDictionary ??= new Dictionary<AudioType, float>();
        volumeDictionary[audioType] = volume;
        SaveController.MarkAsSaveIsRequired();
        VolumeChanged?.Invoke(audioType, volume);
    }

    public static float GetVolume(AudioType audioType) =>
        volumeDictionary is not null && volumeDictionary.TryGetValue(audioType, out float v) ? v : 1f;

    /// <summary>True only when the channel's volume is exactly 1.</summary>
    public static bool IsAudioTypeActive(AudioType audioType) => GetVolume(audioType) == 1f;

    public static Transform AttachAudioListener(GameObject parentObject)
    {
        CreateAudioListener();
        var t = audioListener!.transform;
        t.SetParent(parentObject.transform, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        return t;
    }

    public static void ResetAudioLisenerParent()
    {
        if (audioListener is null || audioListener.IsDestroyed)
        {
            return;
        }

        audioListener.transform.SetParent(null, true);
        GameObject.DontDestroyOnLoad(audioListener.gameObject);
    }

    public static void ReleaseSources()
    {
        if (audioSourcesPool is null)
        {
            return;
        }

        foreach (var c in audioSourcesPool)
        {
            if (c.IsUsable && c.IsPlaying)
            {
                c.AudioSource.Stop();
            }
        }
    }

    internal static void CreateAudioListener()
    {
        if (audioListener is not null && !audioListener.IsDestroyed)
        {
            return;
        }

        var go = new GameObject(LISTENER_NAME);
        go.transform.position = Vector3.Zero;
        GameObject.DontDestroyOnLoad(go);
        audioListener = go.AddComponent<AudioListener>();
    }

    internal static void UnloadStatic()
    {
        audioSourcesPool = null;
        audioClips = null;
        audioListener = null;
        save = null;
        volumeDictionary = null;
        VolumeChanged = null;
        maxDistance = 30f;
        spread = 180f;
        rolloffCurve = DefaultRolloff();
    }

    private static AnimationCurve DefaultRolloff() => AnimationCurve.Linear(0f, 1f, 1f, 0f);
}
