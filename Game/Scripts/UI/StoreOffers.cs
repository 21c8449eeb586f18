/*
 * Holds the store's offer list as a settings asset and checks it entry by entry. Validate stops at
 * the first broken rule and returns the path of the field at fault with a reason, or null once
 * every offer passes. Within an entry the null check comes first, because the later checks read
 * its fields.
 */
using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The store page's offers, top to bottom.</summary>
public sealed class StoreOffers : SettingsAsset
{
    public const string FILE = "Settings/StoreOffers.json";

    [JsonRequired]
    public StoreOffer[] offers = [];

    public override (string field, string reason)? Validate()
    {
        if (offers.Length == 0)
        {
            return ("offers", "the store needs at least one offer.");
        }

        // Ordinal comparison is exact, so "pack" and "Pack" count as two different ids.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < offers.Length; i++)
        {
            var offer = offers[i];
            string at = $"offers[{i}]";
            if (offer is null)
            {
                return (at, "an offer cannot be null.");
            }

            // An enum variable can hold any int, so a kind of 3 is possible and fails here.
            if (!Enum.IsDefined(offer.kind))
            {
                return (at + ".kind", $"{(int)offer.kind} is not an offer kind.");
            }

            if (string.IsNullOrWhiteSpace(offer.id))
            {
                return (at + ".id", "every offer needs an identifier for its save record.");
            }

            if (!ids.Add(offer.id))
            {
                return (at + ".id", $"'{offer.id}' is used by an earlier offer.");
            }

            if (offer.coins < 0)
            {
                return (at + ".coins", "cannot be negative.");
            }

            // One grant is enough: 0 coins with noAds set passes.
            if (offer.coins == 0 && string.IsNullOrEmpty(offer.skinId) && !offer.noAds)
            {
                return (at, "the offer grants nothing: give it coins, a skinId or noAds.");
            }

            // Price is checked for this kind only, so a Video offer may leave it at 0.
            if (offer.kind == StoreOfferKind.Coins && offer.price <= 0)
            {
                return (at + ".price", "a coin offer needs a price above 0.");
            }

            if (offer.kind == StoreOfferKind.Timer && offer.timerMinutes <= 0)
            {
                return (at + ".timerMinutes", "a timed offer needs a period above 0 minutes.");
            }
        }

        return null;
    }
}
