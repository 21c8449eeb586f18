using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>A save record holding one bool. Setting <see cref="Value"/> does not mark the save as changed.</summary>
public class SimpleBoolSave : ISaveObject
{
    [JsonInclude]
    private bool value;

    public bool Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
