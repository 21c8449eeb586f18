using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>A save record holding one float. Setting <see cref="Value"/> does not mark the save as changed.</summary>
public class SimpleFloatSave : ISaveObject
{
    [JsonInclude]
    private float value;

    public float Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
