/*
 * Paints UI shapes straight away through Raylib and keeps no state between calls. Draw matches the
 * id against the built-in shapes first and only then asks UIIcons, whose parts DrawIcon places and
 * paints one by one. Both paths share Rounded, which turns a radius in units into Raylib's
 * fraction, and Tri, which fixes the winding. Later calls paint over earlier ones, so the order of
 * draws within a shape is part of its look.
 */
using Vessamo;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using RRect = Raylib_cs.Rectangle;

namespace Loftrise.Desktop;

/// <summary>
/// Draws the interface's code-made sprites into a rectangle given in y-down local units: rounded buttons with a
/// darker bottom edge, panels, circles and rings (which also show radial fills), the framework's marks, and any icon a
/// game registered with <see cref="UIIcons"/>, drawn from its parts.
/// </summary>
public static class UiShapes
{
    private const int SEGMENTS = 24;

    /// <summary>Draws a shape; false when the shape is unknown (the caller draws a plain rectangle).</summary>
    public static bool Draw(string shapeId, RRect r, RColor c, float radialFrom, float radialTo)
    {
        // The shorter side sizes the round shapes, so they stay round and centred in a rectangle
        // that is not square.
        float s = MathF.Min(r.Width, r.Height);
        var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        bool fullCircle = radialTo - radialFrom >= 360f;
        switch (shapeId)
        {
            case UISprites.ROUNDED_RECT:
                Rounded(r, Radius(r, 0.22f), c);
                return true;
            case UISprites.PANEL:
                // The cap keeps large panels from growing very round corners: a short side of 600
                // would give 72 and gets 56.
                Rounded(r, Radius(r, 0.12f, 56f), c);
                return true;
            case UISprites.BUTTON:
                {
                    float radius = Radius(r, 0.3f, 60f);
                    float edge = MathF.Max(2f, r.Height * 0.08f);
                    // The shaded full shape goes first; the face, shorter by the edge, then covers
                    // all but a strip at the bottom. A 300 by 100 button gets radius 30 and a
                    // strip 8 high.
                    Rounded(r, radius, Shade(c, 0.72f));
                    Rounded(new RRect(r.X, r.Y, r.Width, r.Height - edge), radius, c);
                    // A faint highlight on the upper face, inset by 35% of the radius on each side
                    // to keep clear of the corners. Its alpha follows the button's, so it fades
                    // with it.
                    Rounded(new RRect(r.X + (radius * 0.35f), r.Y + (edge * 0.5f), r.Width - (radius * 0.7f), (r.Height - edge) * 0.42f), radius * 0.6f, new RColor(255, 255, 255, (int)(c.A * 0.12f)));
                    return true;
                }

            case UISprites.CIRCLE:
                Rl.DrawCircleSector(center, s / 2f, radialFrom, radialTo, fullCircle ? 48 : 64, c);
                return true;
            case UISprites.RING:
                Rl.DrawRing(center, s * 0.36f, s / 2f, radialFrom, radialTo, 64, c);
                return true;
            case UISprites.GLOW:
                // The outer colour keeps the same red, green and blue and drops only alpha, so the
                // glow thins out without darkening.
                Rl.DrawCircleGradient((int)center.X, (int)center.Y, s / 2f, c, new RColor(c.R, c.G, c.B, (byte)0));
                return true;
            case UISprites.FADE:
                // Transparent at the left, full colour at the right. Raylib takes whole numbers
                // here, so the position is cut down and the size rounded up.
                Rl.DrawRectangleGradientH((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), new RColor(c.R, c.G, c.B, (byte)0), c);
                return true;
            case UISprites.COIN:
                // Rim, face, inner ring and bar, painted in that order. The face sits 3% higher
                // than the rim, so at size 100 the rim shows 3 units at the top and 9 at the
                // bottom.
                Rl.DrawCircleV(center, s / 2f, Tint(c, 214, 140, 16));
                Rl.DrawCircleV(center - new Vector2(0, s * 0.03f), s * 0.44f, Tint(c, 255, 198, 40));
                Rl.DrawRing(center - new Vector2(0, s * 0.03f), s * 0.29f, s * 0.34f, 0, 360, 40, Tint(c, 236, 160, 20));
                Rl.DrawRectangleRec(new RRect(center.X - (s * 0.05f), center.Y - (s * 0.2f), s * 0.1f, s * 0.34f), Tint(c, 236, 160, 20));
                return true;
            case UISprites.SPINNER:
                // A fixed three-quarter arc; the radial arguments have no effect on it.
                Rl.DrawRing(center, s * 0.34f, s / 2f, 0f, 270f, 48, c);
                return true;
            case UISprites.CHECK:
                // Both bars pivot on the same point, the corner of the tick: this one by its right
                // end, so it runs up and left, the next by its left end, so it runs up and right.
                Rl.DrawRectanglePro(new RRect(center.X - (s * 0.12f), center.Y + (s * 0.22f), s * 0.42f, s * 0.16f), new Vector2(s * 0.42f, s * 0.08f), 45f, c);
                Rl.DrawRectanglePro(new RRect(center.X - (s * 0.12f), center.Y + (s * 0.22f), s * 0.8f, s * 0.16f), new Vector2(0f, s * 0.08f), -50f, c);
                return true;
            case UISprites.STAR:
                Star(center, s / 2f, s * 0.2f, c);
                return true;
            case UISprites.VIDEO:
                // The body ends at 70% of the width and the triangle's tip starts at 66%, so the
                // two join without a gap.
                Rounded(new RRect(r.X + (r.Width * 0.04f), r.Y + (r.Height * 0.22f), r.Width * 0.62f, r.Height * 0.56f), s * 0.1f, c);
                Tri(new Vector2(r.X + (r.Width * 0.66f), center.Y), new Vector2(r.X + (r.Width * 0.96f), r.Y + (r.Height * 0.24f)), new Vector2(r.X + (r.Width * 0.96f), r.Y + (r.Height * 0.76f)), c);
                return true;
            default:
                if (UIIcons.TryGet(shapeId, out var parts))
                {
                    DrawIcon(parts, r, c);
                    return true;
                }

                return false;
        }
    }

