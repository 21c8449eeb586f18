/*
 * Drives a real ball over hand-placed blocks and checks its velocity and flight state after
 * landings, dives, throws and death. Each test boots a rig from the ball's place and tuples of
 * left edge, right edge and top height, starts the run or drops the ball into mid-flight, then
 * advances fixed steps of 0.02 s until something happens. Input goes through the host between
 * steps, so whether a tap comes before or after a given step decides the outcome. Expected speeds
 * are mostly built from the ball's own force fields, so retuning those seldom breaks a test.
 */
using Game.Tests.Support;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.BasicGameplay;

public sealed class BallFlightTests : GameTest
{
    /// <summary>
    /// Used to start the ball just short of contact: a centre at R + 0.05 over a top at 0 leaves a
    /// gap of 0.05, which a fall of 2 units/s closes in about two steps.
    /// </summary>
    private const float R = PlayerTemplate.RADIUS;

    [Fact]
    public void Before_the_first_tap_the_ball_bounces_in_place_at_zero()
    {
        // Booted off centre at x 0.6 on purpose: the check one step later shows that the waiting
        // ball has been brought to x 0.
        var rig = BallRig.Boot(new Vector2(0.6f, 2f), (-3f, 3f, 0f));
        rig.Steps(1);
        Assert.Equal(0f, rig.Ball.transform.position.X, 3);

        float maxY = 0f;
        int bounces = 0;
        for (int i = 0; i < 300; i++)
        {
            // Sampled before the step, so a bounce is counted only in the step where falling turns
            // into rising. The velocity read then is still the full hit force, before gravity has
            // worn it down.
            bool wasFalling = rig.Body.velocity.Y < 0f;
            rig.Steps(1);
            var p = rig.Ball.transform.position;
            Assert.InRange(p.X, -0.1f, 0.1f);
            maxY = MathF.Max(maxY, p.Y);
            if (wasFalling && rig.Body.velocity.Y > 0f)
            {
                bounces++;
                Assert.Equal(rig.Ball.platformHitForce.Y, rig.Body.velocity.Y, 2);
                Assert.Equal(0f, rig.Body.velocity.X, 3);
            }
        }

        Assert.True(bounces >= 3, $"only {bounces} bounces in 6 s");
        Assert.InRange(maxY, 2f, 5f);
    }

    [Fact]
    public void A_dive_landing_bounces_with_the_multipliers_and_the_next_landing_keeps_half_the_extra_speed()
    {
        var rig = BallRig.Boot(new Vector2(0f, 2f), (-3f, 200f, 0f));
        var b = rig.Ball;
        rig.StartRun();

        // StartRun leaves the ball diving, so this first landing gets the dive multipliers. No tap
        // follows, which makes the next two landings plain ones that show the extra speed dying
        // away.
        Assert.True(rig.StepToNextBounce());
        Assert.Equal(new Vector2(b.platformHitForce.X * b.axcelHitCoefX, b.platformHitForce.Y * b.axcelHitCoefY), rig.Body.velocity, new VectorTolerance(0.01f));
        Assert.Equal(PlayerBehavior.State.Normal, b.CurrentFlightState);

        Assert.True(rig.StepToNextBounce());
        // Only the part above 1 is halved, and only sideways: a multiplier of 1.4 would carry over
        // as 1.2. By the third landing nothing of it is left.
        float carried = ((b.axcelHitCoefX - 1f) * 0.5f) + 1f;
        Assert.Equal(new Vector2(b.platformHitForce.X * carried, b.platformHitForce.Y), rig.Body.velocity, new VectorTolerance(0.01f));

        Assert.True(rig.StepToNextBounce());
        Assert.Equal(b.platformHitForce, rig.Body.velocity, new VectorTolerance(0.01f));
    }

