/*
 * Pins down the edge cases of the general helpers: strings, collections, random picks, colours,
 * time, curves, textures, folders, enums, components, transforms, reflection and scroll views.
 * Tests that create game objects or look up scenes boot the headless platform first, while the
 * others call the helpers directly. The random generator is shared static state, so the test that
 * counts its draws seeds it first. Holder, Signed and Dumped are small types shaped to make
 * particular results visible.
 */
using Framework.Tests.Support;
using Vessamo.Engine;

namespace Framework.Tests.UtilsExtensions;

public class CoreExtensionsTests : FrameworkTest
{
    /// <summary>
    /// Has no members because only its type counts: its name appears in the error text, and its
    /// base chain is Component, then object.
    /// </summary>
    private sealed class Holder : Component
    {
    }

    /// <summary>
    /// The text ends at the first closing square bracket, so "[a]b]" gives "a". Round brackets are
    /// ordinary characters, and a missing opening or closing bracket gives an empty string, not
    /// null.
    /// </summary>
    [Theory]
    [InlineData("[abc]", "abc")]
    [InlineData("x [a(b)c] y [z]", "a(b)c")]
    [InlineData("[a]b]", "a")]
    [InlineData("[]", "")]
    [InlineData("no brackets here", "")]
    [InlineData("only (round) ones", "")]
    [InlineData("[unclosed", "")]
    public void FindStringInsideBrackets_returns_the_text_up_to_the_closing_bracket(string text, string expected) =>
        Assert.Equal(expected, text.FindStringInsideBrackets());

    /// <summary>
    /// A space goes in only where a lower-case letter is followed directly by a capital. "aBcD"
    /// splits at aB and cD, "ABC" has no such pair, and a space that is already there is not
    /// doubled.
    /// </summary>
    [Theory]
    [InlineData("maxHealth", "max Health")]
    [InlineData("max Health", "max Health")]
    [InlineData("aBcD", "a Bc D")]
    [InlineData("ABC", "ABC")]
    public void AddSpaces_separates_a_lower_case_letter_from_the_capital_after_it(string text, string expected) =>
        Assert.Equal(expected, text.AddSpaces());

    [Fact]
    public void Collection_checks_accept_what_the_callers_pass()
    {
        Assert.True(((List<int>?)null).IsNullOrEmpty());
        Assert.True(Array.Empty<int>().IsNullOrEmpty());
        int[] three = [1, 2, 3];
        Assert.False(three.IsInRange(-1));
        Assert.False(three.IsInRange(3));
        Assert.True(three.IsInRange(2));
        Assert.True(three.IsLast(2));
        Assert.Equal(3, three.Last());
        Assert.Empty(three.DropLast(3));
        // Dropping more elements than there are gives an empty result and does not throw.
        Assert.Empty(three.DropLast(5));
        Assert.Equal([1, 2], three.DropLast(1));
        Assert.Equal([2, 3], three.SubArray(1, 2));
        // Removes by value, not by index: index 2 would have left 1 and 2. The result is a new
        // array, as the next line shows.
        Assert.Equal([1, 3], three.Remove(2));
        Assert.Equal([1, 2, 3], three);
        Assert.Equal(1, three.IndexOf(2));
        Assert.Equal(-1, three.IndexOf(9));
        Assert.Equal(6, three.Sum(x => x));
        Assert.Equal(1.5f, new List<float> { 0.5f, 1f }.Sum(x => x));
        Assert.Equal([3, 2, 1], three.SortRevese(x => x));
        // This also proves that the descending sort above returned a copy, since an in-place sort
        // would have left 3, 2, 1 here.
        Assert.True(three.ArraysEqual([1, 2, 3]));
        Assert.False(three.ArraysEqual(null));
        // Two nulls count as equal, while null against an array does not, and lists of different
        // length differ.
        Assert.True(((int[]?)null).ArraysEqual(null));
        Assert.False(new List<int> { 1 }.ArraysEqual(new List<int> { 1, 2 }));
    }

    [Fact]
    public void Shuffling_one_element_draws_no_random_number()
    {
        Random.InitState(77);
        float expected = Random.value;
        // Seeding again restarts the sequence. If the shuffle drew even one number, the value read
        // afterwards would be the second of the sequence and not the expected first.
        Random.InitState(77);
        var one = new List<string> { "only" };
        one.Shuffle();
        Assert.Equal(["only"], one);
        Assert.Equal(expected, Random.value);
    }

