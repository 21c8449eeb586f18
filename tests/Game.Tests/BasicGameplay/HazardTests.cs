/*
 * Checks what spikes and mobs do to the ball, depending on its combo, and how a revive brings a
 * dead ball back. WithCombo builds the combo columns and one hazard, starts the run and lands the
 * ball up to the wanted combo; each test then makes the landing on the hazard itself. The world it
 * returns is already mid-run, so anything placed later joins a running game.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.BasicGameplay;

public sealed class HazardTests : GameTest
{
    /// <summary>
    /// Clear of the combo columns: ten landings end at x = 27.
    /// </summary>
    private const float HAZARD_X = 40f;

    // A plain landing, then combo landings up to the count wanted.
    private static ComboWorld WithCombo(int combo, bool mob)
    {
        var w = ComboWorld.Boot();
        ComboWorld.Column(0f);
        for (int i = 1; i < combo; i++)
        {
            ComboWorld.Column(i * 3f, combo: true);
        }

        ComboWorld.Column(HAZARD_X, type: mob ? PlatformType.Mob : PlatformType.Spiked);
        if (mob)
        {
            ComboWorld.Place(CourseItemTemplates.WalkingMob(), new Vector3(HAZARD_X, 0f, 0f));
        }

        w.StartRun();
        for (int i = 0; i < combo; i++)
        {
            w.LandOn(i * 3f);
        }

        Assert.Equal(combo, w.Ball.Combo);
        return w;
    }

    /// <summary>
    /// The rows sit on both sides of the limit for each hazard: at 9 the ball dies, at 10 it
    /// smashes through.
    /// </summary>
    [Theory]
    [InlineData(false, 9, true)]
    [InlineData(false, 10, false)]
    [InlineData(true, 9, true)]
    [InlineData(true, 10, false)]
    public void Spikes_and_mobs_end_the_run_below_combo_ten_and_are_smashed_from_ten_with_a_miss(bool mob, int combo, bool dies)
    {
        var w = WithCombo(combo, mob);
        var spikes = GameObject.FindObjectsOfType<Platform>().Single(p => p.type == PlatformType.Spiked || p.type == PlatformType.Mob);
        var walker = GameObject.FindObjectsOfType<MobBehaviour>().SingleOrDefault();
        w.ClearTexts();
        // LandOn also stops when the ball dies, so the deadly rows get past it too.
        w.LandOn(HAZARD_X);

        Assert.Equal(dies, w.Ball.IsDead);
        Assert.Equal(!dies, GameController.IsGameActive);
        // Smashing a hazard costs the combo as well, so both outcomes end at 1 with a MISS.
        Assert.Equal(1, w.Ball.Combo);
        Assert.Contains("MISS", w.Shown());
        if (mob)
        {
            Assert.Equal(dies, walker!.gameObject.activeSelf);
        }
        else
        {
            Assert.Equal(dies, spikes.spikesObject!.activeSelf);
        }

        if (!dies)
        {
            Assert.Contains(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.gameObject.activeInHierarchy && p.gameObject.name.StartsWith(Platform.SPIKES_BREAK_POOL, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_revive_moves_the_ball_to_its_platform_resumes_the_run_and_shields_it_for_three_seconds()
    {
        var w = WithCombo(1, mob: false);
        ComboWorld.Column(60f);
        var spiked = ComboWorld.Column(70f, type: PlatformType.Spiked);
        w.LandOn(HAZARD_X);
        Assert.True(w.Ball.IsDead);
        Assert.True(UIController.IsDisplayed<UIGameOver>());

        // Worked out before the revive starts, while the ball is still where it died; the carry
        // time depends on that distance.
        float carry = PlayerBehavior.ReviveCarryTime(Vector3.Distance(w.Ball.transform.position, new Vector3(60f, 2f, 0f)));
        PlayerBehavior.Revive(new Vector3(60f, 2f, 0f));
        w.Run(carry - 0.1f);
        Assert.False(GameController.IsGameActive);
        // 0.1 s short of the carry and then 0.12 more ends 0.02 s after arrival, which pins the
        // moment the run resumes.
        w.Run(0.12f);
        Assert.True(GameController.IsGameActive);
        Assert.Equal(new Vector2(60f, 2f), w.Body.position, new VectorTolerance(0.05f));
        Assert.True(w.Ball.IsShieldActive);
        Assert.Equal(3f, w.Ball.ShieldTimeLeft, 1);
        Assert.True(w.Ball.powerUpVisualiser!.IsShieldShown);
        Assert.True(UIController.IsDisplayed<UIGame>());

        // With the combo too low to smash spikes, only the shield can save the ball here, and the
        // spikes break.
        w.LandOn(70f);
        Assert.False(w.Ball.IsDead);
        Assert.False(spiked.spikesObject!.activeSelf);

        w.Park(new Vector2(-20f, 20f));
        w.Run(3f);
        Assert.False(w.Ball.IsShieldActive);
    }
}
