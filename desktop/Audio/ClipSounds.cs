using Raylib_cs;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>
/// One loaded sound per file (or per clip made in code), and aliases of it (sharing its samples) so the same clip can
/// sound several times at once, each with its own volume and pitch. The files' clips are loaded, with all their
/// aliases, as soon as they exist (<see cref="PrepareNewClips"/>), while their scene is being built; playing one
/// then loads nothing.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    /// <summary>The most voices of one clip at once; the oldest is cut when all are busy.</summary>
    public const int MAX_VOICES_PER_CLIP = 8;

    /// <summary>
    /// File clips longer than this are not made into sounds ahead of use: they play as streams read from their file
    /// (the music), and decoding them whole would hold megabytes for nothing.
    /// </summary>
    public const float LONGEST_PREPARED_SECONDS = 20f;

    // Keyed by the file's path, or by the clip itself when it has no file.
    private readonly Dictionary<object, Entry> entries = new();
    private readonly List<AudioClip> cached = new();

    // Sounds of files that changed on disk: voices may still hold their aliases, so they go only with the rest.
    private readonly List<Entry> retired = new();
    private int preparedVersion = -1;

    private sealed class Entry(AudioClip clip, Sound source)
    {
        public readonly AudioClip clip = clip;
        public readonly Sound source = source;
        public readonly List<Sound> aliases = new(MAX_VOICES_PER_CLIP);
        public int next;
    }

    /// <summary>The longest file clip made into a sound ahead of use; longer ones play as streams from their file.</summary>
    public float LongestPrepared { get; set; } = LONGEST_PREPARED_SECONDS;

    /// <summary>Sounds loaded: one per file that has played or been prepared.</summary>
    public int Count => entries.Count;

    /// <summary>Sounds loaded when their clip first played rather than ahead of it.</summary>
    public int LoadedOnFirstPlay { get; private set; }

    /// <summary>Loads the sound and every alias of each file clip made since the last call that is short enough.</summary>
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
                var e = Add(clip);
                while (e.aliases.Count < MAX_VOICES_PER_CLIP)
                {
                    e.aliases.Add(Raylib.LoadSoundAlias(e.source));
                }
            }
            catch (AudioClipException ex)
            {
                // The clip fails again, and is reported, if it is ever played.
                Log.Error($"[Audio]: {ex.Message}");
            }
        }

        cached.Clear();
    }

    /// <summary>A voice of <paramref name="clip"/> that is not sounding now (it may reuse a finished one).</summary>
    public Sound Rent(AudioClip clip)
    {
        if (!entries.TryGetValue(KeyOf(clip), out var e) || !ReferenceEquals(e.clip, clip))
        {
            e = Add(clip);
            LoadedOnFirstPlay++;
        }

        foreach (var a in e.aliases)
        {
            if (!Raylib.IsSoundPlaying(a))
            {
                return a;
            }
        }

        if (e.aliases.Count < MAX_VOICES_PER_CLIP)
        {
            var alias = Raylib.LoadSoundAlias(e.source);
            e.aliases.Add(alias);
            return alias;
        }

        var oldest = e.aliases[e.next];
        e.next = (e.next + 1) % e.aliases.Count;
        Raylib.StopSound(oldest);
        return oldest;
    }

    private static object KeyOf(AudioClip clip) => (object?)clip.sourcePath ?? clip;

    private bool IsLoaded(AudioClip clip) => entries.TryGetValue(KeyOf(clip), out var e) && ReferenceEquals(e.clip, clip);

    /// <summary>Loads the clip's sound; a file whose clip was replaced (the file changed) keeps one current sound.</summary>
    private Entry Add(AudioClip clip)
    {
        var key = KeyOf(clip);
        var e = new Entry(clip, Load(clip));
        if (entries.Remove(key, out var old))
        {
            retired.Add(old);
        }

        entries.Add(key, e);
        return e;
    }

    private static Sound Load(AudioClip clip)
    {
        var samples = clip.GetSamples();
        fixed (float* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };

            // The sound copies (and converts) the samples, so the pinned array may move again afterwards.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Unload(Entry e)
    {
        foreach (var a in e.aliases)
        {
            Raylib.StopSound(a);
            Raylib.UnloadSoundAlias(a);
        }

        Raylib.UnloadSound(e.source);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Unload(e);
        }

        foreach (var e in retired)
        {
            Unload(e);
        }

        entries.Clear();
        retired.Clear();
        preparedVersion = -1;
    }
}
