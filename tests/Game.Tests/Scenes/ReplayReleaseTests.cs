using System.Runtime.CompilerServices;
using Game.Tests.Support;
using Loftrise.Testing;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Scenes;

/// <summary>
/// A long session replays again and again: each replay builds the game scene anew, and nothing may keep the scene it
/// replaced (its objects are megabytes), or memory climbs with every replay.
/// </summary>
public class ReplayReleaseTests : GameTest
{
    private sealed record PlayedScene(WeakReference Scene, WeakReference Controller, WeakReference Ball, WeakReference Platform);

    [Fact]
    public void A_replay_lets_go_of_every_object_of_the_scene_it_replaced()
    {
        var world = GameWorld.Boot(seed: 7, course: true);
        world.Host.FrameTime = Time.FIXED_DELTA_TIME;
        var played = new List<PlayedScene>();
        for (int replay = 0; replay < 3; replay++)
        {
            played.Add(PlayAndReplay(world));
        }

        // The window rebuilds the interface's draw list every frame; the headless host only when it is tapped.
        UIRegistry.Build();

        // The last replay's scene is under way; every earlier one must be gone.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int i = 0; i < played.Count; i++)
        {
            var p = played[i];
            var alive = new[] { ("scene", p.Scene), ("game controller", p.Controller), ("ball", p.Ball), ("platform collider", p.Platform) }
                .Where(x => x.Item2.IsAlive).Select(x => x.Item1).ToArray();
            Assert.True(alive.Length == 0, $"replay {i + 1}: the replaced scene's {string.Join(", ", alive)} still reachable");
        }
    }

    // Not inlined, so no local of the caller holds the scene that is replaced.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static PlayedScene PlayAndReplay(GameWorld world)
    {
        world.RunSeconds(0.6f);
        world.TapToPlay();
        var bot = new AutoPlayer();
        for (int frame = 0; frame < 400 && GameController.IsGameActive; frame++)
        {
            world.Host.Step();
            if (bot.ShouldTap())
            {
                world.Host.Tap();
            }
        }

        var platform = GameObject.FindObjectsOfType<BoxCollider2D>().FirstOrDefault(c => c.gameObject.name.StartsWith("Platform", StringComparison.Ordinal));
        var scene = new PlayedScene(
            new WeakReference(SceneManager.GetActiveScene()),
            new WeakReference(world.Controller),
            new WeakReference(world.Ball),
            new WeakReference(platform));
        Assert.True(platform is not null, "no platform collider in the course");

        GameController.RestartGame(true);
        world.Host.Run(3);
        return scene;
    }
}
