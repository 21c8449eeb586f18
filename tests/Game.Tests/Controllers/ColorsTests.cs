using Game.Tests.BasicGameplay;
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Controllers;

public sealed class ColorsTests : GameTest
{
    private static ColorsPreset Look(float shade, float fogStrength = 0f, float fogSize = 0f) => new()
    {
        colorHigh = new Color(shade, 0.2f, 0.4f, 1f),
        colorLowBack = new Color(0.1f, shade, 0.3f, 1f),
        yPosLow = -6f * shade,
        jumpColor = new Color(1f, shade, 0f, 1f),
        invisiblePlatformRimColor = new Color(0f, 0f, shade, 1f),
        powerUpsMainColor = new Color(shade, shade, 0f, 1f),
        cameraColor = new Color(0.2f, 0.5f, shade, 1f),
        fogStrength = fogStrength,
        fogSize = fogSize,
    };

    private static Color High => CourseMaterials.Platform.GetColor(ShaderProperties.COLOR_HIGH_ID);

    private static Color Sky => Camera.main!.backgroundColor;

    private static void AssertColor(Color expected, Color actual, float tolerance = 0.002f)
    {
        Assert.True(
            MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void The_game_scene_opens_in_the_first_levels_look_with_its_sky_and_fog()
    {
        var world = GameWorld.Boot(course: true);
        var course = world.Controller.spawnController!.spawnSetings!;
        var first = course.CurrentLevel!.preferedPreset!;
        Assert.Same(first, ColorsController.CurrentPreset);
        Assert.Equal(first.colorHigh, High);
        Assert.Equal(first.colorLowBack, CourseMaterials.Background.GetColor(ShaderProperties.COLOR_LOW_ID));
        Assert.Equal(first.yPosLow, CourseMaterials.Platform.GetFloat(ShaderProperties.Y_POS_LOW_ID));
        Assert.Equal(first.invisiblePlatformColor, CourseMaterials.Invisible.GetColor(ShaderProperties.MAIN_COLOR_ID));
        Assert.Equal(first.powerUpsMainColor, CourseMaterials.PowerUps.color);
        Assert.Equal(first.cameraColor, Sky);
        Assert.Equal(first.cameraColor, RenderSettings.fogColor);
        Assert.Equal(10f - first.fogSize, RenderSettings.fogStartDistance);
        Assert.Equal(17f - first.fogStrength, RenderSettings.fogEndDistance);

        // The shipped queue and the levels share their looks, so the queue can step over the level's own.
        var c = ColorsController.Instance!;
        Assert.Equal(5, c.levelPresetsQueue.Count);
        Assert.Contains(first, c.levelPresetsQueue);
        Assert.NotNull(c.ultraComboPreset);
    }

    [Fact]
    public void Passing_a_level_border_blends_its_look_in_over_a_second_and_the_fog_arrives_without_a_jump()
    {
        var w = ComboWorld.Boot();
        var a = Look(0.2f, fogStrength: -20f, fogSize: -2f);
        var b = Look(0.9f, fogStrength: 5f, fogSize: 3f);
        ColorsController.SetNextLevelPreset(a);
        w.Steps(60);
        w.StartRun();
        var border = ComboWorld.Place(CourseItemTemplates.LevelBorder(), new Vector3(10f, 0f, 0f));
        border.GetComponent<LevelBorderBehaviour>()!.PreferedColorsPreset = b;
        w.Drop(new Vector2(10f, 3f), new Vector2(3f, 0f));
        w.Steps(1);
        w.Park(new Vector2(-20f, 20f));
        Assert.Same(b, ColorsController.CurrentPreset);
        Assert.Same(b, ColorsController.LevelPreset);
        Assert.Same(a, ColorsController.PrevPreset);

        // Halfway (25 steps of 0.02 s after the first step at 0) the colours, the sky, the fog colour and its end
        // distance are halfway; the power-ups colour and the fog start change only at the end.
        w.Steps(25);
        float f = 0.5f;
        AssertColor(Color.LerpUnclamped(a.colorHigh, b.colorHigh, f), High);
        AssertColor(Color.LerpUnclamped(a.colorLowBack, b.colorLowBack, f), CourseMaterials.Background.GetColor(ShaderProperties.COLOR_LOW_ID));
        AssertColor(Color.LerpUnclamped(a.jumpColor, b.jumpColor, f), CourseMaterials.Jump.color);
        AssertColor(Color.LerpUnclamped(a.invisiblePlatformRimColor, b.invisiblePlatformRimColor, f), CourseMaterials.Invisible.GetColor(ShaderProperties.RIM_COLOR_ID));
        AssertColor(Color.LerpUnclamped(a.cameraColor, b.cameraColor, f), Sky);
        AssertColor(Sky, RenderSettings.fogColor);
        Assert.Equal(a.yPosLow + ((b.yPosLow - a.yPosLow) * f), CourseMaterials.Platform.GetFloat(ShaderProperties.Y_POS_LOW_ID), 3);
        Assert.Equal(37f + ((12f - 37f) * f), RenderSettings.fogEndDistance, 2);
        Assert.Equal(a.powerUpsMainColor, CourseMaterials.PowerUps.color);
        Assert.Equal(12f, RenderSettings.fogStartDistance);

        float lastEnd = 0f;
        while (ColorsController.Instance!.RunningTransitions > 0)
        {
            lastEnd = RenderSettings.fogEndDistance;
            w.Steps(1);
        }

        Assert.Equal(12f, lastEnd, 3);
        Assert.Equal(12f, RenderSettings.fogEndDistance);
        Assert.Equal(7f, RenderSettings.fogStartDistance);
        Assert.Equal(b.colorHigh, High);
        Assert.Equal(b.powerUpsMainColor, CourseMaterials.PowerUps.color);
        Assert.Equal(b.cameraColor, Sky);
    }

    [Fact]
    public void Borders_without_a_look_cycle_the_queue_and_step_over_the_look_the_level_had()
    {
        var w = ComboWorld.Boot();
        var c = ColorsController.Instance!;
        ColorsPreset a = Look(0.1f), b = Look(0.5f), cc = Look(0.9f);
        c.levelPresetsQueue.Clear();
        c.levelPresetsQueue.AddRange([a, b, cc]);
        var seen = new List<ColorsPreset?>();
        for (int i = 0; i < 4; i++)
        {
            ColorsController.SetNextLevelPreset(null);
            seen.Add(ColorsController.LevelPreset);
            w.Steps(60);
        }

        Assert.Equal([b, cc, a, b], seen);
        Assert.Equal(b.colorHigh, High);

        // Queue A, B at A: a border carrying B, then one without a look, gives A (B was the look before).
        var fresh = ComboWorld.Boot();
        var d = ColorsController.Instance!;
        d.levelPresetsQueue.Clear();
        d.levelPresetsQueue.AddRange([a, b]);
        ColorsController.SetNextLevelPreset(a);
        ColorsController.SetNextLevelPreset(b);
        ColorsController.SetNextLevelPreset(null);
        Assert.Same(a, ColorsController.LevelPreset);
        fresh.Steps(60);
        Assert.Equal(a.colorHigh, High);

        // With an empty queue a border without a look is reported and the look stays.
        d.levelPresetsQueue.Clear();
        ColorsController.SetNextLevelPreset(null);
        Assert.Same(a, ColorsController.LevelPreset);
        Assert.Same(b, ColorsController.PrevPreset);
        Assert.Contains(Logged, e => e.Message == "[Colors Controller]: No colour preset in the queue for a level border without its own.");
    }

    [Fact]
    public void The_ultra_state_overlays_its_look_until_the_combo_breaks_and_a_border_passed_meanwhile_waits()
    {
        var w = ComboWorld.Boot();
        var level = Look(0.2f);
        var next = Look(0.6f);
        var ultra = Look(1f);
        ColorsController.Instance!.ultraComboPreset = ultra;

        // A perfect landing after a booster takes the combo straight to the ultra state.
        ComboWorld.Column(0f);
        ComboWorld.Column(3f, combo: true);
        ComboWorld.Column(6f, combo: true);
        ComboWorld.Column(9f);
        w.StartRun();
        ColorsController.SetNextLevelPreset(level);
        w.Steps(60);
        Assert.Equal(level.colorHigh, High);
        w.LandOn(0f);
        w.LandOn(3f);
        Assert.Equal(2, w.Ball.Combo);
        ComboWorld.Place(CourseItemTemplates.PowerUp(PowerUpType.Booster), new Vector3(30f, 10f, 0f));
        w.Drop(new Vector2(30f, 10.45f), Vector2.Zero);
        w.Steps(2);
        w.Ball.BreakBooster();
        w.LandOn(6f);
        Assert.Equal(15, w.Ball.Combo);
        Assert.Equal(ComboState.Ultra, PlayerBehavior.ComboState);
        Assert.Same(ultra, ColorsController.CurrentPreset);
        w.Park(new Vector2(-20f, 20f));
        w.Steps(60);
        Assert.Equal(ultra.colorHigh, High);

        ColorsController.SetNextLevelPreset(next);
        w.Steps(60);
        Assert.Same(next, ColorsController.LevelPreset);
        Assert.Equal(ultra.colorHigh, High);

        // A plain landing breaks the combo: the new level's look blends in.
        w.LandOn(9f);
        Assert.Equal(ComboState.None, PlayerBehavior.ComboState);
        Assert.Same(next, ColorsController.CurrentPreset);
        w.Park(new Vector2(-20f, 20f));
        w.Steps(60);
        Assert.Equal(next.colorHigh, High);
        Assert.Equal(next.cameraColor, Sky);
    }

    [Fact]
    public void A_bad_colours_file_names_its_field_and_a_good_one_lists_shared_looks()
    {
        string dir = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "colors.json");
        File.WriteAllText(file, """{ "presetTransitionTime": -1, "levelPresetsQueue": [] }""");
        var e = Assert.Throws<SettingsException>(() => ColorsSettings.Load(file, null));
        Assert.Equal("presetTransitionTime", e.Field);
        Assert.Contains(file, e.Message);

        File.WriteAllText(file, """{ "levelPresetsQueue": [ "Colors/Dawn.json", "Colors/Dawn.json" ], "ultraComboPreset": "Colors/UltraCombo.json" }""");
        var settings = ColorsSettings.Load(file, null);
        Assert.Equal(2, settings.LevelPresets.Count);
        Assert.Same(settings.LevelPresets[0], settings.LevelPresets[1]);
        Assert.NotNull(settings.UltraComboPreset);
        Assert.Equal(1f, settings.presetTransitionTime);
    }

    /// <summary>Relative luminance (sRGB weights on linear channels), as contrast ratios are measured.</summary>
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return (0.2126f * Linear(c.r)) + (0.7152f * Linear(c.g)) + (0.0722f * Linear(c.b));
    }

    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Theory]
    [InlineData("Dawn")]
    [InlineData("Ember")]
    [InlineData("Lagoon")]
    [InlineData("Mint")]
    [InlineData("UltraCombo")]
    [InlineData("Violet")]
    public void Every_shipped_look_sets_the_column_tops_apart_from_the_sky_and_white_combo_state_and_plus_texts_read_on_it(string look)
    {
        var preset = Settings.Load<ColorsPreset>($"Colors/{look}.json");

        // A state text may come over any look's sky (the ultra one as the pink sky fades in): each stands at least
        // 40 apart in colour from every sky; sky blue, orange and pink stood 21, 29 and 17 from one of them.
        var v = new GameObject("Combo Visualizer").AddComponent<ComboVisualizer>();
        static (int r, int g, int b) Rgb(Color c) => ((int)MathF.Round(c.r * 255f), (int)MathF.Round(c.g * 255f), (int)MathF.Round(c.b * 255f));
        foreach (var (state, colour) in new[] { ("AMAZING", v.basicStateTextColor), ("FEVER", v.middleStateTextColor), ("ULTRA FEVER", v.ultraStateTextColor) })
        {
            double apart = ColourScience.DeltaE(Rgb(colour), Rgb(preset.cameraColor));
            Assert.True(apart >= 40, $"{look}: {state} text stands only {apart:F0} from the sky");
        }

        // The lit tops stand out from the sky they fade into (1.5 : 1 at least), and the page's white texts with
        // their outline read on the sky (2.2 : 1 at least); before, the two sat at 1.01 to 1.16 and 1.2 to 1.57.
        Assert.True(Contrast(preset.colorHigh, preset.cameraColor) >= 1.5f, $"{look}: tops against sky {Contrast(preset.colorHigh, preset.cameraColor):F2}");
        Assert.True(Contrast(Color.white, preset.cameraColor) >= 2.2f, $"{look}: white on sky {Contrast(Color.white, preset.cameraColor):F2}");

        // The score's plus text is drawn at a fixed alpha over the sky: as blended there it reads at 3 : 1 at least
        // (its outline is darker still); white stood at 1.7 to 2.3.
        var plus = ScoreAnimationController.PLUS_TEXT_COLOR;
        const float a = ScoreAnimationController.PLUS_TEXT_ALPHA;
        var sky = preset.cameraColor;
        var seen = new Color((plus.r * a) + (sky.r * (1f - a)), (plus.g * a) + (sky.g * (1f - a)), (plus.b * a) + (sky.b * (1f - a)), 1f);
        Assert.True(Contrast(seen, sky) >= 3f, $"{look}: plus text on sky {Contrast(seen, sky):F2}");
    }
}
