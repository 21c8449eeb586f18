/*
 * Holds the shipped sound files to the recipes in the sound bank and to a few audible limits. The
 * theories run once for each file listed in the bank, reading it from the content folder beside
 * the test binaries. The music loop has its own rules for level, seam, length and repetition.
 */
using Vessamo.Engine;
using Loftrise.Sounds;

namespace Game.Tests.Sound;

public sealed class SoundBankTests
{
    private static string ContentFile(string file) => Path.Combine(AppContext.BaseDirectory, "Content", SoundBank.FOLDER, file);

    /// <summary>
    /// Feeds the theories from the bank's own table, so a sound added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var (file, _, _) in SoundBank.SOUNDS)
        {
            data.Add(file);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_shipped_file_is_what_its_recipe_renders(string file)
    {
        var shipped = WavFile.Read(ContentFile(file));
        var (_, recipe, rate) = Array.Find(SoundBank.SOUNDS, s => s.file == file);
        var render = recipe();
        Assert.Equal(1, shipped.Info.Channels);
        Assert.Equal(rate, shipped.Info.SampleRate);
        // The lengths are compared before the loop, which indexes the shipped samples by the
        // length of the render.
        Assert.Equal(render.Length, shipped.Samples.Length);
        float worst = 0f;
        for (int i = 0; i < render.Length; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(render[i] - shipped.Samples[i]));
        }

        // Allows just under three steps of a 16-bit sample, about 0.00009, so rounding on writing
        // the file passes but a changed recipe does not.
        Assert.True(worst < 3f / 32768f, $"{file} differs from its recipe by {worst}; run tools/render-sounds.cs");
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_sound_is_loud_enough_never_clips_and_starts_and_ends_without_a_click(string file)
    {
        var samples = WavFile.Read(ContentFile(file)).Samples;
        float peak = 0f;
        double sum = 0;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s;
        }

        // The music fills the scale; the effects keep their headroom for playing several at once over it.
        float scale = file == "music_loop.wav" ? 1f : SoundBank.EFFECT_HEADROOM;
        // Effects are measured against a peak scaled by the headroom, while for the music the
        // range is 0.6 to 0.95 itself.
        Assert.InRange(peak, 0.6f * scale, 0.95f * scale);
        // The mean of the samples should be near zero; the sum is a double so that small errors do
        // not pile up over a long file.
        Assert.True(Math.Abs(sum / samples.Length) < 0.005, $"{file} has a DC offset");
        if (file == "music_loop.wav")
        {
            // The loop's seam: the jump from the last sample to the first is no bigger than the music's own steps.
            Assert.True(MathF.Abs(samples[0] - samples[^1]) < 0.02f, "the music loop has a seam");
        }
        else
        {
            // An effect starts from silence and returns to it, so its first and last samples must
            // be exactly zero.
            Assert.Equal(0f, samples[0]);
            Assert.Equal(0f, samples[^1]);
        }
    }

    [Fact]
    public void The_music_loop_is_whole_bars_long_and_no_eight_bars_of_it_repeat_another_eight()
    {
        var clip = AudioClip.LoadWav(ContentFile("music_loop.wav"));
        // Four beats to a bar and 60 / BPM seconds to a beat: 8 bars at 120 would last 16 seconds.
        Assert.Equal(MusicLoop.BARS * 4 * 60f / MusicLoop.BPM, clip.length, 2);
        Assert.True(clip.length > 120f, $"a {clip.length:F0} s loop comes round again and again in one run");

        // A section copied into another plays back identically: correlation 1. A returning theme with new parts
        // around it stays well below.
        var samples = clip.GetSamples();
        // The samples are cut into equal sections of eight bars; integer division drops any few
        // samples left at the end.
        int sections = MusicLoop.BARS / 8, n = samples.Length / sections;
        for (int a = 0; a < sections; a++)
        {
            // Starting after a compares each pair once and never a section with itself, which
            // would always give 1.
            for (int b = a + 1; b < sections; b++)
            {
                double ab = 0, aa = 0, bb = 0;
                for (int i = 0; i < n; i++)
                {
                    double x = samples[(a * n) + i], y = samples[(b * n) + i];
                    ab += x * y;
                    aa += x * x;
                    bb += y * y;
                }

                // Dividing by both energies makes the result independent of loudness, so a copy
                // played at half volume still gives 1.
                double r = ab / Math.Sqrt(aa * bb);
                Assert.True(r < 0.9, $"bars {(a * 8) + 1}–{(a * 8) + 8} and {(b * 8) + 1}–{(b * 8) + 8} sound the same (correlation {r:F2})");
            }
        }
    }
}
