/*
 * Routes banner calls to the started handler that serves this ad type, with isBannerActive
 * remembering between calls whether ShowBanner may act.
 */
namespace Vessamo;

public static partial class AdsManager
{
    /// <summary>Shows the banner unless it was disabled or the player removed forced ads.</summary>
    public static void ShowBanner()
    {
        if (!PassesGate() || !isBannerActive || !IsForcedAdEnabled())
        {
            return;
        }

        ServingHandler(AdType.Banner)?.ShowBanner();
    }

    public static void HideBanner()
    {
        if (!PassesGate())
        {
            return;
        }

        ServingHandler(AdType.Banner)?.HideBanner();
    }

    public static void DestroyBanner()
    {
        if (!PassesGate())
        {
            return;
        }

        ServingHandler(AdType.Banner)?.DestroyBanner();
    }

    public static void EnableBanner()
    {
        if (!PassesGate())
        {
            return;
        }

        // Set before the call below, because ShowBanner returns early while this is false.
        isBannerActive = true;
        ShowBanner();
    }

    public static void DisableBanner()
    {
        if (!PassesGate())
        {
            return;
        }

        // Later ShowBanner calls are turned away until EnableBanner; HideBanner itself does not
        // read the flag.
        isBannerActive = false;
        HideBanner();
    }
}
