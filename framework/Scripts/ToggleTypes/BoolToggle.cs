/*
 * A bool override; JSON without the enabled field leaves it switched off.
 */
using System.Text.Json.Serialization;

namespace Vessamo;

public sealed class BoolToggle : ToggleType<bool>
{
    public BoolToggle(bool enabled, bool value)
        : base(enabled, value)
    {
    }

    [JsonConstructor]
    private BoolToggle()
        : base(false, default!)
    {
    }
}
