using static Loftrise.Sounds.Synth;

namespace Loftrise.Sounds;

/// <summary>
/// The music: sixteen calm bars in C major at 96 beats a minute, a soft pad, an electric-piano arpeggio, a round
/// bass, brushed drums and a simple two-part melody. Everything that rings past the last bar is folded onto the
/// start, so the file loops without a seam.
/// </summary>
public static class MusicLoop
{
    public const float BPM = 96f;

    public const int BARS = 16;

    private const float BEAT = 60f / BPM;
    private const float BAR = BEAT * 4f;

    private static readonly (int root, int[] tones)[] CHORDS =
    [
        (48, [60, 64, 67, 71]), // Cmaj7
        (45, [57, 60, 64, 67]), // Am7
        (41, [53, 57, 60, 64]), // Fmaj7
        (43, [55, 59, 62, 67]), // G
        (48, [60, 64, 67, 71]),
        (45, [57, 60, 64, 67]),
        (50, [53, 57, 60, 62]), // Dm7
        (43, [55, 59, 62, 65]), // G7
        (41, [53, 57, 60, 64]),
        (40, [55, 59, 62, 64]), // Em7
        (50, [53, 57, 60, 62]),
        (48, [60, 64, 67, 71]),
        (41, [53, 57, 60, 64]),
        (40, [55, 59, 62, 64]),
        (50, [53, 57, 60, 62]),
        (43, [55, 59, 62, 67]),
    ];

    // bar, beat, note, length in beats
    private static readonly (int bar, float beat, int note, float len)[] MELODY =
    [
        (0, 0f, 76, 1.5f), (0, 1.5f, 74, 0.5f), (0, 2f, 72, 1f), (0, 3f, 67, 1f),
        (1, 0f, 69, 2f), (1, 2f, 72, 1f), (1, 3f, 76, 1f),
        (2, 0f, 74, 1.5f), (2, 1.5f, 72, 0.5f), (2, 2f, 69, 2f),
        (3, 0f, 71, 1f), (3, 1f, 74, 1f), (3, 2f, 79, 2f),
        (4, 0f, 76, 1.5f), (4, 1.5f, 79, 0.5f), (4, 2f, 76, 1f), (4, 3f, 74, 1f),
        (5, 0f, 72, 3f),
        (6, 0f, 74, 1f), (6, 1f, 77, 1f), (6, 2f, 81, 1f), (6, 3f, 79, 1f),
        (7, 0f, 74, 3f), (7, 3f, 71, 1f),
        (8, 0f, 72, 1f), (8, 1f, 69, 1f), (8, 2f, 72, 1.5f), (8, 3.5f, 77, 0.5f),
        (9, 0f, 76, 2f), (9, 2f, 74, 1f), (9, 3f, 71, 1f),
        (10, 0f, 69, 1.5f), (10, 1.5f, 72, 0.5f), (10, 2f, 74, 2f),
        (11, 0f, 76, 1f), (11, 1f, 79, 1f), (11, 2f, 76, 2f),
        (12, 0f, 81, 1.5f), (12, 1.5f, 79, 0.5f), (12, 2f, 77, 1f), (12, 3f, 76, 1f),
        (13, 0f, 74, 1f), (13, 1f, 76, 1f), (13, 2f, 71, 2f),
        (14, 0f, 72, 1f), (14, 1f, 74, 1f), (14, 2f, 77, 1f), (14, 3f, 76, 1f),
        (15, 0f, 74, 3f),
    ];

    private static readonly int[] ARPEGGIO = [0, 1, 2, 3, 2, 1, 2, 1];

    public static float LoopSeconds => BAR * BARS;

