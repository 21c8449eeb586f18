using System.Globalization;

namespace Vessamo;

/// <summary>
/// The number format of the pair types' texts: one decimal, a point and a plain minus under every locale, whatever
/// decimal mark, minus sign or digits the player's locale would use.
/// </summary>
internal static class DuoFormat
{
    public static string Float(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    public static string Double(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Vector(Vector3 v) => "(" + Float(v.X) + ", " + Float(v.Y) + ", " + Float(v.Z) + ")";
}
