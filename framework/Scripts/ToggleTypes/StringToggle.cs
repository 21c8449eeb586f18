/*
 * A string override; unlike the default-valued toggles, JSON loading starts from "", not null.
 */
using System.Text.Json.Serialization;

namespace Vessamo;

public sealed class StringToggle : ToggleType<string>
{
    public StringToggle(bool enabled, string value)
        : base(enabled, value)
    {
    }

    [JsonConstructor]
    private StringToggle()
        : base(false, "")
    {
    }
}
