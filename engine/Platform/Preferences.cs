using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vessamo.Engine;

/// <summary>
/// The small key-value store: a JSON object in "prefs.json" beside the save. Every change is written
/// at once to a temporary file that then replaces the old one, so a crash leaves the old or the new file.
/// A file that cannot be used is reported and kept aside as "prefs.json.corrupt" (".1", ".2" beside earlier ones).
/// </summary>
public static class Preferences
{
    public const string FILE_NAME = "prefs.json";

    private const string CORRUPT_SUFFIX = ".corrupt";

    /// <summary>A handful of settings; a file far beyond this is not ours and is not read.</summary>
    private const long MAX_FILE_BYTES = 1024 * 1024;

    private static readonly object gate = new();
    private static Dictionary<string, JsonNode?>? values;

    public static string FilePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

    public static bool HasKey(string key)
    {
        lock (gate)
        {
            return Values.ContainsKey(key);
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            if (!Values.TryGetValue(key, out var n))
            {
                return defaultValue;
            }

            return n is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) ? i : WrongType(key, "a whole number", defaultValue);
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            if (!Values.TryGetValue(key, out var n))
            {
                return defaultValue;
            }

            return n is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out float f) && float.IsFinite(f) ? f : WrongType(key, "a number", defaultValue);
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            if (!Values.TryGetValue(key, out var n))
            {
                return defaultValue;
            }

            return n is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.TryGetValue(out string? s) ? s : WrongType(key, "a text", defaultValue);
        }
    }

    public static void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public static void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));

    public static void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            if (Values.Remove(key))
            {
                Write();
            }
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            Values.Clear();
            Write();
        }
    }

    /// <summary>Forgets the cached values so the next read loads the file again (tests, data folder changes).</summary>
    public static void Reload()
    {
        lock (gate)
        {
            values = null;
        }
    }

    private static Dictionary<string, JsonNode?> Values => values ??= Load();

    private static void Set(string key, JsonNode node)
    {
        lock (gate)
        {
            Values[key] = node;
            Write();
        }
    }

    private static Dictionary<string, JsonNode?> Load()
    {
        var result = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        string path = FilePath;
        if (!File.Exists(path))
        {
            return result;
        }

        try
        {
            var root = JsonNode.Parse(RegularFile.ReadAll(path, MAX_FILE_BYTES));
            if (root is not JsonObject obj)
            {
                throw new JsonException("the top level is not an object");
            }

            foreach (var pair in obj)
            {
                // Only numbers and texts are ever stored; anything else was not written by the game.
                bool usable = pair.Value is JsonValue v && (v.GetValueKind() == JsonValueKind.String
                    || (v.GetValueKind() == JsonValueKind.Number && double.IsFinite(v.GetValue<double>())));
                if (!usable)
                {
                    throw new JsonException($"the value of '{pair.Key}' is {pair.Value?.ToJsonString() ?? "null"}, not a number or a text");
                }

                result[pair.Key] = pair.Value!.DeepClone();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever makes the file unusable (bad JSON, a key given twice, not a regular file, too large), start-up
            // goes on with defaults and the file is kept aside for whoever wants to look at it.
            result.Clear();
            string aside = RegularFile.FreeAsidePath(path, CORRUPT_SUFFIX);
            try
            {
                File.Move(path, aside, overwrite: false);
                Log.Error($"[Preferences]: '{path}' cannot be read ({e.Message}); it is kept as '{Path.GetFileName(aside)}' and defaults are used.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Preferences]: '{path}' cannot be read ({e.Message}) and could not be kept aside ({moveError.Message}); defaults are used.");
            }
        }

        return result;
    }

    /// <summary>
    /// A stored value of another type than the one asked for (a text where a number is read) is a fault of the file:
    /// the file is kept aside as it was, the value dropped, and the rest written back.
    /// </summary>
    private static T WrongType<T>(string key, string expected, T defaultValue)
    {
        string path = FilePath;
        string aside = RegularFile.FreeAsidePath(path, CORRUPT_SUFFIX);
        try
        {
            File.Copy(path, aside, overwrite: false);
            Log.Error($"[Preferences]: '{path}' holds {Values[key]?.ToJsonString()} under '{key}', not {expected}; the file is kept as '{Path.GetFileName(aside)}' and the default is used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Preferences]: '{path}' holds {Values[key]?.ToJsonString()} under '{key}', not {expected}, and could not be kept aside ({e.Message}); the default is used.");
            return defaultValue;
        }

        Values.Remove(key);
        Write();
        return defaultValue;
    }

    private static void Write()
    {
        string path = FilePath;
        string temp = path + ".tmp";
        try
        {
            var obj = new JsonObject();
            foreach (var pair in values!)
            {
                obj[pair.Key] = pair.Value?.DeepClone();
            }

            File.WriteAllText(temp, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Preferences]: could not write '{path}': {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception deleteError) when (deleteError is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Preferences]: could not remove '{temp}': {deleteError.Message}");
            }
        }
    }
}
