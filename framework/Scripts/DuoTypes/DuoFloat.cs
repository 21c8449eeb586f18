/*
 * Holds two floats in mutable public fields and offers range operations, swizzled vectors,
 * component-wise arithmetic and conversions over them. The x and y properties are aliases of the
 * fields, and everything marked JsonIgnore is derived from those two values. Clamp relies on the
 * first value not exceeding the second, while Min and Max work in either order. Arithmetic returns
 * a new pair and leaves its operands unchanged.
 */
using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>A pair of floats read as a range: the first value is the lower bound, the second the upper one.</summary>
public class DuoFloat
{
    public float firstValue;
    public float secondValue;

    /// <summary>
    /// The parameter names match the field names because System.Text.Json binds constructor
    /// arguments by name; rename them together.
    /// </summary>
    [JsonConstructor]
    public DuoFloat(float firstValue, float secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public DuoFloat(float value)
        : this(value, value)
    {
    }

    /// <summary>
    /// A new instance on each read, since pairs are mutable and a shared one could be changed by
    /// any caller.
    /// </summary>
    public static DuoFloat One => new(1f, 1f);

    public static DuoFloat Zero => new(0f, 0f);

    public static DuoFloat ZeroOne => new(0f, 1f);

    public static DuoFloat OneZero => new(1f, 0f);

    public static DuoFloat MinusOneOne => new(-1f, 1f);

    [JsonIgnore]
    public float x
    {
        get => firstValue;
        set => firstValue = value;
    }

    [JsonIgnore]
    public float y
    {
        get => secondValue;
        set => secondValue = value;
    }

    /// <summary>
    /// Index 0 gives the first value and any other index the second; no index throws.
    /// </summary>
    public float this[int index] => index == 0 ? firstValue : secondValue;

    [JsonIgnore]
    public float Min => MathF.Min(firstValue, secondValue);

    [JsonIgnore]
    public float Max => MathF.Max(firstValue, secondValue);

    /// <summary>A uniform draw between the two values, both included.</summary>
    [JsonIgnore]
    public float r => Random();

    /// <summary>
    /// Each component is a separate draw, so reading this twice gives unrelated vectors.
    /// </summary>
    [JsonIgnore]
    public Vector2 rr => new(Random(), Random());

    [JsonIgnore]
    public Vector3 rrr => new(Random(), Random(), Random());

    [JsonIgnore]
    public Vector3 r0r => new(Random(), 0f, Random());

    [JsonIgnore]
    public Vector2 xy => new(firstValue, secondValue);

    [JsonIgnore]
    public Vector2 yx => new(secondValue, firstValue);

    [JsonIgnore]
    public Vector3 x0y => new(firstValue, 0f, secondValue);

    [JsonIgnore]
    public Vector3 y0x => new(secondValue, 0f, firstValue);

    public float Random() => Vessamo.Engine.Random.Range(firstValue, secondValue);

    /// <summary>
    /// The factor is clamped, so the result never leaves the pair: (2, 6) at 0.25 gives 3, and at
    /// 1.5 gives 6.
    /// </summary>
    public float Lerp(float t) => firstValue + ((secondValue - firstValue) * Mathf.Clamp01(t));

    public static DuoFloat Lerp(DuoFloat a, DuoFloat b, float t)
    {
        float k = Mathf.Clamp01(t);
        return new DuoFloat(a.x + ((b.x - a.x) * k), a.y + ((b.y - a.y) * k));
    }

    public float Clamp(float value) => value < firstValue ? firstValue : MathF.Min(value, secondValue);

    /// <summary>
    /// Not clamped: 15 from (0, 10) to (100, 200) gives 250. An input range of zero width divides
    /// by zero, which in floats yields infinity or NaN rather than an exception.
    /// </summary>
    public static float Remap(float value, DuoFloat inMinMax, DuoFloat outMinMax) =>
        outMinMax.x + ((value - inMinMax.x) * (outMinMax.y - outMinMax.x) / (inMinMax.y - inMinMax.x));

    /// <summary>
    /// Here the pairs are the bounds: the x values of all five arguments form one remap and the y
    /// values another, each unclamped.
    /// </summary>
    public static DuoFloat Remap(DuoFloat value, DuoFloat inMin, DuoFloat inMax, DuoFloat outMin, DuoFloat outMax) => new(
        outMin.x + ((value.x - inMin.x) * (outMax.x - outMin.x) / (inMax.x - inMin.x)),
        outMin.y + ((value.y - inMin.y) * (outMax.y - outMin.y) / (inMax.y - inMin.y)));

    public static DuoFloat XZ(Vector3 vector) => new(vector.X, vector.Z);

    public static string FormatValue(float value) => DuoFormat.Float(value);

    public static DuoFloat operator -(DuoFloat a) => new(-a.x, -a.y);

    public static DuoFloat operator +(DuoFloat a, DuoFloat b) => new(a.x + b.x, a.y + b.y);

    public static DuoFloat operator -(DuoFloat a, DuoFloat b) => new(a.x - b.x, a.y - b.y);

    public static DuoFloat operator *(DuoFloat a, DuoFloat b) => new(a.x * b.x, a.y * b.y);

    public static DuoFloat operator *(DuoFloat a, float s) => new(a.x * s, a.y * s);

    public static DuoFloat operator /(DuoFloat a, DuoFloat b)
    {
        // Float division by zero would not throw by itself, so the check stops infinities and NaN
        // from spreading into later values.
        if (b.x == 0f || b.y == 0f)
        {
            throw new DivideByZeroException();
        }

        return new DuoFloat(a.x / b.x, a.y / b.y);
    }

    public static DuoFloat operator /(DuoFloat a, float s)
    {
        if (s == 0f)
        {
            throw new DivideByZeroException();
        }

        return new DuoFloat(a.x / s, a.y / s);
    }

    public static implicit operator Vector2(DuoFloat value) => new(value.x, value.y);

    public static implicit operator DuoFloat(Vector2 value) => new(value.X, value.Y);

    /// <summary>
    /// A plain number becomes a pair with equal halves, so adding 2f to a pair raises both values
    /// by 2.
    /// </summary>
    public static implicit operator DuoFloat(float value) => new(value, value);

    public static implicit operator DuoFloat(int value) => new(value, value);

    public override string ToString() => "(" + DuoFormat.Float(firstValue) + ", " + DuoFormat.Float(secondValue) + ")";
}
