using static Loftrise.Sounds.Synth;

namespace Loftrise.Sounds;

/// <summary>
/// The music: 64 calm bars in C major at 96 beats a minute (2 min 40 s), long enough that a run hears it once rather
/// than over and over. Eight sections of eight bars, each with its own tune, chords and lead instrument:
/// A the theme on a soft lead over an electric-piano arpeggio; A' its answer with a bell counter-line; B a minor turn
/// where a flute and a marimba take over and the drums thin; B' the same with strings; a break without drums where a
/// slow bell melody rings over pad and strings; C a plucked tune in the high register as the drums come back; A'' the
/// theme in full; and a closing answer that leads back to the start. Everything that rings past the last bar is
/// folded onto the start, so the file loops without a seam. Rendered at the synthesiser's rate and halved to
/// <see cref="RATE"/>: the mix is soft above 9 kHz anyway, and the file stays half the size.
/// </summary>
public static class MusicLoop
{
    public const float BPM = 96f;

    public const int BARS = 64;

    /// <summary>The rate of the shipped file.</summary>
    public const int RATE = Synth.RATE / 2;

    private const float BEAT = 60f / BPM;
    private const float BAR = BEAT * 4f;

    private enum Part
    {
        Theme,
        Answer,
        Minor,
        MinorStrings,
        Break,
        Pluck,
        ThemeFull,
        Closing,
    }

    private static readonly Dictionary<string, (int root, int[] tones)> CHORD_SHAPES = new()
    {
        ["Cmaj7"] = (48, [60, 64, 67, 71]),
        ["Am7"] = (45, [57, 60, 64, 67]),
        ["Fmaj7"] = (41, [53, 57, 60, 64]),
        ["G"] = (43, [55, 59, 62, 67]),
        ["G7"] = (43, [55, 59, 62, 65]),
        ["Gsus"] = (43, [55, 60, 62, 65]),
        ["Dm7"] = (50, [53, 57, 60, 62]),
        ["Em7"] = (40, [55, 59, 62, 64]),
        ["E7"] = (40, [56, 59, 62, 64]),
        ["Bbmaj7"] = (46, [58, 62, 65, 69]),
    };

    // One line per section, a chord per bar.
    private static readonly string[] CHORDS =
    [
        "Cmaj7 Am7 Fmaj7 G Cmaj7 Am7 Dm7 G7",
        "Fmaj7 Em7 Dm7 Cmaj7 Fmaj7 Em7 Dm7 G",
        "Am7 Fmaj7 Cmaj7 G Am7 Fmaj7 Dm7 E7",
        "Dm7 G7 Cmaj7 Am7 Dm7 G7 Fmaj7 E7",
        "Fmaj7 Em7 Dm7 Cmaj7 Bbmaj7 Am7 Dm7 Gsus",
        "Fmaj7 G Em7 Am7 Dm7 G Cmaj7 G7",
        "Cmaj7 Am7 Fmaj7 G Cmaj7 Am7 Dm7 G7",
        "Fmaj7 Em7 Dm7 Cmaj7 Fmaj7 Em7 Dm7 G",
    ];

    // Tunes, a bar between bars: a note name and octave (or "-" for a rest), and after a colon its length in beats (1 if none).
    private const string THEME =
        "E5:1.5 D5:.5 C5 G4 | A4:2 C5 E5 | D5:1.5 C5:.5 A4:2 | B4 D5 G5:2 | E5:1.5 G5:.5 E5 D5 | C5:3 -:1 | D5 F5 A5 G5 | D5:3 B4";

    private const string ANSWER =
        "C5 A4 C5:1.5 F5:.5 | E5:2 D5 B4 | A4:1.5 C5:.5 D5:2 | E5 G5 E5:2 | A5:1.5 G5:.5 F5 E5 | D5 E5 B4:2 | C5 D5 F5 E5 | D5:3 -:1";

