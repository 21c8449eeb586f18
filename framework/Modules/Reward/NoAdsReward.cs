/*
 * Turns forced ads off through AdsManager when granted, and listens for that switch while enabled,
 * so an offer already on screen can hide whichever caller made it.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Switches the banner and interstitials off for good; its offer can hide itself once they are off.</summary>
public sealed class NoAdsReward : Reward
{
    public bool disableOfferIfNoAdsPurchased;

    private SimpleCallback? onForcedAdDisabled;

    protected override void OnEnable()
    {
        onForcedAdDisabled ??= OnForcedAdDisabled;
        AdsManager.ForcedAdDisabled += onForcedAdDisabled;
    }

    protected override void OnDisable()
    {
        if (onForcedAdDisabled is not null)
        {
            AdsManager.ForcedAdDisabled -= onForcedAdDisabled;
        }
    }

    public override void ApplyReward() => AdsManager.DisableForcedAd();

    /// <summary>
    /// Covers ads switched off before the offer was created, when no event will arrive.
    /// </summary>
    public override bool CheckDisableState() => disableOfferIfNoAdsPurchased && !AdsManager.IsForcedAdEnabled();

    private void OnForcedAdDisabled()
    {
        if (disableOfferIfNoAdsPurchased)
        {
            gameObject.SetActive(false);
        }
    }
}
