using static Loftrise.Sounds.Synth;

namespace Loftrise.Sounds;

/// <summary>
/// The recipes of the game's sound effects. Each returns a finished mono buffer at <see cref="Synth.RATE"/>:
/// short, soft-edged and mixed to the same loudness so no effect jumps out.
/// </summary>
public static class GameSounds
{
    /// <summary>A light, dry click with a tiny tonal tick: buttons.</summary>
    public static float[] Button()
    {
        var b = Buffer(0.07f);
        AddFm(b, 0f, 0.07f, t => 2400f - (t * 9000f), t => Pluck(t, 0.0008f, 0.035f) * 0.6f, 2.01f, t => 1.2f * Decay(t, 0.02f));
        AddFm(b, 0f, 0.07f, _ => 1180f, t => Pluck(t, 0.001f, 0.05f) * 0.35f);
        var click = Filter(Noise(0.012f, 7, t => Decay(t, 0.006f)), _ => 5000f, 0.8f, FilterMode.HighPass);
        Mix(b, click, 0f, 0.5f);
        return Finish(b, 0.7f, 0.01f, 0.0005f);
    }

    /// <summary>
    /// The soft "thock" of a landing: a low body that drops in pitch, a muffled knock of noise, and a small
    /// wooden resonance. <paramref name="body"/> and <paramref name="knock"/> move it between felt and wood.
    /// </summary>
    public static float[] Thock(float body = 150f, float knock = 620f, float brightness = 1f)
    {
        var b = Buffer(0.22f);
        AddFm(b, 0f, 0.22f, t => body * (0.72f + (0.28f * Decay(t, 0.05f))), t => Pluck(t, 0.002f, 0.16f), 1f, t => 0.8f * Decay(t, 0.03f));
        AddFm(b, 0f, 0.12f, t => knock * (1f + (0.15f * Decay(t, 0.02f))), t => Pluck(t, 0.001f, 0.07f) * 0.35f * brightness);
        var thud = Filter(Noise(0.05f, 11, t => Decay(t, 0.025f)), t => 1800f * brightness, 0.9f, FilterMode.LowPass);
        Mix(b, thud, 0f, 0.9f);
        return Finish(b, 0.85f, 0.03f);
    }

    /// <summary>A springy lift: a rising, slightly wobbling tone with a bright tail, for the jump platform's throw.</summary>
    public static float[] JumpPlatform()
    {
        var b = Buffer(0.45f);
        AddFm(b, 0f, 0.32f, t => (220f + (900f * (1f - MathF.Exp(-t * 9f)))) * (1f + (0.03f * MathF.Sin(TAU * 18f * t))),
            t => Swell(t, 0.01f, 0.12f, 0.2f) * 0.7f, 1f, t => 1.5f * Decay(t, 0.25f));
        AddFm(b, 0.12f, 0.33f, _ => Note(88f), t => Pluck(t, 0.002f, 0.3f) * 0.3f, 3.5f, t => 2f * Decay(t, 0.12f));
        Mix(b, Thock(130f, 500f, 0.7f), 0f, 0.5f);
        Reverb(b, 0.15f, 0.6f);
        return Finish(b, 0.85f, 0.05f);
    }

    /// <summary>A shimmering, upward sweep of detuned saws through an opening filter: the energy field.</summary>
    public static float[] EnergyField()
    {
        var raw = Buffer(0.75f);
        foreach (float detune in new[] { -0.12f, 0f, 0.11f })
        {
            AddWave(raw, 0f, 0.7f, t => Note(57f + detune + (12f * t / 0.7f)), t => Swell(t, 0.05f, 0.3f, 0.35f) * 0.3f, startPhase: detune + 0.3f);
        }

        var b = Filter(raw, t => 400f + (5200f * t / 0.7f), 2.2f, FilterMode.LowPass);
        for (int k = 0; k < 5; k++)
        {
            float start = 0.08f + (k * 0.11f);
            AddFm(b, start, 0.3f, _ => Note(84f + (k * 2)), t => Pluck(t, 0.003f, 0.18f) * 0.12f, 3f, t => 1.5f * Decay(t, 0.1f));
        }

        Reverb(b, 0.25f, 0.8f);
        return Finish(b, 0.8f, 0.06f);
    }

