/*
 * Follows the removal of forced ads through the running game, the save file and a restart, and
 * checks the banner's own switch next to it. Each test boots the ads module with dummy providers,
 * calls AdsManager and looks at what the dummy shows. Forced ads here are banners and
 * interstitials; rewarded videos have to keep working after the removal. The restart is imitated
 * by unloading all statics and booting again on the same data folder.
 */
using System.Text;
using Vessamo.Engine;

namespace Framework.Tests.Monetization;

public class AdRemovalTests : AdsTestHost
{
    private static string SaveFile => Path.Combine(Application.persistentDataPath, SaveController.SAVE_FILE_NAME);

    [Fact]
    public void Removing_forced_ads_hides_the_banner_for_good_and_stops_interstitials_but_not_rewarded_videos()
    {
        BootAds(Monetized(DummySettings()));
        AdsManager.RequestInterstitial();
        AdsManager.RequestRewardBasedVideo();
        // The banner must be showing and the interstitial requested first, so that the removal has
        // something to take away.
        AdsManager.ShowBanner();
        Assert.True(Dummy.IsBannerShown);
        Assert.True(NotchSaveArea.BannerSpaceRequired!());
        int events = 0;
        AdsManager.ForcedAdDisabled += () => events++;

        AdsManager.DisableForcedAd();
        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.False(Dummy.IsBannerShown);
        Assert.False(NotchSaveArea.BannerSpaceRequired!());
        Assert.Equal(1, events);
        Assert.Equal(["[Ads Manager]: Banners and interstitials are disabled!"], Messages(LogType.Info).Where(m => m.Contains("Ads Manager")));

        AdsManager.ShowBanner();
        // Enabling the banner normally shows it at once, as the last test relies on, but after the
        // removal it must not.
        AdsManager.EnableBanner();
        Assert.False(Dummy.IsBannerShown);
        Assert.False(AdsManager.IsInterstitialLoaded());
        var log = new ResultLog();
        // Skipping the usual conditions does not get past the removal. The callback still receives
        // false, so a caller waiting for the ad to close can carry on.
        AdsManager.ShowInterstitial(log.Callback, ignoreConditions: true);
        Assert.False(Dummy.IsInterstitialShown);
        Frames(1);
        Assert.Equal([false], log.Values);

        // The player can still choose to watch a video for a reward.
        AdsManager.ShowRewardBasedVideo(null, false);
        Assert.True(Dummy.IsRewardedVideoShown);

        // A second removal does nothing at all.
        int lines = Logged.Length;
        // Neither the event nor the log line may repeat, so both counts are compared with those
        // taken before the call.
        AdsManager.DisableForcedAd();
        Assert.Equal(1, events);
        Assert.Equal(lines, Logged.Length);
    }

    [Fact]
    public void The_removal_reaches_the_save_file_and_a_restart_keeps_the_banner_away()
    {
        BootAds(Monetized(DummySettings()));
        AdsManager.DisableForcedAd();

        // Asking for the write itself: the next autosave, focus loss or quit must carry it even if nothing else changed.
        Assert.True(SaveController.IsSaveRequired);
        // Without forceSave the write depends on the save being marked as required, and without
        // threads it has finished before the file is read on the next line.
        SaveController.Save(forceSave: false, useThreads: false);
        byte[] bytes = File.ReadAllBytes(SaveFile);
        Assert.Contains("{\"IsForcedAdEnabled\":false}", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);

        // A new process: fresh statics, the same data folder.
        StaticUnloader.UnloadAll(resetEngine: true);
        BootAds(Monetized(DummySettings(a => a.loadAdsOnStart = true)));
        Assert.False(AdsManager.IsForcedAdEnabled());
        // Past the one-second delay after which the first ads would show a banner, so its absence
        // comes from the saved removal and not from checking too early.
        Seconds(1.5f);
        Assert.True(AdsManager.IsFirstAdLoaded);
        Assert.False(Dummy.IsBannerShown);
        Assert.False(AdsManager.IsInterstitialLoaded());
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
    }

    [Fact]
    public void A_new_save_has_forced_ads_on_and_the_first_ads_show_the_banner_after_a_second()
    {
        BootAds(Monetized(DummySettings(a => a.loadAdsOnStart = true)));
        Assert.True(AdsManager.IsForcedAdEnabled());
        // The two waits, 0.875 s and then 1.125 s in total, lie on either side of the one-second
        // delay.
        Seconds(0.875f);
        Assert.False(Dummy.IsBannerShown);
        Seconds(0.25f);
        Assert.True(Dummy.IsBannerShown);
        Assert.True(AdsManager.IsInterstitialLoaded());
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
    }

    [Fact]
    public void A_disabled_banner_stays_hidden_until_enabled_again()
    {
        BootAds(Monetized(DummySettings()));
        AdsManager.DisableBanner();
        AdsManager.ShowBanner();
        Assert.False(Dummy.IsBannerShown);
        // Enabling also shows the banner, so no further ShowBanner call is needed.
        AdsManager.EnableBanner();
        Assert.True(Dummy.IsBannerShown);
        AdsManager.HideBanner();
        Assert.False(Dummy.IsBannerShown);
    }
}
