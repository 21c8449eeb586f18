/*
 * Checks that each rewarded video request is answered exactly once, and after the call or report
 * that caused it. ShowLoadedVideo boots the manager, loads a video and opens the dummy panel; the
 * tests then press its buttons or report a result directly and step frames. Results pass through
 * the manager's main-thread queue, so a callback log is still empty right after a report and
 * filled one frame later. Other tests cover requests with nothing loaded, with monetisation off or
 * never started, and with a callback that throws.
 */
using Vessamo.Engine;

namespace Framework.Tests.Monetization;

public class RewardedVideoTests : AdsTestHost
{
    /// <summary>
    /// The loading step is needed first: without a loaded video the request would be answered false
    /// and no panel would open.
    /// </summary>
    private AdDummyController ShowLoadedVideo(ResultLog log)
    {
        BootAds(Monetized(DummySettings()));
        AdsManager.RequestRewardBasedVideo();
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
        AdsManager.ShowRewardBasedVideo(log.Callback, true);
        Assert.True(Dummy.IsRewardedVideoShown);
        return Dummy;
    }

    [Theory]
    [InlineData("Get Reward Button", true)]
    [InlineData("Close Button", false)]
    public void A_tap_on_the_panel_delivers_one_result_and_closes_the_video(string buttonName, bool rewarded)
    {
        var log = new ResultLog();
        var dummy = ShowLoadedVideo(log);
        var closed = new List<AdType>();
        AdsManager.AdClosed += (_, type) => closed.Add(type);
        var button = buttonName == "Close Button" ? dummy.rewardedVideoCloseButton! : dummy.rewardedVideoRewardButton!;
        Assert.Equal(buttonName, button.gameObject.name);

        TapOn(button);
        Frames(1);
        Assert.Equal([rewarded], log.Values);
        Assert.False(dummy.IsRewardedVideoShown);
        Assert.Equal([AdType.RewardedVideo], closed);

        // The panel is gone, and a late second report for the same request is dropped.
        AdsManager.ExecuteRewardVideoCallback(!rewarded);
        Frames(2);
        Assert.Equal([rewarded], log.Values);
        Assert.Empty(Messages(LogType.Error));
    }

    [Fact]
    public void The_result_never_arrives_inside_the_providers_report_but_in_the_next_frame_step()
    {
        var log = new ResultLog();
        var dummy = ShowLoadedVideo(log);
        // Called directly and not through TapOn, which steps a frame itself and would hide whether
        // the result came inside the report.
        dummy.GetRewardButton();
        Assert.Empty(log.results);
        Frames(1);
        Assert.Equal([true], log.Values);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_nothing_loaded_the_request_fails_once_and_shows_the_network_error_only_when_asked(bool showError)
    {
        BootAds(Monetized(DummySettings()));
        var log = new ResultLog();
        AdsManager.ShowRewardBasedVideo(log.Callback, showError);
        Assert.Empty(log.results);
        Assert.False(Dummy.IsRewardedVideoShown);
        // One frame is enough for the answer; the other two would reveal a repeated one.
        Frames(3);
        Assert.Equal([false], log.Values);
        Assert.Equal(showError, messages.messagePanelRectTransform!.gameObject.activeSelf);
        if (showError)
        {
            Assert.Equal("Network error. Please try again later", messages.messageText!.text);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_monetization_switched_off_or_never_started_every_request_is_refused_once_in_the_next_frame(bool started)
    {
        // Never started: a module list without the monetisation module, where no executor drains the manager's queue.
        if (started)
        {
            BootAds(Monetized(DummySettings(), active: false));
        }
        else
        {
            BootServices();
        }

        var log = new ResultLog();
        // Taken before the requests so that the log can be checked for the exact frame, one after
        // this.
        int asked = Time.frameCount;
        AdsManager.RequestRewardBasedVideo();
        Assert.False(AdsManager.IsRewardBasedVideoLoaded());
        AdsManager.ShowRewardBasedVideo(log.Callback, true);
        AdsManager.ShowInterstitial(log.Callback);
        AdsManager.ShowBanner();
        Frames(1);
        Assert.Equal([(false, asked + 1), (false, asked + 1)], log.results);
        Frames(3);
        Assert.Equal([false, false], log.Values);
        Assert.False(Vessamo.Core.IsMonetizationActive());
        Assert.Null(GameObject.FindObjectOfType<AdDummyController>(true));
        Assert.All(Messages(LogType.Warning), m => Assert.Equal("[IAP Manager]: Mobile monetization is disabled!", m));
        // One warning for each of the five calls above, the loaded query and the banner included.
        Assert.Equal(5, Messages(LogType.Warning).Length);
        // The rewarded request asked for the error message, but a refusal because monetisation is
        // off does not show it.
        Assert.False(messages.messagePanelRectTransform!.gameObject.activeSelf);
    }

    [Fact]
    public void A_result_callback_that_throws_is_logged_and_does_not_run_the_other_results_again()
    {
        BootAds(Monetized(DummySettings()));
        int calls = 0;
        // Nothing is loaded, so this callback is queued with false ahead of the counter and throws
        // while the queue is being worked off.
        AdsManager.ShowRewardBasedVideo(_ => throw new InvalidOperationException("broken page"), false);
        AdsManager.CallEventInMainThread(() => calls++);
        Frames(3);
        // One call proves two things: the exception did not keep the next entry from running, and
        // the entry was not run again in the later frames.
        Assert.Equal(1, calls);
        Assert.Contains(Messages(LogType.Error), m => m.Contains("broken page", StringComparison.Ordinal));
        Assert.Equal(0, AdsManager.QueuedEventsCount);
    }
}
