/*
 * Parses a JSON string into a Color through Color.TryParseHtml; another token type, JSON null
 * included, or unparsable text raises a JsonException that states the expected form.
 */
using System.Text.Json;

namespace Vessamo.Engine;

/// <summary>Colours in settings files are "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorSettingsConverter : ISettingsConverter
{
    public object? Read(ref Utf8JsonReader reader, Type type, SettingsReader settings)
    {
        if (reader.TokenType != JsonTokenType.String || !Color.TryParseHtml(reader.GetString()!, out var c))
        {
            throw new JsonException("a colour is written as \"#RRGGBB\" or \"#RRGGBBAA\".");
        }

        return c;
    }
}
