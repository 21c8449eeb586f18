namespace Vessamo.Engine;

/// <summary>
/// Reads a WAV file's frames a block at a time, for music that is played from disk rather than decoded whole:
/// its memory stays one block however long the file is. Reading allocates nothing once it is open.
/// </summary>
public sealed class WavReader : IDisposable
{
    private readonly FileStream stream;
    private readonly byte[] block;
    private readonly int frameBytes;

    /// <summary>Opens <paramref name="path"/>; throws <see cref="AudioClipException"/> naming the file when it cannot be read.</summary>
    public WavReader(string path, int blockFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(blockFrames, 1);
        Path = path;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            Info = WavFile.ReadInfo(stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            throw new AudioClipException($"Sound file '{path}' cannot be read: {e.Message}", path, e);
        }
        catch
        {
            stream?.Dispose();
            throw;
        }

        frameBytes = Info.Channels * Info.BitsPerSample / 8;
        block = new byte[blockFrames * frameBytes];
        Seek(0);
    }

    public string Path { get; }

    public WavFile.Info Info { get; }

    /// <summary>The next frame <see cref="Read"/> returns.</summary>
    public long Position { get; private set; }

    public void Seek(long frame)
    {
        Position = Math.Clamp(frame, 0, Info.FrameCount);
        stream.Position = Info.DataOffset + (Position * frameBytes);
    }

    /// <summary>
    /// Decodes up to <paramref name="frames"/> frames (at most the block size) into <paramref name="into"/>, interleaved;
    /// returns the frames read, 0 at the end of the data. Throws <see cref="AudioClipException"/> when the file fails.
    /// </summary>
    public int Read(Span<float> into, int frames)
    {
        int want = (int)Math.Min(Math.Min(frames, block.Length / frameBytes), Info.FrameCount - Position);
        want = Math.Min(want, into.Length / Info.Channels);
        if (want <= 0)
        {
            return 0;
        }

        var bytes = block.AsSpan(0, want * frameBytes);
        try
        {
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AudioClipException($"Sound file '{Path}' cannot be read: {e.Message}", Path, e);
        }

        WavFile.Decode(bytes, Info, into);
        Position += want;
        return want;
    }

    public void Dispose() => stream.Dispose();
}
