/*
 * Pins down how amounts are shortened for display, including rounding, the current culture and the
 * suffix table. The expected texts keep two decimals below 10, one below 100 and none from 100 up,
 * and negative amounts are written in full.
 */
using System.Globalization;

namespace Framework.Tests.Currency;

public sealed class CurrencyHelperTests
{
    /// <summary>
    /// Rounding can carry over, as 9.999 becomes 10 and 99.999 becomes 100, but from 100 up the
    /// fraction is cut: 999999 gives 999K, not 1000K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-5000, "-5000")]
    [InlineData(int.MinValue, "-2147483648")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1005, "1K")] // as a float, 1.005 lies just below the tie
    [InlineData(9999, "10K")]
    [InlineData(10500, "10.5K")]
    [InlineData(12000, "12K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99999, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(2500000, "2.5M")]
    [InlineData(int.MaxValue, "2.15B")]
    public void Amounts_are_shortened_by_thousands_with_trailing_zeros_trimmed(int value, string text) =>
        Assert.Equal(text, CurrencyHelper.Format(value));

    [Theory]
    [InlineData(1500, "1,5K")]
    [InlineData(12345, "12,3K")]
    [InlineData(9999, "10K")]
    [InlineData(-250, "~250")]
    public void Amounts_use_the_current_cultures_decimal_separator_and_minus_sign(int value, string text)
    {
        // InvariantCulture is read-only, so its separators can be changed only on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NegativeSign = "~";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            Assert.Equal(text, CurrencyHelper.Format(value));
        }
        finally
        {
            // Restored even when the assertion fails, so later code on this thread does not format
            // with the altered culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Index 0 stands for amounts below a thousand and has no suffix; 5 is the last with one.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(5, "Qa")]
    [InlineData(6, "")]
    public void Suffixes_outside_the_table_are_empty(int index, string suffix) => Assert.Equal(suffix, CurrencyHelper.GetDigits(index));
}
