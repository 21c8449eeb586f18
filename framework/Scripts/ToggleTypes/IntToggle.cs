namespace Vessamo;

public sealed class IntToggle : ToggleType<int>
{
    public IntToggle(bool enabled, int value)
        : base(enabled, value)
    {
    }
}
