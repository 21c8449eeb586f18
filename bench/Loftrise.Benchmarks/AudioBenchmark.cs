using Vessamo;
using Vessamo.Engine;

namespace Loftrise.Benchmarks;

/// <summary>
/// A run's worth of sound and vibration through the headless frame loop: a playing music track, an effect started
/// every frame on the pooled sources (as landings and pickups do) and a vibration every fourth frame through the
/// Android wrapper. Prints the bytes allocated per frame once warm (target: 0) and the cost of one effect.
/// </summary>
public static class AudioBenchmark
{
    private const int WARMUP_FRAMES = 300;
    private const int MEASURED_FRAMES = 5000;

    public static int Run() => Bench.Run("audio", bench =>
    {
        AudioClip[] effects = [Clip("hit", 0.2f), Clip("jump", 0.45f), Clip("coin", 0.55f)];
        MusicSource? music = null;
        var scene = new DelegateScene("AudioBench", () =>
        {
            Tween.CreateStandalone();
            var go = new GameObject("Music");
            go.AddComponent<AudioSource>().clip = Clip("music", 40f);
            music = go.AddComponent<MusicSource>();
        });
        var platform = HeadlessPlatform.Boot([scene]);
        SaveController.Init(0f, true);
        AudioController.Init(new AudioClips(), 4);
        Haptic.WRAPPER = new AndroidHapticWrapper(new SilentVibrator());
        Haptic.Init();
        music!.Init();
        music.Activate();

        int frame = 0;
        void Tick()
        {
            AudioController.PlaySound(effects[frame % effects.Length], 1f, 1f + (0.01f * (frame % 5)));
            if ((frame & 3) == 0)
            {
                Haptic.Play(Haptic.HAPTIC_LIGHT);
            }

            platform.Step();
            frame++;
        }

        FrameMeter.Warm(WARMUP_FRAMES, Tick);
        var meter = new FrameMeter();
        meter.Start();
        int poolBefore = AudioController.AudioSourcesPool.Count;
        meter.Measure(MEASURED_FRAMES, Tick);
        int pool = AudioController.AudioSourcesPool.Count;
        bool musicPlaying = music.AudioSource!.isPlaying;

        bench.Print($"{MEASURED_FRAMES} frames, an effect each frame over a pool of {pool} sources, music playing");
        bench.Print($"{meter.MillisecondsPerFrame * 1000.0:F1} us per frame");
        meter.PrintBytes(bench);
        meter.RequireNoBytes(bench, "playing effects and vibrations");
        bench.Require(pool == poolBefore, $"the source pool grew from {poolBefore} to {pool} while measured.");
        bench.Require(musicPlaying, "the music stopped while measured.");
    });

    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 1, 8000);

    /// <summary>A vibrator that accepts every call and keeps nothing.</summary>
    private sealed class SilentVibrator : IAndroidVibratorBridge
    {
        private static readonly object handle = new();

        public object? GetCurrentActivity() => handle;

        public object? GetSystemService(object activity, string name) => handle;

        public int GetSdkVersion() => 30;

        public object CreateOneShot(long milliseconds, int amplitude) => handle;

        public object CreateWaveform(long[] timings, int[] amplitudes, int repeat) => handle;

        public void Vibrate(object vibrator, object effect)
        {
        }

        public void Vibrate(object vibrator, long milliseconds)
        {
        }

        public void Vibrate(object vibrator, long[] pattern, int repeat)
        {
        }
    }
}