    private const string COUNTER =
        "-:2 A5:2 | G5:4 | -:2 F5:2 | E5:4 | -:2 C6:2 | B5:4 | -:2 A5:2 | B5:2 -:2";

    private const string MINOR =
        "E5:2 D5 C5 | A4:3 C5 | G4:1.5 A4:.5 B4 C5 | D5:3 -:1 | E5:1.5 F5:.5 E5 D5 | C5:2 A4 C5 | F5:1.5 E5:.5 D5 C5 | B4:2 G#4:2";

    private const string MINOR_STRINGS =
        "A4 D5 F5 A5 | G5:2 F5 D5 | E5:3 G5 | A5:1.5 G5:.5 E5:2 | F5:1.5 E5:.5 D5 A4 | B4:2 D5 F5 | E5:1.5 C5:.5 A4:2 | G#4:2 B4 D5";

    private const string BREAK =
        "A5:3 G5 | E5:4 | F5:2 D5:2 | E5:2 G5:2 | F5:3 D5 | E5:2 C5:2 | D5 F5 A5:2 | G5:4";

    private const string PLUCK =
        "C6:.5 A5:.5 F5 A5:1.5 C6:.5 | B5:1.5 A5:.5 G5:2 | G5:.5 E5:.5 B4 E5:1.5 G5:.5 | A5:3 -:1 | F5:.5 E5:.5 D5 F5 A5 | G5:1.5 F5:.5 D5:2 | E5:.5 G5:.5 B5 C6:2 | F5:2 D5 B4";

    private const string CLOSING =
        "C5 A4 C5:1.5 F5:.5 | E5:2 D5 B4 | A4:1.5 C5:.5 D5:2 | E5 G5 C6:2 | A5:1.5 G5:.5 F5 E5 | D5 E5 G5:2 | F5 E5 D5 C5 | D5:2 B4 G4";

    private static readonly int[] ARPEGGIO = [0, 1, 2, 3, 2, 1, 2, 1];
    private static readonly int[] PLUCK_ARPEGGIO = [0, 2, 1, 3, 2, 0, 3, 1];
    private static readonly int[] MARIMBA = [0, 2, 3, 1];

    public static float LoopSeconds => BAR * BARS;

