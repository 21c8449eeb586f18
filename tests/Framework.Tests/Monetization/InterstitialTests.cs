/*
 * Pins down when an interstitial may appear and how its request is answered. The tests boot the
 * manager with the dummy provider, move simulated time forward, and compare the dummy canvas with
 * the results a callback received. A normal show needs the timer to have run out, the extra
 * conditions to agree and an ad to be loaded; ignoring conditions drops the first two.
 * LastInterstitialTime holds the moment the next interstitial is allowed, not the moment of the
 * last one, so the expected values are the current time plus a delay.
 */
using Vessamo.Engine;

namespace Framework.Tests.Monetization;

public class InterstitialTests : AdsTestHost
{
    [Fact]
    public void The_first_launch_waits_the_first_start_delay_and_later_launches_the_start_delay()
    {
        // The two delays differ so that the resulting time shows which one was used.
        var settings = Monetized(DummySettings(a =>
        {
            a.interstitialFirstStartDelay = 40f;
            a.interstitialStartDelay = 25f;
        }));
        BootAds(settings);
        float now = Time.time;
        Assert.Equal(now + 40.0, AdsManager.LastInterstitialTime, 3);
        Assert.Equal(1, Preferences.GetInt(AdsManager.FIRST_LAUNCH_PREFS));

        // The key is on disk, so the next process counts as a later launch.
        Preferences.Reload();
        // Clears the manager's static state; otherwise the Init below would be refused as a second
        // one.
        AdsManager.UnloadStatic();
        AdsManager.Init(settings);
        Assert.Equal(Time.time + 25.0, AdsManager.LastInterstitialTime, 3);
    }

    [Fact]
    public void An_interstitial_is_refused_until_the_timer_runs_out_then_shown_and_its_close_reports_success_a_frame_later()
    {
        BootAds(Monetized(DummySettings(a => a.interstitialFirstStartDelay = 10f)));
        AdsManager.RequestInterstitial();
        Assert.True(AdsManager.IsInterstitialLoaded());
        var log = new ResultLog();

        // Half a second short of the 10 s start delay, so the timer alone causes the refusal: the
        // ad is already loaded.
        Seconds(9.5f);
        AdsManager.ShowInterstitial(log.Callback);
        Assert.False(Dummy.IsInterstitialShown);
        // The refusal is not delivered inside the call but with the next frame.
        Assert.Empty(log.results);
        Frames(1);
        Assert.Equal([false], log.Values);

        // Brings the total to 9.5 + 1/64 + 0.75, about 10.27 s, just past the delay.
        Seconds(0.75f);
        var displayed = new List<AdType>();
        AdsManager.AdDisplayed += (_, type) => displayed.Add(type);
        AdsManager.ShowInterstitial(log.Callback);
        Assert.True(Dummy.IsInterstitialShown);
        Assert.Equal([AdType.Interstitial], displayed);

        // Showing pushed the next interstitial a showing delay away.
        Assert.Equal(Time.time + 30.0, AdsManager.LastInterstitialTime, 3);

        TapOn(Dummy.interstitialCloseButton!);
        Assert.False(Dummy.IsInterstitialShown);
        Frames(1);
        // The first entry is the earlier refusal and the second is the close of the shown ad; each
        // request got one answer.
        Assert.Equal([false, true], log.Values);
        Assert.Empty(Messages(LogType.Error));
    }

    [Fact]
    public void Ignoring_conditions_skips_the_timer_and_extra_conditions_but_not_the_loaded_ad()
    {
        BootAds(Monetized(DummySettings()));
        var log = new ResultLog();
        // Counts how often the condition is evaluated. It must stay at zero, since a condition
        // that is called and then overruled would still run game code.
        int asked = 0;
        AdsManager.InterstitialConditions += () =>
        {
            asked++;
            return false;
        };

        AdsManager.ShowInterstitial(log.Callback, ignoreConditions: true);
        Frames(1);
        Assert.Equal([false], log.Values);
        Assert.False(Dummy.IsInterstitialShown);

        AdsManager.RequestInterstitial();
        AdsManager.ShowInterstitial(log.Callback, ignoreConditions: true);
        Assert.True(Dummy.IsInterstitialShown);
        Assert.Equal(0, asked);
    }