    [Fact]
    public void Shuffling_keeps_every_element()
    {
        int[] items = Enumerable.Range(0, 20).ToArray();
        items.Shuffle();
        Assert.Equal(Enumerable.Range(0, 20), items.Order());
        // An unchanged order is just one of 20! possible orders, so a false failure here is
        // practically ruled out.
        Assert.NotEqual(Enumerable.Range(0, 20), items);
    }

    [Fact]
    public void FindRandomOrder_tests_every_element_exactly_once_before_giving_up()
    {
        var tested = new List<int>();
        var items = Enumerable.Range(0, 10).ToList();
        int found = items.FindRandomOrder(x =>
        {
            tested.Add(x);
            return false;
        });
        // Giving up returns the default of int, 0, which is also an element here. The result alone
        // cannot tell "not found" from "found 0", so the list of tested values carries the proof.
        Assert.Equal(0, found);
        Assert.Equal(items, tested.Order());

        Assert.Equal(7, items.ToArray().FindRandomOrder(x => x == 7));
    }

    [Fact]
    public void Unique_random_picks_are_distinct()
    {
        string[] items = ["a", "b", "c", "d", "e"];
        // Asking for all five leaves no room for a repeat: sorted, the picks must be exactly 0 to
        // 4. Asking for six cannot be met and throws.
        var ids = items.GetUniqueRandomObjectIDs(5);
        Assert.Equal([0, 1, 2, 3, 4], ids.Order());
        Assert.Equal(3, items.GetUniqueRandomObjects(3).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => items.GetUniqueRandomObjectIDs(6));
    }

    [Fact]
    public void Dictionary_helpers_add_or_adjust_counts()
    {
        var counts = new Dictionary<string, int>();
        // Returns the new count: a missing key starts at 2, then 2 + 3 gives 5. AddOrSet replaces
        // the count instead of adding, so it ends at 1.
        Assert.Equal(2, counts.AddOrAdjust("coins", 2));
        Assert.Equal(5, counts.AddOrAdjust("coins", 3));
        Assert.Equal(1, counts.AddOrSet("coins", 1));
        Assert.Equal(1, counts["coins"]);
    }

    /// <summary>
    /// Channels are clamped to 0..1, multiplied by 255 and cut off: 0.5 gives 127.5, then 127,
    /// which is 7F, where rounding would give 80. Likewise 0.0039 gives 0.99 and becomes 00, while
    /// 2 and -1 clamp to FF and 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 0.2f, "#FF7F00")]
    [InlineData(1f, 1f, 1f, 1f, "#FFFFFF")]
    [InlineData(2f, -1f, 0.0039f, 0f, "#FF0000")]
    public void ToHex_truncates_clamped_channels_and_leaves_out_alpha(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, new Color(r, g, b, a).ToHex());

    [Fact]
    public void Alpha_forms_scale_integers_and_bytes_by_255()
    {
        var c = Color.red;
        Assert.Equal(0.5f, c.SetAlpha(0.5f).a);
        // Whole numbers are read on the 0 to 255 scale, so 51 means 0.2. The argument type
        // therefore matters: 1f is opaque, but an integer 1 is almost clear.
        Assert.Equal(51 / 255f, c.SetAlpha(51).a);
        Assert.Equal(1f, c.SetAlpha((byte)255).a);
        Assert.Equal(1f, c.SetAlpha(0.5f).r);
    }

    /// <summary>
    /// Doubled letters give totals and single letters give the remainder within the next larger
    /// unit. 90.5 minutes is 5430 s, so {mm} is 90 and {ss} is 5430, while {m} and {s} are both 30.
    /// 1501 minutes is 25 h 1 min, so {hh} is 25 and {h} is 1.
    /// </summary>
    [Theory]
    [InlineData(90.5, "{hh}:{m}:{s}", "1:30:30")]
    [InlineData(90.5, "{mm}", "90")]
    [InlineData(90.5, "{ss}s", "5430s")]
    [InlineData(1501, "{hh}h {h}h {m}m", "25h 1h 1m")]
    public void GetFormatedTime_fills_totals_before_components(double minutes, string rule, string expected) =>
        Assert.Equal(expected, TimeUtils.GetFormatedTime(minutes, rule));

    [Fact]
    public void Time_stamps_count_from_the_local_epoch()
    {
        var date = new DateTime(1970, 1, 2, 0, 0, 30, DateTimeKind.Utc);
        // One day of 86400 s plus 30 s, with no time zone shift applied to the date.
        Assert.Equal(86430.0, TimeUtils.GetUnixTimestampFromDateTime(date));
        Assert.Equal(new DateTime(1970, 1, 1, 0, 1, 0), TimeUtils.GetDateTimeFromUnixTime(60));
        double later = TimeUtils.GetCurrentUnixTimestampWithExtraTime(weeks: 1, days: 1);
        // The current time is read again after the first call, so the difference can only fall
        // short of eight days; five seconds are allowed for a slow run.
        Assert.InRange(later - TimeUtils.GetCurrentUnixTimestamp(), (8 * 86400) - 5, 8 * 86400);
    }

