/*
 * Holds a pair of integers compared by value, with the operators and the object overload all going
 * through the typed Equals.
 */
namespace Vessamo.Engine;

/// <summary>A two-component integer vector.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2Int zero => new(0, 0);

    public static Vector2Int one => new(1, 1);

    /// <summary>
    /// Floats hold whole numbers exactly only up to 16777216 in magnitude, so larger components may
    /// be rounded.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);

    public static bool operator ==(Vector2Int l, Vector2Int r) => l.Equals(r);

    public static bool operator !=(Vector2Int l, Vector2Int r) => !l.Equals(r);

    public readonly bool Equals(Vector2Int other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is Vector2Int v && Equals(v);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"({x}, {y})";
}
