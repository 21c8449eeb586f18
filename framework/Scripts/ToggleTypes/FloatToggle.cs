namespace Vessamo;

public sealed class FloatToggle : ToggleType<float>
{
    public FloatToggle(bool enabled, float value)
        : base(enabled, value)
    {
    }
}
