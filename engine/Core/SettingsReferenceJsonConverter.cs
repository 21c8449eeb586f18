using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vessamo.Engine;

/// <summary>
/// A field that holds another settings asset names its file (relative to the content folder), or is null; the file
/// is loaded and checked while the outer file is read, so a broken inner file stops loading with its own position.
/// </summary>
public sealed class SettingsReferenceJsonConverter<T> : JsonConverter<T?>
    where T : SettingsAsset
{
    public override bool HandleNull => true;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String || string.IsNullOrWhiteSpace(reader.GetString()))
        {
            throw new JsonException($"a {typeof(T).Name} is written as the path of its settings file under the content folder, or null.");
        }

        string full;
        try
        {
            full = Settings.ContentFile(reader.GetString()!);
        }
        catch (InvalidDataException e)
        {
            throw new JsonException(e.Message, e);
        }

        return Settings.Load<T>(full);
    }

    public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
    {
        if (value is null || string.IsNullOrEmpty(value.SourcePath))
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(Path.GetRelativePath(Application.contentPath, value.SourcePath).Replace('\\', '/'));
        }
    }
}
