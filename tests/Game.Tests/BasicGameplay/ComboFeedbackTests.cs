using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.BasicGameplay;

public sealed class ComboFeedbackTests : GameTest
{
    private static RectTransform RectOf(FloatingText t) => (RectTransform)t.transform;

    /// <summary>A text's box in canvas units from the window's centre, from its glyphs rather than its wide rectangle.</summary>
    private static Rect TextBox(FloatingText t, Vector2 half, float scale)
    {
        var rt = (RectTransform)t.transform;
        var size = new Vector2(t.textRef!.preferredWidth, t.textRef.fontSize * 1.1f) * rt.localScale.X;
        var centre = (new Vector2(rt.position.X, rt.position.Y) - half) / scale;
        return new Rect(centre - (size / 2f), size);
    }

    /// <summary>
    /// The box a text's glyphs cover on screen, in canvas units from the window's centre: its own size as drawn
    /// (shrunk to its rectangle), at its scale, turned by its tilt.
    /// </summary>
    private static Rect DrawnBox(FloatingText t, Vector2 half, float canvasScale)
    {
        var rt = (RectTransform)t.transform;
        var label = t.textRef!;
        float fit = label.GetBestFitScale(rt.rect.size);
        float w = label.preferredWidth * fit * rt.localScale.X;
        float h = label.preferredHeight * fit * rt.localScale.Y;
        float tilt = rt.localEulerAngles.Z * MathF.PI / 180f;
        float cos = MathF.Abs(MathF.Cos(tilt));
        float sin = MathF.Abs(MathF.Sin(tilt));
        var size = new Vector2((w * cos) + (h * sin), (w * sin) + (h * cos));
        var centre = (new Vector2(rt.position.X, rt.position.Y) - half) / canvasScale;
        return new Rect(centre - (size / 2f), size);
    }

