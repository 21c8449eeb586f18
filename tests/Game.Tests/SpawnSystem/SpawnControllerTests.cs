/*
 * Drives the spawner through a test world and checks what it lays: colliders, recycled columns,
 * pool sizes, revive runs, combo marks, background rows and power-ups. Most tests boot a world
 * with a plan, scroll the view so that columns are spawned ahead and recycled behind, and then
 * inspect the live columns. Others lay hand-made blocks or edit the queue directly to force one
 * case. Because columns are pooled and reused, what a test reads holds only for the scroll
 * position at which it was read.
 */
using Game.Tests.Support;
using Vessamo.Engine;
using Vessamo.Loftrise;
using static Game.Tests.SpawnSystem.CourseWorld;
using static Game.Tests.SpawnSystem.Planner;

namespace Game.Tests.SpawnSystem;

public sealed class SpawnControllerTests : GameTest
{
    /// <summary>
    /// One level of 1000 blocks in a single holder, so no level change interrupts the tests that
    /// use it. The three percentages add up to 100.
    /// </summary>
    private static SpawnSettingsHandler Mixed() => Handler(Holder(1000,
        Level(1000, 0f, 0.5f, Kind(PlatformType.Normal, 40, 1, 4, 0, 2), Kind(PlatformType.Spiked, 30, 1, 3, 1, 2), Kind(PlatformType.Jump, 30, 1, 3, 0, 1))));

    [Fact]
    public void EveryGroupOfColumnsSharesOneColliderAndEachSpikeHasItsOwn()
    {
        var world = CourseWorld.Boot(Mixed());
        int checkedHeads = 0;
        for (float at = 20f; at <= 200f; at += 20f)
        {
            world.ScrollTo(at);
            checkedHeads += CheckColliders(world);
        }

        Assert.True(checkedHeads > 40, $"only {checkedHeads} colliders checked");
    }

    private static int CheckColliders(CourseWorld world)
    {
        // Air columns are taken out of the list and kept as a set of positions. Comparing each
        // solid column with the one before it needs the list to be in order of X.
        var solid = CourseWorld.Columns().Where(p => p.type != PlatformType.Shield).ToList();
        var airX = CourseWorld.Columns(PlatformType.Shield).Select(p => (int)MathF.Round(p.transform.position.X)).ToHashSet();
        int checkedHeads = 0;
        // Starts at 1 because the first live column has no predecessor to compare with.
        for (int i = 1; i < solid.Count; i++)
        {
            var p = solid[i];
            var prev = solid[i - 1];
            int x = (int)MathF.Round(p.transform.position.X);
            // A gap shows in two ways: an air column is still live at x - 1, or the previous solid
            // column is not directly next to this one.
            bool afterGap = airX.Contains(x - 1) || (int)MathF.Round(prev.transform.position.X) != x - 1;
            bool newHeight = p.transform.position.Y != prev.transform.position.Y;
            // A column has its own collider enabled exactly when it cannot share the previous one:
            // after a gap, at a new height, or with a spike on either side of the join.
            bool opensGroup = afterGap || newHeight || p.type == PlatformType.Spiked || prev.type == PlatformType.Spiked;
            var box = p.BoxCollider!;
            Assert.True(opensGroup == box.enabled, $"column at {x} ({p.type}): collider {(box.enabled ? "on" : "off")}");
            if (!box.enabled)
            {
                continue;
            }

            // A collider covers the same-height run of unspiked columns from its own column on.
            int n = p.type == PlatformType.Spiked ? 1 : solid.Skip(i).TakeWhile((q, k) =>
                q.type != PlatformType.Spiked && q.transform.position.Y == p.transform.position.Y && (int)MathF.Round(q.transform.position.X) == x + k).Count();
            // Runs that reach the last spawned columns are left out, because their collider may
            // already cover planned columns that are not out yet.
            if (x + n < world.Spawn.NextLinePositionX - 1)
            {
                Assert.Equal(new Vector2(n, 2f), box.size);
                // The collider is centred over its run. With n = 4 the offset is 1.5, so it spans
                // from half a column before its own column to half a column after the fourth. A
                // height of 2 with an offset of -1 puts its top at the platform's own height.
                Assert.Equal(new Vector2(p.type == PlatformType.Spiked ? 0f : (n * 0.5f) - 0.5f, -1f), box.offset);
                checkedHeads++;
            }
        }

        return checkedHeads;
    }

