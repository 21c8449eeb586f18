/*
 * Holds the currency list as loaded from settings and checks it entry by entry. Validate returns
 * the path and reason of the first bad entry, or null when the list passes; an empty list passes.
 */
using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>The game's currencies, in registration order.</summary>
public sealed class CurrencyDatabase : SettingsAsset
{
    [JsonRequired]
    public Currency[] currencies = [];

    public Currency[] Currencies => currencies;

    public override (string field, string reason)? Validate()
    {
        for (int i = 0; i < currencies.Length; i++)
        {
            // Comes first because the checks below read members of the entry.
            if (currencies[i] is null)
            {
                return ($"currencies[{i}]", "a currency entry cannot be null.");
            }

            // An enum field can hold a number that has no name: with Coins = 0 alone, a value of 1
            // is reported here.
            if (!Enum.IsDefined(currencies[i].currencyType))
            {
                return ($"currencies[{i}].currencyType", $"{(int)currencies[i].currencyType} is not a currency type.");
            }

            if (currencies[i].defaultAmount < 0)
            {
                return ($"currencies[{i}].defaultAmount", $"{currencies[i].defaultAmount} is below 0: a balance cannot start negative.");
            }
        }

        return null;
    }
}
