/*
 * Checks how landings on combo columns drive the combo count, score, on-screen texts and ball
 * speed, in the booted game scene. Each test boots a ComboWorld, builds its columns, starts the
 * run, then drops the ball with LandOn and reads the results off the ball, the score and the shown
 * texts. Columns stand 3 units apart, so column i is reached at x = i * 3. Game time moves only
 * while the host is stepped, and parking the ball lets time pass with no landing.
 */
using Game.Tests.Support;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.BasicGameplay;

public sealed class ComboScoringTests : GameTest
{
    /// <summary>
    /// Walks seven columns in a row, the flags in `combo` saying which carry a mark, and compares
    /// score and texts after each one.
    /// </summary>
    [Fact]
    public void Plain_and_combo_landings_score_and_show_their_texts()
    {
        var w = ComboWorld.Boot();
        bool[] combo = [false, false, true, true, true, true, false];
        for (int i = 0; i < combo.Length; i++)
        {
            ComboWorld.Column(i * 3f, 0f, combo: combo[i]);
        }

        w.StartRun();
        // The first landing adds nothing and the second, plain, adds 1. From then on each landing
        // adds the combo it reaches: 1+2=3, 3+3=6, 6+4=10, 10+5=15. The closing miss resets the
        // combo to 1 and so adds 1, giving 16.
        int[] scores = [0, 1, 3, 6, 10, 15, 16];
        // A plain landing shows nothing unless it breaks a combo, which is why only the last one
        // reads MISS. The fifth combo enters a state, and its text takes the place of COMBO X5.
        string[][] texts = [[], [], ["COMBO X2"], ["COMBO X3"], ["COMBO X4"], ["AMAZING!\nX5"], ["MISS"]];
        for (int i = 0; i < combo.Length; i++)
        {
            w.ClearTexts();
            w.LandOn(i * 3f);
            Assert.Equal(scores[i], w.Score);
            Assert.Equal(texts[i], w.Shown());
        }

        // A miss leaves the combo at 1, not 0, because the plain landing itself counts.
        Assert.Equal(1, w.Ball.Combo);
        Assert.Equal(ComboState.None, PlayerBehavior.ComboState);
    }

