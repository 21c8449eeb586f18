/*
 * Marks a field and carries one flag, IsWide, which is false when no argument is given.
 */
using Vessamo.Engine;

namespace Vessamo;

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = true)]
public sealed class OnOffAttribute : PropertyAttribute
{
    public OnOffAttribute(bool isWide = false)
    {
        IsWide = isWide;
    }

    public bool IsWide { get; }
}
