/*
 * Presses the buttons of the ads example screen and reads the result from the dummy provider and
 * from the on-screen log. BootExample starts the ads module first and then instantiates the
 * screen, whose titles and greyed-out rows depend on the configured providers. Log text is read
 * after at least one more frame.
 */
using Vessamo.Engine;

namespace Framework.Tests.Monetization;

public class AdsManagerExampleTests : AdsTestHost
{
    private AdsManagerExampleScript BootExample(Action<AdsSettings>? change = null)
    {
        BootAds(Monetized(DummySettings(change)));
        var example = GameObject.Instantiate(AdsManagerExampleTemplate.Create()).GetComponent<AdsManagerExampleScript>()!;
        // Gives the new screen two frames to start before its texts and buttons are used.
        Frames(2);
        return example;
    }

    [Fact]
    public void The_buttons_drive_the_manager_and_the_log_shows_what_happened()
    {
        var example = BootExample();
        Assert.Equal("Banner (Dummy)", example.bannerTitleText!.text);
        Assert.Equal("Rewarded Video (Dummy)", example.rewardedVideoTitleText!.text);
        Assert.False(example.levelPlayPanel!.activeSelf);
        Assert.True(GameLoading.IsReadyToHide);

        TapOn(example.bannerButtons[0]);
        Assert.True(Dummy.IsBannerShown);
        TapOn(example.bannerButtons[1]);
        Assert.False(Dummy.IsBannerShown);

        // Button 2 asks whether an interstitial is loaded and button 0 requests one, so asking
        // before and after gives both answers in the log.
        TapOn(example.interstitialButtons[2]);
        TapOn(example.interstitialButtons[0]);
        TapOn(example.interstitialButtons[2]);
        Frames(1);
        Assert.Equal("[AdsManager]: Interstitial isn't loaded\n[AdsManager]: Interstitial is loaded", example.LogContents);

        TapOn(example.rewardedVideoButtons[0]);
        TapOn(example.rewardedVideoButtons[1]);
        Assert.True(Dummy.IsRewardedVideoShown);
        // The reward is granted by pressing the dummy video's own reward button, not by opening
        // the video.
        TapOn(Dummy.rewardedVideoRewardButton!);
        Frames(2);
        Assert.EndsWith("[AdsManager]: Reward is received", example.LogContents);

        TapOn(example.consentStatusButton!);
        TapOn(example.canRequestAdsButton!);
        Frames(1);
        Assert.EndsWith("UMP Status: Unknown\nUMP Requirement: Non-personalized", example.LogContents);

        TapOn(example.clearLogButton!);
        Assert.Equal("", example.LogContents);
    }

    [Fact]
    public void A_disabled_type_greys_out_its_row_and_the_log_keeps_only_its_latest_lines()
    {
        var example = BootExample(a => a.interstitialType = AdProvider.Disable);
        Assert.Equal("Interstitial (Disable)", example.interstitialTitleText!.text);
        // Only the row of the disabled type is locked; the banner row, still on the dummy, stays
        // usable.
        Assert.All(example.interstitialButtons, b => Assert.False(b.interactable));
        Assert.All(example.bannerButtons, b => Assert.True(b.interactable));

        for (int i = 0; i < 30; i++)
        {
            Log.Info("line " + i);
        }

        Frames(1);
        var shown = example.LogContents.Split('\n');
        // The log drops its oldest lines and keeps the newest. If LOG_LINES is raised above the
        // number of lines written here, the loop must write more.
        Assert.Equal(AdsManagerExampleScript.LOG_LINES, shown.Length);
        Assert.Equal("line 29", shown[^1]);
    }
}
