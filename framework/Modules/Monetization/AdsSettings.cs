/*
 * Stores the ads configuration and checks it before use. The public fields hold the values, with
 * defaults that select the dummy provider for the three ad types, and the properties are read-only
 * views of those fields. Validate checks the timings and the loading message first, then the
 * identifiers that the provider containers list as name and value pairs. IsPlainIdentifier and
 * IDENTIFIER_RULE are also used by MonetizationSettings for its test devices.
 */
using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Which provider serves each ad type, the interstitial timing, the loading panel, consent and tracking.</summary>
public sealed class AdsSettings : SettingsAsset
{
    /// <summary>
    /// The reason text reported when IsPlainIdentifier refuses a value; the length and characters
    /// named here must change together with that method.
    /// </summary>
    internal const string IDENTIFIER_RULE = "an identifier is at most 128 characters of letters, digits and . _ - / : ~ only.";

    public AdProvider bannerType = AdProvider.Dummy;
    public AdProvider interstitialType = AdProvider.Dummy;
    public AdProvider rewardedVideoType = AdProvider.Dummy;
    public bool loadAdsOnStart = true;
    public float interstitialFirstStartDelay = 40f;
    public float interstitialStartDelay = 40f;
    public float interstitialShowingDelay = 30f;
    public bool autoShowInterstitial;
    public float loadingAdDuration;
    public string loadingMessage = "Ad is loading..";
    public bool isUMPEnabled = true;
    public bool umpTagForUnderAgeOfConsent;
    public bool umpDebugMode;
    public DebugGeography umpDebugGeography = DebugGeography.Disabled;
    public bool isIDFAEnabled;
    public string trackingDescription = "Your data will be used to deliver personalized ads to you.";
    public AdMobContainer adMobContainer = new();
    public LevelPlayContainer levelPlayContainer = new();
    public LegacyAdsContainer legacyAdsContainer = new();
    public AdDummyContainer dummyContainer = new();

    /// <summary>
    /// The properties are left out of the JSON, so the fields alone are the stored form and
    /// renaming a field changes the file format.
    /// </summary>
    [JsonIgnore]
    public AdProvider BannerType => bannerType;

    [JsonIgnore]
    public AdProvider InterstitialType => interstitialType;

    [JsonIgnore]
    public AdProvider RewardedVideoType => rewardedVideoType;

    [JsonIgnore]
    public bool LoadAdsOnStart => loadAdsOnStart;

    [JsonIgnore]
    public float InterstitialFirstStartDelay => interstitialFirstStartDelay;

    [JsonIgnore]
    public float InterstitialStartDelay => interstitialStartDelay;

    [JsonIgnore]
    public float InterstitialShowingDelay => interstitialShowingDelay;

    [JsonIgnore]
    public bool AutoShowInterstitial => autoShowInterstitial;

    [JsonIgnore]
    public float LoadingAdDuration => loadingAdDuration;

    [JsonIgnore]
    public string LoadingMessage => loadingMessage;

    [JsonIgnore]
    public bool IsUMPEnabled => isUMPEnabled;

    [JsonIgnore]
    public bool UMPTagForUnderAgeOfConsent => umpTagForUnderAgeOfConsent;

    [JsonIgnore]
    public bool UMPDebugMode => umpDebugMode;

    [JsonIgnore]
    public DebugGeography UMPDebugGeography => umpDebugGeography;

    [JsonIgnore]
    public bool IsIDFAEnabled => isIDFAEnabled;

    [JsonIgnore]
    public string TrackingDescription => trackingDescription;

    [JsonIgnore]
    public AdMobContainer AdMobContainer => adMobContainer;

    [JsonIgnore]
    public LevelPlayContainer LevelPlayContainer => levelPlayContainer;

    [JsonIgnore]
    public LegacyAdsContainer LegacyAdsContainer => legacyAdsContainer;

    [JsonIgnore]
    public AdDummyContainer DummyContainer => dummyContainer;

    /// <summary>
    /// One ad type on the dummy provider is enough, so this turns false only when banner,
    /// interstitial and rewarded video have all been moved to other providers.
    /// </summary>
    public bool IsDummyEnabled() =>
        bannerType == AdProvider.Dummy || interstitialType == AdProvider.Dummy || rewardedVideoType == AdProvider.Dummy;

    /// <summary>
    /// Stops at the first value that breaks a rule and returns its field name and reason; null
    /// means that every check passed. With several bad values, only the earliest in this order is
    /// reported.
    /// </summary>
    public override (string field, string reason)? Validate()
    {
        if (!IsDelay(interstitialFirstStartDelay))
        {
            return ("interstitialFirstStartDelay", "must be a number of seconds from 0 to 86400.");
        }

        if (!IsDelay(interstitialStartDelay))
        {
            return ("interstitialStartDelay", "must be a number of seconds from 0 to 86400.");
        }

        if (!IsDelay(interstitialShowingDelay))
        {
            return ("interstitialShowingDelay", "must be a number of seconds from 0 to 86400.");
        }

        // 0 or less shows the ad at once; only a value that is not a number of seconds at all is refused.
        if (!float.IsFinite(loadingAdDuration) || loadingAdDuration > 60f)
        {
            // The IsFinite test is needed here because NaN > 60f is false, so NaN would pass the
            // upper limit alone, as would negative infinity.
            return ("loadingAdDuration", "must be a number of seconds of at most 60 (0 or less shows the ad at once).");
        }

        if (loadingMessage.Length > 200)
        {
            return ("loadingMessage", "must be at most 200 characters.");
        }

        // The container yields its own field names, so the prefix turns them into a full path, as
        // in levelPlayContainer.androidAppKey for the next loop.
        foreach (var (field, value) in adMobContainer.Identifiers())
        {
            if (!IsPlainIdentifier(value))
            {
                return ("adMobContainer." + field, IDENTIFIER_RULE);
            }
        }

        foreach (var (field, value) in levelPlayContainer.Identifiers())
        {
            if (!IsPlainIdentifier(value))
            {
                return ("levelPlayContainer." + field, IDENTIFIER_RULE);
            }
        }

        foreach (var (field, value) in legacyAdsContainer.Identifiers())
        {
            if (!IsPlainIdentifier(value))
            {
                return ("legacyAdsContainer." + field, IDENTIFIER_RULE);
            }
        }

        // 24 * 365 gives the 8760 hours named in the message; both 0 and 8760 are accepted.
        if (adMobContainer.appOpenAdExpirationHoursTime < 0 || adMobContainer.appOpenAdExpirationHoursTime > 24 * 365)
        {
            return ("adMobContainer.appOpenAdExpirationHoursTime", "must be a number of hours from 0 to 8760.");
        }

        return null;
    }

    /// <summary>Identifiers go to outside services as they are, so nothing but plain identifier characters is let through.</summary>
    internal static bool IsPlainIdentifier(string value)
    {
        // Exactly 128 characters still pass. An empty value passes too, since the loop below has
        // nothing to refuse, so identifiers may be left blank.
        if (value.Length > 128)
        {
            return false;
        }

        foreach (char c in value)
        {
            // Only ASCII letters and digits count, so accented letters are refused, as are spaces,
            // quotes, ? and &.
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' or '/' or ':' or '~'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Both ends are included: 0 and 86400 (24 hours) pass, while -1, NaN and infinity fail. Unlike
    /// loadingAdDuration, a negative delay is refused.
    /// </summary>
    private static bool IsDelay(float seconds) => float.IsFinite(seconds) && seconds >= 0f && seconds <= 86400f;
}