    /// <summary>Draws a registered icon's parts into its rectangle.</summary>
    private static void DrawIcon(IconPart[] parts, RRect r, RColor c)
    {
        float s = MathF.Min(r.Width, r.Height);
        // At gives a position and adds the rectangle's origin; Size gives an extent and leaves it
        // out. In a 200 by 100 rectangle at x 10, OfWidth 0.5 with XOfShort -0.1 gives position
        // 100 and extent 90.
        Vector2 At(IconPoint p) => new(r.X + (p.OfWidth * r.Width) + (p.XOfShort * s), r.Y + (p.OfHeight * r.Height) + (p.YOfShort * s));
        Vector2 Size(IconPoint p) => new((p.OfWidth * r.Width) + (p.XOfShort * s), (p.OfHeight * r.Height) + (p.YOfShort * s));

        foreach (var part in parts)
        {
            // A white part ignores the tint's colour but still takes its alpha, so the whole icon
            // fades together.
            var color = part.White ? new RColor(255, 255, 255, (int)(c.A * part.Opacity))
                : part.Opacity == 1f ? c : new RColor(c.R, c.G, c.B, (byte)(c.A * part.Opacity));
            var a = At(part.A);
            var b = Size(part.B);
            switch (part.Kind)
            {
                case IconPartKind.Circle:
                    Rl.DrawCircleV(a, b.X, color);
                    break;
                case IconPartKind.Ring:
                    Rl.DrawRing(a, b.X, b.Y, part.From, part.To, part.Segments, color);
                    break;
                case IconPartKind.Rect:
                    Rl.DrawRectangleRec(new RRect(a.X, a.Y, b.X, b.Y), color);
                    break;
                case IconPartKind.RoundedRect:
                    Rounded(new RRect(a.X, a.Y, b.X, b.Y), Size(part.C).X, color);
                    break;
                case IconPartKind.Bar:
                    // C is the pivot inside the bar, A is where that pivot lands, and From is the
                    // angle in degrees.
                    Rl.DrawRectanglePro(new RRect(a.X, a.Y, b.X, b.Y), Size(part.C), part.From, color);
                    break;
                case IconPartKind.Triangle:
                    // A triangle's B and C are corners, so B is resolved again as a position
                    // instead of using the extent in b.
                    Tri(a, At(part.B), At(part.C), color);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(parts), part.Kind, "no icon part has this kind");
            }
        }
    }

    /// <summary>A rounded rectangle whose corner radius is given in units, not as Raylib's fraction.</summary>
    public static void Rounded(RRect r, float radius, RColor c)
    {
        // An empty or negative rectangle draws nothing, which also keeps the division below away
        // from zero.
        float s = MathF.Min(r.Width, r.Height);
        if (s <= 0f)
        {
            return;
        }

        // Raylib's fraction is the radius over half the shorter side: radius 22 on a side of 100
        // gives 0.44, and 50 or more gives fully round ends.
        Rl.DrawRectangleRounded(r, Math.Clamp(radius * 2f / s, 0f, 1f), SEGMENTS, c);
    }

    /// <summary>A triangle in any winding: Raylib culls the other one.</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // With y down, a positive cross product means clockwise on screen, as for (0,0), (10,0),
        // (0,10). Swapping two corners gives the counter-clockwise order Raylib draws.
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Rl.DrawTriangle(a, b, c, color);
    }

    private static void Star(Vector2 center, float outer, float inner, RColor c)
    {
        // Tips are 72° apart, starting at -90°, which is up with y down. Each turn draws the tip's
        // triangle and the wedge joining it to the centre.
        for (int i = 0; i < 5; i++)
        {
            float a0 = ((i * 72f) - 90f) * MathF.PI / 180f;
            float a1 = a0 + (36f * MathF.PI / 180f);
            float am = a0 - (36f * MathF.PI / 180f);
            var tip = center + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer);
            var right = center + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner);
            var left = center + (new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner);
            Tri(tip, right, left, c);
            Tri(center, left, right, c);
        }
    }

    private static float Radius(RRect r, float fraction, float max = float.MaxValue) => MathF.Min(MathF.Min(r.Width, r.Height) * fraction, max);

    /// <summary>
    /// The factor must stay within 0..1 for the results to fit a byte; alpha is kept.
    /// </summary>
    private static RColor Shade(RColor c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    /// <summary>
    /// Multiplies the fixed colour by the tint, so a white tint leaves it unchanged and a red of
    /// 214 under 128 becomes 107.
    /// </summary>
    private static RColor Tint(RColor c, int r, int g, int b) => new((byte)(r * c.R / 255), (byte)(g * c.G / 255), (byte)(b * c.B / 255), c.A);
}
