using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.SpawnSystem;

/// <summary>A scene with only the course: its pools, the spawn rig and a view object standing in for the camera.</summary>
internal sealed class CourseWorld
{
    public const float STEP = 0.02f;

    private CourseWorld(HeadlessPlatform host, Transform view, CourseRig.Parts parts)
    {
        Host = host;
        View = view;
        Parts = parts;
    }

    public HeadlessPlatform Host { get; }

    public Transform View { get; }

    public CourseRig.Parts Parts { get; }

    public SpawnController Spawn => Parts.spawnController;

    public static CourseWorld Boot(SpawnSettingsHandler settings, int seed = 7, bool launch = true, Action? build = null)
    {
        Transform? view = null;
        CourseRig.Parts? parts = null;
        var host = HeadlessPlatform.Boot([new DelegateScene("Course", () =>
        {
            Tween.CreateStandalone();

            // The effects the course's objects ask for by name, as in the game scene.
            new GameObject("Game Pools").AddComponent<PoolSceneHolder>().pools = BallEffectsTemplate.CreatePools();
            view = new GameObject("View").transform;
            parts = CourseRig.Create(view, settings);
            build?.Invoke();
        })], seed);
        host.FrameTime = STEP;
        parts!.background.Init();
        parts.spawnController.Init();
        if (launch)
        {
            parts.spawnController.LaunchOnInfiniteMode();
        }

        return new CourseWorld(host, view!, parts);
    }

    /// <summary>Moves the view ahead a column at a time, a frame per column, as a running ball would.</summary>
    public void ScrollTo(float x)
    {
        while (View.position.X < x)
        {
            View.position = new Vector3(MathF.Min(x, View.position.X + 1f), 0f, 0f);
            Host.Step();
        }
    }

    /// <summary>Plans exact columns next and scrolls until they stand; returns the x of the first.</summary>
    public int Lay(params QueueElement[] planned) => Lay(planned.Length, planned);

    /// <summary>Plans exact columns next and scrolls until the first <paramref name="count"/> of them stand.</summary>
    public int Lay(int count, QueueElement[] planned)
    {
        var queue = Spawn.Queue;
        queue.Clear();
        queue.AddRange(planned);
        for (int i = 0; i < 30; i++)
        {
            queue.Add(new QueueElement(PlatformType.Normal, 5f, null, false));
        }

        int x0 = Spawn.NextLinePositionX;
        while (Spawn.NextLinePositionX < x0 + count)
        {
            View.position += new Vector3(1f, 0f, 0f);
            Host.Step();
        }

        return x0;
    }

    public static QueueElement E(PlatformType type, float height = 0f, SpecialSpawnItem? item = null, bool combo = false) => new(type, height, item, combo);

    public static QueueElement[] Air(int n) => Enumerable.Repeat(new QueueElement(PlatformType.Shield, 0f, null, false), n).ToArray();

    public void Run(float seconds) => Host.Run((int)MathF.Round(seconds / STEP));

    public static List<Platform> Columns(PlatformType? type = null) =>
        GameObject.FindObjectsOfType<Platform>()
            .Where(p => p.gameObject.activeInHierarchy && (type is null || p.type == type))
            .OrderBy(p => p.transform.position.X)
            .ToList();

    /// <summary>The solid column standing at a whole x.</summary>
    public static Platform At(int x) => Columns().Single(p => p.type != PlatformType.Shield && MathF.Abs(p.transform.position.X - x) < 0.01f);

    /// <summary>A plain dynamic ball tagged as the player, dropped at a point.</summary>
    public static (GameObject go, Rigidbody2D body) Probe(float x, float y, float radius = 0.25f)
    {
        var go = new GameObject("Probe") { tag = Tags.PLAYER };
        go.transform.position = new Vector3(x, y, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.freezeRotation = true;
        go.AddComponent<CircleCollider2D>().radius = radius;
        return (go, body);
    }
}
