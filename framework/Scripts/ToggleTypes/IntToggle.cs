/*
 * An int override; the private constructor starts JSON loading from disabled and 0.
 */
using System.Text.Json.Serialization;

namespace Vessamo;

public sealed class IntToggle : ToggleType<int>
{
    public IntToggle(bool enabled, int value)
        : base(enabled, value)
    {
    }

    [JsonConstructor]
    private IntToggle()
        : base(false, default!)
    {
    }
}
