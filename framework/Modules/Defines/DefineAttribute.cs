namespace Vessamo;

/// <summary>
/// Asks the editor tooling to turn a compile-time define on while a type of the given full name is present.
/// The running program does not read it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class DefineAttribute : Attribute
{
    public DefineAttribute(string define, string assemblyType)
    {
        Define = define;
        AssemblyType = assemblyType;
    }

    public string Define { get; }

    public string AssemblyType { get; }
}