    [Fact]
    public void Extra_conditions_are_asked_in_order_and_the_first_false_one_ends_the_check()
    {
        BootAds(Monetized(DummySettings()));
        var asked = new List<string>();
        // With no condition registered the check passes.
        Assert.True(AdsManager.CheckExtraInterstitialCondition());
        AdsManager.InterstitialConditions += () =>
        {
            asked.Add("a");
            return true;
        };
        AdsManager.InterstitialConditions += () =>
        {
            asked.Add("b");
            return false;
        };
        AdsManager.InterstitialConditions += () =>
        {
            asked.Add("c");
            return true;
        };

        Assert.False(AdsManager.CheckExtraInterstitialCondition());
        // The missing "c" shows that the check stops at the first false, so a later condition
        // cannot rely on being called.
        Assert.Equal(["a", "b"], asked);

        // With the timer run out and a loaded ad, a false condition still keeps the interstitial away.
        AdsManager.RequestInterstitial();
        // A negative delay puts the allowed time one second into the past, which leaves the
        // condition as the only obstacle.
        AdsManager.SetInterstitialDelayTime(-1f);
        AdsManager.ShowInterstitial(null);
        Assert.False(Dummy.IsInterstitialShown);
    }

    [Fact]
    public void Automatic_interstitials_restart_the_timer_each_time_it_runs_out_even_with_nothing_loaded()
    {
        BootAds(Monetized(DummySettings(a =>
        {
            a.autoShowInterstitial = true;
            a.interstitialFirstStartDelay = 2f;
            a.interstitialShowingDelay = 3f;
        })));

        Seconds(2.25f);
        Assert.False(Dummy.IsInterstitialShown);
        // The timer ran out at about 2 s and restarted for 3 s, so at 2.25 s about 2.75 s remain.
        Assert.InRange(AdsManager.LastInterstitialTime - Time.time, 2.5, 3.0);

        // Once one is loaded, the next expiry shows it by itself.
        AdsManager.RequestInterstitial();
        // Reaches 5.25 s, past the second expiry at about 5 s.
        Seconds(3f);
        Assert.True(Dummy.IsInterstitialShown);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void The_loading_panel_covers_the_wait_before_a_full_screen_ad_only_when_a_duration_is_set(float duration)
    {
        BootAds(Monetized(DummySettings(a => a.loadingAdDuration = duration)));
        AdsManager.RequestInterstitial();
        AdsManager.ShowInterstitial(null, true);
        // With no duration the ad appears within the call itself, so no frame is stepped before
        // the checks.
        if (duration <= 0f)
        {
            Assert.True(Dummy.IsInterstitialShown);
            Assert.False(SystemMessage.IsLoadingActive);
            return;
        }

        Assert.False(Dummy.IsInterstitialShown);
        Assert.True(messages.loadingPanelObject!.activeSelf);
        Assert.Equal("Ad is loading..", messages.loadingStatusText!.text);
        // 0.4375 s is 28 frames and the next 0.125 s adds 8, so the two checks lie on either side
        // of the 0.5 s wait, which is 32 frames.
        Seconds(0.4375f);
        Assert.False(Dummy.IsInterstitialShown);
        Seconds(0.125f);
        Assert.True(Dummy.IsInterstitialShown);
        Assert.False(messages.loadingPanelObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_show_replaced_during_its_loading_wait_is_answered_false_once_through_the_queue(bool byInterstitial)
    {
        BootAds(Monetized(DummySettings(a => a.loadingAdDuration = 0.5f)));
        // Both kinds are loaded beforehand, so the replacing request can be shown whichever kind
        // it is.
        AdsManager.RequestInterstitial();
        AdsManager.RequestRewardBasedVideo();
        var answers = new List<bool>();
        AdsManager.ShowRewardBasedVideo(answers.Add);
        Seconds(0.25f);
        if (byInterstitial)
        {
            AdsManager.ShowInterstitial(null, true);
        }
        else
        {
            AdsManager.ShowRewardBasedVideo(null);
        }

        // The answer goes through the main-thread queue, like a provider's result: not from inside the new request.
        Assert.Empty(answers);
        // Only 0.375 s have passed since the first request, less than its 0.5 s wait, so the false
        // comes from the replacement and not from the wait running out.
        Seconds(0.125f);
        Assert.Equal([false], answers);

        // The replacing request has now waited 0.625 s, more than its own full 0.5 s.
        Seconds(0.5f);
        Assert.True(byInterstitial ? Dummy.IsInterstitialShown : Dummy.IsRewardedVideoShown);
        // Two more seconds would bring out a second answer if the replaced request were still
        // alive.
        Seconds(2f);
        Assert.Equal([false], answers);
    }
}
