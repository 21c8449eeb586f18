namespace Vessamo;

/// <summary>A named sequence of vibration events in time order.</summary>
public sealed class HapticPattern(string id, HapticEvent[] pattern)
{
    public string ID { get; } = id;

    public HapticEvent[] Pattern { get; } = pattern;
}
