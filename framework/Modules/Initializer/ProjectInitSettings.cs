using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>The module list: the framework services to create at start-up, in this order. Entries may be empty.</summary>
public sealed class ProjectInitSettings : SettingsAsset
{
    /// <summary>Where the game keeps its module list, under the content folder.</summary>
    public const string FILE = "Settings/ProjectInitSettings.json";

    [JsonRequired]
    [SettingsConverter(typeof(InitModuleListConverter))]
    public InitModule?[] modules = [];

    [JsonIgnore]
    public InitModule?[] Modules => modules;

    /// <summary>Creates every module in list order, skipping empty entries.</summary>
    public void Init(Initializer initializer)
    {
        for (int i = 0; i < modules.Length; i++)
        {
            if (modules[i] is UnregisteredInitModule missing)
            {
                missing.Report(SourcePath);
            }
            else
            {
                modules[i]?.CreateComponent();
            }
        }
    }

    /// <summary>The first module of type <typeparamref name="T"/>, or null.</summary>
    public T? GetModule<T>()
        where T : InitModule
    {
        foreach (var module in modules)
        {
            if (module is T found)
            {
                return found;
            }
        }

        return null;
    }

    public override (string field, string reason)? Validate()
    {
        for (int i = 0; i < modules.Length; i++)
        {
            if (modules[i] is SaveInitModule save && save.autoSaveDelay > SaveInitModule.MAX_AUTO_SAVE_DELAY)
            {
                return ($"modules[{i}].autoSaveDelay", $"{save.autoSaveDelay} seconds is longer than the {SaveInitModule.MAX_AUTO_SAVE_DELAY} an autosave may wait (0 or less turns it off).");
            }
        }

        return null;
    }
}
