namespace Vessamo;

/// <summary>One vibration: a duration in seconds and an intensity from 0 to 1.</summary>
public sealed class HapticData(float duration, float intensity = 0f)
{
    public float Duration { get; } = duration;

    public float Intensity { get; } = intensity;
}
