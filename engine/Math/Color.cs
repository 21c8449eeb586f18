/*
 * Holds four float channels and converts them to and from bytes, hex text, HSV and Vector4. Hex
 * text passes through 8-bit values both ways: TryParseHtml packs the digits into one integer for
 * FromBytes, and ToHtml rounds each channel with ToByte. The arithmetic operators work on all four
 * channels without clamping, so range is limited only where a method does it itself. The HSV pair
 * deals with red, green and blue alone.
 */
namespace Vessamo.Engine;

/// <summary>A linear RGBA colour with components in 0..1 (values outside are kept, as HDR colours need).</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);

    /// <summary>
    /// The weights add up to 1, so white gives 1; alpha plays no part.
    /// </summary>
    public readonly float grayscale => (0.299f * r) + (0.587f * g) + (0.114f * b);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(x, y, t);
    }

    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + ((y.r - x.r) * t), x.g + ((y.g - x.g) * t), x.b + ((y.b - x.b) * t), x.a + ((y.a - x.a) * t));

    /// <summary>From 8-bit sRGB-style components, as designers write them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHtml(string text, out Color color)
    {
        color = default;
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#')
        {
            s = s[1..];
        }

        // The length test comes first, so at most eight hex digits reach the parser and the value
        // fits a uint. Null text becomes an empty span and fails here too, leaving the colour at
        // all zeros.
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v))
        {
            return false;
        }

        if (s.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and an opaque alpha fills the
            // low one: FF8000 becomes FF8000FF.
            v = (v << 8) | 0xFF;
        }

        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public readonly string ToHtml() =>
        $"#{ToByte(r):X2}{ToByte(g):X2}{ToByte(b):X2}{ToByte(a):X2}";

    public static Color HSVToRGB(float h, float s, float v)
    {
        // Hue wraps, so -0.25 means 0.75. Scaled by 6, its whole part picks a sector of the colour
        // wheel and its fraction the place within it.
        h = Mathf.Repeat(h, 1f) * 6f;
        int i = (int)MathF.Floor(h);
        float f = h - i;
        float p = v * (1f - s), q = v * (1f - (s * f)), t = v * (1f - (s * (1f - f)));
        // Repeat can return exactly 1, which makes i equal 6; the remainder takes that back to
        // sector 0. A hue of 0.5 with s = v = 1 gives i = 3, f = 0, p = 0 and q = 1, which is
        // cyan.
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        v = max;
        // The test avoids 0 / 0 for black, which gets saturation 0.
        s = max > 0f ? d / max : 0f;
        // Greys have no hue, and dividing by d would fail, so hue is reported as 0.
        if (d <= 0f)
        {
            h = 0f;
            return;
        }

        // The largest channel sets the base of the hue, in sixths of the wheel: 0 for red, 2 for
        // green, 4 for blue. The other two shift it by up to one sixth either way, so pure blue
        // gives 4 / 6.
        if (max == c.r)
        {
            h = (c.g - c.b) / d;
        }
        else if (max == c.g)
        {
            h = 2f + ((c.b - c.r) / d);
        }
        else
        {
            h = 4f + ((c.r - c.g) / d);
        }

        h /= 6f;
        // Only the red case can go negative: (1, 0, 0.5) gives -0.5 / 6, which wraps to about
        // 0.917.
        if (h < 0f)
        {
            h += 1f;
        }
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Alpha is scaled too; use WithAlpha afterwards to keep the opacity.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Exact comparison with no tolerance, so colours reached by different arithmetic may differ by
    /// rounding.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";

    /// <summary>
    /// Clamping comes after rounding, so an HDR value of 2 is written as 255 and a negative one as
    /// 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
