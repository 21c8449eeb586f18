using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vessamo.Engine;

/// <summary>Colours in settings files are "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || !Color.TryParseHtml(reader.GetString()!, out var c))
        {
            throw new JsonException("a colour is written as \"#RRGGBB\" or \"#RRGGBBAA\".");
        }

        return c;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHtml());
}

/// <summary>Vectors in settings files are arrays of numbers: [x, y].</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = JsonVectors.ReadFloats(ref reader, 2);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}

/// <summary>Vectors in settings files are arrays of numbers: [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = JsonVectors.ReadFloats(ref reader, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}

internal static class JsonVectors
{
    public static float[] ReadFloats(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"a vector is written as an array of {count} numbers.");
        }

        var result = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException($"a vector is written as an array of {count} numbers.");
            }

            result[i] = JsonNumbers.ReadFiniteSingle(ref reader);
        }

        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException($"a vector is written as an array of {count} numbers.");
        }

        return result;
    }
}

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
