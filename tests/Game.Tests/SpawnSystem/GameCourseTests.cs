/*
 * Checks the course inside the real game scene, and what is left of it when the plan file is
 * unusable. The first test boots the whole scene and inspects the columns laid before any frame
 * has run. The second builds only a view and the spawn rig on a bad file, then reads the log.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.SpawnSystem;

public sealed class GameCourseTests : GameTest
{
    private HeadlessPlatform Boot()
    {
        SaveController.Init(0f, true);
        var host = HeadlessPlatform.Boot([new GameScene()]);
        PlayerBehavior.Instance!.DisablePlayer();
        return host;
    }

    private static List<Platform> LiveColumns() =>
        GameObject.FindObjectsOfType<Platform>().Where(p => p.gameObject.activeInHierarchy).OrderBy(p => p.transform.position.X).ToList();

    [Fact]
    public void TheGameSceneLaysTheOpeningColumnsUpToTheSpawnOrigin()
    {
        Boot(); // the launch happens while the scene is created, before any frame

        var spawn = SpawnController.instance!;
        var columns = LiveColumns();
        // Columns are grouped by rounded x, so two platforms on one spot would give a two-element
        // array and fail the comparisons below.
        var byX = columns.GroupBy(p => (int)MathF.Round(p.transform.position.X)).ToDictionary(g => g.Key, g => g.Select(p => p.type).ToArray());
        Assert.Equal([PlatformType.Shield], byX[-8]);
        Assert.Equal([PlatformType.Shield], byX[-7]);
        Assert.All(new[] { -6, -5, -4 }, x => Assert.Equal([PlatformType.Normal], byX[x]));
        float origin = spawn.rightSpawnOriginTransform!.position.X;
        Assert.True(spawn.NextLinePositionX >= origin + 1f, $"spawned to {spawn.NextLinePositionX}, origin at {origin}");
        // The range starts at -8 and counts up to the column before the next one due: if that is
        // 12, it holds 20 values, -8 to 11. A gap or a stray column fails the test.
        Assert.Equal(Enumerable.Range(-8, spawn.NextLinePositionX + 8), byX.Keys.Order());

        // The three opening platforms share one collider on the first of them.
        var head = columns.First(p => p.type == PlatformType.Normal);
        Assert.True(head.BoxCollider!.enabled);
        // Seen from the head at x = -6, the box is centred on -5 and reaches from -6.5 to -3.5,
        // which covers the columns at -6, -5 and -4. Its top lies level with the head's own
        // position.
        Assert.Equal(new Vector2(3f, 2f), head.BoxCollider.size);
        Assert.Equal(new Vector2(1f, -1f), head.BoxCollider.offset);
        Assert.Equal(3, head.platformParts.Count);
        Assert.All(columns.Where(p => p.type == PlatformType.Normal && p.transform.position.X is -5f or -4f), p => Assert.False(p.BoxCollider!.enabled));
        Assert.DoesNotContain(Logged, e => e.Type == LogType.Error);
    }

    [Fact]
    public void ABadPlanFileIsReportedByNameAndTheSceneOpensWithoutACourse()
    {
        string file = Path.Combine(DataDir, "plan.json");
        File.WriteAllText(file, """{ "maxPlatformsHeightOffset": 0, "levels": [] }""");
        SpawnController? spawn = null;
        var host = HeadlessPlatform.Boot([new DelegateScene("Course", () =>
        {
            var view = new GameObject("View").transform;
            var parts = CourseRig.Create(view, settingsFile: file);
            spawn = parts.spawnController;
        })]);
        spawn!.Init();
        // Launching after the failed load must not throw; it only logs that there are no settings
        // and lays nothing.
        spawn.LaunchOnInfiniteMode();
        host.Run(10);

        Assert.Contains(Logged, e => e.Type == LogType.Error && e.Message.StartsWith("[Spawn] The course cannot be generated: ", StringComparison.Ordinal)
            && e.Message.Contains(file, StringComparison.Ordinal) && e.Message.Contains("maxPlatformsHeightOffset", StringComparison.Ordinal));
        Assert.Contains(Logged, e => e.Message == "[Spawn] No spawn settings: the course is not generated.");
        Assert.Empty(LiveColumns());
    }
}
