namespace Vessamo.Loftrise;

/// <summary>Decimal texts of small whole numbers, made once, so showing a score allocates nothing during a run.</summary>
public static class ScoreStrings
{
    private const int CACHED = 4096;

    private static readonly string?[] cache = new string?[CACHED];

    public static string Get(int value)
    {
        if (value < 0 || value >= CACHED)
        {
            return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return cache[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
