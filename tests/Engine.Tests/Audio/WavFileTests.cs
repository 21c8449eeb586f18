using Vessamo.Engine;

namespace Engine.Tests.Audio;

public sealed class WavFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("loftrise-wav").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_written_file_reads_back_as_a_lazily_loaded_clip()
    {
        string path = Path.Combine(dir, "pair.wav");
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f];
        using (var f = File.Create(path))
        {
            WavFile.Write16(f, samples, 2, 22050);
        }

        var clip = AudioClip.LoadWav(path);
        Assert.Equal("pair", clip.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(3, clip.samples);
        Assert.Equal(22050, clip.frequency);
        Assert.False(clip.isLoaded);
        var back = clip.GetSamples();
        Assert.True(clip.isLoaded);
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], back[i], 3);
        }
    }

    [Theory]
    [InlineData("missing", "cannot be read")]
    [InlineData("RIFF\0\0\0\0JUNK", "not a RIFF WAVE file")]
    [InlineData("RIFF\0\0\0\0WAVEdata\u0004\0\0\0abcd", "data chunk comes before the format chunk")]
    [InlineData("RIFF\0\0\0\0WAVEfmt \u0010\0\0\0\u0001\0\u0001\0\u0044\u00ac\0\0\0\0\0\0\u0002\0\u0010\0data\u00ff\0\0\0ab", "only 2 follow")]
    [InlineData("RIFF\0\0\0\0WAVEfmt \u0010\0\0\0\u0002\0\u0001\0\u0044\u00ac\0\0\0\0\0\0\u0002\0\u0010\0data\u0002\0\0\0ab", "format 2 with 16 bits")]
    public void Bad_files_are_reported_with_their_path_and_reason(string content, string reason)
    {
        string path = Path.Combine(dir, "bad.wav");
        if (content != "missing")
        {
            File.WriteAllBytes(path, content.Select(c => (byte)c).ToArray());
        }

        var e = Assert.Throws<AudioClipException>(() => AudioClip.LoadWav(path));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
