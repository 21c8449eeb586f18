/*
 * Checks how JSON text becomes a settings object and how bad text is refused. The small asset
 * classes give the loader defaults, required, ignored, read-only and constructor-set members to
 * work on, and the tests feed them text. Settings.Load takes a path, so Write first puts the text
 * on disk, while Settings.Parse takes the text itself plus a name to use in messages. Refusals
 * arrive as a SettingsException whose File, Field, Line and Position the tests compare with the
 * exact place of the mistake.
 */
using System.Text.Json.Serialization;
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Core;

public sealed class SampleSettings : SettingsAsset
{
    /// <summary>
    /// These initial values are what a file gets for a field it leaves out, and the tests assert
    /// them (count 3, levels [1, 2]), so changing one here breaks those expectations.
    /// </summary>
    public int count = 3;
    public string title = "default";
    public Color tint = Color.white;
    public Vector3 offset = new(1, 2, 3);
    public SampleMode mode = SampleMode.Calm;
    public int[] levels = [1, 2];
    public float speed = 1f;
    public double weight = 2.0;

    /// <summary>
    /// Null means valid. Otherwise the field name and reason end up in the exception, so a count of
    /// -1, which is a well-formed int, is still refused as 'count' with "must be 0 or more".
    /// </summary>
    public override (string field, string reason)? Validate() =>
        count < 0 ? ("count", "must be 0 or more") : null;
}

public enum SampleMode
{
    Calm,
    Wild,
}

public sealed class RuleSettings : SettingsAsset
{
    /// <summary>
    /// The one field that a RuleSettings text must name; the other fields may be left out and keep
    /// their initial values.
    /// </summary>
    [JsonRequired]
    public int must;
    public string name = "";
    /// <summary>
    /// The nullable mark decides whether null is accepted: null replaces "kept" here, but the same
    /// null for name is refused as "expected a string, found null."
    /// </summary>
    public string? note = "kept";
    public SampleMode mode;
    public RulePart part = new();
    public List<RulePart> parts = [];
    public RulePair pair = new(1, 2);

    /// <summary>
    /// An ignored field counts as unknown, so a text that names hidden is refused rather than
    /// having the value skipped.
    /// </summary>
    [JsonIgnore]
    public int hidden;

    /// <summary>
    /// Computed and without a setter, so naming it in a text is refused like an unknown field.
    /// </summary>
    public int Twice => must * 2;
}

/// <summary>
/// Makes both fields required without marking each one: an empty object is refused with 'a' and 'b'
/// listed together in one message.
/// </summary>
[AllFieldsRequired]
public sealed class RulePart
{
    public int a;
    public string b = "";
}

public sealed class RulePair
{
    /// <summary>
    /// Being readonly, this can be set only through the constructor, which makes the pair a test of
    /// constructor-bound values.
    /// </summary>
    public readonly float low;
    public float high;

    /// <summary>
    /// JSON members are matched to the parameters by name. One that is left out arrives as 0, so {
    /// "high": 9 } gives low 0 and not the 1 that RuleSettings passes in its own initializer.
    /// </summary>
    [JsonConstructor]
    public RulePair(float low, float high)
    {
        this.low = low;
        this.high = high;
    }
}

public class SettingsTests : EngineTest
{
    /// <summary>
    /// The file name is fixed, so a second call in the same test overwrites the first file. The
    /// returned path is the one that must reappear in the exception.
    /// </summary>
    private string Write(string json)
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, "Sample.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_file_fills_the_fields_it_names_and_the_others_keep_their_defaults()
    {
        // The text holds a comment and a trailing comma, both of which must be accepted. It leaves
        // out count and levels, so these must keep 3 and [1, 2].
        var s = Settings.Load<SampleSettings>(Write("""
            {
              // comments are allowed in hand-edited files
              "title": "Loft",
              "tint": "#FF000080",
              "offset": [0.5, -1, 4],
              "mode": "Wild",
            }
            """));
        Assert.Equal(3, s.count);
        Assert.Equal("Loft", s.title);
        Assert.Equal(1f, s.tint.r);
        // The last two hex digits of the colour are alpha: 0x80 is 128, and 128 / 255 is about
        // 0.502, compared to three decimals.
        Assert.Equal(128 / 255f, s.tint.a, 3);
        Assert.Equal(new Vector3(0.5f, -1, 4), s.offset);
        Assert.Equal(SampleMode.Wild, s.mode);
        Assert.Equal([1, 2], s.levels);
    }

