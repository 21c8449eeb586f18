using System.Text.Json.Serialization;
namespace Vessamo.Loftrise;

/// <summary>One offer of the store page as designers list it: how it is claimed and what it grants.</summary>
public sealed class StoreOffer
{
    [JsonRequired]
    public StoreOfferKind kind;

    /// <summary>Names the offer's save record; it never changes once shipped.</summary>
    [JsonRequired]
    public string id = "";
    public string title = "";
    public int coins;
    public string? skinId;
    public bool noAds;

    /// <summary>The price in coins of a <see cref="StoreOfferKind.Coins"/> offer.</summary>
    public int price;

    /// <summary>The waiting period of a <see cref="StoreOfferKind.Timer"/> offer.</summary>
    public int timerMinutes = 30;

    /// <summary>Granted once, then hidden for good.</summary>
    public bool oneTime;
}