    /// <summary>
    /// An air whoosh: noise through a band-pass that sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// under a smooth swell, over a low rumble that carries the push.
    /// </summary>
    public static float[] Whoosh(float seconds, float fromHz, float toHz, uint seed, float rumble = 1f)
    {
        var noise = Noise(seconds, seed, t => Swell(t, seconds * 0.35f, 0f, seconds * 0.65f));
        float ratio = toHz / fromHz;
        var b = Filter(noise, t => fromHz * MathF.Pow(ratio, MathF.Min(1f, t / seconds)), 2.5f, FilterMode.BandPass);
        var air = Filter(noise, _ => 6000f, 0.7f, FilterMode.HighPass);
        Mix(b, air, 0f, 0.08f);
        AddFm(b, 0f, seconds, t => 70f + (40f * t / seconds), t => Swell(t, seconds * 0.3f, 0f, seconds * 0.7f) * 0.25f * rumble);
        return b;
    }

    /// <summary>The booster: a forceful rising whoosh.</summary>
    public static float[] Booster()
    {
        var b = Whoosh(0.7f, 350f, 3200f, 23);
        AddWave(b, 0.05f, 0.6f, t => 110f + (220f * t / 0.6f), t => Swell(t, 0.2f, 0.1f, 0.3f) * 0.08f);
        Reverb(b, 0.12f, 0.7f);
        return Finish(b, 0.85f, 0.05f);
    }

    /// <summary>A glassy, ghostly ping with a long soft tail: landing on an invisible platform.</summary>
    public static float[] InvisiblePlatform()
    {
        var b = Buffer(0.8f);
        AddFm(b, 0f, 0.6f, _ => Note(83f), t => Pluck(t, 0.004f, 0.5f) * 0.5f, 2.76f, t => 1.1f * Decay(t, 0.25f));
        AddFm(b, 0.06f, 0.55f, _ => Note(90f), t => Pluck(t, 0.004f, 0.4f) * 0.25f, 2.76f, t => 0.8f * Decay(t, 0.2f));
        AddFm(b, 0f, 0.6f, t => Note(71f) * (1f + (0.004f * MathF.Sin(TAU * 5f * t))), t => Swell(t, 0.05f, 0.05f, 0.45f) * 0.18f);
        Reverb(b, 0.45f, 1.1f, 0.2f);
        return Finish(b, 0.75f, 0.1f);
    }

    /// <summary>A rising arpeggio of bell tones: picking up a power-up.</summary>
    public static float[] PowerUpPickUp()
    {
        var b = Buffer(0.8f);
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            float gain = 0.5f - (i * 0.04f);
            AddFm(b, i * 0.055f, 0.5f, _ => Note(notes[i]), t => Pluck(t, 0.002f, 0.35f) * gain, 3.5f, t => 2.2f * Decay(t, 0.12f));
            AddFm(b, i * 0.055f, 0.3f, _ => Note(notes[i] - 12), t => Pluck(t, 0.003f, 0.2f) * gain * 0.4f);
        }

