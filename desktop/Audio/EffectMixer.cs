using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Loftrise.Desktop;

/// <summary>
/// Mixes the short effects from their clips' own samples into one stereo float stream that the audio thread pulls.
/// A sound loaded into the library would be a second copy of each clip, converted to stereo at the device's rate
/// (four times the clip's size); here a voice only points at the clip's samples and a cursor into them. Because the
/// device pulls the mix, a long frame on the main thread never leaves a gap in it.
/// <para>
/// The pull runs while the library holds its own audio lock, and it takes <see cref="gate"/>; so nothing here calls
/// the library while holding <see cref="gate"/>, or the two threads could each wait for the other's lock.
/// </para>
/// </summary>
internal sealed unsafe class EffectMixer : IDisposable
{
    /// <summary>The rate of the mix: the rate the effects are made at, so at pitch 1 a voice copies its samples as they are.</summary>
    public const int MIX_RATE = 44100;

    /// <summary>Frames of the left channel kept after mixing, for tests that check what was mixed.</summary>
    public const int CAPTURE_LENGTH = 1 << 15;

    // The library's callback has no user pointer: the one mixer playing is found here.
    private static EffectMixer? playing;

    private readonly object gate = new();
    private Voice[] voices = new Voice[32];
    private int count;
    private AudioStream stream;
    private bool open;
    private float[]? capture;
    private int captureWrite;

    /// <summary>One voice: the samples it plays and where it is in them. Its fields are guarded by the mixer's gate.</summary>
    internal sealed class Voice(int index)
    {
        public readonly int index = index;
        public float[]? samples;
        public int channels;
        public int frames;
        public double cursor;
        public double step;

        // The step at pitch 1: the clip's rate against the mix's.
        public double rate;
        public float volume;
        public bool paused;
        public bool playing;

        // Counts the starts, so a handle to a voice that was cut and started again for someone else goes stale.
        public int serial;
    }

    /// <summary>What a voice is doing now, for the host's own checks.</summary>
    internal readonly record struct State(int Voice, bool Playing, bool Paused, float Volume, double Step, double Cursor);

    /// <summary>Opens the stream the device pulls the mix from; nothing is mixed until then.</summary>
    public void Open()
    {
        if (open)
        {
            return;
        }

        // With a callback the stream's own buffer is never filled: the smallest the library allows will do.
        Raylib.SetAudioStreamBufferSizeDefault(1);
        stream = Raylib.LoadAudioStream(MIX_RATE, 32, 2);
        Volatile.Write(ref playing, this);
        Raylib.SetAudioStreamCallback(stream, &Pull);
        Raylib.PlayAudioStream(stream);
        open = true;
    }

    /// <summary>A new voice for the pool (made while clips are prepared, not while they play).</summary>
    public Voice Add()
    {
        var voice = new Voice(count);
        Voice[] grown = count < voices.Length ? voices : new Voice[voices.Length * 2];
        lock (gate)
        {
            if (!ReferenceEquals(grown, voices))
            {
                Array.Copy(voices, grown, count);
                voices = grown;
            }

            voices[count++] = voice;
        }

        return voice;
    }

    /// <summary>Starts the voice at frame <paramref name="from"/> of the samples, cutting what it played; returns its new serial.</summary>
    public int Start(Voice voice, float[] samples, int channels, int frequency, float volume, float pitch, long from = 0)
    {
        lock (gate)
        {
            voice.samples = samples;
            voice.channels = channels;
            voice.frames = samples.Length / channels;
            voice.cursor = Math.Clamp(from, 0, voice.frames);
            voice.rate = frequency / (double)MIX_RATE;
            voice.step = StepOf(voice.rate, pitch);
            voice.volume = volume;
            voice.paused = false;
            voice.playing = true;
            return ++voice.serial;
        }
    }

    /// <summary>Sets the volume and the pitch of a voice still playing the start <paramref name="serial"/> names.</summary>
    public void Set(Voice voice, int serial, float volume, float pitch)
    {
        lock (gate)
        {
            if (voice.serial == serial)
            {
                voice.volume = volume;
                voice.step = StepOf(voice.rate, pitch);
            }
        }
    }

    public void SetVolume(Voice voice, int serial, float volume)
    {
        lock (gate)
        {
            if (voice.serial == serial)
            {
                voice.volume = volume;
            }
        }
    }

