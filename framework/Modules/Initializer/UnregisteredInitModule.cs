using Vessamo.Engine;

namespace Vessamo;

/// <summary>Stands in for a listed module whose type is not registered: creating it reports the name and does nothing else.</summary>
internal sealed class UnregisteredInitModule : InitModule
{
    public UnregisteredInitModule(string name)
    {
        typeName = name;
    }

    public override string ModuleName => typeName;

    public override void CreateComponent() => Report("");

    internal void Report(string file) =>
        Log.Error($"[Initializer]: The module list{(file.Length > 0 ? $" '{file}'" : "")} names the module type '{typeName}', which is not registered; start-up goes on without it.");
}
