using Vessamo.Engine;

namespace Vessamo;

/// <summary>A configurable vibration: optionally a minimum interval between plays and an intensity that rises on quick repeats.</summary>
public class HapticHandler
{
    public float duration = 0.1f;
    public float intensity;
    public bool advancedSettings;
    public float minDelay;
    public bool dynamicIntensity;
    public DuoFloat intensityRange = new(0.2f, 1f);
    public int intensitySteps = 10;
    public float intensityResetTime = 1f;

    private float lastPlayedTime = float.MinValue;
    private int currentIntensityStep;
    private float lastIntensityStepTime;

    /// <summary>Times are counted from the scene's load.</summary>
    public void Play()
    {
        if (!advancedSettings)
        {
            Haptic.Play(duration, intensity);
            return;
        }

        float now = Time.timeSinceLevelLoad;
        if (!RepeatSteps.Accept(ref lastPlayedTime, now, minDelay))
        {
            return;
        }

        Haptic.Play(duration, dynamicIntensity
            ? RepeatSteps.Climb(ref currentIntensityStep, ref lastIntensityStepTime, now, intensityResetTime, intensityRange, intensitySteps)
            : intensity);
    }
}
