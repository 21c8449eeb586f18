/*
 * Measures in simulated time how power-up visuals start, blink, hide and end, in a ComboWorld
 * advanced by steps. The two tests that time an effect take an idle visualiser from Boot, start
 * it, and let Watch step the world and log when the effect's visibility flips. The others drive
 * the visualiser, booster light, coin or magnet directly and check the state after a known stretch
 * of time. Watched moments are checked as ranges, because a flip is noticed at the end of a step.
 */
using Game.Tests.Support;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.BasicGameplay;

public sealed class PowerUpVisualsTests : GameTest
{
    /// <summary>
    /// Watch loops while the visualiser's object is active, so a test must start from an inactive
    /// one; the assertion guards that starting state.
    /// </summary>
    private static (ComboWorld w, PowerUpVisualiser v) Boot()
    {
        var w = ComboWorld.Boot();
        w.Run(0.6f);
        var v = w.Ball.powerUpVisualiser!;
        Assert.False(v.gameObject.activeSelf);
        return (w, v);
    }

    // Frame by frame until the visualiser switches off: the times the effect object changed visibility.
    private static (List<float> changes, float off) Watch(ComboWorld w, PowerUpVisualiser v, GameObject effect, float limit)
    {
        var changes = new List<float>();
        bool shown = effect.activeSelf;
        float t = 0f;
        // Reaching the limit raises no error here. An effect that never ends returns a time at or
        // past the limit, and the caller's range rejects it: 8 s against an upper bound of 6.15 s
        // for the shield.
        while (v.gameObject.activeSelf && t < limit)
        {
            w.Steps(1);
            t += ComboWorld.STEP;
            if (effect.activeSelf != shown)
            {
                shown = effect.activeSelf;
                changes.Add(t);
            }
        }

        return (changes, t);
    }

    [Fact]
    public void A_six_second_shield_shows_steadily_blinks_near_its_end_and_then_switches_off()
    {
        var (w, v) = Boot();
        v.StartVisualisation(PowerUpType.Shield, 6f);
        Assert.True(v.shieldAnimationObject!.activeSelf);
        var (changes, off) = Watch(w, v, v.shieldAnimationObject, 8f);

        // Six blinks, then hidden for good.
        Assert.Equal(7, changes.Count);
        // The shield starts visible, so an odd number of flips leaves it hidden. Blinking begins
        // about 0.8 s before the end: 5.2 s plus six gaps of about 0.11 s puts the last flip near
        // 5.86 s.
        Assert.InRange(changes[0], 5.15f, 5.25f);
        Assert.All(changes.Zip(changes.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.09f, 0.13f));
        Assert.InRange(changes[^1], 5.75f, 5.97f);
        Assert.False(v.shieldAnimationObject.activeSelf);
        Assert.InRange(off - changes[^1], 0.1f, 0.3f);
        Assert.InRange(off, 5.95f, 6.15f);
        Assert.False(v.IsActive);
    }

    [Fact]
    public void A_four_second_booster_shows_for_three_seconds_without_blinking()
    {
        var (w, v) = Boot();
        v.StartVisualisation(PowerUpType.Booster, 4f);
        var (changes, off) = Watch(w, v, v.boosterAnimationObject!, 6f);
        // A single flip rules out blinking, and the end comes about a second before the 4 s that
        // were asked for.
        Assert.Single(changes);
        Assert.InRange(off, 2.98f, 3.04f);
    }

    [Fact]
    public void Effects_overlap_restart_and_hide_as_their_owner_asks()
    {
        var (w, v) = Boot();
        var shield = v.shieldAnimationObject!;

        // Hiding an idle visualiser must not switch it on.
        v.HideGraphics(0.5f);
        Assert.False(v.gameObject.activeSelf);

        v.StartVisualisation(PowerUpType.Shield, 6f);
        v.StartVisualisation(PowerUpType.Booster, 4f);
        w.Run(3f);
        // The shield has about 3 s left at this point. A restart replaces that time even with a
        // shorter one, so 2 s is expected, not 3 or 5.
        v.StartVisualisation(PowerUpType.Shield, 2f);
        Assert.Equal(2f, v.ShieldTimeLeft, 1);

        v.HideGraphics(0.5f);
        // Hiding moves the effect 20 units along z and leaves its object active; once the 0.5 s
        // are over it is back at zero.
        Assert.Equal(new Vector3(0f, 0f, -20f), shield.transform.localPosition);
        w.Run(0.52f);
        Assert.Equal(Vector3.Zero, shield.transform.localPosition);

        v.BreakBoosterAnimation();
        Assert.False(v.boosterAnimationObject!.activeSelf);
        // The shield still has about 1.48 s (2 - 0.52), so ending the booster must not switch off
        // the visualiser they share. The 1.8 s run below outlasts that rest.
        Assert.True(v.IsActive);
        Assert.True(shield.activeSelf);
        w.Run(1.8f);
        Assert.False(v.IsActive);
    }

