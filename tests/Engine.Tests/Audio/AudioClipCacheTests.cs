/*
 * Exercises AudioClip.LoadWav through its cache, with small mono WAV files written to a temporary
 * folder. One test shows that different spellings of a path lead to a single clip, the other that
 * a rewritten or deleted file is noticed at the next load. Dispose removes the folder and what the
 * test wrote.
 */
using Vessamo.Engine;

namespace Engine.Tests.Audio;

public sealed class AudioClipCacheTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("loftrise-clips").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Write(string name, float[] samples)
    {
        string path = Path.Combine(dir, name);
        using var f = File.Create(path);
        WavFile.Write16(f, samples, 1, 8000);
        return path;
    }

    [Fact]
    public void A_file_named_again_by_any_path_gives_the_same_clip_and_its_samples_are_decoded_once()
    {
        string path = Write("tick.wav", [0.5f, -0.5f]);
        int version = AudioClipCache.Version;
        var clip = AudioClip.LoadWav(path);
        // The first load moves the version; the hits and sample reads below must leave the new
        // value alone.
        Assert.NotEqual(version, AudioClipCache.Version);
        version = AudioClipCache.Version;

        string roundabout = Path.Combine(dir, "..", Path.GetFileName(dir), "tick.wav");
        Assert.Same(clip, AudioClip.LoadWav(roundabout));
        var samples = clip.GetSamples();
        Assert.Same(samples, AudioClip.LoadWav(path).GetSamples());
        Assert.Equal(version, AudioClipCache.Version);
    }

    [Fact]
    public void A_file_changed_on_disk_gets_a_new_clip_with_its_new_samples_and_a_removed_one_still_fails_by_name()
    {
        string path = Write("beep.wav", [0.5f, -0.5f]);
        var first = AudioClip.LoadWav(path);
        // Three samples replace two, so the change shows in the file's size even if both writes
        // share a timestamp.
        Write("beep.wav", [0.25f, 0.25f, 0.25f]);

        var second = AudioClip.LoadWav(path);
        Assert.NotSame(first, second);
        Assert.Equal(3, second.samples);
        Assert.Equal(0.25f, second.GetSamples()[2], 3);

        File.Delete(path);
        var e = Assert.Throws<AudioClipException>(() => AudioClip.LoadWav(path));
        Assert.Contains("beep.wav", e.Message);
    }
}