    // A run far longer than the stretch between the disabler point and the ball: its first columns are recycled while
    // the ball is still on the later ones. A jump run and an invisible run keep their group looks as they shorten.
    [Theory]
    [InlineData(PlatformType.Normal)]
    [InlineData(PlatformType.Jump)]
    [InlineData(PlatformType.Invisible)]
    public void ALongRunKeepsItsGroundWhileItsFirstColumnsAreRecycled(PlatformType kind)
    {
        const int length = 40;
        var world = CourseWorld.Boot(Mixed());
        // Two air columns are laid before the run, so adding 2 makes x0 the first solid column.
        int x0 = world.Lay(length + 4, [.. Air(2), .. Enumerable.Repeat(E(kind), length), .. Air(2)]) + 2;
        // Ten probes, at x0 + 3.5, 7.5 and so on up to 39.5. These are the edges between columns,
        // where a badly fitted collider would let a ball through.
        var probes = Enumerable.Range(1, length / 4).Select(k => CourseWorld.Probe(x0 + (4 * k) - 0.5f, 0.3f)).ToList();
        world.Run(0.5f);

        var disabler = world.Spawn.disablerTransform!;
        // Stops when the disabler point is two units short of x0 + 40, so a few columns are left
        // to inspect.
        while (disabler.position.X < x0 + length - 2)
        {
            world.View.position += new Vector3(0.25f, 0f, 0f);
            world.Host.Step();
            foreach (var (go, body) in probes)
            {
                // Probes the disabler has reached lose their ground by design, so only those more
                // than half a column ahead of it must still be held up.
                if (go.transform.position.X > disabler.position.X + 0.5f)
                {
                    Assert.True(go.transform.position.Y > 0.2f, $"a ball at {go.transform.position.X:F1} fell through the run (disabler at {disabler.position.X:F1})");
                }
            }
        }

        // The run is down to its last columns, one collider still covering them all.
        var left = CourseWorld.Columns(kind).Where(p => p.transform.position.X >= x0 && p.transform.position.X < x0 + length).ToList();
        Assert.InRange(left.Count, 1, 4);
        // The collider has to move on to a later column each time its owner is recycled. Its width
        // and its lists of parts must shrink with it, or they would still refer to columns already
        // back in the pool.
        var owner = Assert.Single(left, p => p.BoxCollider!.enabled);
        Assert.Equal(left.Count, owner.BoxCollider!.size.X);
        Assert.Equal(left.Count, owner.platformParts.Count);
        if (owner is JumpPlatfromBehaviour jump)
        {
            Assert.Equal(left.Count, jump.platformPartsList.Count);
        }
        else if (owner is InvisiblePlatformBehaviour invisible)
        {
            Assert.Equal(left.Count, invisible.allRenderers.Count);
        }
    }

    [Fact]
    public void ColumnsBehindTheDisablerPointGoBackToTheirPools()
    {
        var world = CourseWorld.Boot(Mixed());
        world.ScrollTo(60f);

        float disablerX = world.Spawn.disablerTransform!.position.X;
        var columns = CourseWorld.Columns();
        Assert.All(columns, p => Assert.True(p.transform.position.X >= disablerX - 1f, $"{p.name} at {p.transform.position.X} is still out"));
        // The upper limit matters too: it shows that columns are not recycled well before the
        // disabler point gets to them.
        Assert.InRange(columns.Min(p => p.transform.position.X), disablerX - 1f, disablerX + 1f);
        Assert.True(world.Spawn.NextLinePositionX >= world.Spawn.rightSpawnOriginTransform!.position.X);
    }

