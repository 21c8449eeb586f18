namespace Vessamo;

public sealed class DoubleToggle : ToggleType<double>
{
    public DoubleToggle(bool enabled, double value)
        : base(enabled, value)
    {
    }
}
