/*
 * Hands the attribute type it stands for to BaseAttribute, which keeps it.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public class PropertyConditionAttribute : BaseAttribute
{
    public PropertyConditionAttribute(Type targetAttributeType)
        : base(targetAttributeType)
    {
    }
}