    /// <summary>Where a rectangle of the page stands, in canvas units from the window's centre.</summary>
    private static Rect CanvasRect(RectTransform rt, Vector2 half, float canvasScale)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Rect.MinMaxRect((corners[0].X - half.X) / canvasScale, (corners[0].Y - half.Y) / canvasScale, (corners[2].X - half.X) / canvasScale, (corners[2].Y - half.Y) / canvasScale);
    }

    private static bool Covers(Rect box, Vector2 centre, float radius)
    {
        float dx = MathF.Max(0f, MathF.Abs(centre.X - box.center.X) - (box.width / 2f));
        float dy = MathF.Max(0f, MathF.Abs(centre.Y - box.center.Y) - (box.height / 2f));
        return (dx * dx) + (dy * dy) < radius * radius;
    }

    [Theory]
    [InlineData(7, 1080, 1920)]
    [InlineData(11, 1080, 1920)]
    [InlineData(23, 1080, 1920)]
    [InlineData(7, 1920, 1080)]
    [InlineData(11, 1920, 1080)]
    public void Landing_texts_appear_clear_of_the_ball_and_never_stand_on_each_other(int seed, int width, int height)
    {
        var world = GameWorld.Boot(seed, course: true, width: width, height: height);
        var half = new Vector2(width / 2f, height / 2f);
        world.Host.FrameTime = Time.FIXED_DELTA_TIME;
        world.RunSeconds(0.6f);
        world.TapToPlay();
        var bot = new AutoPlayer();
        var texts = new[] { world.Ball.comboText1!, world.Ball.comboText2! };
        var wasShown = new bool[2];
        int frames = 0, shownFrames = 0, covering = 0, appeared = 0;
        while (GameController.IsGameActive && frames < 3000)
        {
            world.Host.Step();
            frames++;
            if (bot.ShouldTap())
            {
                world.Host.Tap();
            }

            // Everything in canvas units from the window's centre.
            var camera = Camera.main!;
            float scale = UIController.MainCanvas!.scaleFactor;
            var p = camera.WorldToScreenPoint(PlayerBehavior.Position);
            var ball = (new Vector2(p.X, p.Y) - half) / scale;
            float radius = (camera.WorldToScreenPoint(PlayerBehavior.Position + new Vector3(0.5f, 0f, 0f)).X - p.X) / scale;
            Rect Box(FloatingText t) => TextBox(t, half, scale);
            for (int i = 0; i < 2; i++)
            {
                bool shown = texts[i].IsShown && texts[i].Alpha > 0.15f;
                if (shown && !wasShown[i])
                {
                    appeared++;
                    Assert.False(Covers(Box(texts[i]), ball, radius), $"a landing text appeared over the ball at frame {frames}: {texts[i].Text} {Box(texts[i])} ball {ball} r {radius}");
                }

                wasShown[i] = shown;
                shownFrames += shown ? 1 : 0;
                covering += shown && Covers(Box(texts[i]), ball, radius) ? 1 : 0;
            }

            if (texts[0].IsShown && texts[1].IsShown && texts[0].Alpha > 0.3f && texts[1].Alpha > 0.3f)
            {
                Assert.False(Box(texts[0]).Overlaps(Box(texts[1])), $"two landing texts stand on each other at frame {frames}: {texts[0].textRef!.text} {Box(texts[0])}, {texts[1].textRef!.text} {Box(texts[1])}");
            }
        }

        Assert.True(appeared > 20, $"{appeared} landing texts in the run");

        // Only a ball thrown high past them (a jump platform, a booster) crosses the texts' place.
        Assert.True(covering < shownFrames * 0.03f, $"a landing text covered the ball in {covering} of {shownFrames} frames");
    }

    // Tall, square and wide windows: the longest state texts, at the peak of their growth and at whatever tilt they
    // drew, stay inside the window, under the score and its plus text, and off the ball, wherever the ball is.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 1080)]
    [InlineData(1920, 1080)]
    public void State_texts_at_their_peak_fit_the_window_under_the_score_and_clear_of_the_ball(int width, int height)
    {
        var world = GameWorld.Boot(7, course: true, width: width, height: height);
        var half = new Vector2(width / 2f, height / 2f);
        world.Host.FrameTime = Time.FIXED_DELTA_TIME;
        world.RunSeconds(0.6f);
        world.TapToPlay();
        var game = UIController.GetPage<UIGame>()!;
        var bot = new AutoPlayer();
        var state = world.Ball.newComboStateText!;
        string[] texts = [PlayerBehavior.PERFECT_LANDING_TEXT, PlayerBehavior.ULTRA_STATE_TEXT, PlayerBehavior.MIDDLE_STATE_TEXT, PlayerBehavior.BASIC_STATE_TEXT];
        FloatingText.TextStyle[] styles = [FloatingText.TextStyle.UltraState, FloatingText.TextStyle.UltraState, FloatingText.TextStyle.MiddleState, FloatingText.TextStyle.BasicState];
        int shown = 0;
        for (int round = 0; round < 12 && GameController.IsGameActive; round++)
        {
            int i = round % texts.Length;
            state.Init(texts[i], i == 0 ? 15 : 15 - (5 * (i - 1)), styles[i]);
            var before = PlayerBehavior.ComboState;
            bool Ours() => PlayerBehavior.ComboState == before || PlayerBehavior.ComboState == ComboState.None;

            // Growing, at its peak and settling, it never stands over the ball, wherever the ball goes meanwhile. (A
            // state the run itself enters shows its own text instead: that round's peak is not checked.)
            bool peaked = false;
            for (int f = 0; f < 50 && state.IsShown && Ours(); f++)
            {
                world.Host.Step();
                if (bot.ShouldTap())
                {
                    world.Host.Tap();
                }

                if (f == 24 && Ours())
                {
                    Assert.Equal(FloatingText.STATE_GROW_SCALE, state.transform.localScale.X, 2);
                    AssertAtPeak();
                    peaked = true;
                }

                var (ball, radius) = BallOnCanvas(half);
                Assert.False(state.Alpha > 0.15f && Covers(DrawnBox(state, half, UIController.MainCanvas!.scaleFactor), ball, radius), $"{state.Text} over the ball at {ball}, frame {f}");
            }

            shown += peaked ? 1 : 0;
        }

        Assert.True(shown >= 8, $"{shown} state texts seen at their peak");

        void AssertAtPeak()
        {
            float scale = UIController.MainCanvas!.scaleFactor;
            var box = DrawnBox(state, half, scale);
            var window = new Rect(-half / scale, half * 2f / scale);
            Assert.True(box.xMin >= window.xMin && box.xMax <= window.xMax && box.yMin >= window.yMin && box.yMax <= window.yMax, $"{state.Text} at {box} leaves the window {window}");
            float scoreBottom = MathF.Min(CanvasRect((RectTransform)game.scoreText!.transform, half, scale).yMin, CanvasRect((RectTransform)game.scoreAnimation!.additionalScoreText1!.transform, half, scale).yMin);
            Assert.True(box.yMax <= scoreBottom, $"{state.Text} at {box} reaches up to the score (bottom {scoreBottom})");
        }
    }

    /// <summary>The ball's drawn circle in canvas units from the window's centre.</summary>
    private static (Vector2 centre, float radius) BallOnCanvas(Vector2 half)
    {
        var camera = Camera.main!;
        float scale = UIController.MainCanvas!.scaleFactor;
        var p = camera.WorldToScreenPoint(PlayerBehavior.Position);
        float radius = (camera.WorldToScreenPoint(PlayerBehavior.Position + new Vector3(0.5f, 0f, 0f)).X - p.X) / scale;
        return ((new Vector2(p.X, p.Y) - half) / scale, radius);
    }

    // A throw or a booster can carry the ball up into the state texts' row and across it, faster than the camera
    // follows, while a text is up. The text keeps its place and its size, readable, and fades out before the ball
    // reaches it instead of jumping aside.
    [Theory]
    [InlineData(540, 960, 0.25f)]
    [InlineData(540, 960, 0.45f)]
    public void A_state_text_with_the_ball_racing_through_its_row_stays_put_and_fades_before_the_ball_meets_it(int width, int height, float stepX)
    {
        var w = ComboWorld.Boot(width: width, height: height);
        w.StartRun();
        var camera = Camera.main!;
        float scale = UIController.MainCanvas!.scaleFactor;
        var half = new Vector2(width / 2f, height / 2f);
        var window = new Rect(-half / scale, half * 2f / scale);
        float rowMiddle = height - ((ComboFeedbackTemplate.STATE_ROW_TOP + (ComboFeedbackTemplate.STATE_ROW_HEIGHT / 2f)) * scale);
        var state = w.Ball.newComboStateText!;
        foreach (string text in new[] { PlayerBehavior.PERFECT_LANDING_TEXT, PlayerBehavior.ULTRA_STATE_TEXT })
        {
            // The ball low in the window, under the row: the text's size in its row.
            float inRow = Show(text, -1f, 0f, out _);

            // The ball held at the row's middle (the camera keeps its height and follows only its x), then sped along.
            float y0 = camera.WorldToScreenPoint(new Vector3(PlayerBehavior.Position.X, 0f, 0f)).Y;
            float y1 = camera.WorldToScreenPoint(new Vector3(PlayerBehavior.Position.X, 1f, 0f)).Y;
            float raced = Show(text, (rowMiddle - y0) / (y1 - y0), stepX, out bool faded);
            Assert.True(raced >= 0.75f * inRow, $"{text} squeezed to {raced} beside the ball (in its row {inRow})");
            Assert.True(faded || !state.IsShown || state.transform.localScale.X > 1.19f, $"{text} neither grew to its peak nor gave way");
        }

        // Shown with the ball at a height, moving on by a step each frame: the text never moves, stays in the window,
        // and is gone before the ball touches it.
        float Show(string text, float height, float step, out bool faded)
        {
            w.ClearTexts();
            float x = PlayerBehavior.Position.X;
            w.Park(new Vector2(x, height));
            w.Steps(30);
            state.Init(text, 15, FloatingText.TextStyle.UltraState);
            var at = state.transform.position;
            float peakWidth = 0f;
            faded = false;
            for (int f = 1; f <= 25; f++)
            {
                w.Park(new Vector2(x + (step * f), height));
                w.Steps(1);
                if (!state.IsShown)
                {
                    faded = true;
                    break;
                }

                Assert.Equal(at, state.transform.position);
                var box = DrawnBox(state, half, scale);
                var (ball, radius) = BallOnCanvas(half);
                Assert.False(state.Alpha > 0f && Covers(box, ball, radius), $"{text} shown over the ball at {ball}, frame {f}");
                Assert.True(box.xMin >= window.xMin && box.xMax <= window.xMax && box.yMin >= window.yMin && box.yMax <= window.yMax, $"{text} at {box} leaves the window {window}");
                peakWidth = MathF.Max(peakWidth, box.width / state.transform.localScale.X);
            }

            return peakWidth;
        }
    }

    // The landing texts take strict turns, the older one hurried. A miss reads in the upper row, above the count after
    // it, whichever text it falls to; a count older than the miss in that row goes at once rather than lie under it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_miss_reads_above_the_count_after_it_and_the_turns_stay_strict(int countsBefore)
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        PlayerBehavior.OnComboPlatformHitted();
        PlayerBehavior.OnComboPlatformHitted();
        w.Steps(60);
        w.ClearTexts();
        FloatingText? older = null;
        for (int i = 0; i < countsBefore; i++)
        {
            PlayerBehavior.OnComboPlatformHitted();
            older = w.Texts.Single(t => t.IsShown);
        }

        w.Run(0.06f);
        w.Ball.BreakCombo(true);
        var miss = w.Texts.Single(t => t.IsShown && t.Text == "MISS");
        Assert.Same(w.Ball.upperLandingRow, miss.ShownPlace);
        Assert.True(older is null || !older.IsShown || older.ShownPlace != miss.ShownPlace, "an older count lies under the miss");

        w.Run(0.08f);
        PlayerBehavior.OnComboPlatformHitted();
        var count = w.Texts.Single(t => t.IsShown && t != miss);
        Assert.Equal("COMBO X2", count.Text);
        Assert.Same(w.Ball.lowerLandingRow, count.ShownPlace);
        var half = new Vector2(Screen.width / 2f, Screen.height / 2f);
        float scale = UIController.MainCanvas!.scaleFactor;
        Assert.True(DrawnBox(miss, half, scale).yMin >= DrawnBox(count, half, scale).yMax, "the miss does not read above the count");

        // No hold: the miss now clears four times as fast, gone within a quarter of its time, while the count stays.
        w.Steps(1);
        float before = miss.Alpha;
        w.Steps(1);
        Assert.InRange(before - miss.Alpha, 3.5f * Time.FIXED_DELTA_TIME, 4.5f * Time.FIXED_DELTA_TIME);
        w.Run((miss.visibleTime / 4f) + 0.02f);
        Assert.False(miss.IsShown);
        Assert.True(count.IsShown);

        // The next count falls to the miss's text, in the row the older one is not in.
        PlayerBehavior.OnComboPlatformHitted();
        Assert.Equal("COMBO X3", miss.Text);
        Assert.Same(w.Ball.upperLandingRow, miss.ShownPlace);
    }

    [Fact]
    public void Landing_texts_drift_and_fade_from_their_place_on_the_game_page_and_a_quickened_fade_clears_four_times_as_fast()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        var text = w.Ball.comboText1!;
        Assert.NotNull(text.GetComponentInParent<UIGame>());
        text.Init("COMBO X7", FloatingText.TextStyle.Normal);
        var start = text.StartPosition;
        Assert.Equal(-(ComboFeedbackTemplate.LANDING_ROW_TOP + (ComboFeedbackTemplate.LANDING_ROW_HEIGHT / 2f)), start.Y);
        Assert.True(text.IsShown);
        Assert.Equal(text.normalLook.fontSize, text.textRef!.fontSize);
        w.Steps(24);

        // 25 steps of 0.02 s drifted it up at its look's speed; the alpha is what is left of the second.
        Assert.Equal(start.Y + (25 * 0.02f * text.movingSpeed * text.normalLook.vertMoveCoef), RectOf(text).anchoredPosition.Y, 1);
        Assert.Equal(start.X, RectOf(text).anchoredPosition.X);
        Assert.Equal(1f - (24 * 0.02f), text.Alpha, 2);

        // A miss falls instead, in its own size, and restarts from the same place.
        text.Init("MISS", FloatingText.TextStyle.ComboBreak);
        Assert.Equal(text.comboBreakLook.fontSize, text.textRef.fontSize);
        w.Steps(10);
        Assert.True(RectOf(text).anchoredPosition.Y < start.Y);

        // Quickened after 0.5 s, the rest of the second goes in an eighth of a second.
        text.Init("COMBO X8", FloatingText.TextStyle.Normal);
        w.Steps(24);
        text.AxcelerateFade();
        w.Steps(4);
        Assert.True(text.IsShown);
        w.Steps(4);
        Assert.False(text.IsShown);
        Assert.False(text.gameObject.activeSelf);
        Assert.Equal(1f, text.Alpha); // put back for the next time
    }

    [Fact]
    public void A_state_text_grows_in_tilted_settles_and_fades_and_holds_back_landing_texts_only_while_it_grows()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        var state = w.Ball.newComboStateText!;
        var landing = w.Ball.comboText2!;
        state.Init("FEVER!\nX10", FloatingText.TextStyle.MiddleState);
        Assert.Equal(0f, state.transform.localScale.X);
        Assert.Equal(state.middleStateLook.fontSize, state.textRef!.fontSize);
        float tilt = state.transform.localEulerAngles.Z;
        Assert.True(tilt <= 12.01f || tilt >= 347.99f, $"tilt {tilt}");
        Assert.True(FloatingText.HideNormalText);

        w.Steps(25);
        Assert.Equal(1.2f, state.transform.localScale.X, 2);
        landing.Init("COMBO X11", FloatingText.TextStyle.Normal);
        Assert.False(landing.IsShown);
        Assert.False(landing.gameObject.activeSelf);

        // Settled at full size after 0.7 s, then fading: a landing text now shows.
        w.Steps(11);
        Assert.Equal(1f, state.transform.localScale.X, 3);
        Assert.False(FloatingText.HideNormalText);
        Assert.True(state.Alpha < 1f);
        landing.Init("COMBO X12", FloatingText.TextStyle.Normal);
        Assert.True(landing.IsShown);
        w.Steps(16);
        Assert.False(state.IsShown);
        Assert.False(state.gameObject.activeSelf);
    }

    [Fact]
    public void A_restart_while_a_state_text_grows_in_does_not_hold_back_the_next_runs_landing_texts()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        w.Ball.newComboStateText!.Init(PlayerBehavior.BASIC_STATE_TEXT, 5, FloatingText.TextStyle.BasicState);
        w.Steps(5);
        Assert.True(FloatingText.HideNormalText);

        var before = w.Ball;
        GameController.RestartGame(true);
        w.Steps(3);
        Assert.False(FloatingText.HideNormalText);
        var landing = PlayerBehavior.Instance!.comboText1!;
        Assert.NotSame(before, PlayerBehavior.Instance);
        landing.Init(PlayerBehavior.COMBO_TEXT_PREFIX, 2, FloatingText.TextStyle.Normal);
        Assert.True(landing.IsShown);
        Assert.Equal("COMBO X2", landing.Text);
    }

    [Fact]
    public void Text_colours_follow_the_balls_state_when_asked_and_the_visualiser_shows_each_states_particles()
    {
        var w = ComboWorld.Boot();
        w.StartRun();
        var v = w.Ball.comboVisualiser!;
        var glow = v.particleSetuper!.particlesWithChangableEmission[0];
        (ComboState state, float rate, Color color, float radius)[] table =
        [
            (ComboState.Basic, 30f, v.basicStateColor, 0.1f),
            (ComboState.Middle, 80f, v.middleStateColor, 0.16f),
            (ComboState.Ultra, 120f, v.ultraStateColor, 0.25f),
        ];
        foreach (var (state, rate, color, radius) in table)
        {
            v.comboChangeParticleObj!.SetActive(false);
            v.OnNewState(state);
            Assert.True(v.particleObj!.activeSelf);
            Assert.True(v.comboChangeParticleObj.activeSelf);
            Assert.Equal(rate, glow.emission.rateOverTime.constantMax);
            Assert.Equal(color, glow.main.startColor.color);
            Assert.Equal(color, glow.colorOverLifetime.color.gradient!.Evaluate(0f).WithAlpha(1f));
            Assert.Equal(0f, glow.colorOverLifetime.color.gradient!.Evaluate(1f).a); // the fade over the life stays
            Assert.Equal(radius, v.sparksParticle!.shape.radius);
        }

        // Following: late in the frame it stands where the ball is.
        w.Drop(new Vector2(4f, 9f), Vector2.Zero);
        w.Steps(1);
        Assert.Equal(PlayerBehavior.Position, v.transform.position);

        // None hides the particles but leaves the burst alone and the visualiser where it was.
        var at = v.transform.position;
        v.OnNewState(ComboState.None);
        Assert.False(v.particleObj!.activeSelf);
        Assert.True(v.comboChangeParticleObj!.activeSelf);
        w.Steps(3);
        Assert.Equal(at, v.transform.position);

        v.OnNewState(ComboState.Basic);
        v.HideGraphics();
        w.Steps(2);
        Assert.Equal(ComboVisualizer.PARKED_POSITION, v.transform.position);

        // A text takes the colour of the ball's state at the moment it is asked for, whatever its style.
        w.Ball.comboText1!.Init("COMBO X3", FloatingText.TextStyle.Normal);
        Assert.Equal(ComboVisualizer.GetStateColor(ComboState.None), w.Ball.comboText1.textRef!.color);
        Assert.Equal(Color.white, ComboVisualizer.GetStateColor(ComboState.None));
        Assert.Equal(v.ultraStateTextColor, ComboVisualizer.GetStateColor(ComboState.Ultra));
    }

    [Fact]
    public void A_pooled_pick_up_burst_keeps_its_colour_the_first_time_then_takes_the_looks_or_the_combo_states()
    {
        var w = ComboWorld.Boot();
        var look = new ColorsPreset { powerUpsMainColor = new Color(0.1f, 0.9f, 0.3f, 1f) };
        ColorsController.SetPreset(look);
        var pool = PoolManager.GetPoolByName(PlayerBehavior.POWER_UPS_PICK_UP_POOL)!;
        var burst = pool.GetPooledObject()!;
        var ps = burst.GetComponent<ParticleSystem>()!;
        Assert.Equal(BallEffectsTemplate.PICK_UP_COLOR, ps.main.startColor.color);
        burst.SetActive(false);

        var again = pool.GetPooledObject()!;
        Assert.Same(burst, again);
        Assert.Equal(look.powerUpsMainColor, ps.main.startColor.color);
        again.SetActive(false);

        // Three combo landings and a fourth into the first state: its colour wins while it lasts.
        for (int i = 0; i < 5; i++)
        {
            ComboWorld.Column(i * 3f, combo: i > 0);
        }

        w.StartRun();
        for (int i = 0; i < 5; i++)
        {
            w.LandOn(i * 3f);
        }

        Assert.Equal(ComboState.Basic, PlayerBehavior.ComboState);
        pool.GetPooledObject()!.SetActive(true);
        Assert.Equal(ComboVisualizer.GetStateColor(ComboState.Basic), ps.main.startColor.color);
    }
}

