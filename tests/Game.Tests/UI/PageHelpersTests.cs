/*
 * Checks three separate helpers: the panel width chosen for a label's length, the light that
 * sweeps across a title, and the trigger that spins the ball. The ribbon is tested first inside
 * the real main menu and then alone on a bare canvas with round sizes and times, so that its
 * positions and pauses can be worked out by hand. The spinner test moves a real ball through a
 * trigger in single physics steps.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.UI;

public sealed class PageHelpersTests : GameTest
{
    /// <summary>
    /// The width grows from 200 at no characters to 300 at five and stays there for longer labels;
    /// a negative count also gives 300, not the narrowest width.
    /// </summary>
    [Theory]
    [InlineData(0, 200f)]
    [InlineData(3, 268f)]
    [InlineData(5, 300f)]
    [InlineData(6, 300f)]
    [InlineData(40, 300f)]
    [InlineData(-1, 300f)]
    public void Panel_sizes_by_label_length(int characters, float width)
    {
        Assert.Equal(new Vector2(width, UIHelper.PANEL_HEIGHT), UIHelper.GetPanelSize(characters));
    }

    [Fact]
    public void The_main_menu_sweeps_a_ribbon_light_across_its_title_cut_to_the_title_and_goes_on_while_hidden()
    {
        var world = GameWorld.Boot();
        var menu = UIController.GetPage<UIMainMenu>()!;
        var ribbon = menu.GetComponentInChildren<UIRibbonLight>(true)!;
        Assert.NotNull(ribbon);
        var title = ribbon.parentRectTransform!;
        Assert.NotNull(title.GetComponent<RectMask2D>());
        Assert.True(ribbon.transform.IsChildOf(menu.logoScalable!.Transform!));

        Assert.True(world.RunUntil(() => ribbon.IsSweeping, 6f));
        float from = ((RectTransform)ribbon.transform).anchoredPosition.X;
        // Half a sweep moves the streak on while keeping it lit, so the drawn items below are
        // taken mid-sweep.
        world.RunSeconds(ribbon.moveTime / 2f);
        Assert.True(((RectTransform)ribbon.transform).anchoredPosition.X > from);

        // What lights up is a copy of the title's letters, cut to the moving streak and held still over the title.
        var lit = ribbon.lightContent!;
        var item = UIRegistry.Build().First(d => d.graphic.gameObject == lit.gameObject);
        Assert.True(item.clipped);
        Assert.Equal("LOFTRISE", ((Text)item.graphic).text);
        // The letters' offset cancels the streak's: with the streak at 60 they sit at -60 inside
        // it, so they stay still over the title.
        Assert.Equal(-((RectTransform)ribbon.transform).anchoredPosition.X, lit.anchoredPosition.X);

        // A hidden page only loses its canvas: the ribbon's objects stay on, and it goes on sweeping unseen.
        world.TapToPlay();
        // The sweep already under way has to end first; only then does the next one prove that a
        // new sweep began while hidden.
        Assert.True(world.RunUntil(() => !ribbon.IsSweeping, 2f));
        Assert.True(world.RunUntil(() => ribbon.IsSweeping, 8f), "the hidden menu's ribbon stopped sweeping");
    }

    [Fact]
    public void A_ribbon_sweeps_in_game_time_after_a_random_pause_and_resumes_from_the_left_after_being_switched_off()
    {
        UIRibbonLight? ribbon = null;
        var host = HeadlessPlatform.Boot([new DelegateScene("Ribbon", () =>
        {
            Tween.CreateStandalone();
            var canvas = UIBuilder.Canvas("Canvas", 0);
            var parent = UIBuilder.Rect("Parent", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
            var streak = UIBuilder.Rect("Streak", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 100f));
            ribbon = streak.gameObject.AddComponent<UIRibbonLight>();
            ribbon.parentRectTransform = parent;
            ribbon.moveTime = 1f;
            ribbon.duration = new Vector2(2f, 5f);
        })]);
        var rect = (RectTransform)ribbon!.transform;
        // The start is half the parent's width plus the streak's width left of the centre: 200 +
        // 50 = 250.
        Assert.Equal(-250f, rect.anchoredPosition.X);

        var starts = new List<float>();
        bool was = false;
        for (int i = 0; i < 64 * 30; i++)
        {
            host.Step();
            // Only the change from still to sweeping counts, so a sweep lasting many frames is
            // recorded once.
            if (ribbon.IsSweeping && !was)
            {
                starts.Add(Time.realtimeSinceStartup);
            }

            was = ribbon.IsSweeping;
        }

        Assert.True(starts.Count >= 4, $"{starts.Count} sweeps in 30 s");
        for (int i = 1; i < starts.Count; i++)
        {
            // Two starts are one sweep of 1 s plus a pause of 2 to 5 s apart, hence 3 to 6 s; the
            // 0.05 s margin is about three frames at 64 a second.
            Assert.InRange(starts[i] - starts[i - 1], 3f - 0.05f, 6f + 0.05f);
        }

        // Switched off mid-sweep, the streak stays where it is; switched on, it starts again from the left edge.
        Assert.True(host.RunUntil(() => !ribbon.IsSweeping, 64 * 10));
        Assert.True(host.RunUntil(() => ribbon.IsSweeping, 64 * 10));
        host.RunSeconds(0.5f);
        ribbon.enabled = false;
        float stoppedAt = rect.anchoredPosition.X;
        host.RunSeconds(1f);
        Assert.Equal(stoppedAt, rect.anchoredPosition.X);
        // A sweep runs from -250 to about 250, so this range shows that the streak was stopped on
        // its way and not at an end.
        Assert.InRange(stoppedAt, -240f, 240f);

        ribbon.enabled = true;
        // Six seconds outlast the longest pause of 5 s.
        Assert.True(host.RunUntil(() => ribbon.IsSweeping, 64 * 6));
        Assert.True(rect.anchoredPosition.X < -200f);

        // The sweep moves in game time: at half speed its second takes two.
        Time.timeScale = 0.5f;
        try
        {
            // One second at half speed is 0.5 s of the 1 s sweep, which puts the streak near the
            // centre; 1.05 s more brings game time to about 1.025 s, just past the end.
            host.RunSeconds(1f);
            Assert.True(ribbon.IsSweeping);
            Assert.InRange(rect.anchoredPosition.X, -8f, 8f);
            host.RunSeconds(1.05f);
            Assert.False(ribbon.IsSweeping);
        }
        finally
        {
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void A_spinner_turns_the_ball_the_other_way_on_each_pass()
    {
        // The only block is far to the left and well below, so the ball meets nothing but the
        // spinner.
        var rig = BallRig.Boot(new Vector2(0f, 2f), (-20f, -19f, -30f));
        var spinner = new GameObject("Spinner");
        spinner.transform.position = new Vector3(3f, 2f, 0f);
        var trigger = spinner.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(0.2f, 4f);
        var spin = spinner.AddComponent<PlayerSpiner>();
        rig.Steps(1);
        rig.StartRunInFlight(new Vector2(1f, 2f), Vector2.Zero);

        var signs = new List<float>();
        for (int pass = 0; pass < 3; pass++)
        {
            // Spin is cleared before each pass, so any spin seen afterwards comes from this
            // crossing.
            rig.Body.angularVelocity = 0f;
            // Even passes start at 1 and move right, odd ones start at 5 and move left. The
            // trigger at 3 is 2 units away, 0.25 s at speed 8, or about 13 steps, within the limit
            // of 30.
            rig.Body.position = new Vector2(pass % 2 == 0 ? 1f : 5f, 2f);
            rig.Body.velocity = new Vector2(pass % 2 == 0 ? 8f : -8f, 0f);
            rig.Body.gravityScale = 0f;
            Assert.True(rig.StepUntil(() => rig.Body.angularVelocity != 0f, 30));
            signs.Add(MathF.Sign(rig.Body.angularVelocity));
            // Ten more steps carry the ball 1.6 units on, clear of the trigger, so the next pass
            // enters it afresh.
            rig.Steps(10);
        }

        Assert.Equal([1f, -1f, 1f], signs);
        // The sign turns over with each pass, so after three it already holds the direction for a
        // fourth.
        Assert.Equal(-1f, spin.sign);
    }
}
