namespace Vessamo.Engine;

/// <summary>
/// The clips read from WAV files, one per file for the process: every settings file and scene that names a file
/// gets the same clip, so a scene built again (a replay) makes no new clip and a host keeps one sound per file.
/// A file that changed on disk since its clip was made (its length or time) gets a new clip in place of the old.
/// Hosts watch <see cref="Version"/> to prepare the new clips while a scene is being built, not when they first play.
/// </summary>
public static class AudioClipCache
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, Entry> byPath = new(StringComparer.Ordinal);
    private static readonly List<AudioClip> clips = new();
    private static int version;

    private readonly record struct Entry(AudioClip Clip, long Length, DateTime WrittenUtc);

    /// <summary>Changes whenever a clip is added or replaced.</summary>
    public static int Version => Volatile.Read(ref version);

    /// <summary>The clip of the WAV file at <paramref name="path"/>, read (its header now, its samples on first use) only once.</summary>
    public static AudioClip Get(string path)
    {
        string full = Path.GetFullPath(path);
        var file = new FileInfo(full);
        lock (gate)
        {
            if (file.Exists && byPath.TryGetValue(full, out var e) && e.Length == file.Length && e.WrittenUtc == file.LastWriteTimeUtc)
            {
                return e.Clip;
            }

            // A missing or unreadable file throws here, as it always has, and leaves what was cached alone.
            var clip = AudioClip.ReadWav(full);
            if (byPath.TryGetValue(full, out var old))
            {
                clips.Remove(old.Clip);
            }

            byPath[full] = new Entry(clip, file.Length, file.LastWriteTimeUtc);
            clips.Add(clip);
            version++;
            return clip;
        }
    }

    /// <summary>Copies the current clips into <paramref name="into"/> (cleared first).</summary>
    public static void CopyTo(List<AudioClip> into)
    {
        into.Clear();
        lock (gate)
        {
            into.AddRange(clips);
        }
    }

    /// <summary>How many files have a clip.</summary>
    public static int Count
    {
        get
        {
            lock (gate)
            {
                return clips.Count;
            }
        }
    }
}
