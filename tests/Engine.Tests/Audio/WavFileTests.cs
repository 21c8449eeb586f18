/*
 * Writes 16-bit WAV files to a temporary folder and reads them back in two ways: as a clip that
 * decodes on demand, and in blocks through WavReader. Counts passed to and returned by the reader
 * are in frames, while the arrays hold interleaved floats, so a stereo index is twice the frame
 * number. Damaged files must raise an AudioClipException that names the path.
 */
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
        // Six interleaved floats over two channels make three samples per channel.
        Assert.Equal(3, clip.samples);
        Assert.Equal(22050, clip.frequency);
        Assert.False(clip.isLoaded);
        var back = clip.GetSamples();
        Assert.True(clip.isLoaded);
        for (int i = 0; i < samples.Length; i++)
        {
            // Storing as 16 bits rounds each value, so the comparison stops at three decimals.
            Assert.Equal(samples[i], back[i], 3);
        }
    }

    [Fact]
    public void A_reader_reads_the_file_block_by_block_from_where_it_was_sought_and_names_a_file_cut_short()
    {
        string path = Path.Combine(dir, "long.wav");
        var samples = new float[2 * 1000];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.01f) * 0.8f;
        }

        using (var f = File.Create(path))
        {
            WavFile.Write16(f, samples, 2, 22050);
        }

        var whole = WavFile.Read(path).Samples;
        using (var reader = new WavReader(path, 300))
        {
            var into = new float[2 * 512];
            // 512 frames are asked for and the file has 1000, but the reader was built with 300
            // and returns no more per call. That fills 600 floats.
            Assert.Equal(300, reader.Read(into, 512));
            Assert.Equal(whole[..600], into[..600]);

            // From frame 900 only 100 of the 1000 are left, starting at float 1800; the read after
            // them returns 0 to mark the end.
            reader.Seek(900);
            Assert.Equal(100, reader.Read(into, 300));
            Assert.Equal(whole[1800..], into[..200]);
            Assert.Equal(0, reader.Read(into, 300));
        }

        using (var reader = new WavReader(path, 300))
        {
            using (var f = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            {
                // The file shrinks under the open reader to 400 data bytes, or 100 frames of 4
                // bytes. From frame 50 only 50 can be read, which must raise an error and not pass
                // for the normal end.
                f.SetLength(44 + 400);
            }

            reader.Seek(50);
            var e = Assert.Throws<AudioClipException>(() => reader.Read(new float[600], 300));
            Assert.Contains(path, e.Message, StringComparison.Ordinal);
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
