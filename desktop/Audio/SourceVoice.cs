using Raylib_cs;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>What the audio layer keeps for one engine source: its playing voice and the one-shots already started.</summary>
internal sealed class SourceVoice
{
    public const int MAX_ONE_SHOT_VOICES = AudioSource.MAX_ONE_SHOTS;

    public SourceVoice(AudioSource source) => Source = source;

    public AudioSource Source { get; }

    public int Generation = int.MinValue;

    public AudioClip? Clip;

    public Sound Sound;

    public bool HasSound;

    public StreamVoice? Stream;

    public int LastOneShotId;

    public readonly Sound[] OneShots = new Sound[MAX_ONE_SHOT_VOICES];

    public readonly float[] OneShotScales = new float[MAX_ONE_SHOT_VOICES];

    public int OneShotCount;

    public long SeenFrame;

    public bool Paused;
}
