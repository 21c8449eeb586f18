using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>
/// Settings of the LevelPlay mediation service. No handler for it is part of this build. Its application keys and
/// unit identifiers are project data kept in the ads settings file, never in code.
/// </summary>
public sealed class LevelPlayContainer
{
    public enum BannerPlacementType
    {
        Banner = 0,
        Large = 1,
        Rectangle = 2,
        Leaderboard = 3,
    }

    public string androidAppKey = "";
    public string iOSAppKey = "";
    public string androidBannerID = "";
    public string iOSBannerID = "";
    public string androidInterstitialID = "";
    public string iOSInterstitialID = "";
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
