/*
 * Steps the scale and fade animations used on page elements and checks their values along the way.
 * The constructor boots a canvas with one element, and each case wraps it in an animation, calls
 * Show or Hide and advances time. Scale runs on game time and fade on real time, a difference one
 * case isolates by stopping timeScale. Completion callbacks are counted to show when they run and
 * when they are dropped.
 */
using Vessamo.Engine;

namespace Framework.Tests.UI;

public class PageAnimationTests : UiTestHost
{
    private RectTransform element = null!;

    public PageAnimationTests()
    {
        Boot(() => element = UIBuilder.Rect("Element", UIBuilder.Canvas("UI", 0).transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)));
    }

    [Fact]
    public void A_pop_in_peaks_at_64_percent_and_settles_at_full_size()
    {
        var pop = new UIScaleAnimation(element);
        int done = 0;
        // The arguments are the peak scale, the duration and the delay, so the whole run takes
        // 0.25 + 0.5 = 0.75 seconds.
        pop.Show(1.1f, 0.5f, 0.25f, onCompleted: () => done++);
        Assert.Equal(Vector3.Zero, element.localScale);

        Seconds(0.25f);
        // The delay has just run out, so the element is still at zero scale.
        Assert.Equal(0f, element.localScale.X, 2);
        Seconds(0.3125f); // 0.3125 s into the pop: nearly at the 0.32 s peak
        Assert.InRange(element.localScale.X, 1.09f, 1.1f);
        Seconds(0.1875f);
        Assert.Equal(Vector3.One, element.localScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_pop_out_swells_first_and_starts_from_the_current_scale()
    {
        var pop = new UIScaleAnimation(element.gameObject);
        pop.Show(duration: 0.5f);
        Seconds(0.125f);
        float half = element.localScale.X;
        Assert.InRange(half, 0.3f, 1f);

        int shown = 0, hidden = 0;
        pop.Show(duration: 0.5f, onCompleted: () => shown++);
        // Starting the hide cancels the running show, whose callback is then never called.
        pop.Hide(1.2f, 1f, onCompleted: () => hidden++);
        Assert.Equal(0f, element.localScale.X); // the second show reset the scale before the hide took over
        // The swell peaks at 36 percent of the one second hide, mirroring the pop in's 64 percent.
        // Even from scale zero it reaches almost 1.2, and the next step completes the second:
        // 0.359375 + 0.640625 = 1.
        Seconds(0.359375f);
        Assert.InRange(element.localScale.X, 1.15f, 1.2f);
        Seconds(0.640625f);
        Assert.Equal(Vector3.Zero, element.localScale);
        Assert.Equal(0, shown);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Scale_waits_for_game_time_and_fade_runs_in_real_time()
    {
        Time.timeScale = 0f;
        var pop = new UIScaleAnimation(element);
        var fade = new UIFadeAnimation(element);
        int faded = 0;
        pop.Show();
        fade.Show(0.4f, onCompleted: () => faded++);
        Assert.Equal(0f, fade.CanvasGroup!.alpha);
        Seconds(0.5f);
        // The pop has been set to zero but cannot grow while game time stands still, although the
        // fade has finished in the same half second.
        Assert.Equal(Vector3.Zero, element.localScale);
        Assert.Equal(1f, fade.CanvasGroup.alpha);
        Assert.Equal(1, faded);

        Time.timeScale = 1f;
        Seconds(0.5f);
        Assert.Equal(Vector3.One, element.localScale);
    }

    [Fact]
    public void Immediate_mode_reaches_the_end_before_returning()
    {
        var calls = new List<string>();
        // The callback records the scale it sees, so the text proves that the end value is set
        // before the callback runs.
        new UIScaleAnimation(element).Hide(immediately: true, onCompleted: () => calls.Add("scale " + element.localScale.X));
        var fade = new UIFadeAnimation(element.gameObject);
        fade.Hide(immediately: true, onCompleted: () => calls.Add("fade " + fade.CanvasGroup!.alpha));
        fade.Show(immediately: true, onCompleted: () => calls.Add("fade " + fade.CanvasGroup!.alpha));
        Assert.Equal(["scale 0", "fade 0", "fade 1"], calls);
        // Fading the same element twice reuses a single CanvasGroup.
        Assert.Single(element.gameObject.GetComponents<CanvasGroup>());
    }

    [Fact]
    public void A_missing_target_is_reported_and_the_callback_still_runs()
    {
        int done = 0;
        // The cast selects the constructor overload, since a bare null would fit more than one.
        // Callers may be waiting on the callback, so it runs at once even without a target.
        new UIScaleAnimation((Transform?)null).Show(onCompleted: () => done++);
        new UIFadeAnimation((GameObject?)null).Hide(onCompleted: () => done++);
        Assert.Equal(2, done);
        Assert.Equal(
            [
                "Transform value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor.",
                "CanvasGroup value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor.",
            ],
            Messages(LogType.Error));
    }
}
