/*
 * Runs platform columns in a headless course world and watches what they do over frames: landing
 * waves, spikes, mobs, jump pads, invisible groups, the gap floor and moving groups. A test boots
 * a flat course, lays a hand-written plan of columns, triggers something by dropping a ball or
 * calling the platform directly, then steps frames while sampling positions, alphas or flags. Lay
 * gives the x of the plan's first element, so tests that open with two Air elements add 2 to get
 * x0, the first real column. Columns stand one unit apart, which makes x0 + i the i-th column for
 * At.
 */
using Game.Tests.SpawnSystem;
using Game.Tests.Support;
using Vessamo.Engine;
using Vessamo.Loftrise;
using static Game.Tests.SpawnSystem.CourseWorld;
using static Game.Tests.SpawnSystem.Planner;

namespace Game.Tests.Platforms;

/// <summary>What the ball would do on touching a column: start the landing wave, flash the gap floor.</summary>
internal sealed class LandingProbe : Behaviour
{
    public ComboState state = ComboState.Basic;
    public int landings;

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.gameObject.GetComponent<Platform>() is { } platform)
        {
            landings++;
            // The ball's own world x goes in as the wave's origin; the platform works out which
            // part of its group that falls on.
            platform.RunComboAnimation(state, transform.position.X);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Triggers that are not the gap floor give null here and are ignored.
        other.GetComponent<ShieldPlaformBehaviour>()?.OnHit();
    }
}

public sealed class PlatformBehaviourTests : GameTest
{
    /// <summary>
    /// Shared by all the tests as the course to boot on; what they check comes from the plans they
    /// lay themselves.
    /// </summary>
    private static SpawnSettingsHandler Flat() => Handler(Holder(1000, Level(1000, 0f, 0f, Kind(PlatformType.Normal, 100, 3, 3))));

    /// <summary>
    /// The state is set before any frame is stepped, so the first collision already uses it. The
    /// caller must step the world for the ball to fall.
    /// </summary>
    private static LandingProbe Drop(float x, float y, ComboState state = ComboState.Basic)
    {
        var (go, _) = Probe(x, y);
        var probe = go.AddComponent<LandingProbe>();
        probe.state = state;
        return probe;
    }

    /// <summary>The frame (counted from now) at which each column first dips below its height.</summary>
    private static int[] DipFrames(CourseWorld world, int x0, int count, int frames, float[]? deepest = null)
    {
        // -1 stands for a column that never dipped, which lets a caller assert that no wave ran at
        // all.
        var dips = Enumerable.Repeat(-1, count).ToArray();
        for (int f = 0; f < frames; f++)
        {
            world.Host.Step();
            for (int i = 0; i < count; i++)
            {
                float y = At(x0 + i).transform.position.Y;
                // Only the first dip is recorded, as later frames find dips[i] already set. The
                // test is against zero and not the column's own height, so this helper suits only
                // columns laid at height 0; the 0.001 margin keeps float noise from counting as a
                // dip.
                if (dips[i] < 0 && y < -0.001f)
                {
                    dips[i] = f;
                }

                if (deepest is not null)
                {
                    // The caller's array starts at zeros, so a column that never sinks keeps 0 and
                    // fails a range check on depth.
                    deepest[i] = MathF.Min(deepest[i], y);
                }
            }
        }

        return dips;
    }

    [Fact]
    public void ALandingWaveSpreadsOutwardOncePerUseOfTheGroup()
    {
        var world = Boot(Flat());
        int x0 = world.Lay([.. Air(2), E(PlatformType.Normal), E(PlatformType.Normal), E(PlatformType.Normal), E(PlatformType.Normal), E(PlatformType.Normal), .. Air(2)]) + 2;
        // At x0 + 2.2 the ball is nearest to the middle column, index 2, so the wave has two
        // columns to cross on either side.
        var probe = Drop(x0 + 2.2f, 0.6f);
        world.Host.RunUntil(() => probe.landings > 0, 100);
        var deepest = new float[5];

        var dips = DipFrames(world, x0, 5, 30, deepest);

        int first = dips[2];
        Assert.True(first >= 0);
        // The wave needs three frames per column. If the middle one dips at frame 1, the five read
        // 7, 4, 1, 4, 7.
        Assert.Equal([first + 6, first + 3, first, first + 3, first + 6], dips);
        Assert.All(deepest, d => Assert.InRange(d, -0.125f, -0.09f));
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(0f, At(x0 + i).transform.position.Y, 3));

