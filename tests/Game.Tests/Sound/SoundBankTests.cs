using Vessamo.Engine;
using Loftrise.Sounds;

namespace Game.Tests.Sound;

public sealed class SoundBankTests
{
    private static string ContentFile(string file) => Path.Combine(AppContext.BaseDirectory, "Content", SoundBank.FOLDER, file);

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var (file, _) in SoundBank.SOUNDS)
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
        var render = Array.Find(SoundBank.SOUNDS, s => s.file == file).render();
        Assert.Equal(1, shipped.Info.Channels);
        Assert.Equal(Synth.RATE, shipped.Info.SampleRate);
        Assert.Equal(render.Length, shipped.Samples.Length);
        float worst = 0f;
        for (int i = 0; i < render.Length; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(render[i] - shipped.Samples[i]));
        }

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

        Assert.InRange(peak, 0.6f, 0.95f);
        Assert.True(Math.Abs(sum / samples.Length) < 0.005, $"{file} has a DC offset");
        if (file == "music_loop.wav")
        {
            // The loop's seam: the jump from the last sample to the first is no bigger than the music's own steps.
            Assert.True(MathF.Abs(samples[0] - samples[^1]) < 0.02f, "the music loop has a seam");
        }
        else
        {
            Assert.Equal(0f, samples[0]);
            Assert.Equal(0f, samples[^1]);
        }
    }

    [Fact]
    public void The_music_loop_is_whole_bars_long()
    {
        var clip = AudioClip.LoadWav(ContentFile("music_loop.wav"));
        Assert.Equal(MusicLoop.BARS * 4 * 60f / MusicLoop.BPM, clip.length, 2);
    }
}
