using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>The system-message panel and the loading control mode.</summary>
[RegisterModule("Initializer Settings", true, 999)]
public sealed class InitializerInitModule : InitModule
{
    public bool manualControlMode;

    /// <summary>The system-message panel's template; linked by the scene code that builds "Init".</summary>
    [JsonIgnore]
    public ObjectTemplate? systemMessagesPrefab;

    public override string ModuleName => "Initializer Settings";

    public override void CreateComponent()
    {
        if (manualControlMode)
        {
            GameLoading.EnableManualControlMode();
        }

        if (systemMessagesPrefab is null)
        {
            Log.Warning("The System Message prefab isn't linked. This may affect the user experience while playing your game.");
            return;
        }

        // A template that fails to build is reported and start-up goes on: the messages then go to the log.
        var instance = TemplateSpawner.Instantiate(systemMessagesPrefab, "system message panel");
        if (instance is null)
        {
            return;
        }

        if (instance.GetComponent<SystemMessage>() is null)
        {
            GameObject.DestroyImmediate(instance);
            Log.Error("The Linked System Message prefab doesn't have the SystemMessage component attached to it.");
            return;
        }

        instance.name = systemMessagesPrefab.name;
        if (Initializer.Transform is not null)
        {
            instance.transform.SetParent(Initializer.Transform, true);
        }
    }
}