    [Fact]
    public void Bezier_points_clamp_their_parameter()
    {
        Vector3 a = new(0, 0, 0), b = new(1, 2, 0), c = new(2, 0, 0), d = new(3, 3, 3);
        Assert.Equal(c, Bezier.EvaluateQuadratic(a, b, c, 1.5f));
        Assert.Equal(a, Bezier.EvaluateQuadratic(a, b, c, -1f));
        // At 0.5 the weights are 1/4, 1/2 and 1/4: x is 0.5 + 0.5 = 1 and y is 1.
        Assert.Equal(new Vector3(1, 1, 0), Bezier.EvaluateQuadratic(a, b, c, 0.5f));
        Assert.Equal(d, Bezier.EvaluateCubic(a, b, c, d, 2f));
        // The points lie on one line, so the length is simply the distance from first to last, 4.
        Assert.Equal(4f, Bezier.AproximateLength([Vector3.Zero, new(1, 0, 0), new(2, 0, 0), new(4, 0, 0)]));
    }

    [Fact]
    public void DoesSceneExist_matches_build_scene_names_in_any_case()
    {
        HeadlessPlatform.Boot([new DelegateScene("Init", () => { }), new DelegateScene("Game", () => { })]);
        Assert.True(SceneUtils.DoesSceneExist("game"));
        Assert.True(SceneUtils.DoesSceneExist("INIT"));
        Assert.False(SceneUtils.DoesSceneExist("Menu"));
        Assert.False(SceneUtils.DoesSceneExist(""));
        Assert.False(SceneUtils.DoesSceneExist(null));
    }

    /// <summary>
    /// The radius is halved as an integer, and the square's side is twice that half: 5 gives 2,
    /// then 4 by 4 = 16 pixels; 6 gives 3, then 36; 1 gives 0 and draws nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 16)]
    [InlineData(6, 36)]
    public void DrawBigDot_draws_a_square_of_twice_half_the_radius(int radius, int pixels)
    {
        var texture = new Texture2D(16, 16);
        texture.DrawBigDot(8, 8, radius, Color.red);
        Assert.Equal(pixels, texture.GetPixels().Count(p => p == Color.red));
        if (radius == 5)
        {
            // Around 8 with half 2 the square covers 6 to 9 on each axis. The upper bound, 10, is
            // excluded, so the dot is not centred exactly on its pixel.
            Assert.Equal(Color.red, texture.GetPixel(6, 6));
            Assert.Equal(Color.red, texture.GetPixel(9, 9));
            Assert.NotEqual(Color.red, texture.GetPixel(10, 8));
        }
    }

    [Fact]
    public void DrawBigDot_is_clipped_at_the_texture_edge()
    {
        var texture = new Texture2D(4, 4);
        texture.DrawBigDot(0, 0, 4, Color.red);
        // Half of 4 is 2, so the square runs from -2 to 1, and only 0 and 1 on each axis lie
        // inside the texture.
        Assert.Equal(4, texture.GetPixels().Count(p => p == Color.red));
    }

    [Fact]
    public void DrawLine_reaches_the_end_pixel_and_draws_nothing_within_one_pixel()
    {
        var texture = new Texture2D(8, 8);
        texture.DrawLine(new Vector2(0.5f, 1.5f), new Vector2(5.5f, 1.5f), Color.red);
        for (int x = 0; x <= 5; x++)
        {
            Assert.Equal(Color.red, texture.GetPixel(x, 1));
        }

        Assert.Equal(6, texture.GetPixels().Count(p => p == Color.red));

        var blank = new Texture2D(8, 8);
        // Both ends fall in pixel (2, 2), 0.8 and 0.7 apart along the axes. Such a short stroke
        // leaves no mark at all, not even on that pixel.
        blank.DrawLine(new Vector2(2.1f, 2.1f), new Vector2(2.9f, 2.8f), Color.red);
        Assert.DoesNotContain(Color.red, blank.GetPixels());
    }

    [Fact]
    public void CreatePath_creates_each_missing_folder_along_the_path()
    {
        string root = Path.Combine(DataDir, "io");
        Directory.CreateDirectory(root);
        string path = root + "/a/b/c";
        IOUtils.CreatePath(path, '/');
        Assert.True(Directory.Exists(root + "/a"));
        Assert.True(Directory.Exists(root + "/a/b"));
        Assert.True(Directory.Exists(path));
        // The second call meets folders that already exist and must not throw.
        IOUtils.CreatePath(path, '/');
    }

