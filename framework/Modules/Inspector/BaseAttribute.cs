namespace Vessamo;

/// <summary>Base of attributes that stand for another attribute type in the editor tooling.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public class BaseAttribute : Attribute
{
    public BaseAttribute(Type targetAttributeType)
    {
        TargetAttributeType = targetAttributeType;
    }

    public Type TargetAttributeType { get; }
}
