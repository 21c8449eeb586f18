/*
 * Builds an AnimationCurve from JSON in two passes. Read first turns each inner array into a
 * Keyframe and notes beside it whether the slopes were written out. It then goes over the finished
 * list and asks Slope for the missing ones, which needs the whole list because a key's outgoing
 * slope depends on the key after it. Malformed input ends in a JsonException that states the
 * expected shape.
 */
using System.Text.Json;

namespace Vessamo.Engine;

/// <summary>
/// A curve in a settings file is an array of keys. A key of two numbers [time, value] joins its neighbours with
/// straight lines; a key of four [time, value, inTangent, outTangent] gives its slopes.
/// </summary>
public sealed class AnimationCurveSettingsConverter : ISettingsConverter
{
    private const string SHAPE = "a curve is written as an array of keys, each [time, value] or [time, value, inTangent, outTangent].";

    public object? Read(ref Utf8JsonReader reader, Type type, SettingsReader settings)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException(SHAPE);
        }

        var keys = new List<Keyframe>();
        var explicitSlopes = new List<bool>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException(SHAPE);
            }

            var numbers = new List<float>(4);
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number)
                {
                    throw new JsonException(SHAPE);
                }

                numbers.Add(JsonNumbers.ReadFiniteSingle(ref reader));
            }

            // The count is checked once the inner array has closed, so an empty, three-number or
            // five-number key throws. An empty outer array passes and gives a curve without keys,
            // which evaluates to 0.
            if (numbers.Count is not (2 or 4))
            {
                throw new JsonException(SHAPE);
            }

            keys.Add(numbers.Count == 4 ? new Keyframe(numbers[0], numbers[1], numbers[2], numbers[3]) : new Keyframe(numbers[0], numbers[1]));
            explicitSlopes.Add(numbers.Count == 4);
        }

        for (int i = 0; i < keys.Count; i++)
        {
            if (explicitSlopes[i])
            {
                continue;
            }

            var k = keys[i];
            // The first key keeps an incoming slope of 0 and the last an outgoing slope of 0;
            // Evaluate reads neither.
            if (i > 0)
            {
                k.inTangent = Slope(keys[i - 1], k);
            }

            if (i < keys.Count - 1)
            {
                k.outTangent = Slope(k, keys[i + 1]);
            }

            // Keyframe is a struct, so k is a copy and its new slopes are lost unless stored back.
            keys[i] = k;
        }

        return new AnimationCurve([.. keys]);
    }

    /// <summary>
    /// Keys [0, 1] and [2, 5] give (5 - 1) / (2 - 0) = 2. Equal times give 0 instead of a division
    /// by zero.
    /// </summary>
    private static float Slope(Keyframe a, Keyframe b) => b.time == a.time ? 0f : (b.value - a.value) / (b.time - a.time);
}
