using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>
/// The effects' clips ready to play, one entry per file (or per clip made in code), each with voices of its own in the
/// mixer so the same clip can sound several times at once, each with its own volume and pitch. A voice plays the clip's
/// own samples: nothing is copied. The files' clips are decoded, and their voices made, as soon as they exist
/// (<see cref="PrepareNewClips"/>), while their scene is being built; playing one then reads and makes nothing.
/// </summary>
internal sealed class ClipSounds(EffectMixer mixer) : IDisposable
{
    /// <summary>The most voices of one clip at once; the oldest is cut when all are busy.</summary>
    public const int MAX_VOICES_PER_CLIP = 8;

    /// <summary>
    /// File clips longer than this are not decoded ahead of use: they play as streams read from their file
    /// (the music), and decoding them whole would hold megabytes for nothing.
    /// </summary>
    public const float LONGEST_PREPARED_SECONDS = 20f;

    // Keyed by the file's path, or by the clip itself when it has no file.
    private readonly Dictionary<object, Entry> entries = new();
    private readonly List<AudioClip> cached = new();
    private int preparedVersion = -1;

    private sealed class Entry(AudioClip clip, EffectMixer.Voice[] voices)
    {
        public readonly AudioClip clip = clip;
        public readonly EffectMixer.Voice[] voices = voices;
        public int next;
    }

    /// <summary>A voice of a clip as it was started: the serial tells whether it still plays that start.</summary>
    public readonly record struct Playing(EffectMixer.Voice Voice, int Serial);

    /// <summary>The longest file clip decoded ahead of use; longer ones play as streams from their file.</summary>
    public float LongestPrepared { get; set; } = LONGEST_PREPARED_SECONDS;

    /// <summary>Clips ready to play: one per file that has played or been prepared.</summary>
    public int Count => entries.Count;

    /// <summary>Clips made ready when they first played rather than ahead of it.</summary>
    public int LoadedOnFirstPlay { get; private set; }

    /// <summary>Decodes each file clip made since the last call that is short enough, and makes its voices.</summary>
    public void PrepareNewClips()
    {
        int version = AudioClipCache.Version;
        if (version == preparedVersion)
        {
            return;
        }

        preparedVersion = version;
        AudioClipCache.CopyTo(cached);
        foreach (var clip in cached)
        {
            if (clip.length > LongestPrepared || IsLoaded(clip))
            {
                continue;
            }

            try
            {
                Add(clip);
            }
            catch (AudioClipException ex)
            {
                // The clip fails again, and is reported, if it is ever played.
                Log.Error($"[Audio]: {ex.Message}");
            }
        }

        cached.Clear();
    }

    /// <summary>
    /// Starts <paramref name="clip"/>, <paramref name="fromSeconds"/> into it, on a voice of its own that is not sounding
    /// now (the oldest is cut when all are).
    /// </summary>
    public Playing Play(AudioClip clip, float volume, float pitch, float fromSeconds)
    {
        if (!entries.TryGetValue(KeyOf(clip), out var e) || !ReferenceEquals(e.clip, clip))
        {
            e = Add(clip);
            LoadedOnFirstPlay++;
        }

        EffectMixer.Voice? voice = null;
        foreach (var v in e.voices)
        {
            if (!mixer.IsPlaying(v))
            {
                voice = v;
                break;
            }
        }

        if (voice is null)
        {
            voice = e.voices[e.next];
            e.next = (e.next + 1) % e.voices.Length;
        }

        return new Playing(voice, mixer.Start(voice, clip.GetSamples(), clip.channels, clip.frequency, volume, pitch, (long)(fromSeconds * clip.frequency)));
    }

    private static object KeyOf(AudioClip clip) => (object?)clip.sourcePath ?? clip;

    private bool IsLoaded(AudioClip clip) => entries.TryGetValue(KeyOf(clip), out var e) && ReferenceEquals(e.clip, clip);

    /// <summary>
    /// Makes the clip ready; a file whose clip was replaced (the file changed) keeps one current entry, which takes over
    /// the old one's voices: a voice still playing the old samples plays them to their end, and then lets go of them.
    /// </summary>
    private Entry Add(AudioClip clip)
    {
        var key = KeyOf(clip);

        // Decoded now, while the scene is built; playing the clip then only hands its samples to a voice.
        clip.GetSamples();
        entries.Remove(key, out var old);
        var voices = old?.voices ?? new EffectMixer.Voice[MAX_VOICES_PER_CLIP];
        if (old is null)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                voices[i] = mixer.Add();
            }
        }

        var e = new Entry(clip, voices);
        entries.Add(key, e);
        return e;
    }

    public void Dispose()
    {
        mixer.StopAll();
        entries.Clear();
        preparedVersion = -1;
    }
}
