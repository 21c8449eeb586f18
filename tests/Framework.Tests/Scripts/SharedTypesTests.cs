/*
 * Pins down the exact results of the small types that settings and game code share: number, vector
 * and colour pairs, the int toggle, weighted lists, scene references and the static unloader. The
 * tests build a value, call it directly and compare the result, and where a fallback is expected
 * they also check the logged message. SharedTypesSettings is the target type for the test that
 * loads these types from JSON. MarkedService is a probe whose static value shows whether the
 * unloader reached it.
 */
using System.Globalization;
using System.Text.Json;
using Framework.Tests.Support;
using Vessamo.Engine;

namespace Framework.Tests.Scripts;

public sealed class SharedTypesSettings : SettingsAsset
{
    public DuoFloat pitch = new(0.9f, 1.1f);
    /// <summary>
    /// The JSON in the settings test leaves this field out, so the expected (1, 2) there proves
    /// that an absent key keeps its initializer.
    /// </summary>
    public DuoInt count = new(1, 2);
    public IntToggle limit = new(false, 0);
    public WeightedList<string> names = new();
}

public class SharedTypesTests : FrameworkTest
{
    // The game only reads settings; a test that writes a scene reference uses the serializer as a tool would.
    private static readonly JsonSerializerOptions WRITER = new() { IncludeFields = true, WriteIndented = true };

    [Fact]
    public void DuoInt_random_includes_the_upper_value_and_Range_excludes_it()
    {
        var pair = new DuoInt(3, 5);
        // With 300 draws over at most three values, a value missing by chance is practically
        // impossible if the draws are about even, so comparing whole sets is stable.
        var random = Enumerable.Range(0, 300).Select(_ => pair.Random()).ToHashSet();
        var range = Enumerable.Range(0, 300).Select(_ => pair.Range()).ToHashSet();
        Assert.Equal([3, 4, 5], random.Order());
        Assert.Equal([3, 4], range.Order());
    }

    /// <summary>
    /// On the pair 0 to 10, 0.25 gives 2.5 and rounds down to 2, while 0.75 gives 7.5 and rounds up
    /// to 8, each to the even neighbour. The factors -1 and 2 lie outside 0 to 1 and end at the
    /// pair's own limits.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.75f, 8)]
    [InlineData(0.5f, 5)]
    [InlineData(-1f, 0)]
    [InlineData(2f, 10)]
    public void DuoInt_lerp_rounds_halves_to_even_and_stays_in_range(float t, int expected) =>
        Assert.Equal(expected, new DuoInt(0, 10).Lerp(t));

    [Fact]
    public void DuoFloat_lerp_and_clamp_keep_to_the_pair()
    {
        var pair = new DuoFloat(2f, 6f);
        // A factor above 1 stops at the second value; unclamped, 2 + 4 * 1.5 would give 8.
        Assert.Equal(6f, pair.Lerp(1.5f));
        Assert.Equal(3f, pair.Lerp(0.25f));
        Assert.Equal(6f, pair.Clamp(7f));
        Assert.Equal(2f, pair.Clamp(1f));
        Assert.Equal(4f, pair.Clamp(4f));
        // 5 lies halfway through 0 to 10, so it maps to halfway through 10 to 20, which is 15.
        Assert.Equal(15f, DuoFloat.Remap(5f, new DuoFloat(0f, 10f), new DuoFloat(10f, 20f)));
        Assert.Equal(new Vector3(2f, 0f, 6f), pair.x0y);
        // An index of 7 reads the second value instead of throwing.
        Assert.Equal(6f, pair[7]);
    }

