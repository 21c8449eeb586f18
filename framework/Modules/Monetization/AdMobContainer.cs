using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>
/// Settings of the AdMob network. No handler for it is part of this build. Unit identifiers are project data kept in
/// the ads settings file; the unit identifiers start as test units, and the application ids start empty.
/// </summary>
public sealed class AdMobContainer
{
    // Test units in the network's form (its fixed prefix, 16 digits, a slash, 10 digits). These are placeholders: the
    // network's own published test units go here before a handler for it is added.
    public const string ANDROID_BANNER_TEST_ID = "ca-app-pub-0000000000000000/0000000001";
    public const string IOS_BANNER_TEST_ID = "ca-app-pub-0000000000000000/0000000002";
    public const string ANDROID_INTERSTITIAL_TEST_ID = "ca-app-pub-0000000000000000/0000000003";
    public const string IOS_INTERSTITIAL_TEST_ID = "ca-app-pub-0000000000000000/0000000004";
    public const string ANDROID_REWARDED_VIDEO_TEST_ID = "ca-app-pub-0000000000000000/0000000005";
    public const string IOS_REWARDED_VIDEO_TEST_ID = "ca-app-pub-0000000000000000/0000000006";
    public const string ANDROID_OPEN_TEST_ID = "ca-app-pub-0000000000000000/0000000007";
    public const string IOS_OPEN_TEST_ID = "ca-app-pub-0000000000000000/0000000008";

    public enum BannerPlacementType
    {
        Banner = 0,
        MediumRectangle = 1,
        IABBanner = 2,
        Leaderboard = 3,
    }

    public string androidAppId = "";
    public string iosAppId = "";
    public string androidBannerID = ANDROID_BANNER_TEST_ID;
    public string iOSBannerID = IOS_BANNER_TEST_ID;
    public string androidInterstitialID = ANDROID_INTERSTITIAL_TEST_ID;
    public string iOSInterstitialID = IOS_INTERSTITIAL_TEST_ID;
    public string androidRewardedVideoID = ANDROID_REWARDED_VIDEO_TEST_ID;
    public string iOSRewardedVideoID = IOS_REWARDED_VIDEO_TEST_ID;
    public string androidAppOpenAdID = ANDROID_OPEN_TEST_ID;
    public string iOSAppOpenAdID = IOS_OPEN_TEST_ID;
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
