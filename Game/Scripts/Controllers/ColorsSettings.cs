using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The colours controller's data: how long a change of look blends, the looks levels cycle through, the ultra look.</summary>
public sealed class ColorsSettings : SettingsAsset
{
    public const string FILE = "Settings/ColorsSettings.json";

    public float presetTransitionTime = 1f;

    /// <summary>Colour preset files, relative to the content folder, that levels without a look of their own take in turn.</summary>
    [JsonRequired]
    public List<string> levelPresetsQueue = new();

    /// <summary>The colour preset file of the ultra combo state.</summary>
    public string ultraComboPreset = "";

    [JsonIgnore]
    public List<ColorsPreset> LevelPresets { get; } = new();

    [JsonIgnore]
    public ColorsPreset? UltraComboPreset { get; private set; }

    /// <summary>
    /// Loads the settings and every look they name. A look the course's levels already loaded is shared, so the
    /// queue can tell the level's look from the next one by identity.
    /// </summary>
    public static ColorsSettings Load(string file, SpawnSettingsHandler? course)
    {
        var settings = Settings.Load<ColorsSettings>(file);
        var known = new Dictionary<string, ColorsPreset>(StringComparer.Ordinal);
        if (course is not null)
        {
            foreach (var holder in course.levels)
            {
                foreach (var level in holder.levelPresets)
                {
                    if (level.preferedPreset is { } look && level.preferedPresetFile.Length > 0)
                    {
                        known.TryAdd(level.preferedPresetFile, look);
                    }
                }
            }
        }

        ColorsPreset Look(string path, string field)
        {
            if (!known.TryGetValue(path, out var look))
            {
                look = Settings.LoadContent<ColorsPreset>(path, settings.SourcePath, field);
                known.Add(path, look);
            }

            return look;
        }

        for (int i = 0; i < settings.levelPresetsQueue.Count; i++)
        {
            settings.LevelPresets.Add(Look(settings.levelPresetsQueue[i], $"levelPresetsQueue[{i}]"));
        }

        settings.UltraComboPreset = settings.ultraComboPreset.Length > 0 ? Look(settings.ultraComboPreset, "ultraComboPreset") : null;
        return settings;
    }

    public override (string field, string reason)? Validate()
    {
        if (!(presetTransitionTime >= 0f))
        {
            return ("presetTransitionTime", "is a length in seconds, 0 or more.");
        }

        for (int i = 0; i < levelPresetsQueue.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(levelPresetsQueue[i]))
            {
                return ($"levelPresetsQueue[{i}]", "names no colour preset file.");
            }
        }

        return null;
    }
}
