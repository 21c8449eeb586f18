/*
 * Marks a member with a group's id, label and order, all kept by GroupAttribute.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class BoxGroupAttribute : GroupAttribute
{
    public BoxGroupAttribute(string id, string label = "", int order = 0)
        : base(id, label, order)
    {
    }
}
