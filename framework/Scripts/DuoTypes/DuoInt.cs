using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>A pair of integers read as a range: the first value is the lower bound, the second the upper one.</summary>
public class DuoInt
{
    public int firstValue;
    public int secondValue;

    [JsonConstructor]
    public DuoInt(int firstValue, int secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public DuoInt(int value)
        : this(value, value)
    {
    }

    public static DuoInt One => new(1, 1);

    public static DuoInt Zero => new(0, 0);

    [JsonIgnore]
    public int x
    {
        get => firstValue;
        set => firstValue = value;
    }

    [JsonIgnore]
    public int y
    {
        get => secondValue;
        set => secondValue = value;
    }

    /// <summary>A uniform integer from the first value to the second, both included.</summary>
    public int Random() => Vessamo.Engine.Random.Range(firstValue, secondValue + 1);

    public int Clamp(int value) => value < firstValue ? firstValue : Math.Min(value, secondValue);

    /// <summary>The interpolated value rounded half to even, then kept within the pair.</summary>
    public int Lerp(float t)
    {
        float f = firstValue + ((secondValue - firstValue) * Mathf.Clamp01(t));
        return Clamp((int)MathF.Round(f, MidpointRounding.ToEven));
    }

    public DuoFloat ToDuoFloat() => new(firstValue, secondValue);

    public static DuoInt operator *(DuoInt a, DuoInt b) => new(a.x * b.x, a.y * b.y);

    public static DuoInt operator /(DuoInt a, DuoInt b)
    {
        if (b.x == 0 || b.y == 0)
        {
            throw new DivideByZeroException();
        }

        return new DuoInt(a.x / b.x, a.y / b.y);
    }

    public static DuoInt operator *(DuoInt a, float s) => new((int)(a.x * s), (int)(a.y * s));

    public static DuoInt operator /(DuoInt a, float s)
    {
        if (s == 0f)
        {
            throw new DivideByZeroException();
        }

        return new DuoInt((int)(a.x / s), (int)(a.y / s));
    }

    public static implicit operator Vector2Int(DuoInt value) => new(value.x, value.y);

    public static explicit operator DuoInt(Vector2Int value) => new(value.x, value.y);

    public override string ToString() => "(" + DuoFormat.Int(firstValue) + ", " + DuoFormat.Int(secondValue) + ")";
}
