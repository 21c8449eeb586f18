/*
 * Names a condition as text, sharing the ConditionAttribute base with HideIfAttribute but not its
 * type.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class ShowIfAttribute : ConditionAttribute
{
    public ShowIfAttribute(string conditionName)
    {
        ConditionName = conditionName;
    }

    public string ConditionName { get; }
}
