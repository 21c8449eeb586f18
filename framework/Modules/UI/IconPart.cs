namespace Vessamo;

public enum IconPartKind
{
    /// <summary>A filled circle: centre <see cref="IconPart.A"/>, radius <see cref="IconPart.B"/>'s x.</summary>
    Circle,

    /// <summary>A ring: centre A, inner and outer radii B's x and y, from angle <see cref="IconPart.From"/> to <see cref="IconPart.To"/>.</summary>
    Ring,

    /// <summary>A rectangle: top left A, size B.</summary>
    Rect,

    /// <summary>A rounded rectangle: top left A, size B, corner radius C's x.</summary>
    RoundedRect,

    /// <summary>A rectangle turned by <see cref="IconPart.From"/> degrees about A: size B, the pivot C inside it.</summary>
    Bar,

    /// <summary>A triangle A, B, C in any winding.</summary>
    Triangle,
}

/// <summary>
/// One drawn primitive of an icon, in the icon's colour (or in white) at a share of its opacity. Angles are in
/// degrees, clockwise from the right, as the rectangle is y down.
/// </summary>
public readonly record struct IconPart(
    IconPartKind Kind,
    IconPoint A,
    IconPoint B,
    IconPoint C = default,
    float From = 0f,
    float To = 360f,
    int Segments = 36,
    float Opacity = 1f,
    bool White = false)
{
    public static IconPart Circle(IconPoint centre, float radius, float opacity = 1f, bool white = false) =>
        new(IconPartKind.Circle, centre, IconPoint.Short(radius), Opacity: opacity, White: white);

    public static IconPart Ring(IconPoint centre, float inner, float outer, float from, float to, int segments) =>
        new(IconPartKind.Ring, centre, IconPoint.Short(inner, outer), From: from, To: to, Segments: segments);

    public static IconPart Rect(IconPoint topLeft, IconPoint size) => new(IconPartKind.Rect, topLeft, size);

    public static IconPart RoundedRect(IconPoint topLeft, IconPoint size, float radius) =>
        new(IconPartKind.RoundedRect, topLeft, size, IconPoint.Short(radius));

    public static IconPart Bar(IconPoint at, IconPoint size, IconPoint pivot, float angle) => new(IconPartKind.Bar, at, size, pivot, From: angle);

    public static IconPart Triangle(IconPoint a, IconPoint b, IconPoint c) => new(IconPartKind.Triangle, a, b, c);

    /// <summary>The same part at <paramref name="share"/> of its opacity.</summary>
    public IconPart Faded(float share) => this with { Opacity = Opacity * share };
}
