using System.Text.Json;
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Platform;

public class PlatformTests : EngineTest
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void OpenURL_passes_only_absolute_http_links_to_the_host(string url, bool opened)
    {
        var host = Boot(("One", () => { }));
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, host.OpenedUrls.Count);
        Assert.Equal(opened ? 0 : 1, Logged.Count(e => e.Type == LogType.Warning && e.Message.Contains("refused")));
    }

    [Fact]
    public void The_data_folder_follows_the_override_and_is_created()
    {
        Assert.Equal(Path.GetFullPath(DataDir), Application.persistentDataPath);
        Assert.True(Directory.Exists(DataDir));
    }

    [Fact]
    public void Preferences_reach_disk_as_one_json_object_and_read_back()
    {
        Preferences.SetInt("sound", 1);
        Preferences.SetFloat("volume", 0.5f);
        Preferences.SetString("name", "Loft \"rise\"");
        Preferences.DeleteKey("missing");

        string path = Path.Combine(DataDir, Preferences.FILE_NAME);
        using (var doc = JsonDocument.Parse(File.ReadAllText(path)))
        {
            Assert.Equal(1, doc.RootElement.GetProperty("sound").GetInt32());
            Assert.Equal(0.5f, doc.RootElement.GetProperty("volume").GetSingle());
            Assert.Equal("Loft \"rise\"", doc.RootElement.GetProperty("name").GetString());
        }

        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));

        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt("sound"));
        Assert.Equal(0.5f, Preferences.GetFloat("volume"));
        Assert.Equal("Loft \"rise\"", Preferences.GetString("name"));
        Assert.Equal(9, Preferences.GetInt("missing", 9));

        Preferences.DeleteKey("sound");
        Preferences.Reload();
        Assert.False(Preferences.HasKey("sound"));
        Assert.True(Preferences.HasKey("name"));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_ignores_a_stale_temporary()
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, Preferences.FILE_NAME);
        File.WriteAllText(path + ".tmp", "{ \"half\": ");
        File.WriteAllText(path, "{ \"kept\": 3 }");

        Assert.Equal(3, Preferences.GetInt("kept"));
        Preferences.SetInt("added", 4);
        Assert.False(File.Exists(path + ".tmp"));
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(3, doc.RootElement.GetProperty("kept").GetInt32());
        Assert.Equal(4, doc.RootElement.GetProperty("added").GetInt32());
    }

    [Fact]
    public void An_unreadable_preferences_file_is_reported_kept_aside_and_defaults_are_used()
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, Preferences.FILE_NAME);
        File.WriteAllText(path, "{ not json");

        Assert.Equal(2, Preferences.GetInt("sound", 2));
        Assert.Equal("{ not json", File.ReadAllText(path + ".corrupt"));
        Assert.Single(Logged, e => e.Type == LogType.Error && e.Message.Contains(path));
    }

    [Fact]
    public void Resetting_the_engine_forgets_cached_preferences()
    {
        Preferences.SetInt("sound", 1);
        string other = Path.Combine(DataDir, "other");
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, other);
        GameLoop.Reset();
        Assert.False(Preferences.HasKey("sound"));
    }
}
