/*
 * Passes its target attribute type to BaseAttribute and adds no data itself.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public class PropertyGrouperAttribute : BaseAttribute
{
    public PropertyGrouperAttribute(Type targetAttributeType)
        : base(targetAttributeType)
    {
    }
}