    /// <summary>
    /// Declared out of order and with a negative value on purpose of the ordering test:
    /// Enum.GetValues sorts by unsigned value and would put Low last, so the expected order needs a
    /// signed sort.
    /// </summary>
    private enum Signed
    {
        Low = -2,
        Zero = 0,
        High = 3,
        Mid = 1,
    }

    [Fact]
    public void Enum_helpers_order_by_value_and_parse_safely()
    {
        Assert.Equal([Signed.Low, Signed.Zero, Signed.Mid, Signed.High], EnumUtils.GetEnumArray<Signed>());
        // The default is the lowest value, Low, and not the member that equals zero.
        Assert.Equal(Signed.Low, EnumUtils.GetDefaultEnum<Signed>());
        Assert.True(EnumUtils.IsEnumValid(Signed.Mid));
        Assert.False(EnumUtils.IsEnumValid((Signed)7));

        Assert.Equal(Signed.High, "high".ToEnum(true, Signed.Zero));
        // The first argument says whether case is ignored. With false, "high" does not match High
        // and the given default comes back.
        Assert.Equal(Signed.Zero, "high".ToEnum(false, Signed.Zero));
        Assert.Equal(Signed.Mid, "".ToEnum(false, Signed.Mid));
        // Two of the three parses fell back on their default, yet only one error was logged.
        Assert.Single(Messages(LogType.Error));
        // The method compiles for int too, so the check for an enum type happens at run time.
        var e = Assert.Throws<ArgumentException>(() => "1".ToEnum(false, 5));
        Assert.Equal("T must be an enumerated type", e.Message);
    }

    [Fact]
    public void Component_helpers_find_add_or_report()
    {
        HeadlessPlatform.Boot([]);
        var go = new GameObject("Panel");
        Assert.False(go.CacheComponent<Holder>(out var missing));
        Assert.Null(missing);
        var error = Assert.Single(Logged, e => e.Type == LogType.Error);
        Assert.Equal("Panel doesn't have Holder script added to it", error.Message);
        // The log entry carries the game object as its context, so the message can be traced to
        // the object that lacks the component.
        Assert.Same(go, error.Context);

        var added = go.GetOrSetComponent<Holder>();
        Assert.Same(added, go.GetOrSetComponent<Holder>());
        Assert.True(go.CacheComponent<Holder>(out var found));
        Assert.Same(added, found);
    }

    [Fact]
    public void Transform_helpers_reset_flip_and_chain()
    {
        HeadlessPlatform.Boot([]);
        var t = new GameObject("T").transform;
        t.localPosition = new Vector3(1, 2, 3);
        t.localScale = new Vector3(2, 2, 2);
        Assert.Same(t, t.SetPositionX(5f).SetPositionZ(-1f));
        Assert.Equal(new Vector3(5, 2, -1), t.position);
        t.FlipX(true);
        // The second call changes nothing: the flag sets the sign of the x scale and does not
        // toggle it, and the size of 2 is kept.
        t.FlipX(true);
        Assert.Equal(-2f, t.localScale.X);
        t.FlipX(false);
        Assert.Equal(2f, t.localScale.X);
        // A child index that does not exist gives null and does not throw.
        Assert.Null(t.TryGetChild(0));
        t.ResetLocal();
        Assert.Equal((Vector3.Zero, Vector3.One), (t.localPosition, t.localScale));
    }

    /// <summary>
    /// Covers the kinds of field the dump treats differently: a plain value, a null, a nested
    /// object and an array. The expected text follows the declaration order, so moving a field
    /// changes it.
    /// </summary>
    private sealed class Dumped
    {
        public int count = 3;
        public string? title;
        public Dumped? inner;
        public Dumped?[]? list;
        public override string ToString() => "Dumped";
    }

    [Fact]
    public void ObjectToString_lists_fields_nested_to_the_depth_asked()
    {
        Assert.Equal("NULL", ((object?)null).ObjectToString());
        var obj = new Dumped { title = "t", inner = new Dumped { inner = new Dumped() }, list = [null, new Dumped()] };
        // Depth 2 opens the object and one level below it. The inner object's own inner is
        // therefore shown only by name, without its fields. Array elements sit on that second
        // level too and are numbered from 1, and a null element prints as NULL.
        string text = obj.ObjectToString(2);
        Assert.Equal(
            string.Join("\n",
            [
                "<b>Dumped</b>", "", "Variables:",
                "  count - 3", "  title - t", "  inner - Dumped",
                "      count - 3", "      title - NULL", "      inner - Dumped", "      list - NULL",
                "  list - Dumped[]",
                "   - Element 1", "      NULL",
                "   - Element 2", "      count - 3", "      title - NULL", "      inner - NULL", "      list - NULL",
            ]),
            text);
    }

