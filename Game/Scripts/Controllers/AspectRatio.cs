using System.Globalization;

namespace Vessamo.Loftrise;

/// <summary>Names the aspect class of a width-over-height ratio.</summary>
public static class AspectRatio
{
    public enum Ratio
    {
        AspectRatio18x9 = 0,
        AspectRatio16x10 = 1,
        AspectRatio16x9 = 2,
        AspectRatio5x3 = 3,
        AspectRatio3x2 = 4,
        AspectRatio4x3 = 5,
    }

    public static Ratio GetRatio(float aspect)
    {
        // Rounded to hundredths the way a designer reads the ratio, so 1.777... counts as 1.78.
        float a = float.Parse(aspect.ToString("0.00", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return a switch
        {
            1.33f => Ratio.AspectRatio4x3,
            1.5f => Ratio.AspectRatio3x2,
            1.6f => Ratio.AspectRatio16x10,
            1.67f => Ratio.AspectRatio5x3,
            1.78f => Ratio.AspectRatio16x9,
            < 1.83f => Ratio.AspectRatio4x3,
            _ => Ratio.AspectRatio18x9,
        };
    }

    public static Ratio GetRatio(int width, int height) => GetRatio(height > 0 ? width / (float)height : 1f);
}
