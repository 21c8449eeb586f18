/*
 * A long override; fields absent from the JSON stay at disabled and 0.
 */
using System.Text.Json.Serialization;

namespace Vessamo;

public sealed class LongToggle : ToggleType<long>
{
    public LongToggle(bool enabled, long value)
        : base(enabled, value)
    {
    }

    [JsonConstructor]
    private LongToggle()
        : base(false, default!)
    {
    }
}
