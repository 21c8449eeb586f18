using Vessamo;
using Vessamo.Loftrise;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using RRect = Raylib_cs.Rectangle;

namespace Loftrise.Desktop;

/// <summary>
/// Draws the interface's code-made sprites into a rectangle given in y-down local units: rounded buttons with a
/// darker bottom edge, panels, circles and rings (which also show radial fills), and the icons.
/// </summary>
public static class UiShapes
{
    private const int SEGMENTS = 24;

    /// <summary>Draws a shape; false when the shape is unknown (the caller draws a plain rectangle).</summary>
    public static bool Draw(string shapeId, RRect r, RColor c, float radialFrom, float radialTo)
    {
        float s = MathF.Min(r.Width, r.Height);
        var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        bool fullCircle = radialTo - radialFrom >= 360f;
        switch (shapeId)
        {
            case UISprites.ROUNDED_RECT:
                Rounded(r, Radius(r, 0.22f), c);
                return true;
            case UISprites.PANEL:
                Rounded(r, Radius(r, 0.12f, 56f), c);
                return true;
            case UISprites.BUTTON:
                {
                    float radius = Radius(r, 0.3f, 60f);
                    float edge = MathF.Max(2f, r.Height * 0.08f);
                    Rounded(r, radius, Shade(c, 0.72f));
                    Rounded(new RRect(r.X, r.Y, r.Width, r.Height - edge), radius, c);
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
                Rl.DrawCircleGradient((int)center.X, (int)center.Y, s / 2f, c, new RColor(c.R, c.G, c.B, (byte)0));
                return true;
            case UISprites.FADE:
                Rl.DrawRectangleGradientH((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), new RColor(c.R, c.G, c.B, (byte)0), c);
                return true;
            case UISprites.COIN:
                Rl.DrawCircleV(center, s / 2f, Tint(c, 214, 140, 16));
                Rl.DrawCircleV(center - new Vector2(0, s * 0.03f), s * 0.44f, Tint(c, 255, 198, 40));
                Rl.DrawRing(center - new Vector2(0, s * 0.03f), s * 0.29f, s * 0.34f, 0, 360, 40, Tint(c, 236, 160, 20));
                Rl.DrawRectangleRec(new RRect(center.X - (s * 0.05f), center.Y - (s * 0.2f), s * 0.1f, s * 0.34f), Tint(c, 236, 160, 20));
                return true;
            case UISprites.SPINNER:
                Rl.DrawRing(center, s * 0.34f, s / 2f, 0f, 270f, 48, c);
                return true;
            case GameIcons.BALL:
                Rl.DrawCircleV(center, s / 2f, c);
                Rl.DrawCircleV(center + new Vector2(-s * 0.15f, -s * 0.15f), s * 0.14f, new RColor(255, 255, 255, (int)(c.A * 0.55f)));
                return true;
            case GameIcons.GEAR:
                // Teeth only outside the body, so the hole stays open.
                for (int i = 0; i < 8; i++)
                {
                    Rl.DrawRectanglePro(new RRect(center.X, center.Y, s * 0.2f, s * 0.16f), new Vector2(s * 0.1f, s * 0.5f), i * 45f, c);
                }

                Rl.DrawRing(center, s * 0.15f, s * 0.37f, 0, 360, 40, c);
                return true;
            case GameIcons.HOME:
                Tri(new Vector2(center.X, r.Y + (s * 0.06f)), new Vector2(r.X + (r.Width * 0.04f), center.Y), new Vector2(r.X + (r.Width * 0.96f), center.Y), c);
                Rl.DrawRectangleRec(new RRect(r.X + (r.Width * 0.18f), center.Y - 1f, r.Width * 0.64f, r.Height * 0.44f), c);
                return true;
            case GameIcons.REPLAY:
                Rl.DrawRing(center, s * 0.3f, s * 0.42f, -40f, 250f, 48, c);
                {
                    float a = -40f * MathF.PI / 180f;
                    var tip = center + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.36f);
                    Tri(tip + new Vector2(-s * 0.2f, -s * 0.04f), tip + new Vector2(s * 0.18f, -s * 0.08f), tip + new Vector2(s * 0.02f, s * 0.2f), c);
                }

                return true;
            case GameIcons.PLAY:
                Tri(new Vector2(r.X + (r.Width * 0.22f), r.Y + (r.Height * 0.12f)), new Vector2(r.X + (r.Width * 0.22f), r.Y + (r.Height * 0.88f)), new Vector2(r.X + (r.Width * 0.88f), center.Y), c);
                return true;
            case GameIcons.CLOSE:
                Rl.DrawRectanglePro(new RRect(center.X, center.Y, s * 0.9f, s * 0.18f), new Vector2(s * 0.45f, s * 0.09f), 45f, c);
                Rl.DrawRectanglePro(new RRect(center.X, center.Y, s * 0.9f, s * 0.18f), new Vector2(s * 0.45f, s * 0.09f), -45f, c);
                return true;
            case UISprites.CHECK:
                Rl.DrawRectanglePro(new RRect(center.X - (s * 0.12f), center.Y + (s * 0.22f), s * 0.42f, s * 0.16f), new Vector2(s * 0.42f, s * 0.08f), 45f, c);
                Rl.DrawRectanglePro(new RRect(center.X - (s * 0.12f), center.Y + (s * 0.22f), s * 0.8f, s * 0.16f), new Vector2(0f, s * 0.08f), -50f, c);
                return true;
            case UISprites.STAR:
                Star(center, s / 2f, s * 0.2f, c);
                return true;
            case GameIcons.SHIRT:
                Rl.DrawRectangleRec(new RRect(center.X - (s * 0.26f), r.Y + (s * 0.14f), s * 0.52f, s * 0.78f), c);
                Tri(new Vector2(center.X - (s * 0.26f), r.Y + (s * 0.14f)), new Vector2(r.X + (r.Width * 0.04f), r.Y + (s * 0.34f)), new Vector2(center.X - (s * 0.26f), r.Y + (s * 0.5f)), c);
                Tri(new Vector2(center.X + (s * 0.26f), r.Y + (s * 0.14f)), new Vector2(center.X + (s * 0.26f), r.Y + (s * 0.5f)), new Vector2(r.X + (r.Width * 0.96f), r.Y + (s * 0.34f)), c);
                return true;
            case GameIcons.SHOP_BAG:
                Rl.DrawRing(new Vector2(center.X, r.Y + (s * 0.36f)), s * 0.14f, s * 0.22f, 180f, 360f, 24, c);
                Rounded(new RRect(r.X + (r.Width * 0.12f), r.Y + (s * 0.34f), r.Width * 0.76f, r.Height * 0.62f), s * 0.08f, c);
                return true;
            case GameIcons.LOCK:
                Rl.DrawRing(new Vector2(center.X, r.Y + (s * 0.42f)), s * 0.18f, s * 0.27f, 180f, 360f, 24, c);
                Rounded(new RRect(r.X + (r.Width * 0.16f), r.Y + (s * 0.42f), r.Width * 0.68f, r.Height * 0.52f), s * 0.08f, c);
                return true;
            case UISprites.VIDEO:
                Rounded(new RRect(r.X + (r.Width * 0.04f), r.Y + (r.Height * 0.22f), r.Width * 0.62f, r.Height * 0.56f), s * 0.1f, c);
                Tri(new Vector2(r.X + (r.Width * 0.66f), center.Y), new Vector2(r.X + (r.Width * 0.96f), r.Y + (r.Height * 0.24f)), new Vector2(r.X + (r.Width * 0.96f), r.Y + (r.Height * 0.76f)), c);
                return true;
            case GameIcons.SOUND:
                Rl.DrawRectangleRec(new RRect(r.X + (r.Width * 0.08f), center.Y - (s * 0.14f), s * 0.2f, s * 0.28f), c);
                Tri(new Vector2(r.X + (r.Width * 0.2f), center.Y), new Vector2(r.X + (r.Width * 0.5f), r.Y + (s * 0.12f)), new Vector2(r.X + (r.Width * 0.5f), r.Y + (s * 0.88f)), c);
                Rl.DrawRing(new Vector2(r.X + (r.Width * 0.5f), center.Y), s * 0.2f, s * 0.27f, -50f, 50f, 16, c);
                Rl.DrawRing(new Vector2(r.X + (r.Width * 0.5f), center.Y), s * 0.36f, s * 0.43f, -50f, 50f, 16, c);
                return true;
            case GameIcons.MUSIC:
                Rl.DrawCircleV(new Vector2(r.X + (r.Width * 0.32f), r.Y + (r.Height * 0.76f)), s * 0.16f, c);
                Rl.DrawRectangleRec(new RRect(r.X + (r.Width * 0.4f), r.Y + (r.Height * 0.12f), s * 0.08f, r.Height * 0.64f), c);
                Tri(new Vector2(r.X + (r.Width * 0.44f), r.Y + (r.Height * 0.12f)), new Vector2(r.X + (r.Width * 0.44f), r.Y + (r.Height * 0.36f)), new Vector2(r.X + (r.Width * 0.8f), r.Y + (r.Height * 0.3f)), c);
                return true;
            case GameIcons.VIBRATION:
                Rounded(new RRect(r.X + (r.Width * 0.3f), r.Y + (r.Height * 0.1f), r.Width * 0.4f, r.Height * 0.8f), s * 0.07f, c);
                for (int side = -1; side <= 1; side += 2)
                {
                    float x = center.X + (side * r.Width * 0.34f);
                    Rl.DrawRectangleRec(new RRect(x - (s * 0.03f), center.Y - (s * 0.2f), s * 0.06f, s * 0.4f), c);
                }

                return true;
            case GameIcons.SOUND_OFF:
                return SwitchedOff(GameIcons.SOUND, r, c);
            case GameIcons.MUSIC_OFF:
                return SwitchedOff(GameIcons.MUSIC, r, c);
            case GameIcons.VIBRATION_OFF:
                return SwitchedOff(GameIcons.VIBRATION, r, c);
            default:
                return false;
        }
    }

