using Raylib_cs;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>
/// One loaded sound per clip, and aliases of it (sharing its samples) so the same clip can sound several times
/// at once, each with its own volume and pitch.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    /// <summary>The most voices of one clip at once; the oldest is cut when all are busy.</summary>
    public const int MAX_VOICES_PER_CLIP = 8;

    private readonly Dictionary<AudioClip, Entry> entries = new(ReferenceEqualityComparer.Instance);

    private sealed class Entry
    {
        public Sound source;
        public readonly List<Sound> aliases = new(MAX_VOICES_PER_CLIP);
        public int next;
    }

    /// <summary>A voice of <paramref name="clip"/> that is not sounding now (it may reuse a finished one).</summary>
    public Sound Rent(AudioClip clip)
    {
        if (!entries.TryGetValue(clip, out var e))
        {
            e = new Entry { source = Load(clip) };
            entries.Add(clip, e);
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

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            foreach (var a in e.aliases)
            {
                Raylib.StopSound(a);
                Raylib.UnloadSoundAlias(a);
            }

            Raylib.UnloadSound(e.source);
        }

        entries.Clear();
    }
}
