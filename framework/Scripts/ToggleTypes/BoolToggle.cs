namespace Vessamo;

public sealed class BoolToggle : ToggleType<bool>
{
    public BoolToggle(bool enabled, bool value)
        : base(enabled, value)
    {
    }
}
