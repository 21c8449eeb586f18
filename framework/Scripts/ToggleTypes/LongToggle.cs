namespace Vessamo;

public sealed class LongToggle : ToggleType<long>
{
    public LongToggle(bool enabled, long value)
        : base(enabled, value)
    {
    }
}
