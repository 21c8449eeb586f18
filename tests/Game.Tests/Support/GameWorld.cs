using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Support;

/// <summary>
/// The game scene as the application reaches it: the framework services a start-up would create (save, tweens,
/// currencies), then "Game" from the build order.
/// </summary>
internal sealed class GameWorld
{
    public const string BOOT_SCENE = "Boot";
    public const string CURRENCY_DATABASE = "Settings/CurrencyDatabase.json";

    private GameWorld(HeadlessPlatform host)
    {
        Host = host;
    }

    public HeadlessPlatform Host { get; }

    public PlayerBehavior Ball => PlayerBehavior.Instance!;

    public GameController Controller => GameController.Instance!;

    public Rigidbody2D Body => Ball.rigidbodyRef!;

    /// <summary>
    /// Boots the game scene; without <paramref name="course"/> it has no generated course, only the floors a test adds.
    /// With <paramref name="waitForBall"/> it returns once the ball has appeared.
    /// </summary>
    /// <param name="services">More start-up services, created after the save, tweens and currencies.</param>
    public static GameWorld Boot(int seed = 12345, int width = 1080, int height = 1920, bool course = false, bool waitForBall = true, Action? services = null)
    {
        CourseRig.BuildCourse = course;
        var boot = new DelegateScene(BOOT_SCENE, () =>
        {
            SaveController.Init(0f, false);
            Tween.CreateStandalone();
            CurrencyController.Init(Settings.Load<CurrencyDatabase>(CURRENCY_DATABASE));
            services?.Invoke();
            SceneManager.LoadScene(GameScene.NAME);
        });
        var host = HeadlessPlatform.Boot([boot, new GameScene()], seed, width, height);
        host.Step();
        if (waitForBall)
        {
            // The ball shows itself with its appear routine first, as a player sees it before the first tap.
            host.RunUntil(() => PlayerBehavior.Instance is not { IsAnimationActive: false }, 200);
        }

        return new GameWorld(host);
    }

    /// <summary>Taps the middle of the screen, where the main menu's tap-to-play zone is.</summary>
    public void TapToPlay()
    {
        Host.Tap();
        Host.Step();
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) =>
        Host.RunUntil(condition, (int)(maxSeconds / Host.FrameTime));

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);
}
