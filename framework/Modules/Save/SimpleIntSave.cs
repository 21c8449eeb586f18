using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>A save record holding one int. Setting <see cref="Value"/> does not mark the save as changed.</summary>
public class SimpleIntSave : ISaveObject
{
    [JsonInclude]
    private int value;

    public int Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
