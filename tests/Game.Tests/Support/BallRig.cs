using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Support;

/// <summary>
/// The real ball and input controller over hand-placed blocks tagged "Platform": enough to pin down the landing
/// rules without the generated course.
/// </summary>
internal sealed class BallRig
{
    private BallRig(HeadlessPlatform host, PlayerBehavior ball)
    {
        Host = host;
        Ball = ball;
    }

    public HeadlessPlatform Host { get; }

    public PlayerBehavior Ball { get; }

    public Rigidbody2D Body => Ball.rigidbodyRef!;

    /// <summary>Boots the rig with the ball at <paramref name="start"/> and blocks given as (left, right, top).</summary>
    public static BallRig Boot(Vector2 start, params (float left, float right, float top)[] blocks)
    {
        PlayerBehavior? ball = null;
        var host = HeadlessPlatform.Boot([new DelegateScene("Rig", () =>
        {
            new GameObject("Input").AddComponent<InputController>().inputActions = InputController.CreateDefaultAsset();
            foreach (var (left, right, top) in blocks)
            {
                AddBlock(left, right, top);
            }

            ball = PlayerTemplate.Create();
            ball.transform.position = new Vector3(start, 0f);
        })]);
        return new BallRig(host, ball!);
    }

    public static GameObject AddBlock(float left, float right, float top, float depth = 6f) => AddBlock(left, right, top, null, depth);

    /// <summary>A block that is a platform of the given kind (its column rules apply to landings on it).</summary>
    public static GameObject AddBlock(float left, float right, float top, PlatformType? kind, float depth = 6f)
    {
        var go = new GameObject("Block") { tag = PlayerBehavior.PLATFORM_TAG };
        go.transform.position = new Vector3((left + right) * 0.5f, top, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(right - left, depth);
        box.offset = new Vector2(0f, -depth * 0.5f);
        if (kind is { } k)
        {
            go.AddComponent<Platform>().type = k;
        }

        return go;
    }

    /// <summary>Boots the rig over blocks of given kinds, given as (left, right, top, kind).</summary>
    public static BallRig Boot(Vector2 start, params (float left, float right, float top, PlatformType kind)[] blocks)
    {
        PlayerBehavior? ball = null;
        var host = HeadlessPlatform.Boot([new DelegateScene("Rig", () =>
        {
            new GameObject("Input").AddComponent<InputController>().inputActions = InputController.CreateDefaultAsset();
            foreach (var (left, right, top, kind) in blocks)
            {
                AddBlock(left, right, top, kind);
            }

            ball = PlayerTemplate.Create();
            ball.transform.position = new Vector3(start, 0f);
        })]);
        return new BallRig(host, ball!);
    }

    /// <summary>Puts the ball in a run, as the game controller does when the menu is tapped.</summary>
    public void StartRun()
    {
        GameController.IsGameActive = true;
        Ball.SimulateFirstTap();
    }

    /// <summary>A run under way with the ball at <paramref name="position"/> moving at <paramref name="velocity"/>, no tap pending.</summary>
    public void StartRunInFlight(Vector2 position, Vector2 velocity)
    {
        StartRun();
        Ball.DropPendingTap();
        Body.position = position;
        Body.velocity = velocity;
    }

    /// <summary>Steps single physics steps (frames of exactly 0.02 s) until the condition holds.</summary>
    public bool StepUntil(Func<bool> condition, int maxSteps = 2000) => Host.RunUntil(condition, maxSteps, Time.FIXED_DELTA_TIME);

    public void Steps(int count) => Host.Run(count, Time.FIXED_DELTA_TIME);

    /// <summary>Runs until the next accepted landing (the vertical speed turns upward from a fall).</summary>
    public bool StepToNextBounce(int maxSteps = 2000)
    {
        bool falling = false;
        return StepUntil(() =>
        {
            float vy = Body.velocity.Y;
            if (vy < -0.5f)
            {
                falling = true;
            }

            return falling && vy > 0.5f;
        }, maxSteps);
    }
}
