using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>What the audio layer keeps for one engine source: its playing voice and the one-shots already started.</summary>
internal sealed class SourceVoice
{
    public const int MAX_ONE_SHOT_VOICES = AudioSource.MAX_ONE_SHOTS;

    public SourceVoice(AudioSource source) => Source = source;

    public AudioSource Source { get; }

    public int generation = int.MinValue;

    public AudioClip? clip;

    /// <summary>The mixer's voice playing the clip, when it plays as an effect rather than a stream.</summary>
    public ClipSounds.Playing? effect;

    public StreamVoice? stream;

    public int lastOneShotId;

    public readonly ClipSounds.Playing[] oneShots = new ClipSounds.Playing[MAX_ONE_SHOT_VOICES];

    public readonly float[] oneShotScales = new float[MAX_ONE_SHOT_VOICES];

    public int oneShotCount;

    public long seenFrame;

    public bool paused;
}