    /// <summary>An icon in its off state: faded, struck through by a bar from top left to bottom right.</summary>
    private static bool SwitchedOff(string iconId, RRect r, RColor c)
    {
        Draw(iconId, r, new RColor(c.R, c.G, c.B, (byte)(c.A * 0.45f)), 0f, 360f);
        float s = MathF.Min(r.Width, r.Height);
        var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        Rl.DrawRectanglePro(new RRect(center.X, center.Y, s * 1.15f, s * 0.13f), new Vector2(s * 0.575f, s * 0.065f), 45f, c);
        return true;
    }

    /// <summary>A rounded rectangle whose corner radius is given in units, not as Raylib's fraction.</summary>
    public static void Rounded(RRect r, float radius, RColor c)
    {
        float s = MathF.Min(r.Width, r.Height);
        if (s <= 0f)
        {
            return;
        }

        Rl.DrawRectangleRounded(r, Math.Clamp(radius * 2f / s, 0f, 1f), SEGMENTS, c);
    }

    /// <summary>A triangle in any winding: Raylib culls the other one.</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Rl.DrawTriangle(a, b, c, color);
    }

    private static void Star(Vector2 center, float outer, float inner, RColor c)
    {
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

    private static RColor Shade(RColor c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    private static RColor Tint(RColor c, int r, int g, int b) => new((byte)(r * c.R / 255), (byte)(g * c.G / 255), (byte)(b * c.B / 255), c.A);
}
