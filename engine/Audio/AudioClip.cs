namespace Vessamo.Engine;

/// <summary>
/// A sound: interleaved float samples in −1..1 at a sample rate, either held in memory or read on first use
/// through a loader (so a settings file can name a clip without decoding it at start-up).
/// </summary>
public sealed class AudioClip
{
    private float[]? data;
    private Func<float[]>? loader;

    private AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip's sample rate must be positive.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        this.name = name;
        samples = lengthSamples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; set; }

    /// <summary>Samples per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>The sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>The length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Whether the samples are in memory already.</summary>
    public bool isLoaded => data is not null;

    /// <summary>Where the clip was read from, when it came from a file (for messages and for hosts that stream it).</summary>
    public string? sourcePath { get; private init; }

    /// <summary>A clip from interleaved samples that the caller hands over (the array is kept, not copied).</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is >= 1 and <= 2 && interleaved.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}': {interleaved.Length} samples do not divide into {channels} channels.", nameof(interleaved));
        }

        return new AudioClip(name, interleaved.Length / Math.Max(1, channels), channels, frequency) { data = interleaved };
    }

    /// <summary>A clip of known shape whose samples are produced on first use.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, Func<float[]> loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        return new AudioClip(name, lengthSamples, channels, frequency) { loader = loader };
    }

    /// <summary>
    /// The clip of a WAV file: its header read now and its samples on first use, once per file for the process
    /// (<see cref="AudioClipCache"/>). Throws <see cref="AudioClipException"/> naming the file when it is missing
    /// or not a WAV file this engine reads.
    /// </summary>
    public static AudioClip LoadWav(string path) => AudioClipCache.Get(path);

    internal static AudioClip ReadWav(string path)
    {
        var info = WavFile.ReadInfo(path);
        string name = Path.GetFileNameWithoutExtension(path);
        return new AudioClip(name, info.FrameCount, info.Channels, info.SampleRate)
        {
            loader = () => WavFile.Read(path).Samples,
            sourcePath = path,
        };
    }

    /// <summary>The interleaved samples (loaded now when a loader supplies them).</summary>
    public float[] GetSamples()
    {
        if (data is null)
        {
            var loaded = loader!();
            if (loaded.Length != samples * channels)
            {
                throw new AudioClipException($"Clip '{name}': the loader produced {loaded.Length} samples where {samples * channels} were expected.", sourcePath);
            }

            data = loaded;
            loader = null;
        }

        return data;
    }

    /// <summary>Copies samples starting at frame <paramref name="offsetSamples"/> into <paramref name="into"/>; false when out of range.</summary>
    public bool GetData(float[] into, int offsetSamples)
    {
        var all = GetSamples();
        int start = offsetSamples * channels;
        if (offsetSamples < 0 || start > all.Length)
        {
            return false;
        }

        int count = Math.Min(into.Length, all.Length - start);
        Array.Copy(all, start, into, 0, count);
        return true;
    }

    public override string ToString() => name;
}

/// <summary>A clip that cannot be read: the message names the file and the reason.</summary>
public sealed class AudioClipException(string message, string? path, Exception? inner = null) : Exception(message, inner)
{
    public string? Path { get; } = path;
}
