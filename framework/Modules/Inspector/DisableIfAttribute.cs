/*
 * Carries a condition's name as plain text, stored as given without looking the name up.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class DisableIfAttribute : Attribute
{
    public DisableIfAttribute(string conditionName)
    {
        ConditionName = conditionName;
    }

    public string ConditionName { get; }
}
