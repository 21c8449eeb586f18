using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Named copies of the save for debugging, kept under "SavePresets/&lt;tab&gt;/" in the persistent folder; each copy
/// has a sibling file with the suffix ".meta" that holds its identifier. Creating and loading copies belong to the
/// editor tooling and do nothing in the running game; finding a copy by identifier works everywhere.
/// </summary>
public static class SavePresets
{
    public const string PRESETS_FOLDER = "SavePresets";
    public const string DEFAULT_TAB = "Custom";
    public const string META_SUFFIX = ".meta";

    public static string PresetsDirectory => Path.Combine(Serializer.GetPersistentDataPath(), PRESETS_FOLDER);

    public static void CreateSave(string name, string tab = DEFAULT_TAB)
    {
    }

    public static void LoadSave(string id)
    {
    }

    /// <summary>The path of the copy whose identifier is <paramref name="id"/>, or null (reported) when there is none.</summary>
    public static string? GetPresetPathById(string id)
    {
        string root = PresetsDirectory;
        if (Directory.Exists(root))
        {
            try
            {
                foreach (var meta in Directory.EnumerateFiles(root, "*" + META_SUFFIX, SearchOption.AllDirectories))
                {
                    if (string.Equals(File.ReadAllText(meta).Trim(), id, StringComparison.Ordinal))
                    {
                        return meta[..^META_SUFFIX.Length];
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Save Presets]: the presets in '{root}' cannot be read: {e.Message}");
            }
        }

        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Save Presets]: Preset with id {0} doesn\u2019t  exist!", id));
        return null;
    }
}