    public static float[] Render()
    {
        float loop = LoopSeconds;
        float length = loop + 6f;
        var chords = new (int root, int[] tones)[BARS];
        for (int s = 0; s < CHORDS.Length; s++)
        {
            string[] names = CHORDS[s].Split(' ');
            for (int b = 0; b < 8; b++)
            {
                chords[(s * 8) + b] = CHORD_SHAPES[names[b]];
            }
        }

        var mix = Buffer(length);
        var pad = Buffer(length);
        var strings = Buffer(length);
        for (int bar = 0; bar < BARS; bar++)
        {
            var part = PartOf(bar);
            var (root, tones) = chords[bar];
            float at = bar * BAR;
            float padLevel = part is Part.Break ? 0.065f : 0.05f;
            foreach (int n in tones)
            {
                float f = Note(n);
                AddWave(pad, at, BAR + 1.2f, _ => f * 0.997f, t => Swell(t, 0.7f, BAR - 0.5f, 1.0f) * padLevel, startPhase: n * 0.13f % 1f);
                AddWave(pad, at, BAR + 1.2f, _ => f * 1.003f, t => Swell(t, 0.7f, BAR - 0.5f, 1.0f) * padLevel, startPhase: n * 0.29f % 1f);
                if (part is Part.MinorStrings or Part.Break or Part.ThemeFull)
                {
                    float fs = Note(n + 12);
                    AddWave(strings, at, BAR + 1.5f, _ => fs * 0.996f, t => Swell(t, 1.1f, BAR - 1.0f, 1.4f) * 0.022f, startPhase: n * 0.41f % 1f);
                    AddWave(strings, at, BAR + 1.5f, _ => fs * 1.004f, t => Swell(t, 1.1f, BAR - 1.0f, 1.4f) * 0.022f, startPhase: n * 0.57f % 1f);
                }
            }

            Accompany(mix, part, bar, root, tones);
            Drums(mix, part, bar);
        }

        // The minor sections and the break close the pad's filter a little, for a darker colour there.
        Mix(mix, Filter(pad, t => PadCutoff(t), 0.8f, FilterMode.LowPass), 0f, 1f);
        Mix(mix, Filter(strings, t => 2200f + (400f * MathF.Sin(TAU * t / (BAR * 4f))), 0.7f, FilterMode.LowPass), 0f, 1f);

        var lead = Buffer(length);
        var bells = Buffer(length);
        Tune(THEME, 0, (at, f, len) => Lead(lead, at, f, len));
        Tune(ANSWER, 8, (at, f, len) => Lead(lead, at, f, len));
        Tune(COUNTER, 8, (at, f, _) => Bell(bells, at, f, 0.05f));
        Tune(MINOR, 16, (at, f, len) => Flute(lead, at, f, len));
        Tune(MINOR_STRINGS, 24, (at, f, len) => Flute(lead, at, f, len));
        Tune(BREAK, 32, (at, f, _) => Bell(bells, at, f, 0.11f));
        Tune(PLUCK, 40, (at, f, _) => PluckLead(lead, at, f));
        Tune(THEME, 48, (at, f, len) => Lead(lead, at, f, len));
        Tune(THEME, 48, (at, f, _) => Bell(bells, at, f * 2f, 0.035f));
        Tune(CLOSING, 56, (at, f, len) => Lead(lead, at, f, len));

        Echo(lead, BEAT * 0.75f, 0.3f, 3);
        Echo(bells, BEAT * 1.5f, 0.35f, 3);
        Mix(mix, lead, 0f, 1f);
        Mix(mix, bells, 0f, 1f);
        Reverb(mix, 0.22f, 1.2f, 0.4f);

        // Fold the tail over the start so the last bar rings into the first.
        var looped = new float[(int)(loop * Synth.RATE)];
        Mix(looped, mix, 0f, 1f, wrap: true);
        return Finish(Halve(looped), 0.8f, 0f, 0f);
    }

    private static Part PartOf(int bar) => (Part)(bar / 8);

    private static float PadCutoff(float t)
    {
        var part = PartOf(Math.Clamp((int)(t / BAR), 0, BARS - 1));
        float base_ = part is Part.Minor or Part.MinorStrings or Part.Break ? 850f : 1100f;
        return base_ + (250f * MathF.Sin(TAU * t / (BAR * 2f)));
    }

