using Vessamo.Engine;

namespace Framework.Tests.Currency;

/// <summary>Currency databases as the settings files hold them.</summary>
internal static class CurrencyTestDatabase
{
    public static CurrencyDatabase Coins(int defaultAmount = 0, bool displayAlways = false, bool cloud = false) => Settings.Parse<CurrencyDatabase>(
        $$"""
        { "currencies": [ { "currencyType": "Coins", "defaultAmount": {{defaultAmount}}, "icon": "coin",
          "data": { "displayAlways": {{(displayAlways ? "true" : "false")}} }, "floatingCloud": { "addToCloud": {{(cloud ? "true" : "false")}} } } ] }
        """,
        "CurrencyDatabase.json");

    /// <summary>Starts the save (from whatever the data folder holds) and the currencies.</summary>
    public static Vessamo.Currency StartCoins(int defaultAmount = 0, bool displayAlways = false, bool cloud = false)
    {
        SaveController.Init(0f, false);
        CurrencyController.Init(Coins(defaultAmount, displayAlways, cloud));
        return CurrencyController.GetCurrency(CurrencyType.Coins)!;
    }
}
