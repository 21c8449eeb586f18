using System.Diagnostics;
using Raylib_cs;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>
/// Makes the engine's sources audible through raylib. Each frame it walks the source registry: a new play
/// generation (re)starts the voice from the source's position, volume and pitch follow the source while it
/// plays, new one-shots start on voices of their own, and sources that stopped or vanished are silenced.
/// Music, looping sounds and filtered groups play as streams; short effects on voices of the layer's own mixer, from
/// their clips' samples. Without a sound device nothing is loaded and the engine's sources simply keep their state.
/// </summary>
public sealed class RaylibAudioLayer : IHostLayer
{
    private readonly List<SourceVoice> voices = new(32);
    private readonly EffectMixer mixer = new();
    private readonly ClipSounds sounds;
    private readonly Stopwatch rateClock = new();
    private long frame;
    private long rateFramesAtStart = -1;
    private int rateSlot = -1;
    private bool rateMeasured;
    private Task? opening;

    public RaylibAudioLayer() => sounds = new ClipSounds(mixer);

    /// <summary>True once the device is open.</summary>
    public bool HasDevice { get; private set; }

    public void BeginLoading() => opening ??= Task.Run(Raylib.InitAudioDevice);

    public void Load()
    {
        if (opening is null)
        {
            Raylib.InitAudioDevice();
        }
        else
        {
            opening.GetAwaiter().GetResult();
            opening = null;
        }

        HasDevice = Raylib.IsAudioDeviceReady();
        if (HasDevice)
        {
            // The whole mix goes through the limiter last: a cloud of coins over the music must not clip.
            OutputLimiter.Reset();
            unsafe
            {
                Raylib.AttachAudioMixedProcessor(OutputLimiter.EntryPoint);
            }

            mixer.Open();

            AudioDevice.ReportAvailable();
        }
        else
        {
            AudioDevice.ReportUnavailable("the audio device could not be opened");
        }
    }