    // The shipped plan, every kind in use: the column pools start at the live bound and a long course never grows them.
    [Fact]
    public void ColumnPoolsStartAtTheLiveColumnBoundAndNeverGrowPastIt()
    {
        var world = CourseWorld.Boot(SpawnSettingsHandler.Load(CourseRig.SPAWN_SETTINGS_FILE));
        int bound = world.Spawn.LiveColumnsBound;
        var pools = new List<Vessamo.Pool>();
        foreach (var type in Enum.GetValues<PlatformType>())
        {
            // Pools are looked up as "Platform" plus the enum name, so each PlatformType value
            // needs a pool with that name.
            pools.Add((Vessamo.Pool)Vessamo.PoolManager.GetPoolByName("Platform" + type)!);
        }

        pools.Add((Vessamo.Pool)Vessamo.PoolManager.GetPoolByName(Platform.COMBO_TRIGGER_POOL)!);
        pools.Add((Vessamo.Pool)Vessamo.PoolManager.GetPoolByName(MovingPlatformBehaviour.CENTRAL_GUIDELINE_POOL)!);
        Assert.InRange(bound, 20, 40);
        Assert.All(pools, p => Assert.Equal(bound, p.PooledObjects.Count));
        var rows = (Vessamo.Pool)Vessamo.PoolManager.GetPoolByName(SpawnController.BACKGROUND_PLATFORM_POOL)!;
        int rowCount = rows.PooledObjects.Count;
        Assert.True(rowCount >= bound, $"background rows made up front: {rowCount}");

        world.ScrollTo(6000f);

        // The count must equal the bound after 6000 units as well, so the columns live at one time
        // never needed an extra object.
        Assert.All(pools, p => Assert.True(p.PooledObjects.Count == bound, $"{p.Name} grew to {p.PooledObjects.Count}"));
        Assert.Equal(rowCount, rows.PooledObjects.Count);
    }

    // Levels of one block (a border on each), power-ups on every basic platform, mobs and moving groups on most
    // blocks, and set pieces one block apart: every reserve the spawner makes up front is used to the full.
    private static SpawnSettingsHandler Dense()
    {
        // The percentages add up to 100, and the same kinds serve all three levels.
        var kinds = new[] { Kind(PlatformType.Mob, 30, 1, 2, 0, 1), Kind(PlatformType.Moving, 30, 1, 3, 1, 1), Kind(PlatformType.Normal, 40, 1, 6, 0, 2) };
        var pieces = Level(10, 0f, 1f, kinds);
        pieces.locationsSpawnChance = 1f;
        pieces.locationsSpawnSettings = [Location.JumpCanyon, Location.EnergyFieldCanyon, Location.Portal];
        // Two levels of one block each come before the ten-block level that holds the set pieces.
        var handler = Handler(Holder(1000, Level(1, 0f, 1f, kinds), Level(1, 0f, 0.5f, kinds), pieces));
        handler.powerUpsSpawnChance = 1f;
        handler.minPlatformsBeforeNextPowerUp = 0;
        return handler;
    }

    public static TheoryData<string> Plans => ["shipped", "dense"];