public sealed class BestMarkerTests : GameTest
{
    [Fact]
    public void Passing_the_best_distance_pops_the_markers_label_and_lights_its_post()
    {
        GameWorld.Boot();
        GameController.BestDistance = 20f;
        SaveController.Save(forceSave: true, useThreads: false);
        StaticUnloader.UnloadAll(resetEngine: true);

        var w = ComboWorld.Boot();
        var marker = w.World.Controller.HighscorePointer!;
        var label = marker.transform.Find("Label")!;
        var post = marker.transform.Find("Post")!.GetComponent<MeshRenderer>()!;
        Assert.Equal("BEST", marker.scoreText!.text);
        Assert.Equal(20f, marker.transform.position.X);
        w.StartRun();
        w.Steps(10);
        Assert.Equal(1f, label.localScale.X);
        Assert.False(marker.Passed);

        w.Drop(new Vector2(19.6f, 3f), new Vector2(6f, 0f));
        w.Steps(10);
        Assert.True(marker.Passed);
        w.Park(new Vector2(-20f, 20f));
        w.Run(0.6f);
        Assert.Equal(1.3f, label.localScale.X, 2);
        Assert.Equal(1.3f, label.localScale.Y, 2);
        Assert.True(post.GetEffectiveFloat(ShaderProperties.GLOW_ID, 0f) > 0.5f);
    }
}
