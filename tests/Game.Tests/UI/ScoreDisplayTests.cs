using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.UI;

public sealed class ScoreDisplayTests : GameTest
{
    private static (GameWorld world, UIGame page, ScoreAnimationController display) Boot()
    {
        var world = GameWorld.Boot();
        world.Host.FrameTime = 0.02f;
        var page = UIController.GetPage<UIGame>()!;
        return (world, page, page.scoreAnimation!);
    }

    [Fact]
    public void Changes_before_the_page_is_shown_are_dropped_for_good_and_the_first_show_fades_the_number_in()
    {
        var (world, page, display) = Boot();
        page.UpdateScoreText(7, 7);
        Assert.Equal(0, display.QueuedScores);
        Assert.Equal(0f, page.scoreText!.color.a);

        world.TapToPlay();
        world.Host.Run(5);
        Assert.Equal(0, display.ShownScore);
        Assert.Equal("0", page.scoreText.text);
        Assert.InRange(page.scoreText.color.a, 0.0001f, 0.2f); // easing in slowly at first
        world.Host.Run(40);
        Assert.Equal(1f, page.scoreText.color.a);
    }

    [Fact]
    public void A_one_point_landing_only_punches_the_number_and_two_points_show_their_plus_text_for_half_a_second()
    {
        var (world, page, display) = Boot();
        world.TapToPlay();
        var rect = display.scoreTextRect!;

        page.UpdateScoreText(1, 1);
        world.Host.Step();
        Assert.Equal("1", page.scoreText!.text);
        Assert.Null(display.CurrentPlusText);
        Assert.Equal(0f, display.additionalScoreText1!.color.a);
        world.Host.Run(2);
        Assert.True(rect.localScale.X > 1.03f, $"punched to {rect.localScale.X}");
        world.Host.Run(10);
        Assert.Equal(1f, rect.localScale.X);

        page.UpdateScoreText(3, 2);
        world.Host.Step();
        Assert.Equal("3", page.scoreText.text);
        Assert.Same(display.additionalScoreText1, display.CurrentPlusText);
        Assert.Equal("+2", display.additionalScoreText1.text);
        Assert.Equal(0.65f, display.additionalScoreText1.color.a, 3);
        world.Host.Run(23);
        Assert.Equal(0.65f, display.additionalScoreText1.color.a, 3);

        // After the wait it fades over 0.12 s; the next plus text is the other one.
        world.Host.Run(10);
        Assert.Equal(0f, display.additionalScoreText1.color.a, 3);
        page.UpdateScoreText(6, 3);
        world.Host.Step();
        Assert.Same(display.additionalScoreText2, display.CurrentPlusText);
        Assert.Equal("+3", display.additionalScoreText2!.text);
    }

    [Fact]
    public void Changes_arriving_together_show_in_order_in_one_frame_and_a_plus_text_stays_only_until_the_next()
    {
        var (world, page, display) = Boot();
        world.TapToPlay();
        page.UpdateScoreText(1, 1);
        page.UpdateScoreText(2, 1);
        page.UpdateScoreText(7, 5);
        world.Host.Step();
        Assert.Equal(7, display.ShownScore);
        Assert.Equal("+5", display.CurrentPlusText!.text);
        Assert.Equal(1, display.QueuedScores);

        // No newer score: it waits; one arrives: the wait is cut, the fade and its pause follow, then the new score.
        world.Host.Run(5);
        Assert.Equal(0.65f, display.CurrentPlusText.color.a, 3);
        page.UpdateScoreText(15, 8);
        world.Host.Step();
        Assert.Equal(7, display.ShownScore);
        world.Host.Step();
        Assert.True(display.additionalScoreText1!.color.a < 0.65f);
        world.Host.Run(5);
        Assert.Equal(15, display.ShownScore);
        Assert.Equal("+8", display.CurrentPlusText.text);
        Assert.Same(display.additionalScoreText2, display.CurrentPlusText);

        // Scores faster than the display: a plus text with another entry queued behind it does not wait; it fades
        // (0.12 s) and pauses (0.12 s), and the next is up well inside the half second a lone one would wait.
        world.Host.Run(50);
        page.UpdateScoreText(17, 2);
        page.UpdateScoreText(20, 3);
        world.Host.Step();
        Assert.Equal(17, display.ShownScore);
        Assert.Equal("+2", display.CurrentPlusText.text);
        Assert.Equal(2, display.QueuedScores);
        world.Host.Run(14);
        Assert.Equal(20, display.ShownScore);
        Assert.Equal("+3", display.CurrentPlusText.text);
        Assert.Equal(1, display.QueuedScores);
    }
}
