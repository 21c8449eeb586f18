using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>A serialisable reference to a scene: the scene itself while editing, its path and name once written.</summary>
public class SceneObject : IJsonOnSerializing
{
    [JsonIgnore]
    public SceneDefinition? scene;

    public string path = "";
    public string name = "";

    [JsonIgnore]
    public string Path => path;

    [JsonIgnore]
    public string Name => name;

    /// <summary>Before the record is written its name follows the referenced scene; with none, name and path are cleared.</summary>
    public void OnSerializing()
    {
        if (scene is not null)
        {
            name = scene.Name;
        }
        else
        {
            name = "";
            path = "";
        }
    }
}
