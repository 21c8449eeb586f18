/*
 * Measures colour difference by taking 0 to 255 sRGB channels through linear light and XYZ to Lab,
 * where DeltaE is the straight-line distance; the int overloads only widen and forward.
 */
namespace Loftrise.Testing;

/// <summary>CIE L*a*b* of an sRGB colour (D65), and the CIE76 distance between two colours in it.</summary>
public static class ColourScience
{
    public static (double L, double a, double b) Lab((double r, double g, double b) c)
    {
        static double Linear(double v)
        {
            double f = v / 255.0;
            return f <= 0.04045 ? f / 12.92 : Math.Pow((f + 0.055) / 1.055, 2.4);
        }

        double r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        // Dividing by the white point brings x, y and z to about 1 for (255, 255, 255), so white
        // lands near L 100, a 0, b 0.
        double x = ((0.4124 * r) + (0.3576 * g) + (0.1805 * b)) / 0.95047;
        double y = (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
        double z = ((0.0193 * r) + (0.1192 * g) + (0.9505 * b)) / 1.08883;
        // At t = 0 the straight segment gives 16/116, so black gets L = 0.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116);
        return ((116 * F(y)) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>
    /// The casts select the double overload; without them this would call itself.
    /// </summary>
    public static (double L, double a, double b) Lab((int r, int g, int b) c) => Lab(((double)c.r, (double)c.g, (double)c.b));

    public static double DeltaE((double r, double g, double b) p, (double r, double g, double b) q)
    {
        var a = Lab(p);
        var b = Lab(q);
        return Math.Sqrt(((a.L - b.L) * (a.L - b.L)) + ((a.a - b.a) * (a.a - b.a)) + ((a.b - b.b) * (a.b - b.b)));
    }

    public static double DeltaE((int r, int g, int b) p, (int r, int g, int b) q) => DeltaE(((double)p.r, (double)p.g, (double)p.b), ((double)q.r, (double)q.g, (double)q.b));
}