    [Fact]
    public void The_states_raise_the_speed_factor_step_by_step_and_a_miss_lets_it_fall()
    {
        var w = ComboWorld.Boot();
        for (int i = 0; i <= 15; i++)
        {
            // Only the first column is plain, so landing on column i brings the combo to i + 1.
            ComboWorld.Column(i * 3f, 0f, combo: i > 0);
        }

        ComboWorld.Column(60f);
        w.StartRun();
        w.LandOn(0f);

        (int count, float factor, string text, ComboState state, float wait)[] steps =
        [
            (5, 1.07f, "AMAZING!\nX5", ComboState.Basic, 0.5f),
            (10, 1.2f, "FEVER!\nX10", ComboState.Middle, 0.8f),
            (15, 1.5f, "ULTRA FEVER!\nX15", ComboState.Ultra, 1.6f),
        ];
        // Holds both the landings made and the index of the next column. For the first row the
        // loop lands on columns 1 to 3, taking the combo to 4, and the landing after it, on column
        // 4, reaches 5.
        int landed = 1;
        foreach (var (count, factor, text, state, wait) in steps)
        {
            for (; landed < count - 1; landed++)
            {
                w.LandOn(landed * 3f);
            }

            w.ClearTexts();
            w.LandOn(landed * 3f);
            landed++;
            Assert.Equal(count, w.Ball.Combo);
            Assert.Equal(state, PlayerBehavior.ComboState);
            Assert.Equal(factor, w.Ball.TargetComboSpeedAddition);
            Assert.Contains(text, w.Shown());
            // The marks share one material, so the state's colour is read there and not from a
            // single platform.
            Assert.Equal(ComboVisualizer.GetStateColor(state).WithAlpha(0.1f), CourseMaterials.ComboMark.GetColor(ShaderProperties.TINT_COLOR_ID));

            // The factor walks towards its target at 0.2 a second and stops within 0.01 of it.
            float before = w.Ball.ComboSpeedAddition;
            w.Park(new Vector2(-20f, 20f));
            w.Run(0.1f);
            // 0.1 s at 0.2 a second is 0.02, compared to three decimals.
            Assert.Equal(before + 0.02f, w.Ball.ComboSpeedAddition, 3);
            // Each wait outlasts its climb: from 1.07 to 1.2 takes about 0.13 / 0.2 = 0.65 s, and
            // the row allows 0.8.
            w.Run(wait);
            Assert.InRange(w.Ball.ComboSpeedAddition, factor - 0.0101f, factor);
            Assert.Equal(w.Ball.ComboSpeedAddition, w.Ball.SpeedCoef);
        }

        // The miss still bounces with the speed the combo had, then the factor heads back to 1.
        float speed = w.Ball.SpeedCoef;
        w.LandOn(60f);
        // Dividing the bounce's sideways speed by the untouched hit force gives back the factor
        // that was applied to it.
        Assert.InRange(w.Body.velocity.X / w.Ball.platformHitForce.X, speed - 0.005f, speed);
        Assert.Equal(1f, w.Ball.TargetComboSpeedAddition);
        Assert.Contains("MISS", w.Shown());
        Assert.Equal(Color.white.WithAlpha(0.1f), CourseMaterials.ComboMark.GetColor(ShaderProperties.TINT_COLOR_ID));
        w.Park(new Vector2(-20f, 20f));
        // Falling from 1.5 to 1 at 0.2 a second takes 2.5 s, so 2.6 is just enough.
        w.Run(2.6f);
        Assert.InRange(w.Ball.ComboSpeedAddition, 1f, 1.0101f);
    }

    [Fact]
    public void The_states_follow_the_counts_and_factors_the_ball_is_tuned_to_when_the_landings_come()
    {
        var w = ComboWorld.Boot();
        for (int i = 0; i <= 5; i++)
        {
            ComboWorld.Column(i * 3f, 0f, combo: i > 0);
        }

        // Tuned after the scene is built, as the designer's values arrive.
        w.Ball.basicStateHits = 3;
        // With 4 and 6 as neighbouring thresholds, a combo of 5 stays in the middle state. It must
        // keep the factor 1.3 and show the ordinary COMBO X5, since a state's own text comes only
        // with the landing that enters it.
        w.Ball.middleStateHits = 4;
        w.Ball.ultraStateHits = 6;
        w.Ball.basicSpeedAddition = 1.1f;
        w.Ball.middleSpeedAddition = 1.3f;
        w.Ball.ultraSpeedAddition = 1.6f;
        w.StartRun();
        w.LandOn(0f);

        (ComboState state, float factor, string text)[] landings =
        [
            (ComboState.None, 1f, "COMBO X2"),
            (ComboState.Basic, 1.1f, "AMAZING!\nX3"),
            (ComboState.Middle, 1.3f, "FEVER!\nX4"),
            (ComboState.Middle, 1.3f, "COMBO X5"),
            (ComboState.Ultra, 1.6f, "ULTRA FEVER!\nX6"),
        ];
        for (int i = 0; i < landings.Length; i++)
        {
            w.ClearTexts();
            // Column 0 has been used, so entry i is landed on column i + 1 and makes the combo i +
            // 2.
            w.LandOn((i + 1) * 3f);
            Assert.Equal(landings[i].state, PlayerBehavior.ComboState);
            Assert.Equal(landings[i].factor, w.Ball.TargetComboSpeedAddition);
            Assert.Contains(landings[i].text, w.Shown());
        }
    }

