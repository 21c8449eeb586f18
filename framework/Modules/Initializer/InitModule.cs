using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>
/// One entry of the module list: a settings object that creates and initialises one framework service at start-up.
/// In the module list file an entry is a JSON object whose "type" names a registered module type
/// (see <see cref="InitModuleRegistry"/>); its other keys are the module's fields.
/// </summary>
public abstract class InitModule
{
    /// <summary>The registered type name this entry was read as.</summary>
    [JsonInclude]
    [JsonPropertyName("type")]
    internal string typeName = "";

    public abstract string ModuleName { get; }

    /// <summary>Creates and initialises the module's service; called once at start-up.</summary>
    public abstract void CreateComponent();
}
