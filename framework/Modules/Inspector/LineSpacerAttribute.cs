/*
 * Carries a title and a height for a field, both optional, with 18 as the height when it is left
 * out.
 */
using Vessamo.Engine;

namespace Vessamo;

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = true)]
public sealed class LineSpacerAttribute : PropertyAttribute
{
    public readonly string title;
    public readonly int height;

    public LineSpacerAttribute(string title = "", int height = 18)
    {
        this.title = title;
        this.height = height;
    }
}