    public void AfterFrame()
    {
        if (!HasDevice)
        {
            return;
        }

        frame++;

        // A scene just built may have read new sound files: they are decoded now, before anything plays them.
        sounds.PrepareNewClips();
        bool listenerPaused = AudioListener.pause;
        var listener = AudioListener.Current;
        var all = AudioSource.All;
        for (int i = 0; i < all.Count; i++)
        {
            var source = all[i];
            if (source.hostState is not SourceVoice voice)
            {
                voice = new SourceVoice(source);
                source.hostState = voice;
                voices.Add(voice);
            }

            voice.seenFrame = frame;
            Sync(voice, listener, listenerPaused);
        }

        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.seenFrame != frame)
            {
                Release(v);
                v.Source.hostState = null;
                voices.RemoveAt(i);
            }
        }

        MeasureDeviceRate();
    }

    public void Draw()
    {
    }

    public void Unload()
    {
        if (!HasDevice)
        {
            return;
        }

        foreach (var v in voices)
        {
            Release(v);
            v.Source.hostState = null;
        }

        voices.Clear();
        sounds.Dispose();
        mixer.Dispose();
        unsafe
        {
            Raylib.DetachAudioMixedProcessor(OutputLimiter.EntryPoint);
        }

        Raylib.CloseAudioDevice();
        HasDevice = false;
    }

    /// <summary>The longest file clip decoded when it is made; longer ones (the music) are read from disk as they play.</summary>
    internal float LongestPreparedSeconds
    {
        get => sounds.LongestPrepared;
        set => sounds.LongestPrepared = value;
    }

    /// <summary>Clips ready to play as effects, one per file (the process's audio cache).</summary>
    internal int CachedSounds => sounds.Count;

    /// <summary>Clips that were made ready when they first played, not ahead of it.</summary>
    internal int SoundsLoadedOnFirstPlay => sounds.LoadedOnFirstPlay;

    /// <summary>The mixer the effects play on (tests read what it mixed).</summary>
    internal EffectMixer Mixer => mixer;

    /// <summary>The state of the voice playing the source's clip, when it plays as an effect rather than a stream.</summary>
    internal EffectMixer.State? EffectOf(AudioSource source) =>
        source.hostState is SourceVoice { effect: { } e } ? mixer.StateOf(e.Voice, e.Serial) : null;

    /// <summary>The states of the voices playing the source's one-shots, oldest slot first.</summary>
    internal EffectMixer.State?[] OneShotsOf(AudioSource source)
    {
        if (source.hostState is not SourceVoice v)
        {
            return [];
        }

        var states = new EffectMixer.State?[v.oneShotCount];
        for (int i = 0; i < states.Length; i++)
        {
            states[i] = mixer.StateOf(v.oneShots[i].Voice, v.oneShots[i].Serial);
        }

        return states;
    }

    /// <summary>Whether the source plays as a stream now.</summary>
    internal static bool IsStreamed(AudioSource source) => source.hostState is SourceVoice { stream: not null };

    /// <summary>The filter slot of the source's stream, or −1 (tests read what the filter produced).</summary>
    internal static int FilterSlotOf(AudioSource source) => (source.hostState as SourceVoice)?.stream?.FilterSlot ?? -1;

    private static bool WantsStream(AudioSource s) =>
        s.isMusic || s.loop || s.outputAudioMixerGroup?.lowPassCutoffParameter is not null;

    private void Sync(SourceVoice v, AudioListener? listener, bool listenerPaused)
    {
        var s = v.Source;
        float volume = s.effectiveVolume * AudioListener.volume * Attenuation(s, listener);
        float pitch = s.pitch;
        bool mainPlaying = s.isClipPlaying && s.clip is not null;
        if (!mainPlaying && !s.isPaused)
        {
            StopMain(v);
        }
        else if (s.playGeneration != v.generation || !ReferenceEquals(v.clip, s.clip) || (v.stream is not null) != WantsStream(s))
        {
            StartMain(v, s, volume);
        }

        bool pause = listenerPaused || s.isPaused;
        if (pause != v.paused)
        {
            v.paused = pause;
            PauseMain(v, pause);
        }

        if (v.stream is { } stream)
        {
            stream.Loop = s.loop;
            stream.Apply(volume, pitch, s.outputAudioMixerGroup?.LowPassCutoff ?? AudioMixerGroup.OPEN_CUTOFF);
            stream.Fill();
        }
        else if (v.effect is { } e)
        {
            mixer.Set(e.Voice, e.Serial, volume, pitch);
        }

        SyncOneShots(v, s, volume, pitch, listenerPaused);
    }

    private void StartMain(SourceVoice v, AudioSource s, float volume)
    {
        StopMain(v);
        if (s.clip is null || !s.isClipPlaying)
        {
            // Paused before it ever sounded: it starts from its position once it is resumed.
            return;
        }

        v.generation = s.playGeneration;
        v.clip = s.clip;

        if (WantsStream(s))
        {
            v.stream = new StreamVoice(s.clip, s.outputAudioMixerGroup?.lowPassCutoffParameter is not null) { Loop = s.loop };
            v.stream.Start(s.time);
        }
        else
        {
            v.effect = sounds.Play(s.clip, volume, s.pitch, s.time);
        }

        v.paused = false;
    }

    private void StopMain(SourceVoice v)
    {
        if (v.stream is not null)
        {
            v.stream.Dispose();
            v.stream = null;
        }

        if (v.effect is { } e)
        {
            mixer.Stop(e.Voice, e.Serial);
            v.effect = null;
        }

        v.clip = null;
        v.generation = int.MinValue;
    }

    private void PauseMain(SourceVoice v, bool pause)
    {
        v.stream?.Pause(pause);
        if (v.effect is { } e)
        {
            mixer.Pause(e.Voice, e.Serial, pause);
        }
    }

    private void SyncOneShots(SourceVoice v, AudioSource s, float volume, float pitch, bool paused)
    {
        var shots = s.ActiveOneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (shot.Id <= v.lastOneShotId)
            {
                continue;
            }

            v.lastOneShotId = shot.Id;
            int slot = v.oneShotCount < v.oneShots.Length ? v.oneShotCount++ : (shot.Id % v.oneShots.Length);
            v.oneShots[slot] = sounds.Play(shot.Clip, paused ? 0f : volume * shot.VolumeScale, pitch, 0f);
            v.oneShotScales[slot] = shot.VolumeScale;
        }

        if (shots.Count == 0 && v.oneShotCount > 0)
        {
            StopOneShots(v);
            return;
        }

        for (int i = 0; i < v.oneShotCount; i++)
        {
            mixer.SetVolume(v.oneShots[i].Voice, v.oneShots[i].Serial, paused ? 0f : volume * v.oneShotScales[i]);
        }
    }

    private void Release(SourceVoice v)
    {
        StopMain(v);
        StopOneShots(v);
    }

    private void StopOneShots(SourceVoice v)
    {
        for (int i = 0; i < v.oneShotCount; i++)
        {
            mixer.Stop(v.oneShots[i].Voice, v.oneShots[i].Serial);
        }

        v.oneShotCount = 0;
    }

    /// <summary>Distance fall-off of positioned sounds, mixed in by the source's spatial blend.</summary>
    private static float Attenuation(AudioSource s, AudioListener? listener)
    {
        if (s.spatialBlend <= 0f || listener is null)
        {
            return 1f;
        }

        float d = Vector3.Distance(s.transform.position, listener.transform.position);
        float min = Math.Max(0.01f, s.minDistance);
        float max = Math.Max(min + 0.01f, s.maxDistance);
        float a = s.rolloffMode switch
        {
            AudioRolloffMode.Logarithmic => d <= min ? 1f : Math.Clamp(min / d, 0f, 1f),
            AudioRolloffMode.Custom when s.GetCustomCurve(AudioSourceCurveType.CustomRolloff) is { } curve =>
                Math.Clamp(curve.Evaluate(Math.Clamp(d / max, 0f, 1f)), 0f, 1f),
            _ => 1f - Math.Clamp((d - min) / (max - min), 0f, 1f),
        };

        return 1f + ((a - 1f) * Math.Clamp(s.spatialBlend, 0f, 1f));
    }

    /// <summary>Learns the device's mixing rate from how fast a filtered stream is consumed, so cutoffs are in true Hz.</summary>
    private void MeasureDeviceRate()
    {
        if (rateMeasured)
        {
            return;
        }

        if (rateSlot < 0)
        {
            foreach (var v in voices)
            {
                // Start counting once the device pulls, so a server's start-up buffering is not measured.
                if (v.stream is { FilterSlot: >= 0 } st && st.IsPlaying && LowPassProcessor.FramesProcessed(st.FilterSlot) > 0)
                {
                    rateSlot = st.FilterSlot;
                    rateFramesAtStart = LowPassProcessor.FramesProcessed(rateSlot);
                    rateClock.Restart();
                    break;
                }
            }

            return;
        }

        if (rateClock.Elapsed.TotalSeconds < 4.0)
        {
            return;
        }

        double measured = (LowPassProcessor.FramesProcessed(rateSlot) - rateFramesAtStart) / rateClock.Elapsed.TotalSeconds;
        foreach (float r in COMMON_RATES)
        {
            if (Math.Abs(measured - r) < r * 0.04)
            {
                LowPassProcessor.deviceRate = r;
            }
        }

        rateMeasured = true;
    }

    // Read from the assembly's data: a static array would be made, with the class's statics, by this first
    // measurement seconds into the first run.
    private static ReadOnlySpan<float> COMMON_RATES => [22050f, 32000f, 44100f, 48000f, 96000f];
}
