/*
 * Stores two corner vectors and draws points from the box between them. Lower-case x and y name
 * the first and second vector, while upper-case X, Y and Z name components inside one, so b.x.Y is
 * the Y of the first vector. Operators work component by component and return new pairs.
 */
using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>A pair of vectors read as a box of ranges, one range per component.</summary>
public class DuoVector3
{
    public Vector3 firstValue;
    public Vector3 secondValue;

    [JsonConstructor]
    public DuoVector3(Vector3 firstValue, Vector3 secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public DuoVector3(Vector3 value)
        : this(value, value)
    {
    }

    public static DuoVector3 One => new(Vector3.One, Vector3.One);

    public static DuoVector3 Zero => new(Vector3.Zero, Vector3.Zero);

    [JsonIgnore]
    public Vector3 x
    {
        get => firstValue;
        set => firstValue = value;
    }

    [JsonIgnore]
    public Vector3 y
    {
        get => secondValue;
        set => secondValue = value;
    }

    /// <summary>
    /// Three independent draws, so points fill the box instead of lying on the line between the two
    /// corners.
    /// </summary>
    public Vector3 Random() => new(
        Vessamo.Engine.Random.Range(firstValue.X, secondValue.X),
        Vessamo.Engine.Random.Range(firstValue.Y, secondValue.Y),
        Vessamo.Engine.Random.Range(firstValue.Z, secondValue.Z));

    public static string FormatValue(float value) => DuoFormat.Float(value);

    public static string FormatValue(Vector3 value) => DuoFormat.Vector(value);

    public static DuoVector3 operator *(DuoVector3 a, DuoVector3 b) => new(a.x * b.x, a.y * b.y);

    public static DuoVector3 operator /(DuoVector3 a, DuoVector3 b)
    {
        // All six divisors are tested because a vector division by zero would give infinities or
        // NaN instead of throwing.
        if (b.x.X == 0f || b.x.Y == 0f || b.x.Z == 0f || b.y.X == 0f || b.y.Y == 0f || b.y.Z == 0f)
        {
            throw new DivideByZeroException();
        }

        return new DuoVector3(a.x / b.x, a.y / b.y);
    }

    public override string ToString() => "[" + DuoFormat.Vector(firstValue) + ", " + DuoFormat.Vector(secondValue) + "]";
}