    [Theory]
    [MemberData(nameof(Plans))]
    public void SetPiecePoolsAndReusedItemsAreMadeUpFrontAndALongCourseWithRevivesGrowsNeither(string plan)
    {
        var world = CourseWorld.Boot(plan == "dense" ? Dense() : SpawnSettingsHandler.Load(CourseRig.SPAWN_SETTINGS_FILE));
        var names = new[]
        {
            SpawnController.WARNING_SIGN_POOL, SpawnController.PORTAL_IN_POOL, SpawnController.PORTAL_OUT_POOL,
            SpawnController.CANYON_PASSED_TRIGGER_POOL, SpawnController.LEVEL_BORDER_POOL,
        };
        var pools = names.Select(n => (Vessamo.Pool)Vessamo.PoolManager.GetPoolByName(n)!).ToArray();
        var sizes = pools.Select(p => p.PooledObjects.Count).ToArray();
        Assert.All(sizes, n => Assert.True(n >= 2, $"set-piece pools made up front: {string.Join(", ", sizes)}"));
        // Read after the boot, so items made up front are already counted and any increase comes
        // from the course itself.
        int made = SpawnItems.Made;
        var planned = new HashSet<(int x, SpecialSpawnItem item)>();

        for (int x = 100; x <= 6000; x += 100)
        {
            for (float at = x - 100f; at < x; at += 1f)
            {
                world.ScrollTo(at);
                var queue = world.Spawn.SpawnQueue;
                for (int i = 0; i < queue.Count; i++)
                {
                    if (queue[i].specialSpawnItem is { } item)
                    {
                        // The key is the column's position in the world, not its place in the
                        // queue. An item at index 3 with the next column at 50 is at 53, and one
                        // column later it is at index 2 with the next column at 51, still 53. An
                        // item thus counts once per place, and again when it is reused elsewhere.
                        planned.Add((world.Spawn.NextLinePositionX + i, item));
                    }
                }
            }

            // A revive throws the planned columns away: their items must come back for the columns after it.
            world.Spawn.SpawnRevivePlatform();
        }

        // Guards against an empty pass: without enough planned items, an unchanged count of made
        // items would prove nothing.
        Assert.True(planned.Count > 100, $"only {planned.Count} items planned");
        Assert.Equal(made, SpawnItems.Made);
        Assert.Equal(sizes, pools.Select(p => p.PooledObjects.Count).ToArray());
    }

    [Fact]
    public void AReviveLaysItsOwnRunAndTheOpenColliderStopsAtTheLastSpawnedColumn()
    {
        // Long flat runs: the collider of the run being spawned reaches far into the planned columns.
        var world = CourseWorld.Boot(Handler(Holder(1000, Level(1000, 0f, 0f, Kind(PlatformType.Normal, 100, 12, 12)))));
        world.ScrollTo(30.5f);
        int next = world.Spawn.NextLinePositionX;
        // The enabled collider farthest to the right belongs to the run that is still being
        // spawned.
        var open = CourseWorld.Columns().Where(p => p.BoxCollider!.enabled).MaxBy(p => p.transform.position.X)!;
        Assert.True(open.BoxCollider!.bounds.max.X > next, "the test needs a collider reaching past the spawned columns");

        float back = world.Spawn.SpawnRevivePlatform();

        Assert.Equal(next + 3, back);
        // The last spawned column is next - 1 and its right edge lies at next - 0.5; the 0.001
        // allows for float rounding.
        Assert.True(open.BoxCollider.bounds.max.X <= next - 0.5f + 0.001f, $"collider still reaches {open.BoxCollider.bounds.max.X}");
        world.ScrollTo(world.View.position.X + 16f);
        // Reads the 15 columns from next on by position. A position with neither a normal nor an
        // air column becomes a question mark and fails the comparison.
        var laid = Enumerable.Range(next, 15).Select(x => CourseWorld.Columns().Where(p => MathF.Abs(p.transform.position.X - x) < 0.01f).Select(p => p.type).ToArray()).ToArray();
        string pattern = string.Concat(laid.Select(t => t.Contains(PlatformType.Normal) ? 'N' : t.Contains(PlatformType.Shield) ? 'A' : '?'));
        // Two air columns, a run of seven, two air columns, then the plan again. The returned
        // position, next + 3, is the second column of the seven.
        Assert.Equal("AANNNNNNNAANNNN", pattern);
        Assert.All(CourseWorld.Columns().Where(p => p.transform.position.X >= next && p.transform.position.X < next + 15), p => Assert.Equal(0f, p.transform.position.Y));
        Assert.True(CourseWorld.At(next + 2).BoxCollider!.enabled);
        // One collider, on the first column of the run, covers all seven.
        Assert.Equal(new Vector2(7f, 2f), CourseWorld.At(next + 2).BoxCollider!.size);
    }

