using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>
/// Settings of the legacy ad network (provider value <see cref="AdProvider.Legacy"/>). No handler for it is part of
/// this build. The application ids are project data kept in the ads settings file; the placement names are the
/// network's usual defaults.
/// </summary>
public sealed class LegacyAdsContainer
{
    public enum BannerPlacement
    {
        TOP_LEFT = 0,
        TOP_CENTER = 1,
        TOP_RIGHT = 2,
        BOTTOM_LEFT = 3,
        BOTTOM_CENTER = 4,
        BOTTOM_RIGHT = 5,
        CENTER = 6,
    }

    public string androidAppId = "";
    public string iOSAppId = "";
    public string androidBannerID = "banner";
    public string iOSBannerID = "banner";
    public string androidInterstitialID = "video";
    public string iOSInterstitialID = "video";
    public string androidRewardedVideoID = "rewardedVideo";
    public string iOSRewardedVideoID = "rewardedVideo";
    public BannerPlacement bannerPosition = BannerPlacement.BOTTOM_CENTER;

    [JsonIgnore]
    public string AndroidAppId => androidAppId;

    [JsonIgnore]
    public string IOSAppId => iOSAppId;

    [JsonIgnore]
    public BannerPlacement BannerPosition => bannerPosition;

    internal IEnumerable<(string field, string value)> Identifiers()
    {
        yield return (nameof(androidAppId), androidAppId);
        yield return (nameof(iOSAppId), iOSAppId);
        yield return (nameof(androidBannerID), androidBannerID);
        yield return (nameof(iOSBannerID), iOSBannerID);
        yield return (nameof(androidInterstitialID), androidInterstitialID);
        yield return (nameof(iOSInterstitialID), iOSInterstitialID);
        yield return (nameof(androidRewardedVideoID), androidRewardedVideoID);
        yield return (nameof(iOSRewardedVideoID), iOSRewardedVideoID);
    }
}
