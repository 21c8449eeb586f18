namespace Vessamo;

/// <summary>The game's currencies. The integer value is part of each balance's save key, so values never change.</summary>
public enum CurrencyType
{
    Coins = 0,
}
