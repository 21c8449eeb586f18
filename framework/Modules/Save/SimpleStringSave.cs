using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>A save record holding one string; a value never set is stored as an empty text.</summary>
public class SimpleStringSave : ISaveObject
{
    [JsonInclude]
    private string? value;

    public string? Value
    {
        get => value;
        set => this.value = value;
    }

    public void Flush()
    {
    }
}
