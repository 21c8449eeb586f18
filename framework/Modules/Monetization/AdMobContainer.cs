using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>
/// Settings of the AdMob network. No handler for it is part of this build. Unit identifiers are project data and
/// live in the ads settings file, never in code, so every identifier here starts empty.
/// </summary>
public sealed class AdMobContainer
{
    public enum BannerPlacementType
    {
        Banner = 0,
        MediumRectangle = 1,
        IABBanner = 2,
        Leaderboard = 3,
    }

    public string androidAppId = "";
    public string iosAppId = "";
    public string androidBannerID = "";
    public string iOSBannerID = "";
    public string androidInterstitialID = "";
    public string iOSInterstitialID = "";
    public string androidRewardedVideoID = "";
    public string iOSRewardedVideoID = "";
    public string androidAppOpenAdID = "";
    public string iOSAppOpenAdID = "";
    public bool useAppOpenAd;
    public int appOpenAdExpirationHoursTime = 4;
    public BannerPlacementType bannerType = BannerPlacementType.Banner;
    public BannerPosition bannerPosition = BannerPosition.Bottom;

    [JsonIgnore]
    public string AndroidBannerID => androidBannerID;

    [JsonIgnore]
    public string IOSBannerID => iOSBannerID;

    [JsonIgnore]
    public string AndroidInterstitialID => androidInterstitialID;

    [JsonIgnore]
    public string IOSInterstitialID => iOSInterstitialID;

    [JsonIgnore]
    public string AndroidRewardedVideoID => androidRewardedVideoID;

    [JsonIgnore]
    public string IOSRewardedVideoID => iOSRewardedVideoID;

    [JsonIgnore]
    public string AndroidAppOpenAdID => androidAppOpenAdID;

    [JsonIgnore]
    public string IOSAppOpenAdID => iOSAppOpenAdID;

    [JsonIgnore]
    public bool UseAppOpenAd => useAppOpenAd;

    [JsonIgnore]
    public int AppOpenAdExpirationHoursTime => appOpenAdExpirationHoursTime;

    [JsonIgnore]
    public BannerPlacementType BannerType => bannerType;

    [JsonIgnore]
    public BannerPosition BannerPosition => bannerPosition;

    internal IEnumerable<(string field, string value)> Identifiers()
    {
        yield return (nameof(androidAppId), androidAppId);
        yield return (nameof(iosAppId), iosAppId);
        yield return (nameof(androidBannerID), androidBannerID);
        yield return (nameof(iOSBannerID), iOSBannerID);
        yield return (nameof(androidInterstitialID), androidInterstitialID);
        yield return (nameof(iOSInterstitialID), iOSInterstitialID);
        yield return (nameof(androidRewardedVideoID), androidRewardedVideoID);
        yield return (nameof(iOSRewardedVideoID), iOSRewardedVideoID);
        yield return (nameof(androidAppOpenAdID), androidAppOpenAdID);
        yield return (nameof(iOSAppOpenAdID), iOSAppOpenAdID);
    }
}
