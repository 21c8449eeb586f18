/*
 * Checks how a finished run's score becomes coins in the balance: through the flying cloud,
 * through an early press of replay, or not at all when the score is zero. The two scoring tests
 * start from PlayToGameOver, which returns the world and its game over page. They then advance the
 * host's time in measured steps, because whether the payout has happened depends on how long the
 * coins have flown. Balance and clouds are read from static state, so they can be followed after a
 * button has left the page.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.UI;

public sealed class GameOverPayoutTests : GameTest
{
    /// <summary>Plays a run over a short block so it scores a few points, and stops at its game over.</summary>
    private static (GameWorld world, UIGameOver page) PlayToGameOver()
    {
        var world = GameWorld.Boot();
        // This floor has to be there before the tap: the test below that adds none ends its run
        // with a score of 0.
        BallRig.AddBlock(-3f, 12f, 0f);
        world.RunSeconds(0.2f);
        world.TapToPlay();
        Assert.True(world.RunUntil(() => !GameController.IsGameActive, 10f));
        var page = UIController.GetPage<UIGameOver>()!;
        Assert.True(page.FinalScore > 0, "the run scored nothing");
        return (world, page);
    }

    private static void TapCenterOf(GameWorld world, Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their average is the centre: (100, 200) and
        // (300, 260) give (200, 230).
        world.Host.Tap(new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f));
        world.Host.Step();
        world.Host.Step();
    }

    [Fact]
    public void The_score_flies_as_fifteen_coins_into_the_counter_and_is_paid_when_the_first_lands()
    {
        var (world, page) = PlayToGameOver();
        int score = page.FinalScore;
        var counter = page.currencyPanel!;
        Assert.Equal("0", counter.text!.text);
        Assert.Same(UISprites.Coin, counter.icon!.sprite);

        var cloud = Assert.Single(FloatingCloud.ActiveClouds);
        Assert.Equal(15, cloud.ElementsAmount);
        Assert.Same(counter.RectTransform, cloud.TargetTransform);

        // While the coins spread about the score, the score's digits are drawn over them.
        world.RunSeconds(0.5f);
        // The list is in drawing order, so a lower index lies underneath; each coin must come
        // before the digits.
        var drawn = UIRegistry.Build().Select(d => d.graphic).ToList();
        int digits = drawn.IndexOf(page.finalScoreText!);
        var coinIcons = drawn.Where(g => g.transform.parent?.name == FloatingCloud.Animation.FAKE_TARGET_NAME).ToList();
        Assert.Equal(15, coinIcons.Count);
        Assert.All(coinIcons, c => Assert.True(drawn.IndexOf(c) < digits));

        // With the 0.5 s above, 1.1 s have passed and nothing is paid; the first landing must
        // follow within another 0.5 s.
        world.RunSeconds(0.6f);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
        Assert.False(page.RewardReceived);
        Assert.True(world.RunUntil(() => page.RewardReceived, 0.5f));
        Assert.Equal(score, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal(CurrencyHelper.Format(score), counter.text.text);

        // The rest of the cloud lands without paying again; home pays nothing more.
        world.RunSeconds(1f);
        Assert.Empty(FloatingCloud.ActiveClouds);
        TapCenterOf(world, page.homeButton!);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.Equal(score, CurrencyController.Get(CurrencyType.Coins));

        // The coins are in the save with the next write, and the next game over's counter starts from them.
        SaveController.Save(forceSave: true, useThreads: false);
        // Clearing the statics drops the balance held in memory, so the amount read after the new
        // Init can only come from the save. The save is written without threads so that it is
        // finished before this point.
        StaticUnloaderReset();
        SaveController.Init(0f, false);
        Assert.Equal(score, SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount);
    }

    [Fact]
    public void Replay_pressed_while_the_coins_fly_pays_the_score_once_at_once()
    {
        var (world, page) = PlayToGameOver();
        int score = page.FinalScore;
        // The test above shows nothing is paid by 1.1 s, so at 0.6 s the coins are still in
        // flight.
        world.RunSeconds(0.6f);
        Assert.Single(FloatingCloud.ActiveClouds);

        TapCenterOf(world, page.replayButton!);
        Assert.Equal(score, CurrencyController.Get(CurrencyType.Coins));
        Assert.Empty(FloatingCloud.ActiveClouds);
        // Long enough for the whole cloud to have landed, so a second payment would show in the
        // balance.
        world.RunSeconds(2f);
        Assert.Equal(score, CurrencyController.Get(CurrencyType.Coins));

        // The new game over page counts from the balance.
        Assert.Equal(CurrencyHelper.Format(score), UIController.GetPage<UIGameOver>()!.currencyPanel!.text!.text);
    }

    [Fact]
    public void A_run_that_scored_nothing_flies_no_coins_and_home_pays_nothing()
    {
        var world = GameWorld.Boot();
        world.RunSeconds(0.2f);
        // A balance that is not zero shows both that the counter starts from it and that going
        // home leaves it alone.
        CurrencyController.Set(CurrencyType.Coins, 1500);
        world.TapToPlay();
        Assert.True(world.RunUntil(() => !GameController.IsGameActive, 5f));
        var page = UIController.GetPage<UIGameOver>()!;
        Assert.Equal(0, page.FinalScore);
        Assert.Equal("1.5K", page.currencyPanel!.text!.text);
        Assert.Empty(FloatingCloud.ActiveClouds);

        page.HomeButton();
        world.Host.Step();
        Assert.Equal(1500, CurrencyController.Get(CurrencyType.Coins));
    }
}
