/*
 * Checks the default values of the ads and monetization settings and how their JSON is validated.
 * Bad input has to raise a SettingsException that names the file and the field, even when the ads
 * file is reached through two other settings files. The default and validation tests work on
 * objects and strings in memory; the last one writes real files, because nested settings are
 * loaded by path.
 */
using Vessamo.Engine;

namespace Framework.Tests.Monetization;

public class AdsSettingsTests : AdsTestHost
{
    [Fact]
    public void Defaults_are_the_documented_ones()
    {
        var a = new AdsSettings();
        Assert.Equal((AdProvider.Dummy, AdProvider.Dummy, AdProvider.Dummy), (a.BannerType, a.InterstitialType, a.RewardedVideoType));
        Assert.Equal((40f, 40f, 30f, 0f), (a.InterstitialFirstStartDelay, a.InterstitialStartDelay, a.InterstitialShowingDelay, a.LoadingAdDuration));
        Assert.Equal("Ad is loading..", a.LoadingMessage);
        Assert.True(a.LoadAdsOnStart && a.IsUMPEnabled && !a.IsIDFAEnabled && !a.AutoShowInterstitial);
        Assert.Equal(BannerPosition.Bottom, a.DummyContainer.BannerPosition);

        // The networks' containers start on test identifiers in each network's own form, one per slot.
        var admob = a.AdMobContainer;
        Assert.Equal(("", ""), (admob.androidAppId, admob.iosAppId));
        string[] units = [admob.AndroidBannerID, admob.IOSBannerID, admob.AndroidInterstitialID, admob.IOSInterstitialID,
            admob.AndroidRewardedVideoID, admob.IOSRewardedVideoID, admob.AndroidAppOpenAdID, admob.IOSAppOpenAdID];
        // Checks the form of the identifiers instead of their values, so a malformed default is
        // caught for any slot.
        Assert.All(units, id => Assert.Matches(@"^ca-app-pub-[0-9]{16}/[0-9]{10}$", id));
        // Eight different values are required, which catches an identifier pasted into two slots.
        Assert.Equal(units.Length, units.Distinct().Count());
        Assert.Equal((AdMobContainer.ANDROID_BANNER_TEST_ID, AdMobContainer.IOS_OPEN_TEST_ID), (admob.AndroidBannerID, admob.IOSAppOpenAdID));
        var levelPlay = a.LevelPlayContainer;
        Assert.All([levelPlay.AndroidAppKey, levelPlay.IOSAppKey], key => Assert.Matches("^[0-9a-f]{8}$", key));
        Assert.All([levelPlay.AndroidBannerID, levelPlay.IOSBannerID, levelPlay.AndroidInterstitialID, levelPlay.IOSInterstitialID],
            id => Assert.Matches("^[0-9a-z]{16}$", id));
        Assert.Equal((LevelPlayContainer.ANDROID_OPEN_TEST_ID, LevelPlayContainer.IOS_INTERSTITIAL_TEST_ID), (levelPlay.AndroidAppKey, levelPlay.IOSInterstitialID));
        // An empty object is valid, so every field may be left out of the file.
        Assert.NotNull(Settings.Parse<AdsSettings>("{}", "AdsSettings.json"));
        Assert.True(a.IsDummyEnabled());
        a.bannerType = a.interstitialType = AdProvider.AdMob;
        // Two slots have moved to another network, but the rewarded video is still on the dummy,
        // and one such slot is enough. Once that is disabled too, the answer turns false.
        Assert.True(a.IsDummyEnabled());
        a.rewardedVideoType = AdProvider.Disable;
        Assert.False(a.IsDummyEnabled());

        var m = new MonetizationSettings();
        Assert.True(m.IsModuleActive && !m.VerboseLogging && !m.DebugMode);
        Assert.Equal(("", ""), (m.PrivacyLink, m.TermsOfUseLink));
    }

    /// <summary>
    /// The cases cover an unknown provider, a negative delay, text in place of a number, a number
    /// far out of range, characters that do not belong in an identifier, null, an unknown position
    /// and a misspelled key. Unknown keys are refused, so a typo cannot silently leave the default
    /// in force.
    /// </summary>
    [Theory]
    [InlineData("{ \"bannerType\": \"Unity\" }", "bannerType")]
    [InlineData("{ \"interstitialShowingDelay\": -5 }", "interstitialShowingDelay")]
    [InlineData("{ \"interstitialStartDelay\": \"soon\" }", "interstitialStartDelay")]
    [InlineData("{ \"loadingAdDuration\": 1e9 }", "loadingAdDuration")]
    [InlineData("{ \"adMobContainer\": { \"androidBannerID\": \"x\\\"; rm -rf /\" } }", "adMobContainer.androidBannerID")]
    [InlineData("{ \"levelPlayContainer\": { \"androidAppKey\": null } }", "androidAppKey")]
    [InlineData("{ \"dummyContainer\": { \"bannerPosition\": \"Left\" } }", "bannerPosition")]
    [InlineData("{ \"autoShowInterstitals\": true }", "autoShowInterstitals")]
    public void A_bad_ads_settings_file_is_refused_naming_the_file_and_the_field(string json, string field)
    {
        var e = Assert.Throws<SettingsException>(() => Settings.Parse<AdsSettings>(json, "AdsSettings.json"));
        Assert.Contains("AdsSettings.json", e.Message);
        Assert.Contains(field, e.Message);
    }

    /// <summary>
    /// A script link, a local file and a relative path are all refused, while an https address
    /// passes in the last assertion.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("privacy.html")]
    public void Only_web_links_are_accepted_for_the_privacy_and_terms_pages(string link)
    {
        string json = $"{{ \"privacyLink\": \"{link}\" }}";
        var e = Assert.Throws<SettingsException>(() => Settings.Parse<MonetizationSettings>(json, "MonetizationSettings.json"));
        // Field holds the bare name of the failing property, so callers need not search the
        // message for it.
        Assert.Equal("privacyLink", e.Field);
        Assert.NotNull(Settings.Parse<MonetizationSettings>("{ \"termsOfUseLink\": \"https://example.org/terms\" }", "m.json"));
    }

    [Fact]
    public void A_broken_ads_file_stops_the_module_list_with_the_inner_files_position()
    {
        string dir = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(dir);
        string ads = Path.Combine(dir, "AdsSettings.json");
        File.WriteAllText(ads, "{\n  \"bannerType\": \"Dummy\",\n  \"interstitialShowingDelay\": true\n}");
        // Backslashes in a Windows path would be read as JSON escapes, so they are turned into
        // forward slashes.
        File.WriteAllText(Path.Combine(dir, "Monetization.json"), $"{{ \"adsSettings\": \"{ads.Replace("\\", "/")}\" }}");
        string list = $"{{ \"modules\": [ {{ \"type\": \"MonetizationInitModule\", \"settings\": \"{Path.Combine(dir, "Monetization.json").Replace("\\", "/")}\" }} ] }}";

        // Parsing the module list loads the monetization file, which in turn loads the ads file.
        // The message must point to the innermost file and its line, not to the list that started
        // the load.
        var e = Assert.Throws<SettingsException>(() => Settings.Parse<ProjectInitSettings>(list, "ProjectInitSettings.json"));
        Assert.Contains(ads, e.Message);
        Assert.Contains("line 3", e.Message);
        Assert.Contains("interstitialShowingDelay", e.Message);
    }
}
