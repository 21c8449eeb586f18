/*
 * Tests what the engine exchanges with the machine around it: links handed to the host, the data
 * folder, and the preferences file. The base class supplies the booted host, a data folder and the
 * list of logged entries. Most preference tests write or read the file directly and then go
 * through Preferences, calling Reload where a value must come from disk and not from memory. A bad
 * file must cost no more than its own values: it is kept under another name, one error is logged,
 * and the caller gets its defaults.
 */
using System.Text.Json;
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Platform;

public class PlatformTests : EngineTest
{
    /// <summary>
    /// The scheme decides, in any letter case, and a link without one is refused. A refusal returns
    /// false and logs one warning without reaching the host.
    /// </summary>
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
        // Read before the next line looks for the folder, since the test expects the folder to
        // exist once the path has been asked for.
        Assert.Equal(Path.GetFullPath(DataDir), Application.persistentDataPath);
        Assert.True(Directory.Exists(DataDir));
    }

    [Fact]
    public void Preferences_reach_disk_as_one_json_object_and_read_back()
    {
        Preferences.SetInt("sound", 1);
        Preferences.SetFloat("volume", 0.5f);
        Preferences.SetString("name", "Loft \"rise\"");
        // Deleting a key that is not there is harmless. No save is called after these lines: each
        // change reaches the file by itself.
        Preferences.DeleteKey("missing");

        string path = Path.Combine(DataDir, Preferences.FILE_NAME);
        using (var doc = JsonDocument.Parse(File.ReadAllText(path)))
        {
            Assert.Equal(1, doc.RootElement.GetProperty("sound").GetInt32());
            Assert.Equal(0.5f, doc.RootElement.GetProperty("volume").GetSingle());
            Assert.Equal("Loft \"rise\"", doc.RootElement.GetProperty("name").GetString());
        }

        // Writing goes through a temporary file, which must be gone once the write has succeeded.
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));

        // Drops the values in memory, so the reads below prove what the file holds.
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
    public void The_preferences_file_keeps_its_indented_escaped_form_and_numbers_as_they_were_written()
    {
        string path = Path.Combine(DataDir, Preferences.FILE_NAME);
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(path, "{ \"a\" : 1.50 , \"b\":1E2, \"\\u006b\":\"\\u00e9\\/\\n\" }");
        Preferences.SetInt("FIRST_LAUNCH", -7);
        Preferences.SetFloat("volume", 1e-7f);
        Preferences.SetFloat("pitch", 0.1f);
        Preferences.SetString("kéy <&>", "Grüße \"x\" 'y' + \u0001 😀");
        // Keys from the file come first in their old order, then new ones in the order they were
        // set. Replace changes only real line breaks to the platform's; the \n inside the value is
        // a backslash and a letter, and stays.
        string expected = """
            {
              "a": 1.50,
              "b": 1E2,
              "k": "\u00E9/\n",
              "FIRST_LAUNCH": -7,
              "volume": 1E-07,
              "pitch": 0.1,
              "k\u00E9y \u003C\u0026\u003E": "Gr\u00FC\u00DFe \u0022x\u0022 \u0027y\u0027 \u002B \u0001 \uD83D\uDE00"
            }
            """.Replace("\n", Environment.NewLine, StringComparison.Ordinal);
        Assert.Equal(expected, File.ReadAllText(path));

        // A number is read as the type asked for, whether it was just set or read from the file.
        Assert.Equal(-7f, Preferences.GetFloat("FIRST_LAUNCH"));
        Preferences.SetFloat("whole", 2f);
        // A float without a fraction can be read as an int; 1.5 could not, as a later test shows.
        Assert.Equal(2, Preferences.GetInt("whole"));

        // Infinity has no JSON form: refused before anything changes.
        Assert.Throws<ArgumentException>(() => Preferences.SetFloat("volume", float.PositiveInfinity));
        // The value set earlier survives the refused one.
        Assert.Equal(1e-7f, Preferences.GetFloat("volume"));
        Preferences.DeleteAll();
        Assert.Equal("{}", File.ReadAllText(path));
        // Neither the unusual file nor the refused value is logged; the latter reaches the caller
        // as an exception.
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_ignores_a_stale_temporary()
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, Preferences.FILE_NAME);
        // Stands for a write that was cut short. It must not be read in place of the real file,
        // nor block the next write, which uses the same name.
        File.WriteAllText(path + ".tmp", "{ \"half\": ");
        File.WriteAllText(path, "{ \"kept\": 3 }");

        Assert.Equal(3, Preferences.GetInt("kept"));
        Preferences.SetInt("added", 4);
        Assert.False(File.Exists(path + ".tmp"));
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(3, doc.RootElement.GetProperty("kept").GetInt32());
        Assert.Equal(4, doc.RootElement.GetProperty("added").GetInt32());
    }

    /// <summary>
    /// Each row spoils the file in a different way, from broken syntax to a file that is not a
    /// regular one. The outcome must be the same for all: default returned, file moved aside, one
    /// error.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("a key given twice")]
    [InlineData("not an object")]
    [InlineData("too large")]
    [InlineData("fifo")]
    [InlineData("an object as a value")]
    [InlineData("a number past any range")]
    public void An_unusable_preferences_file_is_reported_kept_aside_and_defaults_are_used(string what)
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, Preferences.FILE_NAME);
        // The fifo has no content and falls to null, which the code below uses to tell it apart.
        // The large file is valid JSON of just over 2 MiB, so only its size can be the reason to
        // refuse it; 1e400 is valid too, but beyond the largest double, about 1.8e308.
        string? content = what switch
        {
            "not json" => "{ not json",
            "a key given twice" => "{\"FIRST_LAUNCH\":1,\"FIRST_LAUNCH\":2}",
            "not an object" => "[1, 2]",
            "too large" => "{\"a\":\"" + new string('x', 2 * 1024 * 1024) + "\"}",
            "an object as a value" => "{\"FIRST_LAUNCH\":{\"on\":1}}",
            "a number past any range" => "{\"FIRST_LAUNCH\":1e400}",
            _ => null,
        };
        if (content is null)
        {
            // Mode 644 in octal: the owner may read and write, others only read. Zero means the
            // pipe was made.
            Assert.Equal(0, mkfifo(path, 0b110_100_100));
        }
        else
        {
            File.WriteAllText(path, content);
        }

        // Opening a pipe that has no writer can block forever. The read therefore runs on its own
        // thread with a time limit, and as a background thread it cannot keep the test process
        // alive.
        var read = new Thread(() => Assert.Equal(2, Preferences.GetInt("FIRST_LAUNCH", 2))) { IsBackground = true };
        read.Start();
        Assert.True(read.Join(TimeSpan.FromSeconds(10)), "reading the preferences is stuck");

        // A second read gets the default again and, as the single error below shows, does not
        // report the file twice.
        Assert.Equal(2, Preferences.GetInt("FIRST_LAUNCH", 2));
        // Left out for the pipe, as reading it here would block.
        if (content is not null)
        {
            Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        }

        var error = Assert.Single(Logged, e => e.Type == LogType.Error).Message;
        Assert.StartsWith($"[Preferences]: '{path}' cannot be read (", error);
        Assert.EndsWith("it is kept as 'prefs.json.corrupt' and defaults are used.", error);

        // The game goes on with fresh preferences in the file's usual place.
        Preferences.SetInt("FIRST_LAUNCH", 1);
        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt("FIRST_LAUNCH"));
    }

    /// <summary>
    /// No value is converted between text and number, and a fraction is not cut to an int: "7" in
    /// quotes is no float, and a bare 7 is no string.
    /// </summary>
    [Theory]
    [InlineData("\"yes\"", "int")]
    [InlineData("1.5", "int")]
    [InlineData("7", "string")]
    [InlineData("\"7\"", "float")]
    public void A_value_of_the_wrong_type_is_kept_aside_with_its_file_and_the_others_stay(string stored, string read)
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, Preferences.FILE_NAME);
        string content = $"{{\"key\":{stored},\"other\":3}}";
        File.WriteAllText(path, content);

        // Each default is 2 in its own type, so all three results can be compared as the text "2".
        object value = read switch
        {
            "int" => Preferences.GetInt("key", 2),
            "float" => Preferences.GetFloat("key", 2f),
            _ => Preferences.GetString("key", "2"),
        };

        Assert.Equal("2", Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        // The copy holds the whole file as it was, including the good key.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.StartsWith($"[Preferences]: '{path}' holds {stored} under 'key'", Assert.Single(Logged, e => e.Type == LogType.Error).Message);
        Preferences.Reload();
        // Checked after Reload, so the bad key has been removed from the file as well, while the
        // good one was written back.
        Assert.False(Preferences.HasKey("key"));
        Assert.Equal(3, Preferences.GetInt("other"));
    }

    [Fact]
    public void A_second_unusable_file_is_kept_beside_the_first_and_a_failed_write_leaves_no_temporary()
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, Preferences.FILE_NAME);
        File.WriteAllText(path + ".corrupt", "older");
        File.WriteAllText(path, "{ not json");
        // This read finds the bad file and moves it away. It must come before the folder is
        // created, since a folder cannot be made where a file of that name exists.
        Assert.Equal(0, Preferences.GetInt("sound"));
        Assert.Equal("older", File.ReadAllText(path + ".corrupt"));
        // The name .corrupt is taken, so a number is added and the older copy is not overwritten.
        Assert.Equal("{ not json", File.ReadAllText(path + ".corrupt.1"));

        // A folder in the file's place makes the final replace fail, as a full disk or a read-only folder would.
        Directory.CreateDirectory(path);
        Preferences.SetInt("sound", 1);
        // A failed write is logged and does not throw, so the game can go on without saving.
        Assert.Contains(Logged, e => e.Type == LogType.Error && e.Message.StartsWith($"[Preferences]: could not write '{path}'", StringComparison.Ordinal));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// The C library's call for making a named pipe; it returns 0 on success and -1 on failure, and
    /// exists only on Unix-like systems.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    [Fact]
    public void Resetting_the_engine_forgets_cached_preferences()
    {
        Preferences.SetInt("sound", 1);
        string other = Path.Combine(DataDir, "other");
        // The new folder has no preferences file, so if "sound" were still found after the reset
        // it could only come from memory. The reset also has to make the engine look up the folder
        // again.
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, other);
        GameLoop.Reset();
        Assert.False(Preferences.HasKey("sound"));
    }
}
