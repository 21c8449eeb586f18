/*
 * Turns WAV data into interleaved floats and back. ReadInfo walks the chunks up to the data chunk,
 * rejects layouts it cannot decode and returns an Info that says where the samples lie. Read then
 * loads that whole range and decodes it, while WavReader keeps the Info and calls the public
 * Decode block by block. Write16 goes the other way and shares nothing with the readers. No state
 * is held between calls, and failures to open or read by path surface as AudioClipException.
 */
using System.Buffers.Binary;

namespace Vessamo.Engine;

/// <summary>
/// Reads and writes RIFF WAV files: 8, 16, 24 and 32-bit PCM and 32-bit float, mono or stereo.
/// Samples come back interleaved as floats in −1..1.
/// </summary>
public static class WavFile
{
    /// <summary>
    /// DataOffset counts from the start of the stream, and DataLength covers whole frames only, so
    /// FrameCount * Channels samples fill it exactly.
    /// </summary>
    public readonly record struct Info(int Channels, int SampleRate, int BitsPerSample, bool IsFloat, int FrameCount, long DataOffset, int DataLength);

    public sealed record Contents(Info Info, float[] Samples);

    public static Info ReadInfo(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return ReadInfo(stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that ends inside a header field lands here too, because ReadExactly throws
            // EndOfStreamException, which is an IOException.
            throw new AudioClipException($"Sound file '{path}' cannot be read: {e.Message}", path, e);
        }
    }

    public static Contents Read(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var info = ReadInfo(stream, path);
            // ReadInfo leaves the stream at the data already; setting the position makes the read
            // depend only on Info.
            stream.Position = info.DataOffset;
            var bytes = new byte[info.DataLength];
            stream.ReadExactly(bytes);
            return new Contents(info, Decode(bytes, info));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AudioClipException($"Sound file '{path}' cannot be read: {e.Message}", path, e);
        }
    }

    /// <summary>Parses the header of a WAV stream positioned at its start.</summary>
    public static Info ReadInfo(Stream stream, string name)
    {
        // The tag at 0..4 and the form type at 8..12 are checked; the RIFF size between them is
        // ignored, and the data chunk is measured against the stream length instead.
        Span<byte> head = stackalloc byte[12];
        if (stream.Read(head) != 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            throw Bad(name, "it is not a RIFF WAVE file");
        }

        int channels = 0, rate = 0, bits = 0, format = 0;
        bool haveFormat = false;
        // The buffers are allocated once, before the loop, because stackalloc inside it would take
        // more stack for each chunk.
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        Span<byte> ext = stackalloc byte[24];
        while (stream.Read(chunk) == 8)
        {
            // The size is read as signed, so a chunk of 2 GiB or more appears negative and is
            // refused; seeking by it would move backwards.
            int size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
            if (size < 0)
            {
                throw Bad(name, "a chunk has a negative size");
            }

            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw Bad(name, "the format chunk is too short");
                }

                stream.ReadExactly(fmt);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == 0xFFFE && size >= 40)
                {
                    // The extensible header keeps the real format in the first two bytes of its sub-format GUID.
                    stream.ReadExactly(ext);
                    // Sixteen bytes of the chunk are already in fmt, so offset 8 here is byte 24
                    // of the chunk.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(ext[8..]);
                    // Chunks are padded to an even length and the size leaves the padding out,
                    // hence size & 1. A 40-byte chunk skips nothing here; a 41-byte one skips 2.
                    stream.Seek(size - 40 + (size & 1), SeekOrigin.Current);
                }
                else
                {
                    stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                }

                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // The frame size comes from the format chunk, so the data cannot be measured
                // without it.
                if (!haveFormat)
                {
                    throw Bad(name, "the data chunk comes before the format chunk");
                }

                // Format 3 is IEEE float and format 1 is integer PCM. Decode relies on this check,
                // since its last case takes whatever is left as 32-bit integers.
                bool isFloat = format == 3;
                if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(isFloat && bits == 32))
                {
                    throw Bad(name, $"format {format} with {bits} bits per sample is not supported (PCM 8/16/24/32 or float 32)");
                }

                // This also keeps frameBytes above zero for the divisions below.
                if (channels is < 1 or > 2 || rate <= 0)
                {
                    throw Bad(name, $"{channels} channels at {rate} Hz is not supported (mono or stereo)");
                }

                // Length and Position need a seekable stream.
                long available = stream.Length - stream.Position;
                if (size > available)
                {
                    throw Bad(name, $"the data chunk claims {size} bytes but only {available} follow");
                }

                int frameBytes = channels * bits / 8;
                // Integer division drops a trailing partial frame: 16-bit stereo has 4-byte
                // frames, so a size of 10 gives 2 frames and a DataLength of 8.
                return new Info(channels, rate, bits, isFloat, size / frameBytes, stream.Position, size / frameBytes * frameBytes);
            }
            else
            {
                // Chunks of other kinds are skipped with their padding byte, so the next read
                // starts on a chunk header.
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }

        throw Bad(name, haveFormat ? "it has no data chunk" : "it has no format chunk");
    }

    private static float[] Decode(byte[] bytes, Info info)
    {
        var result = new float[info.FrameCount * info.Channels];
        Decode(bytes, info, result);
        return result;
    }

    /// <summary>Decodes as many whole samples of <paramref name="bytes"/> (in the file's format) as fit into <paramref name="into"/>; returns how many.</summary>
    public static int Decode(ReadOnlySpan<byte> bytes, Info info, Span<float> into)
    {
        int step = info.BitsPerSample / 8;
        // The shorter side decides: leftover bytes that make no whole sample, and room beyond the
        // last sample, are left untouched.
        int count = Math.Min(bytes.Length / step, into.Length);
        for (int i = 0; i < count; i++)
        {
            int o = i * step;
            // Integers are divided by the size of their negative limit, so the lowest value gives
            // exactly −1 and the highest stays just under 1. 8-bit samples are unsigned around
            // 128: 0 gives −1, 128 gives 0. In 24-bit, the sbyte cast on the top byte carries the
            // sign: 00 00 80 becomes −8388608, thus −1. Floats pass through as stored, without
            // clamping, and their case must stand before the final catch-all.
            into[i] = info.BitsPerSample switch
            {
                8 => (bytes[o] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(bytes[o..]) / 32768f,
                24 => ((bytes[o] | (bytes[o + 1] << 8) | ((sbyte)bytes[o + 2] << 16)) / 8388608f),
                _ when info.IsFloat => BinaryPrimitives.ReadSingleLittleEndian(bytes[o..]),
                _ => BinaryPrimitives.ReadInt32LittleEndian(bytes[o..]) / 2147483648f,
            };
        }

        return count;
    }

    /// <summary>Writes 16-bit PCM (samples are clamped to −1..1 and rounded).</summary>
    public static void Write16(Stream stream, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        int dataBytes = interleaved.Length * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own 8-byte header: 200 samples make 400 data bytes, a size
        // of 436 and a file of 444 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);
        var buffer = new byte[dataBytes];
        for (int i = 0; i < interleaved.Length; i++)
        {
            // Clamping comes before the cast because 1.5 would scale to about 49150, beyond a
            // short. The scale of 32767 keeps 1 in range, so −1 is written as −32767 and reads
            // back slightly above −1.
            float s = Math.Clamp(interleaved[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), (short)MathF.Round(s * 32767f));
        }

        stream.Write(buffer);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Bad(...)" and the
    /// compiler sees the path end there.
    /// </summary>
    private static AudioClipException Bad(string name, string reason) => new($"Sound file '{name}' cannot be used: {reason}.", name);
}
