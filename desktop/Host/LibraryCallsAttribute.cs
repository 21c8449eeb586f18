namespace Loftrise.Desktop;

/// <summary>
/// Has the build write a <c>static partial string[]</c> method's body: the "Class.Method" names of the given classes'
/// methods that this assembly's code refers to (the generator is <c>tools/Analyzers/LibraryCallsGenerator.cs</c>).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class LibraryCallsAttribute(params Type[] classes) : Attribute
{
    public Type[] Classes { get; } = classes;
}