    [Fact]
    public void The_booster_light_rides_with_the_view_only_while_the_ball_is_fast()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        var light = BoosterFloatLightBehaviour.Instance!;
        Assert.False(light.gameObject.activeSelf);

        // The view first rises from the menu's height to the run's, then rides along with the ball.
        w.Run(2f);
        w.Drop(new Vector2(-20f, 50f), new Vector2(19f, 0f));
        // Without gravity no fall adds to the ball's speed, so the velocity set by the test is
        // what the light reacts to.
        w.Body.gravityScale = 0f;
        light.Activate();
        w.Steps(2);
        Assert.True(light.gameObject.activeSelf);
        var cam = CameraController.Instance!.transform.position;
        var at = light.transform.position;
        Assert.InRange(at.X, cam.X - 0.5f, cam.X + 0.5f);
        Assert.Equal(cam.Y, at.Y, 2);
        Assert.Equal(BoosterFloatLightBehaviour.LIGHT_Z, at.Z);

        // The light stayed on at 19 and must go out within one step at 18, which puts its speed
        // limit between the two.
        w.Body.velocity = new Vector2(18f, 0f);
        w.Steps(1);
        Assert.False(light.gameObject.activeSelf);
    }

    [Fact]
    public void A_coin_speeds_up_towards_its_target_caps_near_sixteen_and_stops_on_it()
    {
        var w = ComboWorld.Boot();
        var coin = ComboWorld.Place(CoinTemplates.Coin(), new Vector3(0f, 2f, 0f)).GetComponent<CoinBehaviour>()!;
        // Too far to reach: 327 calls of 0.02 s at no more than 16.2 units per second cover about
        // 106 units. No world step runs in between, so the calls alone move the coin.
        var far = new Vector3(1000f, 2f, 0f);
        for (int i = 0; i < 26; i++)
        {
            coin.MoveToPosition(far);
        }

        Assert.True(coin.CurrentSpeed < 8f, $"{coin.CurrentSpeed} after 0.52 s");
        coin.MoveToPosition(far);
        Assert.True(coin.CurrentSpeed >= 8f, $"{coin.CurrentSpeed} after 0.54 s");
        for (int i = 0; i < 300; i++)
        {
            coin.MoveToPosition(far);
        }

        Assert.InRange(coin.CurrentSpeed, 16f, 16.2f);
        // At about 16 units per second one call could cover 0.32 units, so landing exactly on a
        // target 0.1 away shows that the coin does not overshoot.
        var near = coin.transform.position + new Vector3(0.1f, 0f, 0f);
        coin.MoveToPosition(near);
        Assert.Equal(near, coin.transform.position);
    }

    [Fact]
    public void A_magnet_collects_coins_for_four_seconds_and_a_second_activation_only_resets_the_time()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        w.Drop(new Vector2(0f, 30f), Vector2.Zero);
        w.Body.gravityScale = 0f;
        var magnet = GameObject.FindObjectOfType<CoinsMagnetBehaviour>(includeInactive: true)!;
        var coin = ComboWorld.Place(CoinTemplates.Coin(), new Vector3(2f, 30f, 0f));

        // As a pool hands it out: put away once, then taken out.
        coin.SetActive(false);
        coin.SetActive(true);
        magnet.Activate();
        Assert.True(w.Host.RunUntil(() => !coin.activeSelf, 100, ComboWorld.STEP), "the coin never reached the ball");
        Assert.Contains(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.gameObject.activeInHierarchy && p.gameObject.name.StartsWith(CoinBehaviour.PICK_UP_RELAX_PARTICLE_POOL, StringComparison.Ordinal));

        w.Run(1.5f);
        // The time left must equal one full duration, so the remainder of the first activation is
        // not added. The magnet is still on 3.5 s later, when the first activation alone would
        // have run out, and off after 5 s.
        magnet.Activate();
        Assert.Equal(PowerUp.coinsMagnetDuration, magnet.TimeLeft);
        w.Run(3.5f);
        Assert.True(magnet.IsActive);
        w.Run(1.5f);
        Assert.False(magnet.IsActive);
        Assert.False(magnet.gameObject.activeSelf);
    }
}
