using Loftrise.Desktop;
using Vessamo.Engine;

namespace Desktop.Tests.Audio;

public sealed class MusicOutputTests : IDisposable
{
    private const float FRAME = 1f / 64f;

    public void Dispose() => GameLoop.Reset();

    [SoundDeviceFact]
    public void The_music_stream_reaches_the_device_and_the_mixer_low_pass_takes_its_high_frequencies_away()
    {
        var host = HeadlessPlatform.Boot([]);
        var layer = new RaylibAudioLayer();
        layer.Load();
        try
        {
            Assert.True(layer.HasDevice);
            var mixer = new AudioMixer("Music").Expose("lowpassParam", 10000f);
            var group = mixer.CreateGroup("Master");
            group.lowPassCutoffParameter = "lowpassParam";
            var source = new GameObject("music").AddComponent<AudioSource>();
            source.clip = AudioClip.LoadWav(Path.Combine(AppContext.BaseDirectory, "Content", "Audio", "music_loop.wav"));
            source.isMusic = true;
            source.loop = true;
            source.outputAudioMixerGroup = group;
            source.Play();

            host.Step(FRAME);
            layer.AfterFrame();
            int slot = RaylibAudioLayer.FilterSlotOf(source);
            Assert.True(slot >= 0, "the music stream has no low-pass processor");

            // A sound server may buffer the first second or so before it pulls anything.
            var wait = System.Diagnostics.Stopwatch.StartNew();
            while (LowPassProcessor.FramesProcessed(slot) == 0 && wait.Elapsed.TotalSeconds < 6)
            {
                RunRealTime(host, layer, 0.1f);
            }

            Assert.True(LowPassProcessor.FramesProcessed(slot) > 0, "the device pulled no music in 6 s");
            RunRealTime(host, layer, 0.3f);

            var music = Capture(host, layer, slot, 1.5f);
            Assert.True(music.Length > 20000, $"only {music.Length} frames reached the device in 1.5 s");
            Assert.True(Rms(music) > 0.02, $"the music reached the device nearly silent (rms {Rms(music)})");
            Assert.False(source.clip.isLoaded, "the music was decoded whole instead of read from its file as it plays");

            // The filter is judged on steady noise: the music's own high-frequency share changes from bar to bar,
            // so two captures of it can differ by more than any threshold worth asserting.
            source.Stop();
            var noise = new GameObject("noise").AddComponent<AudioSource>();
            noise.clip = WhiteNoise(2f);
            noise.isMusic = true;
            noise.loop = true;
            noise.outputAudioMixerGroup = group;
            noise.Play();
            host.Step(FRAME);
            layer.AfterFrame();
            int noiseSlot = RaylibAudioLayer.FilterSlotOf(noise);
            Assert.True(noiseSlot >= 0, "the noise stream has no low-pass processor");
            RunRealTime(host, layer, 0.3f);

            var open = Capture(host, layer, noiseSlot, 1f);
            mixer.SetFloat("lowpassParam", 450f);
            RunRealTime(host, layer, 0.3f);
            var closed = Capture(host, layer, noiseSlot, 1f);

            double before = HighFrequencyShare(open);
            double after = HighFrequencyShare(closed);
            Assert.True(before > 0.2, $"open noise carried only {before:F5} of its energy above 3 kHz");
            Assert.True(after < before * 0.1, $"the 450 Hz low-pass left {after:F5} of high-frequency energy where the open filter had {before:F5}");
            Assert.True(Rms(closed) > 0.005, "the filtered noise is silent, not just muffled");
        }
        finally
        {
            layer.Unload();
        }
    }

    private static AudioClip WhiteNoise(float seconds)
    {
        const int RATE = 44100;
        var rng = new System.Random(7);
        var samples = new float[(int)(seconds * RATE) * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)((rng.NextDouble() * 2.0) - 1.0) * 0.3f;
        }

        return AudioClip.Create("noise", samples, 2, RATE);
    }

    private static float[] Capture(HeadlessPlatform host, RaylibAudioLayer layer, int slot, float seconds)
    {
        LowPassProcessor.StartCapture(slot);
        RunRealTime(host, layer, seconds);
        return LowPassProcessor.ReadCapture(slot, out _);
    }

    private static void RunRealTime(HeadlessPlatform host, RaylibAudioLayer layer, float seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            host.Step(FRAME);
            layer.AfterFrame();
            Thread.Sleep(15);
        }
    }

    private static double Rms(float[] x)
    {
        double sum = 0;
        foreach (float v in x)
        {
            sum += v * v;
        }

        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    /// <summary>The share of the signal's energy above 3 kHz (two cascaded second-order high-passes at the device's rate).</summary>
    private static double HighFrequencyShare(float[] x)
    {
        var high = HighPass(HighPass(x, 3000.0), 3000.0);
        double h = 0, all = 0;
        for (int i = 0; i < x.Length; i++)
        {
            h += high[i] * high[i];
            all += (double)x[i] * x[i];
        }

        return h / Math.Max(1e-12, all);
    }

    private static double[] HighPass(IReadOnlyList<double> x, double hz)
    {
        double w0 = 2.0 * Math.PI * hz / LowPassProcessor.deviceRate;
        double alpha = Math.Sin(w0) / Math.Sqrt(2.0);
        double cos = Math.Cos(w0);
        double a0 = 1.0 + alpha;
        double b0 = (1.0 + cos) / 2.0 / a0, b1 = -(1.0 + cos) / a0, b2 = b0, a1 = -2.0 * cos / a0, a2 = (1.0 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        var y = new double[x.Count];
        for (int i = 0; i < y.Length; i++)
        {
            double v = x[i];
            y[i] = (b0 * v) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = v;
            y2 = y1;
            y1 = y[i];
        }

        return y;
    }

    private static double[] HighPass(float[] x, double hz) => HighPass(Array.ConvertAll(x, v => (double)v), hz);
}