    /// <summary>The harmony's moving parts: the arpeggio or marimba, and the bass.</summary>
    private static void Accompany(float[] mix, Part part, int bar, int root, int[] tones)
    {
        float at = bar * BAR;
        switch (part)
        {
            case Part.Minor or Part.MinorStrings:
                // Marimba: a dotted figure, one chord tone every beat and a half.
                for (int k = 0; k < 5; k++)
                {
                    float f = Note(tones[MARIMBA[k % MARIMBA.Length]] + 12);
                    Marimba(mix, at + (k * BEAT * 0.75f) + (k >= 3 ? BEAT * 0.25f : 0f), f, k == 0 ? 0.12f : 0.085f);
                }

                break;
            case Part.Break:
                // A slow electric piano, one soft note a beat.
                for (int k = 0; k < 4; k++)
                {
                    ElectricPiano(mix, at + (k * BEAT), Note(tones[k] + 12), 0.06f);
                }

                break;
            default:
                // The theme's return and the closing answer take the arpeggio an octave higher, in the other figure.
                bool returning = part is Part.ThemeFull or Part.Closing;
                int[] pattern = part is Part.Pluck || returning ? PLUCK_ARPEGGIO : ARPEGGIO;
                for (int k = 0; k < 8; k++)
                {
                    float f = Note(tones[pattern[k]] + (returning ? 24 : 12));
                    float vel = (k % 2 == 0 ? 0.11f : 0.075f) * (k == 0 ? 1.2f : 1f);
                    ElectricPiano(mix, at + (k * BEAT * 0.5f), f, part is Part.Pluck ? vel * 0.7f : returning ? vel * 0.6f : vel);
                }

                if (returning)
                {
                    for (int k = 0; k < 4; k++)
                    {
                        Marimba(mix, at + (k * BEAT) + (BEAT * 0.5f), Note(tones[MARIMBA[k]]), 0.05f);
                    }
                }

                break;
        }

        float fb = Note(root - 12 < 28 ? root : root - 12);
        float fifth = Note(root - 12 < 28 ? root + 7 : root - 5);
        if (part is Part.Break)
        {
            Bass(mix, at, fb, BAR - 0.1f, 0.24f);
            return;
        }

        if (part is Part.ThemeFull or Part.Closing)
        {
            // A livelier line for the return: root, octave and fifth on the off-beats.
            Bass(mix, at, fb, BEAT * 1.3f, 0.32f);
            Bass(mix, at + (1.5f * BEAT), fb * 2f, BEAT * 0.45f, 0.18f);
            Bass(mix, at + (2f * BEAT), fb, BEAT * 0.9f, 0.26f);
            Bass(mix, at + (3f * BEAT), fifth, BEAT * 0.45f, 0.2f);
            Bass(mix, at + (3.5f * BEAT), fb * 2f, BEAT * 0.45f, 0.16f);
            return;
        }

        Bass(mix, at, fb, BEAT * 1.8f, 0.32f);
        Bass(mix, at + (2f * BEAT), fb, BEAT * 1.3f, 0.26f);
        Bass(mix, at + (3.5f * BEAT), fifth, BEAT * 0.5f, 0.2f);
    }

    private static void Drums(float[] mix, Part part, int bar)
    {
        float at = bar * BAR;
        int inPart = bar % 8;
        uint seed = (uint)bar * 16u;
        switch (part)
        {
            case Part.Break:
                // A single shaker swell in the break's last bar brings the drums back in.
                if (inPart == 7)
                {
                    for (int k = 4; k < 8; k++)
                    {
                        Shaker(mix, at + (k * BEAT * 0.5f), 0.012f * (k - 3), seed + (uint)k + 100u);
                    }
                }

                return;
            case Part.Minor or Part.MinorStrings:
                // Half-time: a kick on one and the and of three, a rim on four.
                Kick(mix, at, 0.45f);
                Kick(mix, at + (2.5f * BEAT), 0.3f);
                for (int k = 0; k < 4; k++)
                {
                    Shaker(mix, at + (k * BEAT) + (BEAT * 0.5f), 0.04f, seed + (uint)k + 100u);
                }

                Snap(mix, at + (3f * BEAT), part is Part.MinorStrings ? 0.055f : 0.04f, seed + 500u);
                return;
            case Part.Pluck when inPart < 4:
                // The drums come back a little at a time: shakers first.
                for (int k = 0; k < 8; k++)
                {
                    Shaker(mix, at + (k * BEAT * 0.5f), k % 2 == 1 ? 0.05f : 0.025f, seed + (uint)k + 100u);
                }

                if (inPart >= 2)
                {
                    Kick(mix, at, 0.4f);
                }

                return;
        }

        Kick(mix, at, 0.5f);
        Kick(mix, at + (2f * BEAT), 0.4f);
        if (part is Part.ThemeFull or Part.Closing)
        {
            Kick(mix, at + (2.5f * BEAT), 0.25f);
        }

        for (int k = 0; k < 8; k++)
        {
            Shaker(mix, at + (k * BEAT * 0.5f), k % 2 == 1 ? 0.05f : 0.025f, seed + (uint)k + 100u);
        }

        Snap(mix, at + BEAT, 0.06f, seed + 500u);
        Snap(mix, at + (3f * BEAT), 0.06f, seed + 700u);

        // The closing's last bar ends on a short snap fill into the theme.
        if (part is Part.Closing && inPart == 7)
        {
            Snap(mix, at + (3.5f * BEAT), 0.045f, seed + 900u);
            Snap(mix, at + (3.75f * BEAT), 0.05f, seed + 901u);
        }
    }

