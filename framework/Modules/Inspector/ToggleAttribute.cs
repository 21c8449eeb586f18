/*
 * Marks a field by its presence alone and carries no data.
 */
using Vessamo.Engine;

namespace Vessamo;

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = true)]
public sealed class ToggleAttribute : PropertyAttribute
{
}
