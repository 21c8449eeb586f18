namespace Vessamo;

/// <summary>A change of one currency's balance: the currency after the change and the amount it changed by.</summary>
public delegate void CurrencyCallback(Currency currency, int difference);
