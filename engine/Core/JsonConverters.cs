using System.Text.Json;
using System.Text.Json.Serialization;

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

/// <summary>A float that must be finite, read and written.</summary>
public sealed class FiniteSingleJsonConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => JsonNumbers.ReadFiniteSingle(ref reader);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (!float.IsFinite(value))
        {
            throw new JsonException($"{value} is not a finite number.");
        }

        writer.WriteNumberValue(value);
    }
}

/// <summary>A double that must be finite, read and written.</summary>
public sealed class FiniteDoubleJsonConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => JsonNumbers.ReadFiniteDouble(ref reader);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
    {
        if (!double.IsFinite(value))
        {
            throw new JsonException($"{value} is not a finite number.");
        }

        writer.WriteNumberValue(value);
    }
}