    [Theory]
    [InlineData("{\n  \"count\": 5,\n  \"title\": \"x\"\n", "line 4", "$")]
    [InlineData("{\n  \"count\": 5,\n  \"title\": \"x\" \"mode\": \"Calm\"\n}", "line 3", "$")]
    [InlineData("{\n  \"count\": 5,\n  \"cuont\": 6\n}", "line 3", "$.cuont")]
    [InlineData("{\n  \"count\": \"five\"\n}", "line 2", "$.count")]
    [InlineData("{\n  \"mode\": \"Wildest\"\n}", "line 2", "$.mode")]
    [InlineData("{\n  \"tint\": \"red\"\n}", "line 2", "$.tint")]
    [InlineData("{\n  \"offset\": [1, 2]\n}", "line 2", "$.offset")]
    [InlineData("{\n  \"levels\": [1, \"2\"]\n}", "line 2", "$.levels[1]")]
    [InlineData("{\n  \"title\": null\n}", "line 2", "$.title")]
    [InlineData("{\n  \"levels\": null\n}", "line 2", "$.levels")]
    [InlineData("{\n  \"speed\": 1e400\n}", "line 2", "$.speed")]
    [InlineData("{\n  \"weight\": -1e400\n}", "line 2", "$.weight")]
    [InlineData("{\n  \"offset\": [1, 1e39, 3]\n}", "line 2", "$.offset")]
    public void A_bad_file_is_refused_with_its_name_line_and_field(string json, string line, string field)
    {
        string path = Write(json);
        var e = Assert.Throws<SettingsException>(() => Settings.Load<SampleSettings>(path));
        Assert.Contains(path, e.Message);
        // Passing the message as the assertion text shows the whole of it when the expected part
        // is absent.
        Assert.True(e.Message.Contains(line, StringComparison.Ordinal), e.Message);
        Assert.Contains("position", e.Message);
        Assert.True(e.Message.Contains($"field '{field}'", StringComparison.Ordinal), e.Message);
        Assert.Equal(path, e.File);
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void Comments_trailing_commas_a_nullable_null_enum_names_in_any_case_and_constructor_values_are_read()
    {
        // Parse reads no file; "Rules.json" is only the name that errors would carry.
        var s = Settings.Parse<RuleSettings>(
            """
            {
              // hand-edited
              "must": 4, /* inline */
              "note": null,
              "mode": "wild",
              "parts": [ { "a": 1, "b": "x", }, ],
              "pair": { "high": 9 },
            }
            """,
            "Rules.json");
        Assert.Equal(4, s.must);
        Assert.Null(s.note);
        Assert.Equal(SampleMode.Wild, s.mode);
        // Assert.Single both proves that the list has one element and returns it. The mode check
        // above shows that "wild" matches Wild whatever its case, although field names are
        // case-sensitive.
        Assert.Equal((1, "x"), (Assert.Single(s.parts).a, s.parts[0].b));
        // A constructor value the file leaves out is the parameter's default, not the one the class would pick.
        Assert.Equal((0f, 9f), (s.pair.low, s.pair.high));
    }

    /// <summary>
    /// Position is the column, counted from 1, just after the offending token. In { "must": null }
    /// the null fills columns 11 to 14, so 15 is expected. For an unknown or repeated name the
    /// token includes the colon: "Must": ends at column 9, giving 10. A missing field is reported
    /// just after the closing brace of the object that lacks it, since only there is it known to be
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"must\": 1,\n  \"nmae\": \"x\"\n}", 3, 10, "$.nmae", "RuleSettings has no field 'nmae'.")]
    [InlineData("{ \"must\": 1, \"hidden\": 2 }", 1, 23, "$.hidden", "has no field 'hidden'")]
    [InlineData("{ \"must\": 1, \"Twice\": 2 }", 1, 22, "$.Twice", "has no field 'Twice'")]
    [InlineData("{ \"Must\": 1 }", 1, 10, "$.Must", "has no field 'Must'")]
    [InlineData("{\n  \"must\": 1,\n  \"must\": 2\n}", 3, 10, "$.must", "'must' is given twice.")]
    [InlineData("{ \"must\": 1, \"pair\": { \"low\": 1, \"low\": 2 } }", 1, 40, "$.pair.low", "given twice")]
    [InlineData("{\n  \"name\": \"x\"\n}", 3, 2, "$", "the required field 'must' is missing.")]
    [InlineData("{ \"must\": 1, \"parts\": [ { \"a\": 1, \"b\": \"\" }, { \"a\": 2 } ] }", 1, 56, "$.parts[1]", "the required field 'b' is missing.")]
    [InlineData("{ \"must\": 1, \"part\": {} }", 1, 24, "$.part", "the required fields 'a', 'b' are missing.")]
    [InlineData("{ \"must\": 1, \"name\": null }", 1, 26, "$.name", "expected a string, found null.")]
    [InlineData("{ \"must\": null }", 1, 15, "$.must", "found null")]
    [InlineData("{ \"must\": 1, \"part\": null }", 1, 26, "$.part", "expected an object, found null.")]
    [InlineData("{ \"must\": 1, \"mode\": 1 }", 1, 23, "$.mode", "expected one of Calm, Wild, found 1.")]
    [InlineData("{ \"must\": 1, \"mode\": \"1\" }", 1, 25, "$.mode", "found \"1\"")]
    [InlineData("{ \"must\": \"1\" }", 1, 14, "$.must", "expected a whole number from -2147483648 to 2147483647, found \"1\".")]
    [InlineData("{ \"must\": 2.5 }", 1, 14, "$.must", "found 2.5")]
    [InlineData("{ \"must\": 1, \"name\": true }", 1, 26, "$.name", "expected a string, found true.")]
    [InlineData("{ \"must\": 1, \"part\": [] }", 1, 23, "$.part", "expected an object, found an array.")]
    [InlineData("{ \"must\": 1, \"parts\": {} }", 1, 24, "$.parts", "expected an array, found an object.")]
    [InlineData("{ \"must\": 1, \"parts\": [ 3 ] }", 1, 26, "$.parts[0]", "expected an object, found 3.")]
    [InlineData("{ \"must\": 1, \"pair\": { \"high\": \"x\" } }", 1, 35, "$.pair.high", "expected a finite number")]
    [InlineData("[ 1 ]", 1, 2, "$", "expected an object, found an array.")]
    public void Each_rule_refuses_at_the_place_it_is_broken(string json, int line, int position, string field, string reason)
    {
        var e = Assert.Throws<SettingsException>(() => Settings.Parse<RuleSettings>(json, "Rules.json"));
        Assert.Equal(("Rules.json", field, line, position), (e.File, e.Field, e.Line, e.Position));
        // The beginning of the message is fixed word for word; the reason after it is only
        // searched for, so rows may quote just a part.
        Assert.StartsWith($"Settings file 'Rules.json', line {line}, position {position}, field '{field}': ", e.Message);
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), e.Message);
    }

    [Fact]
    public void A_value_that_parses_but_is_invalid_names_its_field()
    {
        string path = Write("{ \"count\": -1 }");
        var e = Assert.Throws<SettingsException>(() => Settings.Load<SampleSettings>(path));
        // Validation names the bare field, "count", without the "$." that parse errors carry.
        Assert.Equal("count", e.Field);
        Assert.Contains(path, e.Message);
        Assert.Contains("'count'", e.Message);
        Assert.Contains("must be 0 or more", e.Message);
    }

    /// <summary>
    /// None of these texts has an object at its root. Only the file name in the message is
    /// asserted, so the wording and place stay free.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void A_file_without_an_object_is_refused(string json)
    {
        var e = Assert.Throws<SettingsException>(() => Settings.Load<SampleSettings>(Write(json)));
        Assert.Contains("Sample.json", e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_path()
    {
        string path = Path.Combine(DataDir, "Missing.json");
        var e = Assert.Throws<SettingsException>(() => Settings.Load<SampleSettings>(path));
        Assert.Equal(path, e.File);
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_refused_file_leaves_the_asset_in_use_untouched()
    {
        var inUse = Settings.Load<SampleSettings>(Write("{ \"count\": 7, \"title\": \"kept\" }"));
        // The assignment happens only if Load returns. Here count 9 is readable but title 4 is not
        // a string, so Load throws, inUse still refers to the first object, and none of the new
        // values may have reached it.
        Assert.Throws<SettingsException>(() => inUse = Settings.Load<SampleSettings>(Write("{ \"count\": 9, \"title\": 4 }")));
        Assert.Equal(7, inUse.count);
        Assert.Equal("kept", inUse.title);
    }
}
