/*
 * Enum helpers built on GetEnumArray, whose numeric ordering determines which value GetDefaultEnum
 * returns.
 */
namespace Vessamo;

public static class EnumUtils
{
    /// <summary>Every value of <typeparamref name="T"/>, ascending by numeric value.</summary>
    public static T[] GetEnumArray<T>()
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        Array.Sort(values, static (a, b) => System.Convert.ToInt64(a).CompareTo(System.Convert.ToInt64(b)));
        return values;
    }

    /// <summary>
    /// The lowest value, not necessarily zero: members -1, 0 and 1 give -1. An enum without members
    /// throws.
    /// </summary>
    public static T GetDefaultEnum<T>()
        where T : struct, Enum => GetEnumArray<T>()[0];

    public static T GetRandomEnum<T>()
        where T : struct, Enum => GetEnumArray<T>().GetRandomItem();

    public static bool IsEnumValid<T>(T value)
        where T : struct, Enum => Enum.IsDefined(value);
}
