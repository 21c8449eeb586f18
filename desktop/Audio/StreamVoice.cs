using Raylib_cs;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>
/// A source played as a stream: music, looping sounds and anything routed through a filtered mixer group.
/// The clip's samples are copied into the stream's sub-buffers from the main thread, wrapping at the end when
/// the source loops; a low-pass slot, when the group has a filter, works on the device's frames. A clip read from a
/// file and not yet decoded is read from disk a sub-buffer at a time, so a long music track never sits in memory whole.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>Frames per sub-buffer: big enough that a slow frame never starves the device.</summary>
    public const int SUB_BUFFER_FRAMES = 8192;

    private readonly AudioStream stream;
    private readonly float[] feed;
    private readonly int channels;
    private WavReader? reader;
    private bool unreadable;
    private bool playing;
    private bool paused;

    public StreamVoice(AudioClip clip, bool filtered)
    {
        Clip = clip;
        channels = clip.channels;
        feed = new float[SUB_BUFFER_FRAMES * channels];
        if (!clip.isLoaded && clip.sourcePath is { } path)
        {
            reader = OpenReader(clip, path);
            unreadable = reader is null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(SUB_BUFFER_FRAMES);
        stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)channels);
        if (filtered)
        {
            FilterSlot = LowPassProcessor.Acquire();
            if (FilterSlot >= 0)
            {
                Raylib.AttachAudioStreamProcessor(stream, LowPassProcessor.EntryPoint(FilterSlot));
            }
        }
        else
        {
            FilterSlot = -1;
        }
    }

    public AudioClip Clip { get; }

    public int FilterSlot { get; }

    /// <summary>The next frame of the clip to copy.</summary>
    public long Cursor { get; private set; }

    public bool Loop { get; set; }

    public void Start(float fromSeconds)
    {
        Cursor = Math.Clamp((long)(fromSeconds * Clip.frequency), 0, Clip.samples);
        reader?.Seek(Cursor);
        if (playing || paused)
        {
            Raylib.StopAudioStream(stream);
        }

        Fill();
        Raylib.PlayAudioStream(stream);
        playing = true;
        paused = false;
    }

    public void Pause(bool pause)
    {
        if (pause && playing && !paused)
        {
            Raylib.PauseAudioStream(stream);
            paused = true;
        }
        else if (!pause && paused)
        {
            Raylib.ResumeAudioStream(stream);
            paused = false;
        }
    }

    public void Stop()
    {
        if (playing || paused)
        {
            Raylib.StopAudioStream(stream);
        }

        playing = false;
        paused = false;
    }

    public bool IsPlaying => playing;

    public void Apply(float volume, float pitch, float cutoff)
    {
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPitch(stream, Math.Max(0.05f, Math.Abs(pitch)));
        LowPassProcessor.SetCutoff(FilterSlot, cutoff);
    }

    /// <summary>Tops up every sub-buffer the device has finished with.</summary>
    public void Fill()
    {
        if (!playing || paused)
        {
            return;
        }

        int guard = 0;
        while (Raylib.IsAudioStreamProcessed(stream) && guard++ < 2)
        {
            long total = Clip.samples;
            int written = 0;
            while (written < SUB_BUFFER_FRAMES)
            {
                if (Cursor >= total)
                {
                    if (!Loop || total == 0)
                    {
                        break;
                    }

                    Cursor = 0;
                    reader?.Seek(0);
                }

                int n = Copy(written, (int)Math.Min(SUB_BUFFER_FRAMES - written, total - Cursor));
                if (n == 0)
                {
                    // An unreadable file plays as silence.
                    break;
                }

                written += n;
                Cursor += n;
            }

            if (written < SUB_BUFFER_FRAMES)
            {
                Array.Clear(feed, written * channels, (SUB_BUFFER_FRAMES - written) * channels);
            }

            fixed (float* p = feed)
            {
                Raylib.UpdateAudioStream(stream, p, SUB_BUFFER_FRAMES);
            }
        }
    }

    /// <summary>Copies up to <paramref name="frames"/> frames from the cursor into the feed at <paramref name="at"/>; returns how many.</summary>
    private int Copy(int at, int frames)
    {
        if (unreadable)
        {
            return 0;
        }

        if (reader is null)
        {
            Array.Copy(Clip.GetSamples(), Cursor * channels, feed, at * channels, frames * channels);
            return frames;
        }

        try
        {
            return reader.Read(feed.AsSpan(at * channels), frames);
        }
        catch (AudioClipException e)
        {
            Log.Error($"[Audio]: {e.Message}; the clip '{Clip.name}' goes silent.");
            reader.Dispose();
            reader = null;
            unreadable = true;
            return 0;
        }
    }

    private static WavReader? OpenReader(AudioClip clip, string path)
    {
        try
        {
            var r = new WavReader(path, SUB_BUFFER_FRAMES);
            if (r.Info.Channels == clip.channels && r.Info.SampleRate == clip.frequency && r.Info.FrameCount == clip.samples)
            {
                return r;
            }

            r.Dispose();
            Log.Error($"[Audio]: Sound file '{path}' changed since it was opened; the clip '{clip.name}' stays silent.");
            return null;
        }
        catch (AudioClipException e)
        {
            Log.Error($"[Audio]: {e.Message}; the clip '{clip.name}' stays silent.");
            return null;
        }
    }

    public void Dispose()
    {
        reader?.Dispose();
        reader = null;
        Stop();
        if (FilterSlot >= 0)
        {
            Raylib.DetachAudioStreamProcessor(stream, LowPassProcessor.EntryPoint(FilterSlot));
            LowPassProcessor.Release(FilterSlot);
        }

        Raylib.UnloadAudioStream(stream);
    }
}
