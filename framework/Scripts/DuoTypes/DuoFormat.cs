using System.Globalization;

namespace Vessamo;

/// <summary>The number format of the pair types' texts: one decimal and a point under every locale.</summary>
internal static class DuoFormat
{
    public static string Float(float value) => value.ToString("0.0", CultureInfo.CurrentCulture).Replace(',', '.');

    public static string Double(double value) => value.ToString("0.0", CultureInfo.CurrentCulture).Replace(',', '.');

    public static string Vector(Vector3 v) => "(" + Float(v.X) + ", " + Float(v.Y) + ", " + Float(v.Z) + ")";
}
