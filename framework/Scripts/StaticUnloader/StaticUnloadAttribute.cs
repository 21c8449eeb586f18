namespace Vessamo;

/// <summary>
/// Marks a class with static service state and a static <c>UnloadStatic()</c> that returns that state to how it was
/// before initialisation. <see cref="StaticUnloader"/> calls them all.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class StaticUnloadAttribute : Attribute
{
}