    /// <summary>
    /// Raises the combo by calling the hit handler directly, which reaches 300 without building 300
    /// columns.
    /// </summary>
    [Fact]
    public void A_combo_far_past_the_states_shows_every_count_and_building_its_text_makes_no_string()
    {
        var w = ComboWorld.Boot();
        ComboWorld.Column(0f);
        w.StartRun();
        w.LandOn(0f);
        w.Park(new Vector2(-20f, 20f));
        long bytes = 0;
        // Starts at 2 because the landing above already made the combo 1.
        for (int count = 2; count <= 300; count++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            PlayerBehavior.OnComboPlatformHitted();
            // Taken before the text checks below, whose own arrays and strings would otherwise be
            // counted.
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // Measuring begins past the last state change, at 15, so the total covers only
            // ordinary counts and must come to exactly zero.
            if (count > 16)
            {
                bytes += spent;
            }

            if (count is 15 or 64 or 300)
            {
                Assert.Contains(count == 15 ? "ULTRA FEVER!\nX15" : "COMBO X" + count, w.Shown());
            }

            // Landings come a bounce apart, time enough for the score display to show the last one.
            w.Steps(10);
        }

        Assert.Equal(300, w.Ball.Combo);
        Assert.Equal(0, bytes);

        // A miss after a long combo, then a new one: each text shows only its own characters.
        w.ClearTexts();
        w.Ball.BreakCombo(true);
        PlayerBehavior.OnComboPlatformHitted();
        // Sorted because the two texts may sit in either order among the text slots. The exact
        // match would fail on characters left over from COMBO X300.
        Assert.Equal(["COMBO X2", "MISS"], w.Shown().Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void After_a_booster_the_first_combo_landing_is_a_perfect_landing_worth_fifteen()
    {
        var w = ComboWorld.Boot();
        ComboWorld.Column(0f);
        ComboWorld.Column(3f, combo: true);
        ComboWorld.Column(6f, combo: true);
        w.StartRun();
        w.LandOn(0f);
        w.LandOn(3f);
        Assert.Equal(2, w.Ball.Combo);

        ComboWorld.Place(CourseItemTemplates.PowerUp(PowerUpType.Booster), new Vector3(30f, 10f, 0f));
        w.Drop(new Vector2(30f, 10.45f), Vector2.Zero);
        w.Steps(2);
        Assert.True(PlayerBehavior.IsBoosterActive);
        Assert.True(w.Ball.IsCheckingForPerfectLanding);
        // Ends the booster early; the perfect-landing check has to outlive it for the next landing
        // to count.
        w.Ball.BreakBooster();

        int before = w.Score;
        w.ClearTexts();
        w.LandOn(6f);
        // The combo jumps from 2 straight to 15 instead of 3, and the score grows by that same 15.
        // This is also the ultra count, hence the 1.5 target below.
        Assert.Equal(15, w.Ball.Combo);
        Assert.Equal(before + 15, w.Score);
        Assert.Contains("PERFECT LANDING!\nX15", w.Shown());
        Assert.Equal(1.5f, w.Ball.TargetComboSpeedAddition);
    }

    [Fact]
    public void A_ball_just_outside_the_marks_reach_lands_plain_and_the_used_mark_goes_three_seconds_later()
    {
        var w = ComboWorld.Boot();
        ComboWorld.Column(0f);
        var near = ComboWorld.Column(3f, combo: true);
        var far = ComboWorld.Column(6f, combo: true);
        w.StartRun();
        w.LandOn(0f);

        var farMark = far.ComboTriggerRef!;
        w.ClearTexts();
        // Still on the column but 0.01 beyond the mark's reach, so it lands as plain: the combo
        // stays 1, the score goes from 0 to 1, and with no combo to break there is no MISS.
        w.LandOn(6f + ComboTrigger.COUNT_REACH + 0.01f);
        Assert.Equal(1, w.Ball.Combo);
        Assert.Equal(1, w.Score);
        Assert.Empty(w.Shown());
        Assert.True(farMark.IsActive);

        var nearMark = near.ComboTriggerRef!;
        // Counted beforehand, so the check below sees only the burst this landing adds.
        int bursts = ActiveBursts();
        w.LandOn(3f + 0.3f);
        Assert.Equal(2, w.Ball.Combo);
        Assert.Equal(3, w.Score);
        // The mark stops counting at once, while its object stays active for about three seconds
        // more.
        Assert.False(nearMark.IsActive);
        Assert.False(near.isComboPlatform);
        Assert.Equal(bursts + 1, ActiveBursts());

        w.Park(new Vector2(-20f, 20f));
        // Counted a little before the landing, as the ball came down into it.
        w.Run(2.7f);
        Assert.True(nearMark.gameObject.activeSelf);
        // 2.7 + 0.4 puts this 3.1 s after the landing.
        w.Run(0.4f);
        Assert.False(nearMark.gameObject.activeSelf);
    }

    [Fact]
    public void A_combo_platform_spawned_between_the_mark_and_the_landing_does_not_turn_it_into_a_miss()
    {
        var w = ComboWorld.Boot();
        ComboWorld.Column(0f);
        ComboWorld.Column(3f, combo: true);
        ComboWorld.Column(6f, combo: true);
        var later = ComboWorld.Column(40f);
        w.StartRun();
        w.LandOn(0f);
        w.LandOn(3f);

        // The same drop LandOn makes, done by hand so that the run can stop between the mark's
        // count and the bounce.
        w.Drop(new Vector2(6f, 1.6f), new Vector2(0f, -4f));
        Assert.True(w.Host.RunUntil(() => ComboTrigger.CollisionsCount == 1, 100, ComboWorld.STEP));
        Assert.True(w.Body.velocity.Y < 0f, "the mark counts before the landing");
        later.InitializeCombo();

        w.ClearTexts();
        Assert.True(w.Host.RunUntil(() => w.Body.velocity.Y > 0f, 100, ComboWorld.STEP));
        Assert.Equal(3, w.Ball.Combo);
        // The 2 is the score after the first two landings, and the third adds its combo of 3.
        Assert.Equal(2 + 3, w.Score);
        Assert.DoesNotContain("MISS", w.Shown());
    }

    [Fact]
    public void A_second_landing_before_the_ball_has_left_a_counted_mark_neither_scores_nor_breaks_the_combo()
    {
        var w = ComboWorld.Boot();
        ComboWorld.Column(0f);
        ComboWorld.Column(3f, combo: true);
        ComboWorld.Column(6f);
        w.StartRun();
        w.LandOn(0f);
        w.LandOn(3f);
        Assert.Equal((2, 2), (w.Ball.Combo, w.Score));

        // Sent straight back down while still inside the mark, as a dive right after the bounce does.
        w.Body.velocity = new Vector2(0f, 1.5f);
        w.ClearTexts();
        // Waits for the fall first; the ball is still rising here, so the next condition would be
        // true at once without a second landing.
        Assert.True(w.Host.RunUntil(() => w.Body.velocity.Y < 0f, 100, ComboWorld.STEP));
        Assert.True(w.Host.RunUntil(() => w.Body.velocity.Y > 0f, 100, ComboWorld.STEP), "no second landing");
        // The mark still holds the ball, so the count has not dropped back to 0.
        Assert.Equal(1, ComboTrigger.CollisionsCount);
        Assert.Equal((2, 2), (w.Ball.Combo, w.Score));
        Assert.Empty(w.Shown());

        // Once the ball is out of the mark, a plain landing is a miss again.
        w.LandOn(6f);
        Assert.Equal((1, 3), (w.Ball.Combo, w.Score));
        Assert.Equal(["MISS"], w.Shown());
    }

    /// <summary>
    /// Counts hit-effect particle objects active in the scene, matched by the start of their name
    /// so that a longer name built on the pool's still counts.
    /// </summary>
    private static int ActiveBursts() => GameObject.FindObjectsOfType<ParticleSystem>()
        .Count(p => p.gameObject.activeInHierarchy && p.gameObject.name.StartsWith(ComboTrigger.HIT_EFFECT_POOL, StringComparison.Ordinal));
}
