using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

/// <summary>
/// The real game, started headless from its build order: "game-over" plays a short run, ends it and then keeps
/// the game-over page running in real time until the process is killed; "read" starts the game on the save that
/// is left and prints what it holds. A scoreless run ends before its second landing: its page pays no coins, so
/// nothing but the game over itself asks for a write.
/// </summary>
internal static class GameOverRun
{
    public static void Play(bool scoreless)
    {
        var host = Start();
        host.RunUntil(() => PlayerBehavior.Instance is { IsAnimationActive: false }, 2000);
        host.RunSeconds(0.5f);
        host.Tap();
        host.Step();
        if (!GameController.IsGameActive)
        {
            throw new InvalidOperationException("the tap did not start a run");
        }

        // Long enough to bounce a few platforms and score, short of the distance where a revive is offered; or,
        // scoreless, just off the start.
        if (scoreless)
        {
            host.RunUntil(() => PlayerBehavior.Position.X > 1f, 2000);
        }
        else
        {
            host.RunUntil(() => GameController.Instance!.CurrentScore > 0 && PlayerBehavior.Position.X > 8f, 2000);
        }

        var ball = PlayerBehavior.Instance!;
        ball.OnPlayerDead(DeathReason.Mob);
        GameController.Instance!.GameOver();
        host.Step();
        Console.Out.WriteLine($"gameover score={GameController.Instance!.CurrentScore} best={GameController.BestDistance.ToString(System.Globalization.CultureInfo.InvariantCulture)} high={GameController.HighScore} coins={CurrencyController.Get(CurrencyType.Coins)}");
        Console.Out.Flush();
        int lastCoins = CurrencyController.Get(CurrencyType.Coins);
        while (true)
        {
            host.Step();
            if (CurrencyController.Get(CurrencyType.Coins) != lastCoins)
            {
                lastCoins = CurrencyController.Get(CurrencyType.Coins);
                Console.Out.WriteLine($"paid coins={lastCoins}");
                Console.Out.Flush();
            }

            Thread.Sleep(TimeSpan.FromSeconds(host.FrameTime));
        }
    }

    public static void Read()
    {
        Start();
        Console.Out.WriteLine($"saved best={GameController.BestDistance.ToString(System.Globalization.CultureInfo.InvariantCulture)} high={GameController.HighScore} coins={CurrencyController.Get(CurrencyType.Coins)}");
    }

    private static HeadlessPlatform Start()
    {
        Log.WriteToConsole = Environment.GetEnvironmentVariable("LOFTRISE_CHILD_LOG") == "1";
        var host = HeadlessPlatform.Boot(GameScenes.BuildOrder());
        SceneManager.LoadScene("Init"); // the first scene hands over to "Init" as the desktop host's start does
        host.Step();
        bool loaded = false;
        GameLoading.OnLoadingFinished += () => loaded = true;
        if (!host.RunUntil(() => loaded && GameController.Instance is not null, 2000))
        {
            throw new InvalidOperationException("the game did not reach its main menu");
        }

        return host;
    }
}
