using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>A save record holding one long. Setting <see cref="Value"/> does not mark the save as changed.</summary>
public class SimpleLongSave : ISaveObject
{
    [JsonInclude]
    private long value;

    public long Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
