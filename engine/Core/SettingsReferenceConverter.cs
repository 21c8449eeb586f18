using System.Text.Json;

namespace Vessamo.Engine;

/// <summary>
/// A field that holds another settings asset names its file (relative to the content folder), or is null; the file
/// is loaded and checked while the outer file is read, so a broken inner file stops loading with its own position.
/// </summary>
public sealed class SettingsReferenceConverter : ISettingsConverter
{
    public bool ReadsNull => true;

    public object? Read(ref Utf8JsonReader reader, Type type, SettingsReader settings)
    {
        if (!type.IsSubclassOf(typeof(SettingsAsset)))
        {
            throw new NotSupportedException($"{type.Name} is not a settings asset, so no settings file can name one.");
        }

        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String || string.IsNullOrWhiteSpace(reader.GetString()))
        {
            throw new JsonException($"a {type.Name} is written as the path of its settings file under the content folder, or null.");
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

        return Settings.Load(type, full);
    }
}
