/*
 * Plays clips through the desktop audio layer on a sound device and checks what comes out, either
 * in the device's final mix or in the effects mixer's own capture. The engine runs headless: Run
 * steps it and then hands the frame to the layer, so a change to a source is heard only after a
 * later Run. For the streamed tone, Capture fills a shared ring buffer on the audio thread, and
 * Measure turns a stretch of it into loudness and zero crossings. Each test loads its layer first
 * and unloads it in a finally block.
 */
using Loftrise.Desktop;
using Raylib_cs;
using Vessamo.Engine;

namespace Desktop.Tests.Audio;

public sealed class SourcePlaybackTests : IDisposable
{
    /// <summary>
    /// Engine time per step, 15.6 ms. Run sleeps 15 ms between steps, which keeps engine time close
    /// to real time.
    /// </summary>
    private const float FRAME = 1f / 64f;

    /// <summary>
    /// Guards mix and mixWrite, which the audio thread writes while the test reads them.
    /// </summary>
    private static readonly object gate = new();
    /// <summary>
    /// A ring of 65536 samples. The length must stay a power of two, because indexes wrap by
    /// masking with length minus one.
    /// </summary>
    private static float[] mix = new float[1 << 16];
    /// <summary>
    /// Counts samples written so far and is not itself an index: sample 65537 lands in slot 1.
    /// </summary>
    private static int mixWrite;

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// A looping sine of the given frequency, one second long, so it loops without a click. It is saved as a WAV
    /// file and loaded from it, as the game's music is, so the stream reads it from disk and wraps in the file.
    /// </summary>
    private static AudioClip Tone(float hz)
    {
        // A whole-number frequency ends on a full cycle: 441 Hz gives 441 cycles of exactly 100
        // samples.
        var s = new float[44100];
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / 44100f);
        }

        string path = Path.Combine(Directory.CreateTempSubdirectory("loftrise-tone").FullName, "tone.wav");
        // The block closes the file before LoadWav opens it.
        using (var file = File.Create(path))
        {
            WavFile.Write16(file, s, 1, 44100);
        }

        return AudioClip.LoadWav(path);
    }

    [SoundDeviceFact]
    public void Sources_share_a_clip_at_once_and_a_looping_stream_follows_volume_and_pitch_while_it_plays()
    {
        var host = HeadlessPlatform.Boot([]);
        // The tone stands for the music, which is read from disk as it plays rather than decoded when it is made.
        var layer = new RaylibAudioLayer { LongestPreparedSeconds = 0f };
        layer.Load();
        // One delegate is kept so that detaching names the same callback that was attached.
        AudioCallback<float> capture = Capture;
        var toneClip = Tone(441f);
        try
        {
            // Half a second of silence: it occupies voices without adding to the mix measured
            // below.
            var click = AudioClip.Create("click", new float[22050], 1, 44100);
            var effects = new AudioSource[3];
            for (int i = 0; i < effects.Length; i++)
            {
                effects[i] = new GameObject("effect " + i).AddComponent<AudioSource>();
                effects[i].clip = click;
                effects[i].Play();
            }

            var tone = new GameObject("tone").AddComponent<AudioSource>();
            tone.clip = toneClip;
            tone.loop = true;
            tone.Play();
            Run(host, layer, FRAME);

            var voices = effects.Select(layer.EffectOf).ToArray();
            Assert.All(voices, v => Assert.True(v is { Playing: true }));
            Assert.Equal(3, voices.Select(v => v!.Value.Voice).Distinct().Count());
            Assert.True(RaylibAudioLayer.IsStreamed(tone));

            Raylib.AttachAudioMixedProcessor(capture);
            WaitForOutput(host, layer);
            Run(host, layer, 1.5f); // past the clip's end: it must still sound
            var full = Measure(host, layer, 1.5f);

            tone.volume = 0.25f;
            // Lets sound made at the old volume drain, so the measurement holds only the new one.
            Run(host, layer, 0.3f);
            var quiet = Measure(host, layer, 1.5f);

            tone.volume = 1f;
            tone.pitch = 2f;
            Run(host, layer, 0.5f);
            var high = Measure(host, layer, 1.5f);

            Assert.True(full.rms > 0.1, $"the looping tone is not heard after its first pass (rms {full.rms})");
            Assert.False(tone.clip.isLoaded, "the looping tone was decoded whole instead of read from its file");
            // A volume of 0.25 against 1 should give a ratio near 0.25.
            Assert.InRange(quiet.rms / full.rms, 0.15, 0.35);
            // Doubling the pitch takes 441 Hz to 882 Hz, so crossings go from about 882 to 1764 a
            // second.
            Assert.InRange(high.crossingsPerSecond / full.crossingsPerSecond, 1.8, 2.2);
        }
        finally
        {
            Raylib.DetachAudioMixedProcessor(capture);
            layer.Unload();
        }
    }

    [SoundDeviceFact]
    public void An_effect_reaches_the_device_at_its_sources_volume_and_goes_silent_while_the_listener_is_paused()
    {
        var host = HeadlessPlatform.Boot([]);
        var layer = new RaylibAudioLayer();
        layer.Load();
        try
        {
            // Eight seconds at a constant level, so the peak shows the gain directly and the sound
            // outlasts the 6 second wait and the later checks.
            var level = new float[44100 * 8];
            Array.Fill(level, 0.5f);
            var source = new GameObject("effect").AddComponent<AudioSource>();
            source.volume = 0.5f;
            source.PlayOneShot(AudioClip.Create("level", level, 1, 44100));
            layer.Mixer.StartCapture();
            var wait = System.Diagnostics.Stopwatch.StartNew();
            while (layer.Mixer.ReadCapture().Length < 4096 && wait.Elapsed.TotalSeconds < 6)
            {
                Run(host, layer, 0.1f);
            }

            var heard = layer.Mixer.ReadCapture();
            Assert.True(heard.Length >= 4096, $"the device pulled only {heard.Length} frames of effects in 6 s");
            // Sample level 0.5 times source volume 0.5 gives 0.25.
            Assert.InRange(heard.Max(), 0.2499f, 0.2501f);

            AudioListener.pause = true;
            // The pause has to reach the mixer before the capture starts, or frames from before it
            // would fail the silence check.
            host.Step(FRAME);
            layer.AfterFrame();
            layer.Mixer.StartCapture();
            Run(host, layer, 0.3f);
            var paused = layer.Mixer.ReadCapture();
            // Assert.All passes on an empty list, so this proves that the device kept pulling.
            Assert.NotEmpty(paused);
            Assert.All(paused, x => Assert.Equal(0f, x));

            AudioListener.pause = false;
            host.Step(FRAME);
            layer.AfterFrame();
            layer.Mixer.StartCapture();
            Run(host, layer, 0.3f);
            Assert.InRange(layer.Mixer.ReadCapture().Max(), 0.2499f, 0.2501f);
        }
        finally
        {
            // The pause is static and would outlive a failed assertion.
            AudioListener.pause = false;
            layer.Unload();
        }
    }

    private static void Capture(Span<float> buffer)
    {
        lock (gate)
        {
            // Stereo frames: keep the left channel.
            for (int i = 0; i < buffer.Length; i += 2)
            {
                mix[mixWrite++ & (mix.Length - 1)] = buffer[i];
            }
        }
    }

    /// <summary>
    /// Notes the write count, runs for the given time, then analyses the samples that arrived in
    /// between.
    /// </summary>
    private static (double rms, double crossingsPerSecond) Measure(HeadlessPlatform host, RaylibAudioLayer layer, float seconds)
    {
        int start;
        lock (gate)
        {
            start = mixWrite;
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        Run(host, layer, seconds);
        float[] x;
        lock (gate)
        {
            // At most one ring's worth survives: 1.5 s at 44100 Hz is 66150 samples, of which the
            // newest 65536 are kept.
            int n = Math.Min(mixWrite - start, mix.Length);
            x = new float[n];
            for (int i = 0; i < n; i++)
            {
                x[i] = mix[(mixWrite - n + i) & (mix.Length - 1)];
            }
        }

        double sum = 0;
        int crossings = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sum += x[i] * x[i];
            // A crossing is a change of sign between neighbours; zero counts as positive.
            if (i > 0 && (x[i] < 0f) != (x[i - 1] < 0f))
            {
                crossings++;
            }
        }

        // Both floors keep an empty capture from dividing by zero, so it yields 0 for each figure.
        return (Math.Sqrt(sum / Math.Max(1, x.Length)), crossings / Math.Max(1e-3, x.Length / (double)LowPassProcessor.deviceRate));
    }

    /// <summary>
    /// Returns quietly after 6 s without output; the loudness check then fails instead.
    /// </summary>
    private static void WaitForOutput(HeadlessPlatform host, RaylibAudioLayer layer)
    {
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (wait.Elapsed.TotalSeconds < 6)
        {
            lock (gate)
            {
                if (mixWrite > 0)
                {
                    return;
                }
            }

            Run(host, layer, 0.1f);
        }
    }

    /// <summary>
    /// Runs for real seconds, not engine seconds, and steps at least once however short the time.
    /// </summary>
    private static void Run(HeadlessPlatform host, RaylibAudioLayer layer, float seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            host.Step(FRAME);
            layer.AfterFrame();
            Thread.Sleep(15);
        }
        while (clock.Elapsed.TotalSeconds < seconds);
    }
}
