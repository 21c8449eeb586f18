using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>
/// Settings of the LevelPlay mediation service. No handler for it is part of this build. Its application keys and
/// unit identifiers are project data kept in the ads settings file; they start as samples.
/// </summary>
public sealed class LevelPlayContainer
{
    // Samples in the service's form (application keys of 8 hexadecimal characters, units of 16 letters and digits).
    // These are placeholders: the service's own sample keys and units go here before a handler for it is added.
    public const string ANDROID_OPEN_TEST_ID = "0000000a";
    public const string IOS_OPEN_TEST_ID = "0000000b";
    public const string ANDROID_BANNER_TEST_ID = "0000000000000001";
    public const string IOS_BANNER_TEST_ID = "0000000000000002";
    public const string ANDROID_INTERSTITIAL_TEST_ID = "0000000000000003";
    public const string IOS_INTERSTITIAL_TEST_ID = "0000000000000004";

    public enum BannerPlacementType
    {
        Banner = 0,
        Large = 1,
        Rectangle = 2,
        Leaderboard = 3,
    }

    public string androidAppKey = ANDROID_OPEN_TEST_ID;
    public string iOSAppKey = IOS_OPEN_TEST_ID;
    public string androidBannerID = ANDROID_BANNER_TEST_ID;
    public string iOSBannerID = IOS_BANNER_TEST_ID;
    public string androidInterstitialID = ANDROID_INTERSTITIAL_TEST_ID;
    public string iOSInterstitialID = IOS_INTERSTITIAL_TEST_ID;
    public BannerPosition bannerPosition = BannerPosition.Bottom;
    public BannerPlacementType bannerType = BannerPlacementType.Banner;

    [JsonIgnore]
    public string AndroidAppKey => androidAppKey;

    [JsonIgnore]
    public string IOSAppKey => iOSAppKey;

    [JsonIgnore]
    public string AndroidBannerID => androidBannerID;

    [JsonIgnore]
    public string IOSBannerID => iOSBannerID;

    [JsonIgnore]
    public string AndroidInterstitialID => androidInterstitialID;

    [JsonIgnore]
    public string IOSInterstitialID => iOSInterstitialID;

    [JsonIgnore]
    public BannerPosition BannerPosition => bannerPosition;

    [JsonIgnore]
    public BannerPlacementType BannerType => bannerType;

    internal IEnumerable<(string field, string value)> Identifiers()
    {
        yield return (nameof(androidAppKey), androidAppKey);
        yield return (nameof(iOSAppKey), iOSAppKey);
        yield return (nameof(androidBannerID), androidBannerID);
        yield return (nameof(iOSBannerID), iOSBannerID);
        yield return (nameof(androidInterstitialID), androidInterstitialID);
        yield return (nameof(iOSInterstitialID), iOSInterstitialID);
    }
}
