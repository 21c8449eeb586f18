/*
 * Marks a member with a group id and order, passing an empty label on.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class HorizontalGroupAttribute : GroupAttribute
{
    public HorizontalGroupAttribute(string id, int order = 0)
        : base(id, "", order)
    {
    }
}
