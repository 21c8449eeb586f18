/*
 * Loads settings whose "inner" field names a second file, and checks which names and which kinds
 * of file are accepted. Whether a reference is confined depends on where the referring file lies:
 * one in the content folder may not lead out of it, one in DataDir may name an absolute path.
 * Refusals must arrive as a SettingsException, and for a bad reference it has to point at the
 * referring field.
 */
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Core;

/// <summary>
/// In the JSON the field holds a path; the converter loads that file and puts the resulting
/// settings here.
/// </summary>
public sealed class OuterSettings : SettingsAsset
{
    [SettingsConverter(typeof(SettingsReferenceConverter))]
    public SampleSettings? inner;
}

/// <summary>Files named in content stay inside the content folder, and only small regular files are read.</summary>
public sealed class SettingsPathTests : EngineTest, IDisposable
{
    // Content of the test's own, inside the content folder: what it names is held to the folder.
    private readonly string folder = Path.Combine(Application.contentPath, $"paths-{Environment.ProcessId}-{Guid.NewGuid():N}");

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, the interface call
    /// lands here. The base clean-up therefore has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        base.Dispose();
    }

    private string WriteOuter(string reference)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "Outer.json");
        // Serializing the reference adds the quotes and escapes, so a path with backslashes still
        // gives valid JSON.
        File.WriteAllText(path, $$"""{ "inner": {{System.Text.Json.JsonSerializer.Serialize(reference)}} }""");
        return path;
    }

    /// <summary>
    /// The last case starts inside the folder and climbs one level too many, so looking only at how
    /// a path begins would miss it.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd", "absolute paths are not allowed")]
    [InlineData("../../../../../../../../etc/passwd", "leads out of the content folder")]
    [InlineData("Colors/../../outside.json", "leads out of the content folder")]
    public void A_reference_that_leaves_the_content_folder_is_the_referring_fields_error(string reference, string reason)
    {
        string outer = WriteOuter(reference);

        var e = Assert.Throws<SettingsException>(() => Settings.Load<OuterSettings>(outer));

        Assert.Equal(outer, e.File);
        Assert.Equal("$.inner", e.Field);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_file_the_program_loads_from_outside_the_content_folder_may_name_an_absolute_path()
    {
        Directory.CreateDirectory(DataDir);
        string inner = Path.Combine(DataDir, "Inner.json");
        File.WriteAllText(inner, """{ "count": 5 }""");
        string outer = Path.Combine(DataDir, "Outer.json");
        File.WriteAllText(outer, $$"""{ "inner": {{System.Text.Json.JsonSerializer.Serialize(inner)}} }""");

        Assert.Equal(5, Settings.Load<OuterSettings>(outer).inner!.count);
    }

    [Fact]
    public void A_link_inside_the_content_folder_that_points_out_of_it_is_refused()
    {
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(DataDir);
        string target = Path.Combine(DataDir, "secret.json");
        File.WriteAllText(target, """{ "count": 1 }""");
        // Both references below look harmless as text and show their target only when links are
        // resolved. The second has its link in the middle of the path and ends in a regular file.
        File.CreateSymbolicLink(Path.Combine(folder, "file.json"), target);
        Directory.CreateSymbolicLink(Path.Combine(folder, "dir"), DataDir);
        string name = Path.GetFileName(folder);

        foreach (string reference in new[] { $"{name}/file.json", $"{name}/dir/secret.json" })
        {
            var e = Assert.Throws<SettingsException>(() => Settings.Load<OuterSettings>(WriteOuter(reference)));
            Assert.Equal("$.inner", e.Field);
            Assert.Contains("a link that leads out of the content folder", e.Message);
        }
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("huge")]
    [InlineData("folder")]
    public void Only_a_regular_file_of_bounded_size_is_read(string kind)
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, kind + ".json");
        switch (kind)
        {
            case "fifo":
                // The mode is octal 644. Opening a fifo that has no writer blocks, so a loader
                // that simply opened it would hang the test instead of failing it.
                Assert.Equal(0, mkfifo(path, 0b110_100_100));
                break;
            case "device":
                // This device never ends, so reading it to the end would not return.
                path = "/dev/zero";
                break;
            case "huge":
                // The title alone fills the limit and the JSON around it goes over. The text is
                // valid JSON, leaving size as the reason for refusal.
                File.WriteAllText(path, "{ \"title\": \"" + new string('x', (int)Settings.MAX_FILE_BYTES) + "\" }");
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        var e = Assert.Throws<SettingsException>(() => Settings.Load<SampleSettings>(path));

        Assert.Contains(path, e.Message);
        Assert.Contains("cannot be read", e.Message);
    }

    /// <summary>
    /// Binds to the C library, so the fifo case needs a Unix-like system.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);
}
