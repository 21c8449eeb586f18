using Vessamo.Engine;

namespace Vessamo;

public sealed class ObjectToggle : ToggleType<ObjectTemplate?>
{
    public ObjectToggle(bool enabled, ObjectTemplate? value)
        : base(enabled, value)
    {
    }
}
