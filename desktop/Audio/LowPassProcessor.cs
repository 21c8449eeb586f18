using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Loftrise.Desktop;

/// <summary>
/// The low-pass that a mixer group's cutoff applies to music: a biquad (12 dB per octave) run on the audio
/// thread as a stream processor, on the device's stereo float frames. The callback has no user pointer, so
/// there are a few fixed slots, each a static entry point with its own filter state; a stream takes a free slot.
/// </summary>
internal static unsafe class LowPassProcessor
{
    public const int SLOTS = 2;

    /// <summary>Frames of the left channel kept after filtering, for measuring what really reached the device.</summary>
    public const int CAPTURE_LENGTH = 1 << 15;

    private static readonly Slot[] slots = [new Slot(), new Slot()];

    /// <summary>The rate the device mixes at; raylib opens the device at its native rate, so it is measured.</summary>
    public static volatile float deviceRate = 48000f;

    private sealed class Slot
    {
        public volatile bool inUse;
        public volatile float cutoff = 22000f;
        public float appliedCutoff = -1f;
        public float b0, b1, b2, a1, a2;
        public float x1L, x2L, y1L, y2L, x1R, x2R, y1R, y2R;
        public long framesProcessed;
        public readonly float[] capture = new float[CAPTURE_LENGTH];
        public int captureWrite;
        public volatile bool captureEnabled;
    }

    public static delegate* unmanaged[Cdecl]<void*, uint, void> EntryPoint(int slot) => slot switch
    {
        0 => &Process0,
        _ => &Process1,
    };

    /// <summary>Takes a free slot; −1 when all are in use.</summary>
    public static int Acquire()
    {
        for (int i = 0; i < SLOTS; i++)
        {
            if (!slots[i].inUse)
            {
                var s = slots[i];
                s.inUse = true;
                s.cutoff = 22000f;
                s.appliedCutoff = -1f;
                s.x1L = s.x2L = s.y1L = s.y2L = s.x1R = s.x2R = s.y1R = s.y2R = 0f;

                // The count says whether this stream has been pulled yet; a previous stream's frames must not answer for it.
                Interlocked.Exchange(ref s.framesProcessed, 0);
                return i;
            }
        }

        return -1;
    }

    public static void Release(int slot)
    {
        if (slot >= 0)
        {
            slots[slot].inUse = false;
            slots[slot].captureEnabled = false;
        }
    }

    public static void SetCutoff(int slot, float hz)
    {
        if (slot >= 0)
        {
            slots[slot].cutoff = hz;
        }
    }

    public static long FramesProcessed(int slot) => slot >= 0 ? Interlocked.Read(ref slots[slot].framesProcessed) : 0;

    /// <summary>Starts keeping the filtered output of a slot (tests measure it).</summary>
    public static void StartCapture(int slot)
    {
        var s = slots[slot];
        s.captureEnabled = false;
        Array.Clear(s.capture);
        s.captureWrite = 0;
        s.captureEnabled = true;
    }

    /// <summary>The captured frames in order, oldest first (at most <see cref="CAPTURE_LENGTH"/>), and how many were written.</summary>
    public static float[] ReadCapture(int slot, out int written)
    {
        var s = slots[slot];
        written = Volatile.Read(ref s.captureWrite);
        int n = Math.Min(written, CAPTURE_LENGTH);
        var result = new float[n];
        int start = written - n;
        for (int i = 0; i < n; i++)
        {
            result[i] = s.capture[(start + i) & (CAPTURE_LENGTH - 1)];
        }

        return result;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process0(void* buffer, uint frames) => Run(slots[0], (float*)buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process1(void* buffer, uint frames) => Run(slots[1], (float*)buffer, frames);

    private static void Run(Slot s, float* buffer, uint frames)
    {
        float cutoff = s.cutoff;
        float rate = deviceRate;
        bool open = cutoff >= rate * 0.45f || cutoff >= 20000f;
        if (!open)
        {
            if (cutoff != s.appliedCutoff)
            {
                Design(s, Math.Max(10f, cutoff), rate);
            }

            for (uint i = 0; i < frames; i++)
            {
                float* f = buffer + (i * 2);
                float l = f[0], r = f[1];
                float yl = (s.b0 * l) + (s.b1 * s.x1L) + (s.b2 * s.x2L) - (s.a1 * s.y1L) - (s.a2 * s.y2L);
                float yr = (s.b0 * r) + (s.b1 * s.x1R) + (s.b2 * s.x2R) - (s.a1 * s.y1R) - (s.a2 * s.y2R);
                s.x2L = s.x1L;
                s.x1L = l;
                s.y2L = s.y1L;
                s.y1L = yl;
                s.x2R = s.x1R;
                s.x1R = r;
                s.y2R = s.y1R;
                s.y1R = yr;
                f[0] = yl;
                f[1] = yr;
            }
        }
        else
        {
            // Keep the history current so closing the filter again does not start from stale samples.
            if (frames >= 2)
            {
                s.x1L = s.y1L = buffer[((frames - 1) * 2)];
                s.x2L = s.y2L = buffer[((frames - 2) * 2)];
                s.x1R = s.y1R = buffer[((frames - 1) * 2) + 1];
                s.x2R = s.y2R = buffer[((frames - 2) * 2) + 1];
            }

            s.appliedCutoff = -1f;
        }

        if (s.captureEnabled)
        {
            int w = s.captureWrite;
            for (uint i = 0; i < frames; i++)
            {
                s.capture[(w + (int)i) & (CAPTURE_LENGTH - 1)] = buffer[i * 2];
            }

            Volatile.Write(ref s.captureWrite, w + (int)frames);
        }

        Interlocked.Add(ref s.framesProcessed, frames);
    }

    /// <summary>The usual second-order low-pass with a Butterworth Q.</summary>
    private static void Design(Slot s, float cutoff, float rate)
    {
        double w0 = 2.0 * Math.PI * cutoff / rate;
        double alpha = Math.Sin(w0) / (2.0 * 0.70710678);
        double cos = Math.Cos(w0);
        double a0 = 1.0 + alpha;
        s.b0 = (float)((1.0 - cos) / 2.0 / a0);
        s.b1 = (float)((1.0 - cos) / a0);
        s.b2 = s.b0;
        s.a1 = (float)(-2.0 * cos / a0);
        s.a2 = (float)((1.0 - alpha) / a0);
        s.appliedCutoff = cutoff;
    }
}
