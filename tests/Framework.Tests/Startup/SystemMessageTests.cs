/*
 * Tests the system message panel: timed messages that fade, the loading panel with its spinning
 * icon, and the fallback to the log when no panel exists. BootPanel instantiates the template,
 * after which the tests go through the static SystemMessage calls and read the result from the
 * panel's own objects. The waits sit just before and after the expected moments, which come out at
 * about 2.5 s of full display by default, followed by a fade of about 0.5 s.
 */
using Framework.Tests.UI;
using Vessamo.Engine;

namespace Framework.Tests.Startup;

public class SystemMessageTests : UiTestHost
{
    private static readonly Vector2 MESSAGE_POINT = new(540, 420);

    private SystemMessage panel = null!;

    private void BootPanel()
    {
        // Instantiated inside the boot callback, followed by one frame, so that the panel is set
        // up and registered as the instance before a test uses it.
        Boot(() => panel = GameObject.Instantiate(SystemMessageTemplate.Create()).GetComponent<SystemMessage>()!);
        Frames(1);
    }

    private bool MessageShown => panel.messagePanelRectTransform!.gameObject.activeSelf;

    private string MessageText => panel.messageText!.text;

    [Fact]
    public void A_new_message_restarts_the_full_time_with_its_own_text()
    {
        BootPanel();
        Assert.Same(panel, SystemMessage.Instance);
        Assert.False(MessageShown);
        Assert.False(panel.loadingPanelObject!.activeSelf);

        SystemMessage.ShowMessage("A");
        Seconds(1f);
        // Sent one second into "A". Without a restart, "A" would run out about 1.5 s later, inside
        // the 2.46875 s wait that must still end at full alpha.
        SystemMessage.ShowMessage("B");
        Assert.Equal("B", MessageText);
        Seconds(2.46875f);
        Assert.True(MessageShown);
        Assert.Equal(1f, panel.MessageCanvasGroup!.alpha);
        Seconds(0.25f);
        Assert.InRange(panel.MessageCanvasGroup.alpha, 0.01f, 0.99f);
        Seconds(0.3125f);
        Assert.False(MessageShown);
        Assert.Equal(0f, panel.MessageCanvasGroup.alpha);
    }

    [Fact]
    public void A_message_after_one_with_no_duration_keeps_its_full_time()
    {
        BootPanel();
        SystemMessage.ShowMessage("Gone", 0f);
        Assert.Equal("Gone", MessageText);
        Seconds(0.25f);
        Assert.InRange(panel.MessageCanvasGroup!.alpha, 0.01f, 0.99f);

        // Arrives while "Gone" is halfway through its fade. That fade has to be stopped and the
        // alpha put back to 1, or it would hide the new message.
        SystemMessage.ShowMessage("Stays");
        Seconds(2.46875f);
        Assert.True(MessageShown);
        Assert.Equal("Stays", MessageText);
        Assert.Equal(1f, panel.MessageCanvasGroup.alpha);
    }

    [Fact]
    public void Messages_keep_running_while_the_game_is_paused()
    {
        BootPanel();
        // With a time scale of 0, scaled time stands still, so the message can only end if it runs
        // on unscaled time.
        Time.timeScale = 0f;
        SystemMessage.ShowMessage("Paused", 1f);
        Seconds(1.25f);
        Assert.True(MessageShown);
        Assert.InRange(panel.MessageCanvasGroup!.alpha, 0.01f, 0.99f);
        Seconds(0.3125f);
        Assert.False(MessageShown);
    }

    [Fact]
    public void A_tap_on_the_message_hides_it_after_the_short_fade()
    {
        BootPanel();
        SystemMessage.ShowMessage("Network error");
        Frames(1);
        Host.Tap(MESSAGE_POINT);
        Frames(1);
        // A tap starts a quicker fade than the normal end: still shown after 0.25 s, gone 0.0625 s
        // later.
        Seconds(0.25f);
        Assert.True(MessageShown);
        Seconds(0.0625f);
        Assert.False(MessageShown);
    }

    [Fact]
    public void While_loading_messages_are_dropped_and_the_icon_spins_clockwise()
    {
        BootPanel();
        SystemMessage.ChangeLoadingMessage("Waiting for the video");
        SystemMessage.ShowLoadingPanel();
        Assert.True(panel.loadingPanelObject!.activeSelf);
        Assert.Equal("Waiting for the video", panel.loadingStatusText!.text);

        SystemMessage.ShowMessage("Dropped");
        Seconds(1f);
        Assert.False(MessageShown);
        // One second at 50 degrees clockwise: 360 - 50 = 310. The same angle 3 s after hiding
        // shows that the spin has stopped.
        Assert.Equal(310f, panel.loadingIconRectTransform!.localEulerAngles.Z, 1);

        SystemMessage.HideLoadingPanel();
        Assert.False(panel.loadingPanelObject.activeSelf);
        Seconds(3f);
        Assert.False(MessageShown);
        Assert.Equal(310f, panel.loadingIconRectTransform.localEulerAngles.Z, 1);
    }

    [Fact]
    public void The_loading_panel_is_visible_after_a_message_has_faded()
    {
        BootPanel();
        SystemMessage.ShowMessage("Done", 0.5f);
        Seconds(1.25f);
        Assert.False(MessageShown);

        SystemMessage.ShowLoadingPanel();
        // The faded message leaves its own canvas group at alpha 0. EffectiveAlpha takes in the
        // groups above the text, so 1 proves that the loading panel does not sit under that group.
        Assert.Equal(1f, CanvasGroup.EffectiveAlpha(panel.loadingStatusText!.gameObject));
        Assert.Contains(UIRegistry.Build(), i => i.graphic == panel.loadingStatusText && i.FinalColor.a > 0.99f);
    }

    [Fact]
    public void Without_an_instance_messages_go_to_the_log_and_loading_calls_do_nothing()
    {
        Boot(() => { });
        SystemMessage.ShowMessage("Hello");
        SystemMessage.ShowLoadingPanel();
        SystemMessage.ChangeLoadingMessage("x");
        SystemMessage.HideLoadingPanel();
        // Whole lists are compared, so the three loading calls must have logged nothing at these
        // levels; both lines come from ShowMessage.
        Assert.Equal(["[System Message]: Hello"], Messages(LogType.Info));
        Assert.Equal(["[System Message]: ShowMessage() method has called, but module isn't initialized!"], Messages(LogType.Error));
    }

    [Fact]
    public void A_second_instance_does_nothing()
    {
        BootPanel();
        var second = GameObject.Instantiate(SystemMessageTemplate.Create()).GetComponent<SystemMessage>()!;
        Frames(1);
        Assert.Same(panel, SystemMessage.Instance);
        // The canvas group is still null because the second instance skipped its setup.
        Assert.Null(second.MessageCanvasGroup);
    }
}
