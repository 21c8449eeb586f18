using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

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
    private static readonly JsonWriterOptions FILE_FORMAT = new() { Indented = true };

    private static Dictionary<string, Stored>? values;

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

            return !n.IsText && int.TryParse(n.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) ? i : WrongType(key, "a whole number", defaultValue);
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

            return !n.IsText && float.TryParse(n.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) ? f : WrongType(key, "a number", defaultValue);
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

            return n.IsText ? n.Text : WrongType(key, "a text", defaultValue);
        }
    }

    public static void SetInt(string key, int value) => Set(key, new Stored(false, value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Stores a finite number; infinity or NaN has no JSON form and is refused before anything changes.</summary>
    public static void SetFloat(string key, float value) => Set(key, float.IsFinite(value)
        ? new Stored(false, value.ToString(CultureInfo.InvariantCulture))
        : throw new ArgumentException($"the preference '{key}' cannot hold {value}: only finite numbers are stored", nameof(value)));

    public static void SetString(string key, string value) => Set(key, new Stored(true, value));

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

    private static Dictionary<string, Stored> Values => values ??= Load();

    private static void Set(string key, Stored value)
    {
        lock (gate)
        {
            Values[key] = value;
            Write();
        }
    }

    private static Dictionary<string, Stored> Load()
    {
        var result = new Dictionary<string, Stored>(StringComparer.Ordinal);
        string path = FilePath;
        if (!File.Exists(path))
        {
            return result;
        }

        try
        {
            byte[] data = RegularFile.ReadAll(path, MAX_FILE_BYTES);
            var reader = new Utf8JsonReader(data);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("the top level is not an object");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                // Only numbers and texts are ever stored; anything else was not written by the game.
                Stored value;
                if (reader.TokenType == JsonTokenType.String)
                {
                    value = new Stored(true, reader.GetString()!);
                }
                else if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double number) && double.IsFinite(number))
                {
                    // Kept as written, so a number is read back with the precision of the type it is read as.
                    value = new Stored(false, Encoding.UTF8.GetString(reader.ValueSpan));
                }
                else
                {
                    long start = reader.TokenStartIndex;
                    reader.Skip();
                    string text = Encoding.UTF8.GetString(data, (int)start, (int)(reader.BytesConsumed - start));
                    throw new JsonException($"the value of '{key}' is {text}, not a number or a text");
                }

                if (!result.TryAdd(key, value))
                {
                    throw new JsonException($"the key '{key}' is given twice");
                }
            }

            // Past the object only white space may follow; the reader throws on anything else.
            reader.Read();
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
            Log.Error($"[Preferences]: '{path}' holds {Values[key].ToJson()} under '{key}', not {expected}; the file is kept as '{Path.GetFileName(aside)}' and the default is used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Preferences]: '{path}' holds {Values[key].ToJson()} under '{key}', not {expected}, and could not be kept aside ({e.Message}); the default is used.");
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
            var output = new ArrayBufferWriter<byte>(256);
            using (var json = new Utf8JsonWriter(output, FILE_FORMAT))
            {
                json.WriteStartObject();
                foreach (var pair in values!)
                {
                    json.WritePropertyName(pair.Key);
                    pair.Value.WriteTo(json);
                }

                json.WriteEndObject();
            }

            File.WriteAllBytes(temp, output.WrittenSpan);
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

    /// <summary>A stored value: a text, or a number as its JSON text.</summary>
    private readonly record struct Stored(bool IsText, string Text)
    {
        public void WriteTo(Utf8JsonWriter json)
        {
            if (IsText)
            {
                json.WriteStringValue(Text);
            }
            else
            {
                json.WriteRawValue(Text, skipInputValidation: true);
            }
        }

        /// <summary>The value as it stands in the file, for messages.</summary>
        public string ToJson()
        {
            if (!IsText)
            {
                return Text;
            }

            var output = new ArrayBufferWriter<byte>(Text.Length + 2);
            using (var json = new Utf8JsonWriter(output))
            {
                json.WriteStringValue(Text);
            }

            return Encoding.UTF8.GetString(output.WrittenSpan);
        }
    }
}