    public void Pause(Voice voice, int serial, bool pause)
    {
        lock (gate)
        {
            if (voice.serial == serial)
            {
                voice.paused = pause;
            }
        }
    }

    public void Stop(Voice voice, int serial)
    {
        lock (gate)
        {
            if (voice.serial == serial)
            {
                Silence(voice);
            }
        }
    }

    public bool IsPlaying(Voice voice)
    {
        lock (gate)
        {
            return voice.playing;
        }
    }

    /// <summary>The voice's state while it still plays the start <paramref name="serial"/> names; null once it was started again.</summary>
    public State? StateOf(Voice voice, int serial)
    {
        lock (gate)
        {
            return voice.serial == serial ? new State(voice.index, voice.playing, voice.paused, voice.volume, voice.step, voice.cursor) : null;
        }
    }

    /// <summary>Stops every voice and lets go of their samples.</summary>
    public void StopAll()
    {
        lock (gate)
        {
            for (int i = 0; i < count; i++)
            {
                Silence(voices[i]);
            }
        }
    }

    /// <summary>Starts keeping the left channel of what is mixed (tests read it).</summary>
    public void StartCapture()
    {
        var ring = new float[CAPTURE_LENGTH];
        lock (gate)
        {
            capture = ring;
            captureWrite = 0;
        }
    }

    /// <summary>The captured frames in order, oldest first (at most <see cref="CAPTURE_LENGTH"/>).</summary>
    public float[] ReadCapture()
    {
        lock (gate)
        {
            if (capture is null)
            {
                return [];
            }

            int n = Math.Min(captureWrite, CAPTURE_LENGTH);
            var result = new float[n];
            int start = captureWrite - n;
            for (int i = 0; i < n; i++)
            {
                result[i] = capture[(start + i) & (CAPTURE_LENGTH - 1)];
            }

            return result;
        }
    }

    /// <summary>Mixes every playing voice into <paramref name="frames"/> stereo frames at <paramref name="output"/>, replacing what was there.</summary>
    public void Mix(float* output, int frames)
    {
        new Span<float>(output, frames * 2).Clear();
        lock (gate)
        {
            for (int i = 0; i < count; i++)
            {
                var v = voices[i];
                if (v.playing && !v.paused)
                {
                    MixVoice(v, output, frames);
                }
            }

            if (capture is { } ring)
            {
                for (int i = 0; i < frames; i++)
                {
                    ring[(captureWrite + i) & (CAPTURE_LENGTH - 1)] = output[i * 2];
                }

                captureWrite += frames;
            }
        }
    }

    /// <summary>Adds the voice from its cursor, reading between samples (linearly) when its pitch moves it by fractions.</summary>
    private static void MixVoice(Voice v, float* output, int frames)
    {
        var s = v.samples!;
        int length = v.frames;
        int right = v.channels - 1;
        double cursor = v.cursor, step = v.step;
        float volume = v.volume;
        for (int i = 0; i < frames; i++)
        {
            int k = (int)cursor;
            if (k >= length)
            {
                Silence(v);
                return;
            }

            float t = (float)(cursor - k);
            int at = k * v.channels;
            int next = k + 1 < length ? at + v.channels : at;
            float l = s[at] + ((s[next] - s[at]) * t);
            float r = s[at + right] + ((s[next + right] - s[at + right]) * t);
            output[i * 2] += l * volume;
            output[(i * 2) + 1] += r * volume;
            cursor += step;
        }

        v.cursor = cursor;
    }

    private static void Silence(Voice v)
    {
        v.playing = false;
        v.paused = false;

        // A replaced clip's old samples are held only as long as a voice still plays them.
        v.samples = null;
    }

    private static double StepOf(double rate, float pitch) => rate * Math.Max(0.05f, Math.Abs(pitch));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(void* buffer, uint frames)
    {
        if (Volatile.Read(ref playing) is { } mixer)
        {
            mixer.Mix((float*)buffer, (int)frames);
        }
        else
        {
            new Span<float>(buffer, (int)frames * 2).Clear();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            for (int i = 0; i < count; i++)
            {
                Silence(voices[i]);
                voices[i] = null!;
            }

            count = 0;
            capture = null;
        }

        if (open)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            open = false;
        }

        // The stream is gone, so the device no longer pulls from here.
        Interlocked.CompareExchange(ref playing, null, this);
    }
}
