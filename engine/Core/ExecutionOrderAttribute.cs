namespace Vessamo.Engine;

/// <summary>Orders a behaviour's calls against others: lower runs first; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