    public static float[] Render()
    {
        float loop = LoopSeconds;
        var mix = Buffer(loop + 4f);

        var pad = Buffer(loop + 4f);
        for (int bar = 0; bar < BARS; bar++)
        {
            var (_, tones) = CHORDS[bar];
            foreach (int n in tones)
            {
                float f = Note(n);
                AddWave(pad, bar * BAR, BAR + 1.2f, _ => f * 0.997f, t => Swell(t, 0.7f, BAR - 0.5f, 1.0f) * 0.05f, startPhase: n * 0.13f % 1f);
                AddWave(pad, bar * BAR, BAR + 1.2f, _ => f * 1.003f, t => Swell(t, 0.7f, BAR - 0.5f, 1.0f) * 0.05f, startPhase: n * 0.29f % 1f);
            }
        }

        Mix(mix, Filter(pad, t => 1100f + (250f * MathF.Sin(TAU * t / (BAR * 2f))), 0.8f, FilterMode.LowPass), 0f, 1f);

        for (int bar = 0; bar < BARS; bar++)
        {
            var (root, tones) = CHORDS[bar];
            for (int k = 0; k < 8; k++)
            {
                float f = Note(tones[ARPEGGIO[k]] + 12);
                float vel = (k % 2 == 0 ? 0.11f : 0.075f) * (k == 0 ? 1.2f : 1f);
                ElectricPiano(mix, (bar * BAR) + (k * BEAT * 0.5f), f, vel);
            }

            float fb = Note(root - 12 < 28 ? root : root - 12);
            Bass(mix, bar * BAR, fb, BEAT * 1.8f, 0.32f);
            Bass(mix, (bar * BAR) + (2f * BEAT), fb, BEAT * 1.3f, 0.26f);
            Bass(mix, (bar * BAR) + (3.5f * BEAT), Note(root - 12 < 28 ? root + 7 : root - 5), BEAT * 0.5f, 0.2f);

            Kick(mix, bar * BAR, 0.5f);
            Kick(mix, (bar * BAR) + (2f * BEAT), 0.4f);
            for (int k = 0; k < 8; k++)
            {
                Shaker(mix, (bar * BAR) + (k * BEAT * 0.5f), k % 2 == 1 ? 0.05f : 0.025f, (uint)((bar * 8) + k + 100));
            }

            Snap(mix, (bar * BAR) + BEAT, 0.06f, (uint)(bar + 500));
            Snap(mix, (bar * BAR) + (3f * BEAT), 0.06f, (uint)(bar + 700));
        }

        var lead = Buffer(loop + 4f);
        foreach (var (bar, beat, note, len) in MELODY)
        {
            Lead(lead, (bar * BAR) + (beat * BEAT), Note(note), (len * BEAT) - 0.03f);
        }

        Echo(lead, BEAT * 0.75f, 0.3f, 3);
        Mix(mix, lead, 0f, 1f);
        Reverb(mix, 0.22f, 1.2f, 0.4f);

        // Fold the tail over the start so the last bar rings into the first.
        var looped = new float[(int)(loop * RATE)];
        Mix(looped, mix, 0f, 1f, wrap: true);
        return Finish(looped, 0.8f, 0f, 0f);
    }

    private static void ElectricPiano(float[] into, float at, float f, float vel)
    {
        AddFm(into, at, 1.2f, _ => f, t => Pluck(t, 0.003f, 0.9f) * vel, 1f, t => 1.3f * Decay(t, 0.35f));
        AddFm(into, at, 0.2f, _ => f * 4f, t => Pluck(t, 0.001f, 0.08f) * vel * 0.15f);
    }

    private static void Bass(float[] into, float at, float f, float len, float vel)
    {
        AddFm(into, at, len + 0.15f, _ => f, t => Swell(t, 0.01f, len - 0.1f, 0.2f) * Decay(t, 2.5f) * vel, 1f, t => 0.6f * Decay(t, 0.15f));
        AddWave(into, at, len + 0.15f, _ => f, t => Swell(t, 0.01f, len - 0.1f, 0.2f) * Decay(t, 1.5f) * vel * 0.12f, triangle: true);
    }

    private static void Kick(float[] into, float at, float vel) =>
        AddFm(into, at, 0.35f, t => 45f + (85f * Decay(t, 0.06f)), t => Pluck(t, 0.002f, 0.3f) * vel);

    private static void Shaker(float[] into, float at, float vel, uint seed) =>
        Mix(into, Filter(Noise(0.08f, seed, t => Pluck(t, 0.004f, 0.05f)), _ => 7000f, 0.7f, FilterMode.HighPass), at, vel);

    private static void Snap(float[] into, float at, float vel, uint seed) =>
        Mix(into, Filter(Noise(0.2f, seed, t => Pluck(t, 0.002f, 0.14f)), _ => 1800f, 1.2f, FilterMode.BandPass), at, vel * 2.5f);

    private static void Lead(float[] into, float at, float f, float len)
    {
        Func<float, float> pitch = t => f * (1f + (0.004f * MathF.Sin(TAU * 5.2f * t) * MathF.Min(1f, t / 0.4f)));
        Func<float, float> env = t => Swell(t, 0.03f, MathF.Max(0f, len - 0.03f), 0.25f) * (0.75f + (0.25f * Decay(t, 0.5f)));
        AddWave(into, at, len + 0.3f, pitch, t => env(t) * 0.12f, triangle: true);
        AddFm(into, at, len + 0.3f, pitch, t => env(t) * 0.1f, 2f, t => 0.4f * Decay(t, 0.3f));
    }

    private static void Echo(float[] buffer, float delaySeconds, float feedback, int repeats)
    {
        int d = (int)(delaySeconds * RATE);
        var dry = (float[])buffer.Clone();
        float g = feedback;
        for (int r = 1; r <= repeats; r++)
        {
            int offset = d * r;
            for (int i = 0; i + offset < buffer.Length; i++)
            {
                buffer[i + offset] += dry[i] * g;
            }

            g *= feedback;
        }
    }
}
