using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>A group of levels that serves the level numbers up to <see cref="maxLevel"/>.</summary>
[AllFieldsRequired]
public sealed class LevelsHolder
{
    public int maxLevel;

    /// <summary>The level files of the group, relative to the content folder.</summary>
    public List<string> levelPresetFiles = new();

    /// <summary>The loaded presets, in file order until a run shuffles them.</summary>
    [JsonIgnore]
    public List<LevelPreset> levelPresets = new();
}
