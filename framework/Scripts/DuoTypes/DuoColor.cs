/*
 * Stores two colours in public fields, with x and y as aliases that are left out of the JSON. Lerp
 * is the only blending path, and RandomBetween feeds it one random factor shared by the four
 * channels, so its result lies on the straight blend between the colours.
 */
using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>A pair of 8-bit colours to blend between.</summary>
public class DuoColor
{
    public Color32 firstValue;
    public Color32 secondValue;

    [JsonConstructor]
    public DuoColor(Color32 firstValue, Color32 secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public DuoColor(Color32 color)
        : this(color, color)
    {
    }

    [JsonIgnore]
    public Color32 x
    {
        get => firstValue;
        set => firstValue = value;
    }

    [JsonIgnore]
    public Color32 y
    {
        get => secondValue;
        set => secondValue = value;
    }

    /// <summary>Each channel blended by <paramref name="state"/> (kept within 0..1) and truncated to a byte.</summary>
    public Color32 Lerp(float state)
    {
        float t = Mathf.Clamp01(state);
        return new Color32(Channel(x.r, y.r, t), Channel(x.g, y.g, t), Channel(x.b, y.b, t), Channel(x.a, y.a, t));
    }

    public Color32 RandomBetween() => Lerp(Vessamo.Engine.Random.Range(0f, 1f));

    /// <summary>
    /// With t within 0..1 the result stays between the two bytes, so the cast cannot overflow. From
    /// 10 to 15 at 0.5 gives 12.5, stored as 12.
    /// </summary>
    private static byte Channel(byte from, byte to, float t) => (byte)(from + ((to - from) * t));
}
