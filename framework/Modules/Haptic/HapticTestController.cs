/*
 * Offers methods without parameters that forward to Haptic, directly or through a HapticHandler.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>The example scene's script: one button per kind of vibration.</summary>
public sealed class HapticTestController : Behaviour
{
    /// <summary>
    /// With the handler's defaults advancedSettings is off, so it plays 0.1 s at intensity 0 with
    /// no minimum interval.
    /// </summary>
    public HapticHandler longHapticHandler = new();

    public void Play() => Haptic.Play(0.3f, 1f);

    public void PlayLong() => longHapticHandler.Play();

    public void PlayLight() => Haptic.Play(Haptic.HAPTIC_LIGHT);

    public void PlayMedium() => Haptic.Play(Haptic.HAPTIC_MEDIUM);

    public void PlayHard() => Haptic.Play(Haptic.HAPTIC_HARD);

    public void PlayPattern() => Haptic.Play(Haptic.PATTERN_LIGHT);
}