    [Fact]
    public void AComboSpacingLandingOnAForbiddenKindLooksFartherFirst()
    {
        var world = CourseWorld.Boot(Mixed(), launch: false);
        var spawn = world.Spawn;
        spawn.LaunchOnInfiniteMode();
        var queue = spawn.Queue;
        // The planned columns are replaced by hand, so the outcome depends only on the kinds
        // listed here and not on a random plan.
        queue.Clear();
        var kinds = new[] { PlatformType.Normal, PlatformType.Normal, PlatformType.Normal, PlatformType.Normal, PlatformType.Spiked, PlatformType.Normal, PlatformType.Normal };
        queue.AddRange(kinds.Select(k => new QueueElement(k, 0f, null, false)));

        spawn.InsertNextComboPlatformAtQueue(4);

        // A spacing of 4 lands on the spiked column at index 4, so the mark goes to the normal
        // column at index 5 and the distance becomes 5.
        Assert.Equal([false, false, false, false, false, true, false], queue.Select(e => e.isComboPlatform).ToArray());
        Assert.Equal(5, spawn.DistToNextComboPlatform);

        // With nothing allowed ahead, the nearer one is taken; below index 2 nothing is.
        queue.Clear();
        queue.AddRange(new[] { PlatformType.Normal, PlatformType.Normal, PlatformType.Jump, PlatformType.Normal, PlatformType.Spiked, PlatformType.Jump }.Select(k => new QueueElement(k, 0f, null, false)));
        spawn.InsertNextComboPlatformAtQueue(4);
        // The distance of 3 shows that index 3 was chosen, the nearest allowed column before the
        // spike. The jump columns at 2 and 5 read as combo platforms as well.
        Assert.Equal([false, false, true, true, false, true], queue.Select(e => e.isComboPlatform).ToArray());
        Assert.Equal(3, spawn.DistToNextComboPlatform);
    }

    [Fact]
    public void ComboPlatformsGetTheirMarkAtTheSpacingsDrawn()
    {
        var world = CourseWorld.Boot(Handler(Holder(1000, Level(1000, 0f, 0.3f, Kind(PlatformType.Normal, 100, 2, 5)))));
        // Sorted and free of duplicates, because a column can still be live at the next stop and
        // would otherwise be recorded twice.
        var combos = new SortedSet<int>();
        for (float at = 10f; at <= 200f; at += 10f)
        {
            world.ScrollTo(at);
            foreach (var p in CourseWorld.Columns(PlatformType.Normal).Where(p => p.isComboPlatform))
            {
                Assert.NotNull(p.ComboTriggerRef);
                Assert.True(p.ComboTriggerRef!.gameObject.activeSelf);
                Assert.Equal(p.transform.position, p.ComboTriggerRef.transform.position);
                combos.Add((int)MathF.Round(p.transform.position.X));
            }
        }

        // Spacings are drawn from 2 to 6 and may stretch by the search for an allowed column.
        var xs = combos.ToArray();
        Assert.True(xs.Length > 30);
        // Each position is paired with the next one: 4, 7, 12 gives the gaps 3 and 5. Single gaps
        // get a wider range than the average, because the search can shift either end of a gap.
        Assert.All(xs.Zip(xs.Skip(1)), g => Assert.InRange(g.Second - g.First, 1, 13));
        Assert.InRange(xs.Zip(xs.Skip(1)).Average(g => g.Second - g.First), 2f, 6f);
    }

    [Fact]
    public void InChallengeModeTheCourseGoesFlatFromTheFinishOn()
    {
        var world = CourseWorld.Boot(Mixed(), launch: false);
        world.Spawn.LaunchOnChalangeMode(world.Spawn.spawnSetings!, 100);
        world.ScrollTo(160f);

        // The finish is at 100 and the check starts at 115, leaving the first 15 columns after it
        // out. Assert.All passes on an empty list, so the columns must be shown to exist first.
        var from100 = CourseWorld.Columns().Where(p => p.transform.position.X >= 100f + 15f).ToList();
        Assert.NotEmpty(from100);
        Assert.All(from100, p =>
        {
            Assert.Equal(PlatformType.Normal, p.type);
            Assert.Equal(0f, p.transform.position.Y);
        });
    }

