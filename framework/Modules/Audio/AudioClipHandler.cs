/*
 * Both Play overloads first ask NextPitch whether the play is allowed and at what pitch, then use
 * the custom source or the controller's pool. Init subscribes to the controller's static volume
 * event and Unload ends that subscription, so the two belong in pairs. Between them, channel
 * changes reach the custom source, whose volume is channel volume times clipVolume.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A configurable clip player: optionally a minimum interval between plays, a pitch that rises one step on each
/// quick repeat, and a source of the caller's own instead of the pool.
/// </summary>
public class AudioClipHandler
{
    /// <summary>
    /// Read only for the custom source; pooled plays go out on the Sound channel whatever is set
    /// here.
    /// </summary>
    public AudioType audioType = AudioType.Music;
    public float clipVolume = 1f;
    public bool advancedSettings;
    public float minDelay;
    public bool dynamicPitch;
    public DuoFloat pitchRange = new(0.8f, 1.2f);
    public int pitchSteps = 10;
    public float pitchResetTime = 1f;
    public AudioSource? customAudioSource;

    private float lastPlayedTime = float.MinValue;
    private int currentPitchStep;
    private float lastPitchStepTime;
    private TweenCase? volumeCase;

    /// <summary>
    /// With advancedSettings off, an assigned source is ignored and plays go to the pool.
    /// </summary>
    private bool HasCustomSource => advancedSettings && customAudioSource is not null;

    public void Init()
    {
        // Removing first keeps a single subscription when Init runs twice.
        AudioController.VolumeChanged -= OnVolumeChanged;
        AudioController.VolumeChanged += OnVolumeChanged;
        lastPlayedTime = float.MinValue;
    }

    public void Unload()
    {
        AudioController.VolumeChanged -= OnVolumeChanged;
        volumeCase.KillActive();
    }

    public void Play(AudioClip? audioClip)
    {
        if (!NextPitch(out float pitch))
        {
            return;
        }

        if (HasCustomSource)
        {
            PlayOnCustomSource(audioClip, pitch);
        }
        else
        {
            AudioController.PlaySound(audioClip, clipVolume, pitch);
        }
    }

    /// <summary>As <see cref="Play(AudioClip)"/>, positioned at <paramref name="position"/>; a custom source is not moved.</summary>
    public void Play(AudioClip? audioClip, Vector3 position)
    {
        if (!NextPitch(out float pitch))
        {
            return;
        }

        if (HasCustomSource)
        {
            PlayOnCustomSource(audioClip, pitch);
        }
        else
        {
            AudioController.PlaySound(audioClip, position, clipVolume, pitch);
        }
    }

    /// <summary>
    /// Returns null and leaves clipVolume alone without a custom source. Otherwise clipVolume
    /// itself is faded, so later plays start from the level reached.
    /// </summary>
    public TweenCase? DoVolume(float volume, float duration)
    {
        if (!HasCustomSource)
        {
            return null;
        }

        // Two running fades would both write clipVolume.
        volumeCase.KillActive();
        volumeCase = Tween.DoFloat(clipVolume, volume, duration, v =>
        {
            clipVolume = v;
            // The channel volume is read at each step, so a change during the fade counts: channel
            // 0.5 and clipVolume 0.4 give 0.2.
            customAudioSource!.volume = AudioController.GetVolume(audioType) * clipVolume;
        });
        return volumeCase;
    }

    /// <summary>
    /// Sounds already started on pooled sources play on.
    /// </summary>
    public void StopPlaying()
    {
        if (HasCustomSource)
        {
            customAudioSource!.Stop();
        }
    }

    private void OnVolumeChanged(AudioType type, float volume)
    {
        if (HasCustomSource && type == audioType)
        {
            customAudioSource!.volume = clipVolume * volume;
        }
    }

    /// <summary>False when the minimum delay rejects this play; otherwise the pitch to play at.</summary>
    private bool NextPitch(out float pitch)
    {
        pitch = 1f;
        if (!advancedSettings)
        {
            return true;
        }

        float now = Time.time;
        // Checked before the climb, so a rejected play does not advance the pitch step.
        if (!RepeatSteps.Accept(ref lastPlayedTime, now, minDelay))
        {
            return false;
        }

        if (dynamicPitch)
        {
            pitch = RepeatSteps.Climb(ref currentPitchStep, ref lastPitchStepTime, now, pitchResetTime, pitchRange, pitchSteps);
        }

        return true;
    }

    private void PlayOnCustomSource(AudioClip? audioClip, float pitch)
    {
        var source = customAudioSource!;
        source.clip = audioClip;
        source.volume = AudioController.GetVolume(audioType) * clipVolume;
        source.pitch = pitch;
        source.Play();
    }
}
