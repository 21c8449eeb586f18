namespace Vessamo;

/// <summary>One event of a pattern; times are seconds from the pattern's start. Sharpness has no Android use.</summary>
public sealed class HapticEvent
{
    public float Intensity { get; set; }

    public float Sharpness { get; set; }

    public float StartTime { get; set; }

    public float Duration { get; set; }
}
