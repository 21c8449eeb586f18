using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>A pair of doubles read as a range; draws come from one shared generator of its own.</summary>
public class DuoDouble
{
    // A generator of its own, seeded from the clock: a pair's draws leave the engine's seeded stream untouched.
#pragma warning disable RS0030
    private static System.Random? random;
#pragma warning restore RS0030

    public double firstValue;
    public double secondValue;

    [JsonConstructor]
    public DuoDouble(double firstValue, double secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public DuoDouble(double value)
        : this(value, value)
    {
    }

    public static DuoDouble One => new(1.0, 1.0);

    public static DuoDouble Zero => new(0.0, 0.0);

    [JsonIgnore]
    public double x
    {
        get => firstValue;
        set => firstValue = value;
    }

    [JsonIgnore]
    public double y
    {
        get => secondValue;
        set => secondValue = value;
    }

    /// <summary>A draw from the first value (included) toward the second (excluded).</summary>
    public double Random()
    {
#pragma warning disable RS0030
        random ??= new System.Random(Environment.TickCount);
        return firstValue + (random.NextDouble() * (secondValue - firstValue));
#pragma warning restore RS0030
    }

    public double Clamp(double value) => value < firstValue ? firstValue : (value > secondValue ? secondValue : value);

    public static string FormatValue(double value) => DuoFormat.Double(value);

    public static DuoDouble operator *(DuoDouble a, DuoDouble b) => new(a.x * b.x, a.y * b.y);

    public static DuoDouble operator /(DuoDouble a, DuoDouble b)
    {
        if (b.x == 0.0 || b.y == 0.0)
        {
            throw new DivideByZeroException();
        }

        return new DuoDouble(a.x / b.x, a.y / b.y);
    }

    public override string ToString() => "(" + DuoFormat.Double(firstValue) + ", " + DuoFormat.Double(secondValue) + ")";
}
