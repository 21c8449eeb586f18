using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Loftrise.Desktop;

/// <summary>
/// The last stage of the output: a look-ahead peak limiter on the device's mixed stereo float frames, run on the
/// audio thread. However many sounds play at once, nothing leaves it above <see cref="CEILING"/>: the gain starts
/// coming down a little before a loud frame reaches the output, and comes back up over a tenth of a second or so.
/// Frames below the ceiling pass unchanged, only delayed by the look-ahead. The state is static: there is one output.
/// </summary>
internal static unsafe class OutputLimiter
{
    /// <summary>−1 dBFS.</summary>
    public const float CEILING = 0.891f;

    /// <summary>Frames of look-ahead (under 1.5 ms at 48 kHz).</summary>
    public const int LOOKAHEAD = 64;

    // Per frame: the attack closes most of the gap to the needed gain within the look-ahead; the release takes
    // about 80 ms at 48 kHz to give back 63 % of it.
    private const float ATTACK = 0.075f;
    private const float RELEASE = 1f / 3840f;

    private static readonly float[] delayL = new float[LOOKAHEAD];
    private static readonly float[] delayR = new float[LOOKAHEAD];
    private static readonly float[] needs = new float[LOOKAHEAD];
    private static int write;
    private static float gain = 1f;
    private static long limitedFrames;

    public static delegate* unmanaged[Cdecl]<void*, uint, void> EntryPoint => &Process;

    /// <summary>Frames that left with less than full gain since the last reset (for the host's own checks).</summary>
    public static long LimitedFrames => Interlocked.Read(ref limitedFrames);

    /// <summary>Empties the look-ahead and the gain; call while the processor is not attached.</summary>
    public static void Reset()
    {
        Array.Clear(delayL);
        Array.Clear(delayR);
        Array.Fill(needs, 1f);
        write = 0;
        gain = 1f;
        Interlocked.Exchange(ref limitedFrames, 0);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) => Run((float*)buffer, frames);

    private static void Run(float* buffer, uint frames)
    {
        long limited = 0;
        for (uint i = 0; i < frames; i++)
        {
            float* f = buffer + (i * 2);
            float l = f[0], r = f[1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            needs[write] = peak > CEILING ? CEILING / peak : 1f;

            // The gain the frames now in the look-ahead need: the lowest, so the loudest one is met in time.
            float target = 1f;
            for (int k = 0; k < LOOKAHEAD; k++)
            {
                target = MathF.Min(target, needs[k]);
            }

            gain += (target - gain) * (target < gain ? ATTACK : RELEASE);
            float outL = delayL[write] * gain, outR = delayR[write] * gain;
            delayL[write] = l;
            delayR[write] = r;
            write = (write + 1) % LOOKAHEAD;

            // What the smoothing has not yet caught is held at the ceiling, so no frame ever goes over it.
            f[0] = Math.Clamp(outL, -CEILING, CEILING);
            f[1] = Math.Clamp(outR, -CEILING, CEILING);
            limited += gain < 0.9999f ? 1 : 0;
        }

        Interlocked.Add(ref limitedFrames, limited);
    }
}
