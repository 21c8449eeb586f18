using Vessamo.Engine;

namespace Vessamo;

public static partial class CoreExtensions
{
    public static Color SetAlpha(this Color color, float a) => new(color.r, color.g, color.b, a);

    public static Color SetAlpha(this Color color, int a) => new(color.r, color.g, color.b, a / 255f);

    /// <summary>A byte alpha is scaled like the integer form, so 255 is opaque.</summary>
    public static Color SetAlpha(this Color color, byte a) => new(color.r, color.g, color.b, a / 255f);

    public static T SetAlpha<T>(this T graphic, float a)
        where T : Graphic
    {
        graphic.color = graphic.color.SetAlpha(a);
        return graphic;
    }

    /// <summary>"#RRGGBB"; each channel clamped to 0..1, scaled to 255 and truncated; alpha is left out.</summary>
    public static string ToHex(this Color color) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", HexChannel(color.r), HexChannel(color.g), HexChannel(color.b));

    private static int HexChannel(float value) => (int)(Mathf.Clamp01(value) * 255f);
}