        Reverb(b, 0.3f, 0.9f);
        return Finish(b, 0.85f, 0.1f);
    }

    /// <summary>A warp: a wobbling swoop up and back down inside a whoosh, for entering a portal.</summary>
    public static float[] Portal()
    {
        var b = Whoosh(0.9f, 900f, 250f, 41, 0.6f);
        AddFm(b, 0f, 0.9f, t => (300f + (500f * MathF.Sin(MathF.PI * t / 0.9f))) * (1f + (0.06f * MathF.Sin(TAU * 11f * t))),
            t => Swell(t, 0.15f, 0.35f, 0.4f) * 0.35f, 1.5f, t => 1.2f + MathF.Sin(TAU * 3f * t));
        Reverb(b, 0.3f, 1f);
        return Finish(b, 0.8f, 0.08f);
    }

    /// <summary>
    /// The end of a run: three falling, mellow notes settling on a low tone that slides down and fades, with a soft
    /// low-passed body so it reads as "over" without being harsh.
    /// </summary>
    public static float[] GameOver()
    {
        var raw = Buffer(1.9f);
        (float at, float note, float len)[] steps = [(0f, 67f, 0.28f), (0.22f, 63f, 0.3f), (0.46f, 60f, 1.3f)];
        foreach (var (at, note, len) in steps)
        {
            bool last = note == 60f;
            Func<float, float> pitch = last ? t => Note(note - (5f * MathF.Min(1f, t / 1.2f))) : _ => Note(note);
            AddWave(raw, at, len, pitch, t => Pluck(t, 0.01f, last ? 1.1f : 0.35f) * 0.45f, triangle: true);
            AddWave(raw, at, len, t => pitch(t) * 1.003f, t => Pluck(t, 0.01f, last ? 1.1f : 0.35f) * 0.2f);
            AddFm(raw, at, len, t => pitch(t) * 0.5f, t => Pluck(t, 0.02f, last ? 1.2f : 0.3f) * 0.35f);
        }

        var b = Filter(raw, t => 2400f - (1600f * MathF.Min(1f, t / 1.5f)), 0.8f, FilterMode.LowPass);
        Reverb(b, 0.3f, 1.1f);
        return Finish(b, 0.85f, 0.2f);
    }

    /// <summary>A small soft pop with a twinkle: coins appearing in the cloud.</summary>
    public static float[] CoinAppear()
    {
        var b = Buffer(0.3f);
        AddFm(b, 0f, 0.06f, t => 500f + (1400f * t / 0.06f), t => Pluck(t, 0.002f, 0.05f) * 0.4f);
        AddFm(b, 0.03f, 0.25f, _ => Note(93f), t => Pluck(t, 0.002f, 0.16f) * 0.3f, 4f, t => 1.5f * Decay(t, 0.05f));
        Reverb(b, 0.15f, 0.5f);
        return Finish(b, 0.65f, 0.05f);
    }

    /// <summary>The coin sparkle: two quick bright bell notes a fourth apart with a shimmering tail.</summary>
    public static float[] CoinCollect()
    {
        var b = Buffer(0.55f);
        AddFm(b, 0f, 0.25f, _ => Note(95f), t => Pluck(t, 0.001f, 0.12f) * 0.45f, 3f, t => 1.8f * Decay(t, 0.05f));
        AddFm(b, 0.07f, 0.45f, _ => Note(100f), t => Pluck(t, 0.001f, 0.32f) * 0.5f, 3f, t => 1.8f * Decay(t, 0.08f));
        var shimmer = Filter(Noise(0.35f, 5, t => Pluck(t, 0.02f, 0.2f) * 0.15f), _ => 9000f, 0.7f, FilterMode.HighPass);
        Mix(b, shimmer, 0.07f);
        Reverb(b, 0.2f, 0.6f);
        return Finish(b, 0.8f, 0.06f);
    }

    /// <summary>A glassy clink for a crystal ball skin.</summary>
    public static float[] HitGlass()
    {
        var b = Scaled(Thock(170f, 900f, 0.6f), 0.6f);
        AddFm(b, 0.002f, 0.2f, _ => Note(91f), t => Pluck(t, 0.001f, 0.14f) * 0.35f, 2.76f, t => 2f * Decay(t, 0.04f));
        return Finish(b, 0.8f, 0.03f);
    }

    /// <summary>A bouncy rubber blip for a rubber ball skin.</summary>
    public static float[] HitRubber()
    {
        var b = Buffer(0.22f);
        AddFm(b, 0f, 0.2f, t => 180f + (260f * Decay(t, 0.06f)), t => Pluck(t, 0.002f, 0.14f) * 0.8f, 1f, t => 0.6f * Decay(t, 0.05f));
        Mix(b, Thock(120f, 400f, 0.5f), 0f, 0.4f);
        return Finish(b, 0.85f, 0.03f);
    }

    /// <summary>A short metallic tink for a metal ball skin.</summary>
    public static float[] HitMetal()
    {
        var b = Scaled(Thock(160f, 700f, 0.8f), 0.6f);
        AddFm(b, 0.001f, 0.21f, _ => 1320f, t => Pluck(t, 0.001f, 0.18f) * 0.3f, 1.41f, t => 2.5f * Decay(t, 0.06f));
        AddFm(b, 0.001f, 0.21f, _ => 2380f, t => Pluck(t, 0.001f, 0.1f) * 0.15f);
        return Finish(b, 0.8f, 0.03f);
    }

    /// <summary>The buffer with every sample multiplied by <paramref name="gain"/> (a landing under a skin's own tone).</summary>
    internal static float[] Scaled(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }

        return buffer;
    }
}
