using Vessamo.Engine;

namespace Vessamo;

/// <summary>Starts the audio controller with the game's clip set and the 3D defaults of its pooled sources.</summary>
[RegisterModule("Audio Controller", true, 0)]
public sealed class AudioInitModule : InitModule
{
    [SettingsConverter(typeof(SettingsReferenceConverter))]
    public AudioClips? audioSettings;

    public int audioSourcesPoolSize = 4;
    public float maxDistance = 30f;
    public float spread = 180f;
    public AnimationCurve rolloffCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    public override string ModuleName => "Audio Controller";

    public override void CreateComponent()
    {
        AudioController.OverrideDefault3DAudioSettings(maxDistance, spread, rolloffCurve);
        AudioController.Init(audioSettings, audioSourcesPoolSize);
    }
}
