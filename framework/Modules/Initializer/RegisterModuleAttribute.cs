namespace Vessamo;

/// <summary>Describes a module to the editor tooling that builds the module list; the running program does not read it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RegisterModuleAttribute : Attribute
{
    public RegisterModuleAttribute(string path, bool core = false, int order = 0)
    {
        Path = path;
        Core = core;
        Order = order;
    }

    public string Path { get; }

    public bool Core { get; }

    public int Order { get; }
}
