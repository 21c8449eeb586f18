namespace Vessamo.Loftrise;

/// <summary>Decimal texts of small whole numbers, made once, so showing a score allocates nothing during a run.</summary>
public static class ScoreStrings
{
    private const int CACHED = 4096;

    private static readonly string[] cache = Build();

    public static string Get(int value)
    {
        if (value < 0 || value >= CACHED)
        {
            return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return cache[value];
    }

    // Made up front: a run reaches new totals landing after landing, and none of them may cost an allocation then.
    private static string[] Build()
    {
        var texts = new string[CACHED];
        for (int i = 0; i < CACHED; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