    [Fact]
    public void SetRandomSign_keeps_the_magnitude()
    {
        var seen = Enumerable.Range(0, 50).Select(_ => 4.SetRandomSign()).ToHashSet();
        // Both signs must turn up within 50 draws. With even odds, the chance of seeing only one
        // is 2 in 2^50.
        Assert.Equal([-4, 4], seen.Order());
    }

    [Fact]
    public void Random_positions_stay_within_their_shapes()
    {
        var bounds = new Bounds(new Vector3(10, 0, 0), new Vector3(2, 4, 6));
        for (int i = 0; i < 100; i++)
        {
            // Bounds takes a centre and a full size, so x lies within 10 ± 1 and z within 0 ± 3.
            var p = bounds.GetRandomPosition();
            Assert.InRange(p.X, 9f, 11f);
            Assert.InRange(p.Z, -3f, 3f);
            var around = new Vector3(1, 5, 1).GetRandomPositionAroundObject(2f, 3f);
            Assert.Equal(5f, around.Y);
            // The point lies in a flat ring around the object, between 2 and 3 units away in x and
            // z with its height kept. The small margin absorbs float rounding.
            Assert.InRange(Vector2.Distance(new Vector2(around.X, around.Z), Vector2.One), 2f - 1e-4f, 3f + 1e-4f);
        }
    }

    [Fact]
    public void Reflection_helpers_read_and_write_fields()
    {
        var obj = new Dumped();
        ReflectionUtils.InjectInstanceComponent(obj, "count", 9);
        Assert.Equal(9, ReflectionUtils.GetInstanceComponent(obj, "count"));
        // The chain starts with the type itself and runs up to object.
        Assert.Equal([typeof(Holder), typeof(Component), typeof(object)], typeof(Holder).GetParentTypes());
        Assert.Throws<MissingFieldException>(() => ReflectionUtils.GetInstanceComponent(obj, "nope"));
    }

    [Fact]
    public void Unique_ids_are_lower_case_grouped_hex()
    {
        string id = UniqueIDUtils.GetUniqueID();
        // The pattern is the standard hyphenated GUID layout of 8, 4, 4, 4 and 12 digits.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.NotEqual(id, UniqueIDUtils.GetUniqueID());
    }

    [Fact]
    public void Snapping_a_scroll_view_brings_the_target_to_the_viewport_origin_on_scrolling_axes()
    {
        HeadlessPlatform.Boot([]);
        var viewport = (RectTransform)new GameObject("Viewport", typeof(RectTransform)).transform;
        viewport.sizeDelta = new Vector2(400f, 800f);
        var view = viewport.gameObject.AddComponent<ScrollRect>();
        var content = (RectTransform)new GameObject("Content", typeof(RectTransform)).transform;
        content.SetParent(viewport, false);
        var target = (RectTransform)new GameObject("Target", typeof(RectTransform)).transform;
        target.SetParent(content, false);
        target.sizeDelta = new Vector2(100f, 100f);
        target.anchoredPosition = new Vector2(50f, -300f);
        view.content = content;

        // The target hangs below the middle of the viewport, so it is not above the top edge.
        Assert.False(view.IsTargetHigherThanViewport(target));
        CoreExtensions.SnapToTarget(view, target.position, 10f, 20f);
        var inViewport = viewport.InverseTransformPoint(target.position);
        // The offsets are subtracted: the target ends 10 to the left of and 20 below the
        // viewport's origin.
        Assert.Equal(-10f, inViewport.X, 3);
        Assert.Equal(-20f, inViewport.Y, 3);

        view.horizontal = false;
        target.anchoredPosition = new Vector2(50f, 900f);
        Assert.True(view.IsTargetHigherThanViewport(target));
        view.SnapTargetTop(target);
        // The earlier snap had moved the content sideways to bring the target from x 50 to -10.
        // With horizontal scrolling off, x is set back to 0 and does not keep that shift.
        Assert.Equal(0f, content.anchoredPosition.X);
        Assert.Equal(0f, viewport.InverseTransformPoint(target.position).Y, 3);

        view.SnapTargetBottom(target);
        // The bottom position is the viewport height less the target height, 800 - 100 = 700 below
        // the origin used by the top snap.
        Assert.Equal(-(800f - 100f), viewport.InverseTransformPoint(target.position).Y, 3);
    }
}
