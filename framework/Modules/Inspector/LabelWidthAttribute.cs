/*
 * Carries a label width as a float, stored without a range check.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class LabelWidthAttribute : Attribute
{
    public LabelWidthAttribute(float width)
    {
        Width = width;
    }

    public float Width { get; }
}