    [Fact]
    public void Pair_texts_use_one_decimal_and_a_point_under_every_locale()
    {
        var previous = CultureInfo.CurrentCulture;
        // A decimal comma and the typographic minus (U+2212), as Swedish, Norwegian, Finnish and Lithuanian use.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // InvariantCulture itself is read-only; the clone can be changed.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NegativeSign = "\u2212";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("(2.5, -3.0)", new DuoFloat(2.5f, -3f).ToString());
            Assert.Equal("[(1.0, 2.0, 3.0), (4.0, 5.0, 6.0)]", new DuoVector3(new Vector3(1, 2, 3), new Vector3(4, 5, 6)).ToString());
            // One decimal means rounding, not cutting: 0.96 becomes 1.0.
            Assert.Equal("(0.1, 1.0)", new DuoDouble(0.125, 0.96).ToString());
            Assert.Equal("(3, -5)", new DuoInt(3, -5).ToString());
        }
        finally
        {
            // Restored in a finally block so that a failed assertion can't leave the comma culture
            // on for code that runs later.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Division_by_a_zero_component_raises_and_otherwise_divides_per_component()
    {
        var pair = new DuoFloat(4f, 8f);
        // One zero component is enough to throw, even when the other divides cleanly. Plain float
        // division would give infinity without any exception, so the pair types have to check for
        // zero themselves.
        Assert.Throws<DivideByZeroException>(() => pair / new DuoFloat(2f, 0f));
        Assert.Throws<DivideByZeroException>(() => pair / 0f);
        Assert.Throws<DivideByZeroException>(() => new DuoInt(4, 8) / new DuoInt(0, 2));
        Assert.Throws<DivideByZeroException>(() => new DuoInt(4, 8) / 0f);
        Assert.Throws<DivideByZeroException>(() => DuoVector3.One / new DuoVector3(Vector3.One, new Vector3(1, 0, 1)));
        var q = pair / new DuoFloat(2f, 4f);
        Assert.Equal((2f, 2f), (q.x, q.y));
        // The products are 3.5 and -3.5, and both are cut toward zero. Flooring would give -4 for
        // the second, and rounding to even would give 4 and -4.
        var i = new DuoInt(7, -7) * 0.5f;
        Assert.Equal((3, -3), (i.x, i.y));
    }

    [Fact]
    public void DuoColor_blends_each_channel_and_truncates()
    {
        var pair = new DuoColor(new Color32(0, 100, 255, 255), new Color32(255, 0, 0, 255));
        // Halfway between 0 and 255 is 127.5, which is cut to 127. Alpha is blended like the other
        // channels, but is 255 at both ends.
        Assert.Equal(new Color32(127, 50, 127, 255), pair.Lerp(0.5f));
        Assert.Equal(new Color32(255, 0, 0, 255), pair.Lerp(3f));
    }

    /// <summary>
    /// The running sums are 1, 1 and 4. A draw of exactly 1 is already reached by "a"; 1.001 passes
    /// both "a" and "b" and lands on "c".
    /// </summary>
    [Theory]
    [InlineData(0f, "a")]
    [InlineData(1f, "a")]
    [InlineData(1.001f, "c")]
    [InlineData(4f, "c")]
    public void A_weighted_pick_takes_the_first_item_whose_running_sum_reaches_the_draw(float r, string expected)
    {
        var list = new WeightedList<string>();
        list.Add(1f, "a");
        list.Add(0f, "b");
        list.Add(3f, "c");
        Assert.Equal(4f, list.TotalWeight);
        Assert.Equal(expected, list.Pick(r));
    }

    [Fact]
    public void Weighted_picks_never_return_a_zero_weight_item_after_the_first()
    {
        var list = new WeightedList<string>([new(1f, "a"), new(0f, "b"), new(3f, "c")]);
        var picks = Enumerable.Range(0, 400).Select(_ => list.GetRandomItem()).ToList();
        Assert.DoesNotContain("b", picks);
        // "c" holds 3 of the total weight of 4, so about 300 of 400 picks are expected. The bounds
        // lie more than five standard deviations away, which keeps a random failure very unlikely.
        Assert.InRange(picks.Count(p => p == "c"), 250, 350);
        Assert.Empty(Logged);
    }

    [Fact]
    public void Degenerate_weighted_lists_report_and_fall_back()
    {
        var zero = new WeightedList<string>();
        zero.Add(0f, "first");
        zero.Add(0f, "second");
        // With a total weight of 0 there is nothing to draw from, so the item at index 0 is
        // returned with a warning.
        Assert.Equal("first", zero.GetRandomItem());
        Assert.Equal(["All weights are 0. Returning element with index 0."], Messages(LogType.Warning));

        // An empty list has no item to fall back on: it logs an error and returns the default of
        // the item type, null for string and 0 for int.
        Assert.Null(new WeightedList<string>().GetRandomItem());
        Assert.Equal(0, new WeightedList<int>().GetRandomItem());
        Assert.Equal(["Weighted list can't be empty", "Weighted list can't be empty"], Messages(LogType.Error));
    }

    [Fact]
    public void A_weighted_list_adopts_the_list_it_is_given()
    {
        var items = new List<WeightedItem<int>>();
        var list = new WeightedList<int>(items);
        // Added after construction, yet counted in the total: the weighted list works on the
        // caller's list itself, and its sum isn't fixed when it is built.
        items.Add(new WeightedItem<int>(2f, 5));
        Assert.Equal(2f, list.TotalWeight);
    }

    /// <summary>
    /// Handle receives the fallback value: a disabled toggle passes the 7 through, an enabled one
    /// answers with its own 3.
    /// </summary>
    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 3)]
    public void A_toggle_overrides_only_when_enabled(bool enabled, int expected) =>
        Assert.Equal(expected, new IntToggle(enabled, 3).Handle(7));

    [Fact]
    public void Pairs_toggles_and_weighted_lists_load_from_settings_files()
    {
        var s = Settings.Parse<SharedTypesSettings>(
            """
            {
              "pitch": { "firstValue": 0.5, "secondValue": 1.5 },
              "limit": { "enabled": true, "value": 9 },
              "names": { "items": [ { "weight": 2, "item": "x" } ] }
            }
            """,
            "SharedTypes.json");
        Assert.Equal((0.5f, 1.5f), (s.pitch.x, s.pitch.y));
        Assert.Equal((1, 2), (s.count.x, s.count.y));
        Assert.True(s.limit.Enabled);
        Assert.Equal(9, s.limit.Value);
        Assert.Equal(2f, s.names.TotalWeight);
        Assert.Equal("x", s.names.GetRandomItem());
    }

    [Fact]
    public void A_scene_reference_takes_the_scene_name_when_written_and_clears_without_a_scene()
    {
        var withScene = new SceneObject { scene = new DelegateScene("Game", () => { }), path = "Scenes/Game" };
        var json = JsonSerializer.Serialize(withScene, WRITER);
        // The space after the colon comes from the indented output of WRITER; compact JSON would
        // not match.
        Assert.Contains("\"name\": \"Game\"", json);
        Assert.Equal("Game", withScene.Name);

        var without = new SceneObject { path = "old", name = "old" };
        // The returned text is dropped on purpose: writing changes the object itself, and with no
        // scene set both stale strings become empty.
        JsonSerializer.Serialize(without, WRITER);
        Assert.Equal(("", ""), (without.Path, without.Name));
    }

    [Fact]
    public void The_static_unloader_calls_every_marked_class()
    {
        // Starts at a non-zero value so that the reset by UnloadStatic can be seen.
        MarkedService.value = 5;
        StaticUnloader.UnloadAll();
        Assert.Equal(0, MarkedService.value);
        Assert.Contains(typeof(MarkedService), StaticUnloader.MarkedTypes);
        Assert.Contains(typeof(SaveController), StaticUnloader.MarkedTypes);
    }
}

/// <summary>
/// The attribute is what makes UnloadAll find this class; the test never calls its UnloadStatic
/// directly.
/// </summary>
[StaticUnload]
public static class MarkedService
{
    public static int value;

    public static void UnloadStatic() => value = 0;
}
