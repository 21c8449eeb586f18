/*
 * Checks the helpers that move and retire things around the course: the disabler behind the view,
 * the looper, the delayed disabler and the bobbing background platforms. Each test boots its own
 * small world on a flat plan, then drives it by moving the view with ScrollTo or by letting time
 * pass with Run. It reads transforms, active flags or list counts afterwards. Boot has to come
 * first, because the pools and the spawn rig exist only once its scene has been created.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using static Game.Tests.SpawnSystem.CourseWorld;
using static Game.Tests.SpawnSystem.Planner;

namespace Game.Tests.SpawnSystem;

public sealed class CourseHelperTests : GameTest
{
    private static SpawnSettingsHandler Flat() => Handler(Holder(1000, Level(1000, 0f, 0f, Kind(PlatformType.Normal, 100, 3, 3))));

    [Fact]
    public void ThePickUpLeftBehindGoesWhenTheDisablerPassesIt()
    {
        var world = Boot(Flat());
        var pickUp = PoolManager.GetPoolByName("PowerUpShield")!.GetPooledObject()!;
        pickUp.transform.position = new Vector3(world.View.position.X + 2f, 3f, 0f);
        world.Run(0.1f);
        Assert.True(pickUp.activeSelf);

        // The view advances one unit per frame, so the pick-up that stood 2 units ahead ends 18
        // units behind.
        world.ScrollTo(world.View.position.X + 20f);

        Assert.False(pickUp.activeSelf);
        // Getting the same instance back shows that the pick-up is available to its pool again,
        // not merely hidden.
        Assert.Same(pickUp, PoolManager.GetPoolByName("PowerUpShield")!.GetPooledObject());
    }

    [Fact]
    public void AFrozenDisablerAxisStaysWhereItWasWhenFrozen()
    {
        var world = Boot(Flat());
        var disabler = world.Parts.recycler;
        world.Run(0.1f);
        Assert.Equal(world.View.position.X + disabler.cameraOffset.X, disabler.transform.position.X, 3);

        disabler.FreezeX = true;
        float frozen = disabler.transform.position.X;
        world.ScrollTo(world.View.position.X + 5f);
        world.Run(0.1f);

        Assert.Equal(frozen, disabler.transform.position.X, 3);
    }

    [Fact]
    public void AnObjectEnteringTheLooperTwiceMovesAHundredUnits()
    {
        Looper? looper = null;
        GameObject? decoration = null;
        // The build callback runs while the scene is being created, so both locals are set by the
        // time Boot returns.
        var world = Boot(Flat(), build: () =>
        {
            var go = new GameObject("Looper");
            var body = go.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(1f, 10f);
            looper = go.AddComponent<Looper>();
            decoration = new GameObject("Cloud");
            decoration.AddComponent<BoxCollider2D>().isTrigger = true;
        });
        looper!.cameraTransform = world.View;
        looper.cameraOffset = new Vector3(-5f, 0f, 0f);
        // With the view at 5 the looper stands at 0, having swept over -3, and the cloud jumps 50
        // units to 47. With the view at 56 the looper stands at 51, having passed 47, and the
        // cloud goes on to 97: 100 units in all, with its depth unchanged.
        decoration!.transform.position = new Vector3(-3f, 0f, 4f);

        world.ScrollTo(5f);
        world.Run(0.1f);
        Assert.Equal(47f, decoration.transform.position.X);
        world.ScrollTo(56f);
        world.Run(0.1f);

        Assert.Equal(97f, decoration.transform.position.X);
        Assert.Equal(4f, decoration.transform.position.Z);
    }

    [Fact]
    public void ADelayedDisablerSwitchesItsObjectOffAfterEachEnabling()
    {
        var world = Boot(Flat());
        var fx = PoolManager.GetPoolByName(Platform.SPIKES_BREAK_POOL)!.GetPooledObject()!;
        float delay = fx.GetComponent<DelayedObjectDisabler>()!.delay;

        world.Run(delay - 0.1f);
        Assert.True(fx.activeSelf);
        world.Run(0.2f);
        Assert.False(fx.activeSelf);

        // Switching the object on again must start a fresh countdown of the full delay.
        fx.SetActive(true);
        world.Run(delay + 0.1f);
        Assert.False(fx.activeSelf);
    }

    [Fact]
    public void ABobbingBackgroundPlatformStartsHalfwayUpAndStaysWithinItsAmplitude()
    {
        var world = Boot(Flat());
        var row = PoolManager.GetPoolByName(SpawnController.BACKGROUND_PLATFORM_POOL)!.GetPooledObject()!;
        row.transform.position = new Vector3(world.View.position.X + 5f, 1f, 4f);
        var data = row.GetComponent<BackgroundPlatformData>()!;
        int before = world.Parts.background.Count;

        data.StartMovement();
        Assert.Equal(before + 1, world.Parts.background.Count);
        world.Host.Step();
        float step = data.movingSpeed * (Time.fixedDeltaTime / data.maxOffset * 2f);
        // The phase starts at 0.5 and takes one step either way: half an amplitude up, give or take the step.
        float offset = row.transform.position.Y - 1f;
        Assert.True(MathF.Abs(offset - (0.5f + step)) < 1e-4f || MathF.Abs(offset - (0.5f - step)) < 1e-4f, $"offset {offset}");

        float low = float.MaxValue, high = float.MinValue;
        // 2000 frames of 0.02 s are 40 s of movement, meant to take the row to both ends of its
        // swing.
        for (int f = 0; f < 2000; f++)
        {
            world.Host.Step();
            low = MathF.Min(low, row.transform.position.Y);
            high = MathF.Max(high, row.transform.position.Y);
        }

        // The row rests at y = 1 with an amplitude of 1, so its low point must fall between 0 and
        // 0.1 and its high point between 1.9 and 2. Either end may be overshot by one step.
        Assert.InRange(low, 1f - 1f - step - 1e-3f, 1f - 0.9f);
        Assert.InRange(high, 1f + 0.9f, 1f + 1f + step + 1e-3f);

        // Switching the row off must also take it out of the background's list, which
        // StartMovement had added it to.
        row.SetActive(false);
        Assert.Equal(before, world.Parts.background.Count);
    }
}
