namespace Loftrise.Sounds;

/// <summary>
/// The small synthesiser the game's sounds are rendered with: oscillators with phase accumulation (so pitch
/// sweeps stay smooth), envelopes, filters and a short reverb, all writing into float buffers at <see cref="RATE"/>.
/// Everything is deterministic so the rendered files can be checked against the code that made them.
/// </summary>
public static class Synth
{
    public const int RATE = 44100;

    public const float TAU = MathF.PI * 2f;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * RATE)];

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>An exponential decay that falls to −60 dB after <paramref name="t60"/> seconds.</summary>
    public static float Decay(float t, float t60) => t < 0f ? 0f : MathF.Exp(-6.9078f * t / t60);

    /// <summary>Linear attack, then exponential decay.</summary>
    public static float Pluck(float t, float attack, float t60) =>
        t < 0f ? 0f : t < attack ? t / attack : Decay(t - attack, t60);

    /// <summary>Attack, hold at 1, release: a smooth (raised-cosine) swell for pads and whooshes.</summary>
    public static float Swell(float t, float attack, float hold, float release)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < attack)
        {
            return 0.5f - (0.5f * MathF.Cos(MathF.PI * t / attack));
        }

        t -= attack;
        if (t < hold)
        {
            return 1f;
        }

        t -= hold;
        return t < release ? 0.5f + (0.5f * MathF.Cos(MathF.PI * t / release)) : 0f;
    }

    /// <summary>Band-limited sawtooth at phase 0..1 (poly-BLEP), so high notes do not alias into hiss.</summary>
    public static float Saw(float phase, float dphase)
    {
        float v = (2f * phase) - 1f;
        return v - Blep(phase, dphase);
    }

    public static float Triangle(float phase) => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase);

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    /// <summary>
    /// Adds a tone whose frequency and level follow functions of time (seconds from the tone's start).
    /// The FM index (modulator at <paramref name="ratio"/> × frequency) gives bells and electric pianos their bite.
    /// </summary>
    public static void AddFm(float[] into, float start, float seconds, Func<float, float> freq, Func<float, float> level,
        float ratio = 0f, Func<float, float>? index = null)
    {
        int s0 = (int)(start * RATE);
        int n = Math.Min((int)(seconds * RATE), into.Length - s0);
        double carrier = 0, modulator = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)RATE;
            float f = freq(t);
            float mod = index is null ? 0f : index(t) * MathF.Sin((float)(modulator * TAU));
            into[s0 + i] += level(t) * MathF.Sin((float)(carrier * TAU) + mod);
            carrier += f / RATE;
            modulator += f * ratio / RATE;
            carrier -= Math.Floor(carrier);
            modulator -= Math.Floor(modulator);
        }
    }

    /// <summary>Adds a band-limited sawtooth (or, with <paramref name="triangle"/>, a triangle) following the given pitch and level.</summary>
    public static void AddWave(float[] into, float start, float seconds, Func<float, float> freq, Func<float, float> level, bool triangle = false, float startPhase = 0f)
    {
        int s0 = (int)(start * RATE);
        int n = Math.Min((int)(seconds * RATE), into.Length - s0);
        float phase = startPhase;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)RATE;
            float dp = freq(t) / RATE;
            into[s0 + i] += level(t) * (triangle ? Triangle(phase) : Saw(phase, dp));
            phase += dp;
            phase -= MathF.Floor(phase);
        }
    }

    /// <summary>White noise from a fixed seed, shaped by a level function.</summary>
    public static float[] Noise(float seconds, uint seed, Func<float, float> level)
    {
        var b = Buffer(seconds);
        uint x = seed == 0 ? 1u : seed;
        for (int i = 0; i < b.Length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            b[i] = ((x / (float)uint.MaxValue * 2f) - 1f) * level(i / (float)RATE);
        }

        return b;
    }

    /// <summary>
    /// A state-variable filter with a cutoff that may move over time; returns the low-pass, band-pass or high-pass output.
    /// <paramref name="q"/> around 0.7 is neutral, higher rings.
    /// </summary>
    public static float[] Filter(float[] input, Func<float, float> cutoff, float q, FilterMode mode)
    {
        var output = new float[input.Length];
        float low = 0f, band = 0f;
        float damp = 1f / q;
        for (int i = 0; i < input.Length; i++)
        {
            float fc = Math.Clamp(cutoff(i / (float)RATE), 20f, RATE * 0.24f);
            float f = 2f * MathF.Sin(MathF.PI * fc / (2f * RATE));

            // Two passes per sample keep the filter stable up to a quarter of the sample rate.
            float high = 0f;
            for (int k = 0; k < 2; k++)
            {
                low += f * band;
                high = input[i] - low - (damp * band);
                band += f * high;
            }

            output[i] = mode switch
            {
                FilterMode.LowPass => low,
                FilterMode.BandPass => band,
                _ => high,
            };
        }

        return output;
    }

    public enum FilterMode
    {
        LowPass,
        BandPass,
        HighPass,
    }

    /// <summary>Mixes <paramref name="source"/> into <paramref name="into"/> at <paramref name="start"/> seconds; past the end it wraps when <paramref name="wrap"/> is set (for loops).</summary>
    public static void Mix(float[] into, float[] source, float start = 0f, float gain = 1f, bool wrap = false)
    {
        int s0 = (int)(start * RATE);
        for (int i = 0; i < source.Length; i++)
        {
            int j = s0 + i;
            if (j >= into.Length)
            {
                if (!wrap)
                {
                    break;
                }

                j %= into.Length;
            }

            into[j] += source[i] * gain;
        }
    }

    /// <summary>
    /// A small room: parallel feedback combs into series all-passes. <paramref name="wet"/> of the reverb is added
    /// to the dry signal; the buffer keeps its length, so leave a tail of silence when the reverb should ring out.
    /// </summary>
    public static void Reverb(float[] buffer, float wet, float size = 1f, float damping = 0.35f)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] allpasses = [556, 441];
        var sum = new float[buffer.Length];
        foreach (int c in combs)
        {
            int len = (int)(c * size);
            var line = new float[len];
            float lp = 0f;
            int p = 0;
            for (int i = 0; i < buffer.Length; i++)
            {
                float y = line[p];
                lp = (y * (1f - damping)) + (lp * damping);
                line[p] = buffer[i] + (lp * 0.8f);
                sum[i] += y * 0.25f;
                p = (p + 1) % len;
            }
        }

        foreach (int a in allpasses)
        {
            int len = (int)(a * size);
            var line = new float[len];
            int p = 0;
            for (int i = 0; i < sum.Length; i++)
            {
                float delayed = line[p];
                float x = sum[i];
                line[p] = x + (delayed * 0.5f);
                sum[i] = delayed - (x * 0.5f);
                p = (p + 1) % len;
            }
        }

        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] += sum[i] * wet;
        }
    }

    /// <summary>Scales to the given peak and fades the last milliseconds out so the sound ends without a click.</summary>
    public static float[] Finish(float[] buffer, float peak = 0.89f, float fadeOutSeconds = 0.01f, float fadeInSeconds = 0.0015f)
    {
        float max = 0f;
        foreach (float v in buffer)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        float g = max > 0f ? peak / max : 0f;
        int fadeIn = Math.Min(buffer.Length, (int)(fadeInSeconds * RATE));
        int fadeOut = Math.Min(buffer.Length, (int)(fadeOutSeconds * RATE));
        for (int i = 0; i < buffer.Length; i++)
        {
            float e = 1f;
            if (i < fadeIn)
            {
                e *= i / (float)fadeIn;
            }

            int fromEnd = buffer.Length - 1 - i;
            if (fromEnd < fadeOut)
            {
                e *= fromEnd / (float)fadeOut;
            }

            buffer[i] = SoftClip(buffer[i] * g) * e;
        }

        return buffer;
    }

    /// <summary>Gentle saturation above 0.9 so peaks round off instead of clipping.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.9f)
        {
            return x;
        }

        float over = (a - 0.9f) / 0.1f;
        return MathF.Sign(x) * (0.9f + (0.1f * MathF.Tanh(over)));
    }
}
