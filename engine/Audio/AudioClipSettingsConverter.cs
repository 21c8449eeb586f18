using System.Text.Json;

namespace Vessamo.Engine;

/// <summary>
/// A clip in a settings file is the path of a WAV file under the content folder, or null. The header is read
/// while the file is parsed, so a missing or broken sound stops loading with the field's name; samples load on first play.
/// </summary>
public sealed class AudioClipSettingsConverter : ISettingsConverter
{
    public bool ReadsNull => true;

    public object? Read(ref Utf8JsonReader reader, Type type, SettingsReader settings)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("a sound is written as the path of a WAV file under the content folder, or null.");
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

        try
        {
            return AudioClip.LoadWav(full);
        }
        catch (AudioClipException e)
        {
            throw new JsonException(e.Message, e);
        }
    }
}
