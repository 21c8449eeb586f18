namespace Vessamo.Loftrise;

/// <summary>How a store offer is claimed: free once a period, for a watched video, or for coins.</summary>
public enum StoreOfferKind
{
    Timer = 0,
    Video = 1,
    Coins = 2,
}
