namespace Vessamo;

/// <summary>Base of the attributes that show or hide a field by a condition.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public class ConditionAttribute : Attribute
{
}