    [Fact]
    public void A_tap_in_the_landing_step_waits_one_step_then_dives()
    {
        // Find the landing step once; the engine is deterministic, so a second boot replays it exactly.
        var probe = BallRig.Boot(new Vector2(0f, 2f), (-3f, 200f, 0f));
        probe.StartRunInFlight(new Vector2(0f, 2f), new Vector2(2f, 0f));
        int landing = 0;
        // The flight starts with zero vertical speed, so zero has to count as not yet landed. The
        // count includes the bouncing step itself.
        while (probe.Body.velocity.Y <= 0f)
        {
            probe.Steps(1);
            landing++;
        }

        var rig = BallRig.Boot(new Vector2(0f, 2f), (-3f, 200f, 0f));
        rig.StartRunInFlight(new Vector2(0f, 2f), new Vector2(2f, 0f));
        // Stops one step short of the landing, so the tap is read in the very step that bounces.
        rig.Steps(landing - 1);
        rig.Host.Tap();
        rig.Steps(1);
        Assert.True(rig.Body.velocity.Y > 5f, "the landing step bounces");
        Assert.True(rig.Ball.HasPendingTap);

        rig.Steps(1);
        Assert.True(rig.Body.velocity.Y > 5f, "the first step after the landing holds the tap");
        Assert.Equal(PlayerBehavior.State.Normal, rig.Ball.CurrentFlightState);

        rig.Steps(1);
        var b = rig.Ball;
        // Precision 0 compares both speeds rounded to whole numbers, which leaves room for small
        // changes within the step.
        Assert.Equal(-b.tapForceY, rig.Body.velocity.Y, 0);
        Assert.Equal(PlayerBehavior.State.Accelerating, b.CurrentFlightState);

        // Still within reach of the block, the dive lands at once and bounces with the dive multipliers.
        Assert.True(rig.StepUntil(() => rig.Body.velocity.Y > 0f, 5));
        Assert.Equal(new Vector2(b.platformHitForce.X * b.axcelHitCoefX, b.platformHitForce.Y * b.axcelHitCoefY), rig.Body.velocity, new VectorTolerance(0.01f));
        Assert.False(b.HasPendingTap);
    }

    [Fact]
    public void A_second_tap_while_diving_is_dropped_not_stored()
    {
        var rig = BallRig.Boot(new Vector2(0f, 2f), (-3f, 200f, 0f));
        rig.StartRunInFlight(new Vector2(0f, 6f), new Vector2(3f, 4f));
        rig.Steps(2);
        rig.Host.PressKey(Key.Space);
        rig.Steps(2);
        Assert.Equal(PlayerBehavior.State.Accelerating, rig.Ball.CurrentFlightState);

        rig.Host.Tap();
        rig.Steps(2);
        Assert.False(rig.Ball.HasPendingTap);

        Assert.True(rig.StepToNextBounce());
        Assert.Equal(rig.Ball.platformHitForce.Y * rig.Ball.axcelHitCoefY, rig.Body.velocity.Y, 2);

        // Nothing was kept for later: the bounce climbs untouched to its top.
        Assert.True(rig.StepUntil(() => rig.Body.velocity.Y < 0f, 200));
        Assert.Equal(PlayerBehavior.State.Normal, rig.Ball.CurrentFlightState);
        Assert.False(rig.Ball.HasPendingTap);
    }

    [Fact]
    public void Click_and_jump_in_one_frame_make_one_dive()
    {
        var rig = BallRig.Boot(new Vector2(0f, 2f), (-3f, 200f, 0f));
        rig.StartRunInFlight(new Vector2(0f, 6f), new Vector2(3f, 4f));
        rig.Steps(2);
        rig.Host.Tap();
        rig.Host.PressKey(Key.Space);
        // One step more than a dive needs, so a second press kept from the same frame would have
        // time to show.
        rig.Steps(3);
        Assert.Equal(PlayerBehavior.State.Accelerating, rig.Ball.CurrentFlightState);
        Assert.False(rig.Ball.HasPendingTap);
    }

    [Theory]
    [InlineData(0.2f, "landing")]
    [InlineData(0.36f, "boosted")]
    [InlineData(0.46f, "graze")]
    public void Contacts_past_the_far_edge(float pastEdge, string expected)
    {
        const float right = 2f;
        var rig = BallRig.Boot(new Vector2(0f, 2f), (-3f, right, 0f));
        // The ball drops straight down with its centre beyond the edge, at x 2.36 for the boosted
        // case. With no sideways speed of its own, any x velocity must come from the contact.
        rig.StartRunInFlight(new Vector2(right + pastEdge, R + 0.05f), new Vector2(0f, -2f));
        Assert.True(rig.StepUntil(() => rig.Body.velocity.X != 0f, 10));

        var hit = rig.Ball.platformHitForce;
        var v = rig.Body.velocity;
        switch (expected)
        {
            case "landing":
                Assert.Equal(hit, v, new VectorTolerance(0.01f));
                break;
            case "boosted":
                Assert.Equal(new Vector2(hit.X * 1.3f, hit.Y), v, new VectorTolerance(0.01f));
                break;
            default:
                Assert.Equal(hit.X, v.X, 2);
                Assert.True(v.Y < 0f, "a graze adds no bounce");
                break;
        }
    }

    [Fact]
    public void A_hit_on_the_side_of_a_column_knocks_the_ball_back()
    {
        const float left = 3f;
        var rig = BallRig.Boot(new Vector2(0f, 2f), (left, left + 4f, 1f));
        // Starts 0.05 short of the column's left face and below its top at 1, so the ball meets
        // the side and not the landing surface.
        rig.StartRunInFlight(new Vector2(left - R - 0.05f, 0.6f), new Vector2(4f, 0f));
        Assert.True(rig.StepUntil(() => rig.Body.velocity.X < 0f, 10));
        Assert.Equal(-0.2f, rig.Body.velocity.X, 3);
        Assert.Equal(PlayerBehavior.State.Normal, rig.Ball.CurrentFlightState);
    }

