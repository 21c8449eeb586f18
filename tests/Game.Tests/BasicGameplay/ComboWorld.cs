using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.BasicGameplay;

/// <summary>
/// The real game scene without the generated course: the course's pools and hand-placed columns built from the
/// real templates. The ball is dropped onto a column from just above it, so every landing comes down over the
/// column's centre and reaches the combo mark the way a bounce does.
/// </summary>
internal sealed class ComboWorld
{
    public const float STEP = Time.FIXED_DELTA_TIME;

    private ComboWorld(GameWorld world)
    {
        World = world;
    }

    public GameWorld World { get; }

    public HeadlessPlatform Host => World.Host;

    public PlayerBehavior Ball => World.Ball;

    public Rigidbody2D Body => World.Body;

    public int Score => World.Controller.CurrentScore;

    public static ComboWorld Boot(int seed = 12345, int width = 1080, int height = 1920, Action? services = null)
    {
        var world = GameWorld.Boot(seed, width, height, services: services);
        world.Host.FrameTime = STEP;
        var container = new GameObject("Course Objects").transform;
        foreach (var pool in CourseRig.CreatePools(container))
        {
            pool.Init();
        }

        world.Host.Step();
        return new ComboWorld(world);
    }

    /// <summary>Starts a run with the ball held still high above everything and no dive pending.</summary>
    public void StartRun()
    {
        World.TapToPlay();
        Ball.DropPendingTap();
        Park(new Vector2(-20f, 20f));
    }

    /// <summary>A column of the given kind whose top face is at <paramref name="top"/>.</summary>
    public static Platform Column(float x, float top = 0f, PlatformType type = PlatformType.Normal, bool combo = false)
    {
        var go = GameObject.Instantiate(PlatformTemplates.For(type));
        go.transform.position = new Vector3(x, top, 0f);
        var platform = go.GetComponent<Platform>()!;
        go.GetComponent<BoxCollider2D>()!.enabled = true;
        if (combo)
        {
            platform.InitializeCombo();
        }

        return platform;
    }

    public static GameObject Place(ObjectTemplate template, Vector3 at)
    {
        var go = GameObject.Instantiate(template);
        go.transform.position = at;
        return go;
    }

    /// <summary>Drops the ball onto the column at <paramref name="x"/> and steps until it has bounced off.</summary>
    public void LandOn(float x, float top = 0f)
    {
        Drop(new Vector2(x, top + 1.6f), new Vector2(0f, -4f));
        Assert.True(Host.RunUntil(() => Body.velocity.Y > 0f || Ball.IsDead, 200, STEP), $"no landing at x {x}");
    }

    /// <summary>Puts the ball in flight at a point with a velocity; the body is simulated again.</summary>
    public void Drop(Vector2 position, Vector2 velocity)
    {
        Body.simulated = true;
        Body.position = position;
        Body.velocity = velocity;
    }

    /// <summary>Holds the ball still out of the way, so time can pass without it landing anywhere.</summary>
    public void Park(Vector2 at)
    {
        Body.simulated = false;
        Body.position = at;
        Body.velocity = Vector2.Zero;
    }

    public void Run(float seconds) => Host.Run((int)MathF.Round(seconds / STEP), STEP);

    public void Steps(int count) => Host.Run(count, STEP);

    public FloatingText[] Texts => [Ball.comboText1!, Ball.comboText2!, Ball.newComboStateText!];

    /// <summary>The combo texts on screen now.</summary>
    public string[] Shown() => Texts.Where(t => t.IsShown).Select(t => t.Text).ToArray();

    /// <summary>Takes the combo texts off screen, so the next check sees only what follows.</summary>
    public void ClearTexts()
    {
        foreach (var t in Texts)
        {
            t.gameObject.SetActive(false);
        }
    }
}
