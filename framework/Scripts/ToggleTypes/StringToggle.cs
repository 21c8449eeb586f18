namespace Vessamo;

public sealed class StringToggle : ToggleType<string>
{
    public StringToggle(bool enabled, string value)
        : base(enabled, value)
    {
    }
}
