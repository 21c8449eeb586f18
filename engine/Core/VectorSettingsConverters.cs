/*
 * Reads vectors from settings JSON. Each converter hands its reader to JsonVectors.ReadFloats with
 * the number of components it needs and builds the vector from the returned array in order. The
 * shared method holds all the format checks, so both vector types accept and reject input by the
 * same rules.
 */
using System.Text.Json;

namespace Vessamo.Engine;

/// <summary>Vectors in settings files are arrays of numbers: [x, y].</summary>
public sealed class Vector2SettingsConverter : ISettingsConverter
{
    public object? Read(ref Utf8JsonReader reader, Type type, SettingsReader settings)
    {
        var v = JsonVectors.ReadFloats(ref reader, 2);
        return new Vector2(v[0], v[1]);
    }
}

/// <summary>Vectors in settings files are arrays of numbers: [x, y, z].</summary>
public sealed class Vector3SettingsConverter : ISettingsConverter
{
    public object? Read(ref Utf8JsonReader reader, Type type, SettingsReader settings)
    {
        var v = JsonVectors.ReadFloats(ref reader, 3);
        return new Vector3(v[0], v[1], v[2]);
    }
}

internal static class JsonVectors
{
    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one.
    /// </summary>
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

        // The count is exact: for two components, [1] fails in the loop at the bracket, and [1, 2,
        // 3] fails here at the 3.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException($"a vector is written as an array of {count} numbers.");
        }

        return result;
    }
}