    /// <summary>Plays a tune written as bars of note names, from <paramref name="firstBar"/>; every bar must come to four beats.</summary>
    private static void Tune(string tune, int firstBar, Action<float, float, float> play)
    {
        string[] bars = tune.Split('|');
        for (int b = 0; b < bars.Length; b++)
        {
            float beat = 0f;
            foreach (string token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = token.IndexOf(':', StringComparison.Ordinal);
                string name = colon < 0 ? token : token[..colon];
                float len = colon < 0 ? 1f : float.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                if (name != "-")
                {
                    play(((firstBar + b) * BAR) + (beat * BEAT), Note(Midi(name)), len * BEAT);
                }

                beat += len;
            }

            if (MathF.Abs(beat - 4f) > 0.001f)
            {
                throw new InvalidOperationException($"Bar {b + 1} of the tune from bar {firstBar} has {beat} beats, not 4.");
            }
        }
    }

    /// <summary>The MIDI note of a name such as C5, F#4 or Bb5 (C4 = 60).</summary>
    private static int Midi(string name)
    {
        int semitone = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note."),
        };
        int i = 1;
        if (name[i] is '#' or 'b')
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }

        return ((name[i] - '0' + 1) * 12) + semitone;
    }

    private static void ElectricPiano(float[] into, float at, float f, float vel)
    {
        AddFm(into, at, 1.2f, _ => f, t => Pluck(t, 0.003f, 0.9f) * vel, 1f, t => 1.3f * Decay(t, 0.35f));
        AddFm(into, at, 0.2f, _ => f * 4f, t => Pluck(t, 0.001f, 0.08f) * vel * 0.15f);
    }

    private static void Marimba(float[] into, float at, float f, float vel)
    {
        AddFm(into, at, 0.9f, _ => f, t => Pluck(t, 0.002f, 0.7f) * vel, 4f, t => 0.9f * Decay(t, 0.06f));
        AddFm(into, at, 0.5f, _ => f * 2f, t => Pluck(t, 0.002f, 0.3f) * vel * 0.2f);
    }

    private static void Bell(float[] into, float at, float f, float vel)
    {
        AddFm(into, at, 4f, _ => f, t => Pluck(t, 0.002f, 3.5f) * vel, 3.5f, t => 1.6f * Decay(t, 1.4f));
        AddFm(into, at, 2.5f, _ => f * 2f, t => Pluck(t, 0.002f, 1.6f) * vel * 0.25f);
    }

    private static void PluckLead(float[] into, float at, float f)
    {
        AddFm(into, at, 1.4f, _ => f, t => Pluck(t, 0.004f, 1.1f) * 0.13f, 2f, t => 0.8f * Decay(t, 0.25f));
        AddWave(into, at, 1.0f, _ => f, t => Pluck(t, 0.004f, 0.6f) * 0.05f, triangle: true);
    }

    private static void Flute(float[] into, float at, float f, float len)
    {
        Func<float, float> pitch = t => f * (1f + (0.005f * MathF.Sin(TAU * 4.8f * t) * MathF.Min(1f, MathF.Max(0f, t - 0.25f) / 0.5f)));
        Func<float, float> env = t => Swell(t, 0.08f, MathF.Max(0f, len - 0.08f), 0.3f);
        AddFm(into, at, len + 0.35f, pitch, t => env(t) * 0.15f, 1f, _ => 0.25f);
        AddWave(into, at, len + 0.35f, t => pitch(t) * 2f, t => env(t) * 0.02f, triangle: true);
        Mix(into, Filter(Noise(len + 0.35f, (uint)(at * 1000f) + 3u, env), _ => f * 3f, 1.5f, FilterMode.BandPass), at, 0.035f);
    }

    private static void Bass(float[] into, float at, float f, float len, float vel)
    {
        AddFm(into, at, len + 0.15f, _ => f, t => Swell(t, 0.01f, len - 0.1f, 0.2f) * Decay(t, 2.5f) * vel, 1f, t => 0.6f * Decay(t, 0.15f));
        AddWave(into, at, len + 0.15f, _ => f, t => Swell(t, 0.01f, len - 0.1f, 0.2f) * Decay(t, 1.5f) * vel * 0.12f, triangle: true);
    }

    private static void Kick(float[] into, float at, float vel) =>
        AddFm(into, at, 0.35f, t => 45f + (85f * Decay(t, 0.06f)), t => Pluck(t, 0.002f, 0.3f) * vel);

    private static void Shaker(float[] into, float at, float vel, uint seed) =>
        Mix(into, Filter(Noise(0.08f, seed, t => Pluck(t, 0.004f, 0.05f)), _ => 5000f, 0.7f, FilterMode.HighPass), at, vel);

    private static void Snap(float[] into, float at, float vel, uint seed) =>
        Mix(into, Filter(Noise(0.2f, seed, t => Pluck(t, 0.002f, 0.14f)), _ => 1800f, 1.2f, FilterMode.BandPass), at, vel * 2.5f);

    private static void Lead(float[] into, float at, float f, float len)
    {
        len -= 0.03f;
        Func<float, float> pitch = t => f * (1f + (0.004f * MathF.Sin(TAU * 5.2f * t) * MathF.Min(1f, t / 0.4f)));
        Func<float, float> env = t => Swell(t, 0.03f, MathF.Max(0f, len - 0.03f), 0.25f) * (0.75f + (0.25f * Decay(t, 0.5f)));
        AddWave(into, at, len + 0.3f, pitch, t => env(t) * 0.12f, triangle: true);
        AddFm(into, at, len + 0.3f, pitch, t => env(t) * 0.1f, 2f, t => 0.4f * Decay(t, 0.3f));
    }

    private static void Echo(float[] buffer, float delaySeconds, float feedback, int repeats)
    {
        int d = (int)(delaySeconds * Synth.RATE);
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

    /// <summary>
    /// Halves the sample rate of a loop: a windowed-sinc low-pass below the new Nyquist rate, read round the loop's end
    /// so the seam stays smooth, then every second sample.
    /// </summary>
    private static float[] Halve(float[] loop)
    {
        const int HALF = 48;
        const float CUTOFF = 9800f / Synth.RATE;
        var taps = new float[(2 * HALF) + 1];
        float sum = 0f;
        for (int k = -HALF; k <= HALF; k++)
        {
            float sinc = k == 0 ? 2f * CUTOFF : MathF.Sin(TAU * CUTOFF * k) / (MathF.PI * k);
            float x = (k + HALF) / (float)(2 * HALF);
            float blackman = 0.42f - (0.5f * MathF.Cos(TAU * x)) + (0.08f * MathF.Cos(2f * TAU * x));
            taps[k + HALF] = sinc * blackman;
            sum += taps[k + HALF];
        }

        var output = new float[loop.Length / 2];
        for (int i = 0; i < output.Length; i++)
        {
            int centre = 2 * i;
            float acc = 0f;
            for (int k = -HALF; k <= HALF; k++)
            {
                int j = centre + k;
                j = j < 0 ? j + loop.Length : j >= loop.Length ? j - loop.Length : j;
                acc += loop[j] * taps[k + HALF];
            }

            output[i] = acc / sum;
        }

        return output;
    }
}
