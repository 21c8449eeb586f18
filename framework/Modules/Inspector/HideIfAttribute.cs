/*
 * Names a condition as text and derives from ConditionAttribute, so look-ups by that base include
 * it.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class HideIfAttribute : ConditionAttribute
{
    public HideIfAttribute(string conditionName)
    {
        ConditionName = conditionName;
    }

    public string ConditionName { get; }
}
