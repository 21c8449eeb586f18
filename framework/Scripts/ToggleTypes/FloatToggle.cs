/*
 * A float override; when JSON omits enabled, Handle returns the caller's number unchanged.
 */
using System.Text.Json.Serialization;

namespace Vessamo;

public sealed class FloatToggle : ToggleType<float>
{
    public FloatToggle(bool enabled, float value)
        : base(enabled, value)
    {
    }

    [JsonConstructor]
    private FloatToggle()
        : base(false, default!)
    {
    }
}
