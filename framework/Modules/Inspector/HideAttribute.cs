/*
 * Marks a member by presence alone, with no condition name.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class HideAttribute : ConditionAttribute
{
}
