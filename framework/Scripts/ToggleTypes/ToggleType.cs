using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>An override switch around a value: when enabled, the toggle's value replaces the caller's.</summary>
public abstract class ToggleType<T>
{
    [JsonInclude]
    [JsonPropertyName("enabled")]
    protected bool enabled;

    [JsonInclude]
    [JsonPropertyName("value")]
    protected T value;

    protected ToggleType(bool enabled, T value)
    {
        this.enabled = enabled;
        this.value = value;
    }

    [JsonIgnore]
    public bool Enabled => enabled;

    [JsonIgnore]
    public T Value => value;

    /// <summary>The toggle's own value when it is enabled, otherwise <paramref name="value"/> unchanged.</summary>
    public T Handle(T value) => enabled ? this.value : value;
}
