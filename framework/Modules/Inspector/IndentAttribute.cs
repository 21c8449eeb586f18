/*
 * Stores an amount of space as a float, 24 when none is given.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class IndentAttribute : Attribute
{
    public IndentAttribute(float space = 24)
    {
        Space = space;
    }

    public float Space { get; }
}
