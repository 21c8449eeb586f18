namespace Vessamo;

/// <summary>How a currency is displayed.</summary>
public sealed class CurrencyData
{
    /// <summary>Keep the currency's panel on screen even when its balance is 0.</summary>
    public bool displayAlways;

    public bool DisplayAlways => displayAlways;

    /// <summary>Receives its currency at start-up; display options that need their currency hook in here.</summary>
    public void Init(Currency currency)
    {
        _ = currency;
    }
}