    [Fact]
    public void BackgroundRowsStayWithinTheirHeightRangeAndAboutOneInFiveBobs()
    {
        var settings = Mixed();
        settings.minBgHeight = -1f;
        settings.maxBgHeight = 2f;
        settings.landSmooth = 0.35f;
        var world = CourseWorld.Boot(settings);
        int bobbingSeen = 0;
        int rowsSeen = 0;
        for (float x = 10f; x < 400f; x += 10f)
        {
            world.ScrollTo(x);
            var h = world.Spawn.CurrentLineHeights;
            Assert.All(h, v => Assert.InRange(v, -1f, 2f));
            rowsSeen += 30;
            bobbingSeen += world.Parts.background.Count;
        }

        Assert.Equal(3, world.Spawn.CurrentLineHeights.Count);
        // Pooled rows that are not in use are inactive and must not count, or the share of bobbing
        // rows would come out too low.
        var rows = GameObject.FindObjectsOfType<BackgroundPlatformData>().Where(b => b.gameObject.activeInHierarchy).ToList();
        Assert.All(rows, r => Assert.InRange(r.transform.position.Z, 3f, 5f));
        float share = world.Parts.background.Count / (float)rows.Count;
        // About one in five is expected; the wide range leaves room for chance, since only the
        // rows live at this moment are counted.
        Assert.InRange(share, 0.08f, 0.35f);
    }

    [Fact]
    public void APowerUpReachedDuringABoosterIsDroppedNotDeferred()
    {
        // Filled in by the build callback while the world boots, so it can be used only after Boot
        // returns.
        PlayerBehavior? ball = null;
        var world = CourseWorld.Boot(Handler(Holder(1000, Level(1000, 0f, 0f, Kind(PlatformType.Normal, 100, 3, 3)))), build: () =>
        {
            ball = PlayerTemplate.Create();
            ball.transform.position = new Vector3(0f, 30f, 0f);
        });
        var shield = new Vector3(0f, 0.1f, 0f);
        // Counts active objects by the start of their name, so shields waiting in a pool are left
        // out.
        int ShieldsOut() => GameObject.FindObjectsOfType<Transform>().Count(t => t.gameObject.activeSelf && t.gameObject.name.StartsWith("PowerUpShield", StringComparison.Ordinal));
        world.Host.Step();
        ball!.InitializeBooster();
        world.Host.Step();
        Assert.True(PlayerBehavior.IsBoosterActive);

        // The shield's column is laid while the booster runs, so no shield may appear.
        world.Lay([.. CourseWorld.Air(1), CourseWorld.E(PlatformType.Normal, 0f, new PowerUpSpawnSettings(PowerUpType.Shield, shield)), .. CourseWorld.Air(1)]);
        Assert.Equal(0, ShieldsOut());

        ball.BreakBooster();
        world.Host.Step();
        Assert.False(PlayerBehavior.IsBoosterActive);
        int x = world.Lay([.. CourseWorld.Air(1), CourseWorld.E(PlatformType.Normal, 0f, new PowerUpSpawnSettings(PowerUpType.Shield, shield)), .. CourseWorld.Air(1)]) + 1;

        // Exactly one: had the first shield been kept for later, two would be out now that the
        // booster has ended.
        Assert.Equal(1, ShieldsOut());
        var placed = GameObject.FindObjectsOfType<Transform>().Single(t => t.gameObject.activeSelf && t.gameObject.name.StartsWith("PowerUpShield", StringComparison.Ordinal));
        // The position is the column's X plus the offset given in the settings, here 0.1 up.
        Assert.Equal(new Vector3(x, 0.1f, 0f), placed.position);
    }
}