        // A second landing on the same group plays nothing until the group is recycled.
        At(x0).RunComboAnimation(ComboState.Basic, x0 + 2f);
        // No column may dip in 20 frames, longer than the six the first wave took to reach the
        // ends.
        Assert.All(DipFrames(world, x0, 5, 20), d => Assert.Equal(-1, d));
        Assert.False(At(x0).IsComboAnimationAvailable);
    }

    [Theory]
    [InlineData(-3f, 0)]
    [InlineData(9f, 3)]
    public void AWaveStartingOutsideTheGroupStartsAtItsNearestEnd(float ballOffset, int firstPart)
    {
        var world = Boot(Flat());
        int x0 = world.Lay([.. Air(2), E(PlatformType.Normal), E(PlatformType.Normal), E(PlatformType.Normal), E(PlatformType.Normal), .. Air(2)]) + 2;

        // Offsets are measured from the first column of four: -3 lies left of the group and must
        // start at part 0, while 9 lies past the last column at 3 and must start there.
        At(x0).RunComboAnimation(ComboState.Basic, x0 + ballOffset);
        var dips = DipFrames(world, x0, 4, 20);

        Assert.Equal(dips.Min(), dips[firstPart]);
        // Exactly one column may hold the earliest frame, which rules out a group that dips all at
        // once.
        Assert.Single(dips, d => d == dips.Min());
    }

    [Fact]
    public void AnUltraWaveBreaksSpikesAndTheMobsItPassesNear()
    {
        var world = Boot(Flat());
        var mob = new MobSpawnSettings(3);
        // From x0 this gives mob ground at 0 to 2, air at 3 and 4, then a raised group at 5 to 7
        // with its spikes in the middle. The air splits the two groups, so the first wave cannot
        // reach the spikes.
        int x0 = world.Lay([.. Air(2), E(PlatformType.Mob, 0f, mob), E(PlatformType.Mob), E(PlatformType.Mob), .. Air(2), E(PlatformType.Normal, 1f), E(PlatformType.Spiked, 1f), E(PlatformType.Normal, 1f), .. Air(2)]) + 2;
        var head = At(x0);
        var walker = head.mobRef!;
        Assert.NotNull(walker);
        var spikedHead = At(x0 + 5);
        var spiked = At(x0 + 6);
        Assert.Same(spikedHead, spiked.startColumnRef);

        // The mob stands more than 0.7 from every part the wave reaches? Put it out of reach first.
        walker.transform.position = new Vector3(x0 + 2.8f, 0f, 0f);
        walker.enabled = false;
        head.RunComboAnimation(ComboState.Ultra, x0);
        world.Run(0.5f);
        Assert.True(walker.gameObject.activeSelf);
        Assert.Same(walker, head.mobRef);

        // Landing on the spiked column finds its head and breaks the spikes on the way.
        spiked.RunComboAnimation(ComboState.Ultra, x0 + 6f);
        world.Run(0.5f);
        Assert.False(spiked.spikesObject!.activeSelf);
        Assert.Contains(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.gameObject.name.StartsWith(Platform.SPIKES_BREAK_POOL, StringComparison.Ordinal) && p.gameObject.activeSelf);
    }

    [Fact]
    public void AnUltraWaveRemovesAMobStandingByAPart()
    {
        var world = Boot(Flat());
        int x0 = world.Lay([.. Air(2), E(PlatformType.Mob, 0f, new MobSpawnSettings(3)), E(PlatformType.Mob), E(PlatformType.Mob), .. Air(2)]) + 2;
        var head = At(x0);
        var walker = head.mobRef!;
        walker.enabled = false;
        // At x0 + 1.6 the mob is 0.4 from the part at x0 + 2 and 0.6 from the one at x0 + 1, both
        // inside the 0.7 reach. It is disabled so that it stays there.
        walker.transform.position = new Vector3(x0 + 1.6f, 0f, 0f);

        head.RunComboAnimation(ComboState.Ultra, x0);
        world.Run(0.5f);

        Assert.False(walker.gameObject.activeSelf);
        // The head must drop its reference along with the mob, or it would go on pointing at an
        // object that has been switched off.
        Assert.Null(head.mobRef);
    }

    [Fact]
    public void ARecycledSpikedPlatformHasItsSpikesBack()
    {
        var world = Boot(Flat());
        int x0 = world.Lay([.. Air(2), E(PlatformType.Spiked), .. Air(2)]) + 2;
        var spiked = At(x0);
        spiked.DestroySpikes();
        Assert.False(spiked.spikesObject!.activeSelf);

        // Scrolling 40 units on leaves the column behind the view, which deactivates it and frees
        // it for reuse.
        world.ScrollTo(world.View.position.X + 40f);
        Assert.False(spiked.gameObject.activeSelf);
        int x1 = world.Lay([.. Air(2), E(PlatformType.Spiked), .. Air(2)]) + 2;

        // The same instance must come back, otherwise the two checks after it would only describe
        // a fresh column and prove nothing about restoring spikes.
        Assert.Same(spiked, At(x1));
        Assert.True(spiked.spikesObject.activeSelf);
        Assert.True(spiked.BoxCollider!.enabled);
    }

    [Fact]
    public void LandingOnAJumpGroupSpringsEveryPartAndUsesUpTheirComboMarks()
    {
        var world = Boot(Flat());
        int x0 = world.Lay([.. Air(2), E(PlatformType.Jump), E(PlatformType.Jump), E(PlatformType.Jump), .. Air(2)]) + 2;
        var parts = Enumerable.Range(0, 3).Select(i => (JumpPlatfromBehaviour)At(x0 + i)).ToArray();
        Assert.All(parts, p => Assert.True(p.isComboPlatform));
        // The marks are taken before the landing so that the same objects can be checked after the
        // parts have used them up.
        var triggers = parts.Select(p => p.ComboTriggerRef!).ToArray();
        Assert.All(triggers, t => Assert.True(t.gameObject.activeSelf));

        // This ball carries no LandingProbe, so the pads have to spring from the touch itself. It
        // lands on the middle part, yet all three must react.
        var (probe, _) = Probe(x0 + 1f, 0.6f);
        float[] highest = new float[3];
        for (int f = 0; f < 25; f++)
        {
            world.Host.Step();
            for (int i = 0; i < 3; i++)
            {
                // The peak is kept over the 25 frames because a pad may already have sprung back
                // by the last one.
                highest[i] = MathF.Max(highest[i], parts[i].transform.Find("Pad")!.localScale.Y);
            }
        }

        Assert.All(highest, h => Assert.True(h > 0.3f, $"pad reached only {h}"));
        Assert.All(parts, p => Assert.False(p.isComboPlatform));
        // A used mark goes inactive at once while its object stays on; the object is switched off
        // only after RETIRE_DELAY.
        Assert.All(triggers, t => Assert.False(t.IsActive));
        Assert.True(probe.activeSelf);

        // A used mark lingers for its burst and then returns to its pool.
        world.Run(ComboTrigger.RETIRE_DELAY);
        Assert.All(triggers, t => Assert.False(t.gameObject.activeSelf));
    }

    [Fact]
    public void AnInvisibleGroupShowsFaintlyAndLightsUpFromTheTouchOutward()
    {
        var world = Boot(Flat());
        int x0 = world.Lay([.. Air(2), E(PlatformType.Invisible), E(PlatformType.Invisible), E(PlatformType.Invisible), E(PlatformType.Invisible), .. Air(2)]) + 2;
        var renderers = Enumerable.Range(0, 4).Select(i => At(x0 + i).meshRenderer!).ToArray();
        Assert.All(renderers, r => Assert.Equal(0.2f, InvisiblePlatformBehaviour.GetAlpha(r)));

        // x0 + 1.3 is nearest to part 1, so the light should start there, with one part to its
        // left and two to its right.
        Drop(x0 + 1.3f, 0.6f);
        var brightest = new float[4];
        var litAt = Enumerable.Repeat(-1, 4).ToArray();
        for (int f = 0; f < 80; f++)
        {
            world.Host.Step();
            for (int i = 0; i < 4; i++)
            {
                float a = InvisiblePlatformBehaviour.GetAlpha(renderers[i]);
                brightest[i] = MathF.Max(brightest[i], a);
                // The resting alpha is 0.2, so 0.25 is the first clear sign of lighting up. Only
                // the first such frame is stored for each part.
                if (litAt[i] < 0 && a > 0.25f)
                {
                    litAt[i] = f;
                }
            }
        }

        Assert.All(brightest, b => Assert.InRange(b, 0.95f, 1f));
        Assert.Equal(litAt.Min(), litAt[1]);
        // Parts 0 and 2 must light after part 1, and part 3 after part 2. A result such as 5, 2,
        // 5, 8 would pass.
        Assert.True(litAt[0] > litAt[1] && litAt[2] > litAt[1] && litAt[3] > litAt[2], string.Join(",", litAt));
        // The 80 sampled frames also cover the fade back, so every part must be at its faint alpha
        // again.
        Assert.All(renderers, r => Assert.Equal(0.2f, InvisiblePlatformBehaviour.GetAlpha(r), 3));
        Assert.False(((InvisiblePlatformBehaviour)At(x0)).IsAnimationAvailable);
    }

    [Fact]
    public void TheGapFloorIsInvisibleUntilHitAndFadesEachTimeFromFull()
    {
        var world = Boot(Flat());
        int x0 = world.Lay([.. Air(5)]);
        // The floor lies under air columns. Five are laid, and the middle one is picked by x with
        // a small tolerance because positions are floats.
        var floor = (ShieldPlaformBehaviour)Columns(PlatformType.Shield).First(p => MathF.Abs(p.transform.position.X - (x0 + 2)) < 0.01f);
        Assert.Equal(0f, floor.Alpha);
        Assert.False(floor.graphicsRenderer!.enabled);

        Drop(x0 + 2f, 1f);
        world.Host.RunUntil(() => floor.Alpha > 0f, 100);
        Assert.True(floor.graphicsRenderer.enabled);
        Assert.Equal(0.7f, floor.Alpha, 3);
        world.Run(0.26f);
        Assert.InRange(floor.Alpha, 0.25f, 0.45f);

        // The second hit comes in the middle of a fade and must start again from 0.7, not carry on
        // from what is left. The 0.6 seconds that follow are enough to bring it to exactly 0.
        floor.OnHit();
        Assert.Equal(0.7f, floor.Alpha, 3);
        world.Run(0.3f);
        Assert.InRange(floor.Alpha, 0.2f, 0.4f);
        world.Run(0.3f);
        Assert.Equal(0f, floor.Alpha);
    }

    [Fact]
    public void AReviveWhileAMovingGroupIsHalfLaidLeavesTheNextGroupFreeToMove()
    {
        var world = Boot(Flat());
        var broken = new MovingPlatformSpawnSettings(3, 1);
        // Only the first three plan elements are laid: two air and one moving column. The group
        // wants three columns, so it is left waiting for two.
        world.Lay(3, [.. Air(2), E(PlatformType.Moving, 0f, broken), E(PlatformType.Moving, 0f, broken), E(PlatformType.Moving, 0f, broken), .. Air(1)]);
        Assert.Single(Columns(PlatformType.Moving));

        // The revive throws away the columns the group was waiting for.
        world.Spawn.SpawnRevivePlatform();
        var group = new MovingPlatformSpawnSettings(3, 1);
        world.Lay(5, [.. Air(2), E(PlatformType.Moving, 0f, group), E(PlatformType.Moving, 0f, group), E(PlatformType.Moving, 0f, group), .. Air(1)]);

        // The column of the abandoned group may still be listed, so only the last three, those of
        // the new group, are examined.
        var movers = Columns(PlatformType.Moving).Select(p => p.GetComponent<MovingPlatformBehaviour>()!).TakeLast(3).ToArray();
        Assert.Equal([true, true, true], movers.Select(m => m.Active).ToArray());
        // A count left over from the abandoned group would show here.
        Assert.Equal(0, MovingPlatformBehaviour.SpawningCount);
    }

    [Fact]
    public void AMovingGroupStartsOnceItsLastColumnStandsAndSwingsOverItsSpace()
    {
        var world = Boot(Flat());
        var group = new MovingPlatformSpawnSettings(3, 2);
        QueueElement[] plan = [.. Air(2), E(PlatformType.Moving, 0f, group), E(PlatformType.Moving, 0f, group), E(PlatformType.Moving, 0f, group), .. Air(2)];
        // Four of the seven elements are laid, so two of the group's three columns stand and the
        // last is still missing.
        int x0 = world.Lay(4, plan) + 2;
        var waiting = Columns(PlatformType.Moving).Select(p => p.GetComponent<MovingPlatformBehaviour>()!).ToArray();
        Assert.Equal(2, waiting.Length);
        // Half a second passes to show that time alone does not start the group.
        world.Run(0.5f);
        Assert.All(waiting, m => Assert.False(m.Active));
        Assert.Equal([x0, x0 + 1f], waiting.Select(m => m.transform.position.X).ToArray());
        // One more unit of scrolling brings in the third column, which completes the group and
        // sets all of it moving.
        world.ScrollTo(world.View.position.X + 1f);
        var movers = Columns(PlatformType.Moving).Select(p => p.GetComponent<MovingPlatformBehaviour>()!).ToArray();
        Assert.Equal(3, movers.Length);
        Assert.All(movers, m => Assert.True(m.Active));
        Assert.Equal([x0, x0 + 1, x0 + 2], movers.Select(m => m.MinPositionX).ToArray());
        Assert.All(movers, m => Assert.Equal(m.MinPositionX + 2f, m.MaxPositionX));
        Assert.True(movers[0].IsFirstPlatform);
        Assert.All(movers.Skip(1), m => Assert.False(m.IsFirstPlatform));

        // Three guide lines around the whole travel.
        var lines = GameObject.FindObjectsOfType<Transform>().Where(t => t.gameObject.activeSelf && t.gameObject.name.Contains("Guideline", StringComparison.Ordinal) && t.parent?.gameObject.name == "Course Objects").ToList();
        Assert.Equal(3, lines.Count);
        Assert.Contains(lines, l => l.position == new Vector3(x0 - 1f, -1f, 0f));
        Assert.Contains(lines, l => l.position == new Vector3(x0 + 5f, -1f, 0f) && l.gameObject.name.StartsWith("RightGuideline", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.localScale.X == 5f);

        float start = movers[0].transform.position.X;
        world.Run(2f);
        Assert.Equal(start + 1f, movers[0].transform.position.X, 1);
        world.Run(3f);
        float min = float.MaxValue, max = float.MinValue;
        // Enough frames are sampled for a swing to both ends. The last column starts at x0 + 2 and
        // may go to x0 + 4, and both bounds must actually be reached, give or take 0.02.
        for (int f = 0; f < 500; f++)
        {
            world.Host.Step();
            min = MathF.Min(min, movers[2].transform.position.X);
            max = MathF.Max(max, movers[2].transform.position.X);
        }

        Assert.InRange(min, x0 + 2f - 0.02f, x0 + 2.02f);
        Assert.InRange(max, x0 + 4f, x0 + 4.02f);

        // The head's collider travels with the group.
        var groupCollider = movers[0].GetComponent<BoxCollider2D>()!;
        Assert.True(groupCollider.enabled);
        // A column reaches half a unit either side of its centre, so the one collider on the head
        // must span from the first column's left edge to the third's right edge.
        Assert.Equal(movers[0].transform.position.X - 0.5f, groupCollider.bounds.min.X, 3);
        Assert.Equal(movers[2].transform.position.X + 0.5f, groupCollider.bounds.max.X, 3);
    }

    [Fact]
    public void AMobWalksItsGroundRunAndTurnsAtEachEnd()
    {
        var world = Boot(Flat());
        int x0 = world.Lay([.. Air(2), E(PlatformType.Mob, 0f, new MobSpawnSettings(4)), E(PlatformType.Mob), E(PlatformType.Mob), E(PlatformType.Mob), .. Air(2)]) + 2;
        var mob = At(x0).mobRef!;
        Assert.Equal(x0, mob.MinPositionX);
        Assert.Equal(x0 + 3f, mob.MaxPositionX);
        // The mob's x scale mirrors its walking direction, so the two must agree in every frame,
        // including the one in which it turns.
        Assert.Equal(mob.SpeedSign, mob.transform.localScale.X);

        var xs = new List<float>();
        var signs = new List<float>();
        for (int f = 0; f < 900; f++)
        {
            world.Host.Step();
            xs.Add(mob.transform.position.X);
            signs.Add(mob.SpeedSign);
            Assert.Equal(mob.SpeedSign, mob.transform.localScale.X);
        }

        Assert.All(xs, x => Assert.InRange(x, x0 - 0.011f, x0 + 3.011f));
        // Staying in range is not enough, since a mob standing still would pass. It must come
        // within 0.02 of both ends.
        Assert.True(xs.Min() < x0 + 0.02f && xs.Max() > x0 + 2.98f);
        // The loop leaves out the first and last samples because each turn is compared with the
        // frame before and the frame after.
        for (int f = 1; f < xs.Count - 1; f++)
        {
            if (signs[f] != signs[f - 1])
            {
                // The frame it turns it stands still; it walks the other way from the next one.
                Assert.Equal(xs[f - 1], xs[f]);
                Assert.True(MathF.Sign(signs[f]) == MathF.Sign(xs[f + 1] - xs[f]), $"frame {f}: sign {signs[f]}, x {xs[f - 1]} {xs[f]} {xs[f + 1]}");
            }
        }

        Assert.Equal(signs[^1], mob.transform.localScale.X);
    }
}
