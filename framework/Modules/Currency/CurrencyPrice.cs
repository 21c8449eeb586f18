using System.Globalization;

namespace Vessamo;

/// <summary>An amount of one currency to pay, with its text forms.</summary>
public sealed class CurrencyPrice
{
    /// <summary>An inline icon named after the currency type, then the plain price.</summary>
    public const string TEXT_FORMAT = "<sprite name={0}>{1}";

    public CurrencyType currencyType;
    public int price;

    public CurrencyPrice()
    {
    }

    public CurrencyPrice(CurrencyType currencyType, int price)
    {
        this.currencyType = currencyType;
        this.price = price;
    }

    public CurrencyType CurrencyType => currencyType;

    public int Price => price;

    public Currency? Currency => CurrencyController.GetCurrency(currencyType);

    public string FormattedPrice => CurrencyHelper.Format(price);

    public bool EnoughMoneyOnBalance() => CurrencyController.HasAmount(currencyType, price);

    /// <summary>Pays the price without a check of its own: ask <see cref="EnoughMoneyOnBalance"/> first.</summary>
    public void SubstractFromBalance() => CurrencyController.Substract(currencyType, price);

    public string GetTextWithIcon() => string.Format(CultureInfo.InvariantCulture, TEXT_FORMAT, currencyType, price);
}