    [Fact]
    public void A_second_contact_within_a_tenth_of_a_second_is_ignored_unless_a_tap_came_between()
    {
        Assert.False(SecondContactBounces(tapBetween: false));
        Assert.True(SecondContactBounces(tapBetween: true));
    }

    private bool SecondContactBounces(bool tapBetween)
    {
        // Both cases run inside one test, so each begins from a reset loop.
        GameLoop.Reset();
        var rig = BallRig.Boot(new Vector2(0f, 2f), (-3f, 3f, 0f), (20f, 24f, 0f));
        rig.StartRunInFlight(new Vector2(0f, R + 0.05f), new Vector2(0f, -2f));
        Assert.True(rig.StepUntil(() => rig.Body.velocity.Y > 5f, 10));

        if (tapBetween)
        {
            rig.Host.Tap();
        }

        // This step and the three at most below make 0.08 s since the first bounce, inside the
        // tenth of a second. Adding steps here could let the second contact count by itself.
        rig.Steps(1);
        rig.Body.position = new Vector2(22f, R + 0.05f);
        rig.Body.velocity = new Vector2(0f, -2f);
        // Ends on a bounce or on a ball merely resting on the second block, where an ignored
        // contact leaves it; the speed test below separates the two.
        rig.StepUntil(() => rig.Body.velocity.Y >= -0.01f, 3);
        return rig.Body.velocity.Y > 5f;
    }

    [Fact]
    public void Jump_platforms_throw_the_ball_build_inertia_up_to_twice_and_a_dive_after_a_throw_is_faster()
    {
        // The block is 2000 long so that nine ever faster throws all land on it.
        var rig = BallRig.Boot(new Vector2(0f, 2f), (-3f, 2000f, 0f, PlatformType.Jump));
        var b = rig.Ball;
        rig.StartRunInFlight(new Vector2(0f, R + 0.05f), new Vector2(0f, -2f));

        Assert.True(rig.StepToNextBounce());
        Assert.Equal(PlayerBehavior.State.HittedJumpPlatform, b.CurrentFlightState);
        Assert.Equal(b.jumpPlatfromForce, rig.Body.velocity, new VectorTolerance(0.01f));

        // Each throw adds a tenth of the extra speed of a throw over a plain bounce, never past twice the speed.
        float step = ((b.jumpPlatfromForce.X / b.platformHitForce.X) - 1f) * 0.1f;
        float expected = 1f + step;
        // A step below a ninth could not reach the cap in these throws, so bringing the two forces
        // closer together may call for more rounds.
        for (int i = 0; i < 8; i++)
        {
            Assert.True(rig.StepToNextBounce(400));
            Assert.Equal(b.jumpPlatfromForce.X * expected, rig.Body.velocity.X, 2);
            expected = MathF.Min(expected + step, 2f);
        }

        Assert.Equal(2f, b.InertiaCoef);

        // Half way up a throw, a tap dives at one and a half times the plain dive speed.
        Assert.True(rig.StepUntil(() => rig.Body.velocity.Y < 8f, 200));
        rig.Host.Tap();
        rig.Steps(2);
        Assert.Equal(-b.tapForceY * 1.5f, rig.Body.velocity.Y, 0);
        Assert.Equal(PlayerBehavior.State.Accelerating, b.CurrentFlightState);
    }

    [Fact]
    public void Spikes_end_the_run_once_and_the_dead_ball_stops_on_them()
    {
        var rig = BallRig.Boot(new Vector2(0f, 2f), (-3f, 3f, 0f, PlatformType.Spiked));
        var controller = new GameObject("Controller").AddComponent<GameController>();
        rig.Ball.gameController = controller;
        rig.Steps(1);
        rig.StartRunInFlight(new Vector2(0f, R + 0.05f), new Vector2(0f, -2f));

        Assert.True(rig.StepUntil(() => !GameController.IsGameActive, 20));
        Assert.True(rig.Ball.IsDead);
        // Read once the run is over, so it can be compared after two more seconds on the spikes.
        float best = GameController.BestDistance;

        // Lying on the spikes, the ball is neither kicked back into a bounce nor killed again.
        rig.Steps(100);
        Assert.InRange(rig.Body.velocity.Length(), 0f, 0.01f);
        Assert.Equal(best, GameController.BestDistance);
        Assert.Equal(0f, rig.Ball.transform.position.X, 2);
    }
}
