/*
 * A double override; loading from JSON starts with it disabled and its value 0.
 */
using System.Text.Json.Serialization;

namespace Vessamo;

public sealed class DoubleToggle : ToggleType<double>
{
    public DoubleToggle(bool enabled, double value)
        : base(enabled, value)
    {
    }

    [JsonConstructor]
    private DoubleToggle()
        : base(false, default!)
    {
    }
}
