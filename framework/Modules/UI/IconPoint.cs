namespace Vessamo;

/// <summary>
/// A place or a size inside an icon's rectangle, y down. Each axis is a fraction of the rectangle's side along it
/// plus a multiple of the rectangle's shorter side: a part that must keep its proportions counts in the shorter side,
/// one that may stretch with the rectangle in its fractions.
/// </summary>
public readonly record struct IconPoint(float OfWidth, float XOfShort, float OfHeight, float YOfShort)
{
    /// <summary>A place given from the rectangle's centre in shorter sides.</summary>
    public static IconPoint FromCentre(float x, float y) => new(0.5f, x, 0.5f, y);

    /// <summary>A place given in fractions of the rectangle's width and height.</summary>
    public static IconPoint OfSides(float x, float y) => new(x, 0f, y, 0f);

    /// <summary>A size, or a pair of radii, in shorter sides.</summary>
    public static IconPoint Short(float x, float y = 0f) => new(0f, x, 0f, y);
}
