/*
 * An ObjectTemplate override; an enabled toggle with a null template makes Handle return null, not
 * the caller's template.
 */
using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

public sealed class ObjectToggle : ToggleType<ObjectTemplate?>
{
    public ObjectToggle(bool enabled, ObjectTemplate? value)
        : base(enabled, value)
    {
    }

    [JsonConstructor]
    private ObjectToggle()
        : base(false, default!)
    {
    }
}
