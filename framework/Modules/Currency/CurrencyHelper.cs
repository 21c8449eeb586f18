using System.Globalization;

namespace Vessamo;

/// <summary>Short texts for amounts: 999, 1K, 1.5K, 12.3K, 123K, 2.15B.</summary>
public static class CurrencyHelper
{
    public static readonly string[] DIGITS = ["", "K", "M", "B", "T", "Qa"];

    /// <summary>
    /// Below 1000 (negatives included) the plain integer; above, thousands are divided off and the rest is shown with
    /// two, one or no decimals by its size, trailing zeros trimmed, in the current culture's number format.
    /// </summary>
    public static string Format(int value)
    {
        var culture = CultureInfo.CurrentCulture;
        float a = value;
        if (a < 1000f)
        {
            return ((int)MathF.Round(a, MidpointRounding.ToEven)).ToString("D", culture);
        }

        int n = 0;
        while (a >= 1000f)
        {
            a /= 1000f;
            n++;
        }

        string text;
        if (a >= 100f)
        {
            text = MathF.Floor(a).ToString("F0", culture);
        }
        else if (a >= 10f)
        {
            text = a.ToString("F1", culture);
            if (text[^1] == '0')
            {
                text = text[..^2];
            }
        }
        else
        {
            text = a.ToString("F2", culture);
            if (text[^1] == '0')
            {
                text = text[..^1];
                if (text[^1] == '0')
                {
                    text = text[..^2];
                }
            }
        }

        return text + GetDigits(n);
    }

    public static string GetDigits(int index) => index >= 0 && index < DIGITS.Length ? DIGITS[index] : "";
}
