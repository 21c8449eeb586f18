/*
 * Checks shields, boosters, portals, energy fields, power-up disablers and gap floors by dropping
 * the ball into them and reading its velocity, position and flags a few steps later. Most
 * scenarios place an item, call Take or Drop to put the ball in its trigger, then step the host.
 * Timed effects are pinned from both sides, once just before they should end and once just after.
 * Parking the ball between stages stops its flight while the timers go on.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.BasicGameplay;

public sealed class PowerUpTests : GameTest
{
    /// <summary>
    /// Slack for physics results that gravity or a partial step may shift slightly.
    /// </summary>
    private static readonly VectorTolerance NEAR = new(0.05f);

    private static GameObject PickUp(PowerUpType type, Vector2 at) => ComboWorld.Place(CourseItemTemplates.PowerUp(type), new Vector3(at, 0f));

    // The ball dropped into a pick-up's trigger takes it in the next step.
    private static void Take(ComboWorld w, Vector2 at, Vector2 velocity = default)
    {
        // Starts 0.45 above the pick-up's centre, already inside its trigger, so one step is
        // enough. By default the ball is at rest.
        w.Drop(at + new Vector2(0f, 0.45f), velocity);
        w.Steps(1);
    }

    // The shipped sound set, so the sounds a moment makes can be told apart.
    private static ComboWorld BootWithSounds() => ComboWorld.Boot(services: () =>
        Settings.Load<ProjectInitSettings>(ProjectInitSettings.FILE).GetModule<AudioInitModule>()!.CreateComponent());

    /// <summary>
    /// Notes each source's play counter, so sounds started later show up as a changed number.
    /// </summary>
    private static Dictionary<AudioSource, int> Generations() =>
        AudioController.AudioSourcesPool.ToDictionary(c => c.AudioSource, c => c.AudioSource.playGeneration);

    /// <summary>
    /// A source missing from the snapshot is compared with 0, so one added to the pool afterwards
    /// is reported once it has played.
    /// </summary>
    private static AudioClip?[] PlayedSince(Dictionary<AudioSource, int> before) => AudioController.AudioSourcesPool
        .Where(c => c.AudioSource.playGeneration != before.GetValueOrDefault(c.AudioSource))
        .Select(c => c.AudioSource.clip)
        .ToArray();

    [Fact]
    public void A_shield_forgives_a_fall_with_two_seconds_left_and_a_later_shield_lasts_only_its_own_time()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        var pickUp = PickUp(PowerUpType.Shield, new Vector2(10f, 10f));
        Take(w, new Vector2(10f, 10f));
        Assert.False(pickUp.activeSelf);
        Assert.True(w.Ball.IsShieldActive);
        Assert.True(w.Ball.powerUpVisualiser!.IsShieldShown);

        w.Park(new Vector2(-20f, 20f));
        // A shield lasts 6 s, so about 1.5 s remain when the ball falls; the rescue raises that to
        // 2.
        w.Run(4.5f);
        w.Drop(new Vector2(20f, -1.95f), new Vector2(0f, -3f));
        w.Steps(1);
        // The rescued ball is set one unit further on, from x 20 to 21, at height 3.
        Assert.Equal(new Vector2(21f, 3f), w.Body.position, NEAR);
        Assert.True(GameController.IsGameActive);
        Assert.Equal(2f, w.Ball.ShieldTimeLeft, 1);

        w.Park(new Vector2(-20f, 20f));
        w.Run(1.9f);
        Assert.True(w.Ball.IsShieldActive);
        // 1.9 + 0.2 = 2.1 s, just past the two seconds the rescue left.
        w.Run(0.2f);
        Assert.False(w.Ball.IsShieldActive);
        // The bubble closes slightly after the protection ends, hence the short extra wait.
        w.Run(0.15f);
        Assert.False(w.Ball.powerUpVisualiser.IsActive);

        // A fall forgiven right before a new pick-up: the new shield ends with its bubble, not later.
        PickUp(PowerUpType.Shield, new Vector2(30f, 10f));
        PickUp(PowerUpType.Shield, new Vector2(40f, 10f));
        Take(w, new Vector2(30f, 10f));
        w.Park(new Vector2(-20f, 20f));
        // Leaves about 1.2 s, so the fall below sets the remaining time to 2 s just before the
        // second shield is taken.
        w.Run(4.8f);
        w.Drop(new Vector2(35f, -1.95f), new Vector2(0f, -3f));
        w.Steps(1);
        Take(w, new Vector2(40f, 10f));
        w.Park(new Vector2(-20f, 20f));
        w.Run(5.9f);
        Assert.True(w.Ball.IsShieldActive);
        // 5.9 and then 6.1 s after the pick-up: the new shield runs its full 6 s, neither cut
        // short by the rescue's two seconds nor stretched by them.
        w.Run(0.2f);
        Assert.False(w.Ball.IsShieldActive);
        w.Run(0.15f);
        Assert.False(w.Ball.powerUpVisualiser.IsActive);
    }

    [Fact]
    public void A_booster_flies_without_gravity_ignores_pick_ups_and_a_tap_ends_it_with_a_fast_dive()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        PickUp(PowerUpType.Booster, new Vector2(10f, 5f));
        Take(w, new Vector2(10f, 5f));
        Assert.True(PlayerBehavior.IsBoosterActive);
        Assert.Equal(PlayerBehavior.State.HittedJumpPlatform, w.Ball.CurrentFlightState);
        Assert.Equal(0f, w.Body.gravityScale);
        // The flight speed is in place one step after the pick-up.
        w.Steps(1);
        Assert.Equal(new Vector2(20f, 2f), w.Body.velocity, NEAR);

        // The vertical speed falls by 3 over the booster's 4 seconds.
        w.Run(1f);
        Assert.Equal(new Vector2(20f, 2f - (3f / 4f)), w.Body.velocity, NEAR);
        Assert.True(w.Ball.powerUpVisualiser!.IsBoosterShown);

        // Set 2 units ahead and 0.45 below the ball, so it flies through the trigger within the
        // next steps and must leave the shield where it is.
        var shield = PickUp(PowerUpType.Shield, new Vector2(w.Body.position.X + 2f, w.Body.position.Y - 0.45f));
        w.Steps(10);
        Assert.True(shield.activeSelf);
        Assert.False(w.Ball.IsShieldActive);

        w.Host.Tap();
        w.Steps(2);
        Assert.False(PlayerBehavior.IsBoosterActive);
        Assert.Equal(PlayerTemplate.GRAVITY_SCALE, w.Body.gravityScale);
        Assert.Equal(PlayerBehavior.State.Accelerating, w.Ball.CurrentFlightState);
        // The tap sends the ball down at 1.5 times the normal dive; up to 1 more is allowed for
        // gravity acting in the steps since.
        Assert.InRange(w.Body.velocity.Y, -(w.Ball.tapForceY * 1.5f) - 1f, -w.Ball.tapForceY * 1.5f);
        Assert.False(w.Ball.powerUpVisualiser.IsBoosterShown);
    }

    [Fact]
    public void A_booster_pick_up_plays_the_pick_up_sound_alone()
    {
        var w = BootWithSounds();
        w.StartRun();
        PickUp(PowerUpType.Booster, new Vector2(10f, 5f));
        // Taken after the run has started, so the sounds of starting it are not counted.
        var before = Generations();
        Take(w, new Vector2(10f, 5f));
        w.Steps(1);
        Assert.True(PlayerBehavior.IsBoosterActive);
        // The list must hold this one clip, so a landing or bounce sound played along with it
        // would fail the match.
        Assert.Equal([AudioController.AudioClips!.powerUpPickUp], PlayedSince(before));
    }

    [Fact]
    public void A_full_booster_slows_in_its_last_stretch_and_gives_the_ball_back_to_gravity()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        PickUp(PowerUpType.Booster, new Vector2(10f, 5f));
        Take(w, new Vector2(10f, 5f));
        w.Run(2.7f);
        // Forward speed is still the full 20 after 2.7 s; the slowing comes later.
        Assert.Equal(20f, w.Body.velocity.X, 2);
        Assert.True(BoosterFloatLightBehaviour.Instance!.gameObject.activeSelf);
        var last = w.Body.velocity;
        int steps = 0;
        // The limit of 100 steps keeps a booster that never ends from hanging the loop.
        while (PlayerBehavior.IsBoosterActive && steps++ < 100)
        {
            // Read before each step, so when the loop ends this is the speed just before the
            // booster stopped and gravity returned.
            last = w.Body.velocity;
            w.Steps(1);
        }

        // The remaining time is about 4 - 2.7 = 1.3 s.
        Assert.InRange(steps, 60, 70);
        // By the end the ball has lost 6.6 of its forward speed, and its vertical speed has gone
        // from 2 down by 3 to -1.
        Assert.Equal(new Vector2(20f - 6.6f, -1f), last, new VectorTolerance(0.12f));
        Assert.Equal(PlayerTemplate.GRAVITY_SCALE, w.Body.gravityScale);
        Assert.False(BoosterFloatLightBehaviour.Instance.gameObject.activeSelf);
    }

    // What a boosted ball meets on its way: a column's top corner, a column top it sinks onto, a gap's floor in the
    // ultra state. None of them bounces it: with no gravity a bounce would carry it out of sight for seconds. The gap
    // floor still has its say: it breaks the ultra combo with a miss and flashes.
    [Theory]
    [InlineData("corner")]
    [InlineData("top")]
    [InlineData("gap floor")]
    public void A_boosted_ball_meeting_a_column_or_a_gap_floor_flies_on_without_a_bounce(string met)
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        switch (met)
        {
            case "corner":
                // The ball sets off at height 5.45 and has climbed to about 6 by x 16, so it
                // brushes this column's corner.
                ComboWorld.Column(16f, 5.9f);
                break;
            case "top":
                for (int i = 0; i < 12; i++)
                {
                    // Twelve columns side by side make one long top at height 5 from x 14 to 25.
                    ComboWorld.Column(14f + i, 5f);
                }

                break;
            default:
                // The combo stands at 1 before a landing, so one call fewer than the ultra count
                // reaches that state.
                for (int i = 1; i < PlayerBehavior.Instance!.ultraStateHits; i++)
                {
                    PlayerBehavior.OnComboPlatformHitted();
                }

                Assert.Equal(ComboState.Ultra, PlayerBehavior.ComboState);
                break;
        }

        PickUp(PowerUpType.Booster, new Vector2(10f, 5f));
        Take(w, new Vector2(10f, 5f));
        w.Steps(1);
        if (met == "top")
        {
            w.Body.velocity = new Vector2(20f, -3f); // sinking onto the tops
            w.Steps(1);
        }

        Platform? floor = null;
        if (met == "gap floor")
        {
            // Right under the ball, where an unboosted ball in the ultra state would be thrown up.
            var p = w.Body.position;
            // Placed from the ball's live position, because it is already moving at 20 a second.
            floor = ComboWorld.Column(p.X + 0.3f, p.Y, PlatformType.Shield);
            w.ClearTexts();
        }

        // Past what it touched, the ball climbs no faster than the booster's own lift: a contact may only push it
        // out of a top once, or round a corner over a few steps.
        float start = w.Body.position.Y;
        int climbs = 0;
        bool flashed = false;
        for (int i = 0; i < 50; i++)
        {
            float y = w.Body.position.Y;
            w.Steps(1);
            Assert.True(PlayerBehavior.IsBoosterActive, $"{met}: booster ended at step {i}");
            // Counts the steps that gain more height than the booster's own lift gives, with 0.005
            // of slack for rounding. A real bounce would add many such steps in a row.
            climbs += w.Body.position.Y - y > (PlayerBehavior.BOOSTER_SPEED_Y * ComboWorld.STEP) + 0.005f ? 1 : 0;
            // Remembered across steps, since the flash may have faded by the end of the loop. With
            // no floor placed it stays false.
            flashed |= floor is ShieldPlaformBehaviour { Alpha: > 0f };
        }

        // Rounding a corner may push the ball up over as many as 4 steps; the other cases allow a
        // single push.
        Assert.True(climbs <= 1 || (met == "corner" && climbs <= 4), $"{met}: thrown upward in {climbs} steps");
        Assert.InRange(w.Body.position.Y, start - 0.5f, start + 2f);
        // Guards against the opposite failure, a ball that does not bounce but gets stuck on what
        // it met.
        Assert.True(w.Body.position.X > 28f, $"{met}: stalled at x {w.Body.position.X}");
        if (floor is not null)
        {
            Assert.Equal(ComboState.None, PlayerBehavior.ComboState);
            Assert.Contains("MISS", w.Shown());
            Assert.True(flashed, "the gap floor did not flash");
        }
    }

    [Fact]
    public void A_portal_carries_the_ball_to_its_exit_hidden_and_sends_it_down()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        var entry = ComboWorld.Place(CourseItemTemplates.Portal(SpawnController.PORTAL_IN_POOL, Color.white, entry: true), new Vector3(10f, 3f, 0f)).GetComponent<Portal>()!;
        var exit = ComboWorld.Place(CourseItemTemplates.Portal(SpawnController.PORTAL_OUT_POOL, Color.white, entry: false), new Vector3(20f, 5f, 0f)).GetComponent<Portal>()!;
        // Links the entry to its exit; the entry needs this before the ball reaches it.
        entry.otherSidePortal = exit;
        w.Drop(new Vector2(10f, 3f), new Vector2(3f, 0f));
        w.Steps(1);
        Assert.True(w.Ball.IsInPortal);
        // Physics is off during the carry, so gravity and contacts cannot disturb the path.
        Assert.False(w.Body.simulated);

        // A flash where the ball goes in; the exit's waits for the ball to come out.
        Assert.True(entry.burst!.isPlaying);
        Assert.False(exit.burst!.isPlaying);
        Assert.False(w.Ball.skinHolder!.gameObject.activeSelf);

        w.Run(0.4f);
        Assert.True(w.Ball.transform.position.X is > 10f and < 20f);
        // The body being simulated again marks the moment the ball comes out.
        Assert.True(w.Host.RunUntil(() => w.Body.simulated, 20, ComboWorld.STEP));
        Assert.Equal(20f, w.Body.position.X, 2);
        Assert.InRange(w.Body.position.Y, 4.5f, 5f);
        Assert.Equal(0f, w.Body.velocity.X, 3);
        // It leaves straight down at about 15, its sideways speed of 3 gone. The range leaves up
        // to 0.5 for gravity.
        Assert.InRange(w.Body.velocity.Y, -15.5f, -15f);
        Assert.True(w.Ball.skinHolder.gameObject.activeSelf);
        Assert.False(w.Ball.IsInPortal);
        Assert.True(exit.burst.isPlaying);
    }

    [Fact]
    public void An_energy_field_throws_the_ball_forward_and_up_and_flares_but_stays()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        var field = PickUp(PowerUpType.EnergyField, new Vector2(10f, 5f));
        Take(w, new Vector2(10f, 5f), new Vector2(2f, -6f));
        // The field replaces the incoming speed instead of adding to it: adding (9, 8) to (2, -6)
        // would have given (11, 2).
        Assert.Equal(new Vector2(9f, 8f), w.Body.velocity, NEAR);
        Assert.Equal(PlayerBehavior.State.Normal, w.Ball.CurrentFlightState);
        // Unlike a shield pick-up, the field is not used up by the touch.
        Assert.True(field.activeSelf);
        Assert.True(field.GetComponent<EnergyFieldBehaviour>()!.onBecameActiveParticle!.activeSelf);
    }

    [Fact]
    public void A_power_up_disabler_ends_shield_and_booster_and_right_after_a_landing_still_allows_one_floor_bounce()
    {
        var w = ComboWorld.Boot();
        ComboWorld.Column(0f);
        ComboWorld.Place(CourseItemTemplates.Marker(SpawnController.POWER_UP_DISABLER_POOL, Tags.POWER_UP_DISABLER, new Vector2(0.5f, 20f), new Vector2(0f, 8f)), new Vector3(5f, 0f, 0f));
        w.StartRun();
        w.Ball.InitializeShield(-1f);
        w.LandOn(0f);
        // Sent into the disabler straight after the landing, since the extra floor bounce depends
        // on how recent that landing is.
        w.Drop(new Vector2(5f, 2f), new Vector2(4f, 5f));
        w.Steps(1);
        Assert.False(w.Ball.IsShieldActive);
        Assert.True(w.Ball.IsExtraShieldAllowed);
        Assert.False(w.Ball.powerUpVisualiser!.IsShieldShown);

        w.Park(new Vector2(-20f, 20f));
        w.Ball.InitializeBooster();
        w.Drop(new Vector2(20f, 5f), Vector2.Zero);
        w.Steps(2);
        Assert.True(PlayerBehavior.IsBoosterActive);
        // Moves the ball into the disabler with its flight speed kept, so the booster is still
        // running when they meet.
        w.Drop(new Vector2(5f, 5f), w.Body.velocity);
        w.Steps(1);
        Assert.False(PlayerBehavior.IsBoosterActive);
        Assert.Equal(PlayerTemplate.GRAVITY_SCALE, w.Body.gravityScale);
    }

    [Fact]
    public void A_boosted_ball_that_dies_on_a_mob_stops_flying()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        // Stands in the path of the boosted flight, which climbs past height 6 on its way to x 20.
        ComboWorld.Place(CourseItemTemplates.WalkingMob(), new Vector3(20f, 6.05f, 0f));
        PickUp(PowerUpType.Booster, new Vector2(10f, 5f));
        Take(w, new Vector2(10f, 5f));
        Assert.True(w.Host.RunUntil(() => w.Ball.IsDead, 100, ComboWorld.STEP));
        Assert.False(PlayerBehavior.IsBoosterActive);
        float x = w.Body.position.X;
        w.Run(0.5f);
        // A booster still pushing at 20 a second would carry the ball 10 units in this half
        // second.
        Assert.InRange(w.Body.position.X, x - 0.5f, x + 0.5f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_gap_floor_bounces_only_a_shielded_ball(bool shielded, bool bounces)
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        var floor = ComboWorld.Column(10f, 0f, PlatformType.Shield);
        if (shielded)
        {
            w.Ball.InitializeShield(-1f);
        }

        // Falls from just above the floor, so contact comes within the two steps that follow.
        w.Drop(new Vector2(10f, 0.6f), new Vector2(0f, -4f));
        w.Steps(2);
        Assert.Equal(bounces, w.Body.velocity.Y > 0f);
        if (bounces)
        {
            var b = w.Ball;
            Assert.Equal(PlayerBehavior.State.HittedJumpPlatform, b.CurrentFlightState);
            // A gap floor throws the ball with the platform force scaled by both axcel factors;
            // the wide tolerance covers gravity acting after the bounce.
            Assert.Equal(new Vector2(b.platformHitForce.X * b.axcelHitCoefX, b.platformHitForce.Y * b.axcelHitCoefY), w.Body.velocity, new VectorTolerance(0.45f));
            Assert.True(((ShieldPlaformBehaviour)floor).Alpha > 0f);
        }
    }
}
