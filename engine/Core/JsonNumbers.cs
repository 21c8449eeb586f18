using System.Text.Json;

namespace Vessamo.Engine;

/// <summary>
/// Numbers read from files must be finite: JSON has no infinity, but a literal past the type's range (1e400) parses
/// as one, and a setting or a saved value that is infinite or not a number breaks whatever uses it.
/// </summary>
public static class JsonNumbers
{
    public static float ReadFiniteSingle(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
        {
            throw new JsonException($"expected a finite number, found {Describe(ref reader)}.");
        }

        return value;
    }

    public static double ReadFiniteDouble(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out double value) || !double.IsFinite(value))
        {
            throw new JsonException($"expected a finite number, found {Describe(ref reader)}.");
        }

        return value;
    }

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType is JsonTokenType.Number or JsonTokenType.String
        ? System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan)
        : reader.TokenType.ToString();
}
