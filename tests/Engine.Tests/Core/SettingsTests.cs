using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Core;

public sealed class SampleSettings : SettingsAsset
{
    public int count = 3;
    public string title = "default";
    public Color tint = Color.white;
    public Vector3 offset = new(1, 2, 3);
    public SampleMode mode = SampleMode.Calm;
    public int[] levels = [1, 2];
    public float speed = 1f;
    public double weight = 2.0;

    public override (string field, string reason)? Validate() =>
        count < 0 ? ("count", "must be 0 or more") : null;
}

public enum SampleMode
{
    Calm,
    Wild,
}

public class SettingsTests : EngineTest
{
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
        Assert.True(e.Message.Contains(line, StringComparison.Ordinal), e.Message);
        Assert.Contains("position", e.Message);
        Assert.True(e.Message.Contains($"field '{field}'", StringComparison.Ordinal), e.Message);
        Assert.Equal(path, e.File);
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void A_value_that_parses_but_is_invalid_names_its_field()
    {
        string path = Write("{ \"count\": -1 }");
        var e = Assert.Throws<SettingsException>(() => Settings.Load<SampleSettings>(path));
        Assert.Equal("count", e.Field);
        Assert.Contains(path, e.Message);
        Assert.Contains("'count'", e.Message);
        Assert.Contains("must be 0 or more", e.Message);
    }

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
        Assert.Throws<SettingsException>(() => inUse = Settings.Load<SampleSettings>(Write("{ \"count\": 9, \"title\": 4 }")));
        Assert.Equal(7, inUse.count);
        Assert.Equal("kept", inUse.title);
    }
}
