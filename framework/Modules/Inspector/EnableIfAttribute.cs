/*
 * Stores a condition name as a string; nothing here checks that it exists.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class EnableIfAttribute : Attribute
{
    public EnableIfAttribute(string conditionName)
    {
        ConditionName = conditionName;
    }

    public string ConditionName { get; }
}
