using System.Runtime.InteropServices;

using Vessamo;

namespace Framework.Tests.Save;

/// <summary>
/// Files under the save's name that a player's disk can hold after a crash, a tool or plain damage. Each one is
/// reported, kept aside as it was, bounded in time and memory, and the save system starts with a usable save.
/// </summary>
public sealed class HostileSaveFileTests : IDisposable
{
    private const long MEMORY_LIMIT = 100L * 1024 * 1024;

    private readonly SaveTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    /// <summary>A valid save whose "saveObjects" array declares <paramref name="entries"/> entries, all of them run-length nulls.</summary>
    internal static byte[] DeclaringNulls(int entries)
    {
        var save = new GlobalSave { saveObjects = [null!] };
        byte[] bytes = SaveFileWriter.Encode(save);
        // The array's header: single-dimensional (0), rank 1, length 1, element kind "class" (4).
        byte[] header = [0, 1, 0, 0, 0, 1, 0, 0, 0, 4];
        int at = bytes.AsSpan().IndexOf(header);
        int nullAt = Array.IndexOf(bytes, (byte)10, at + header.Length); // the one ObjectNull entry
        var output = new List<byte>(bytes[..nullAt]);
        var span = CollectionsMarshal.AsSpan(output);
        BitConverter.TryWriteBytes(span.Slice(at + 5, 4), entries);
        output.Add(14); // ObjectNullMultiple
        output.AddRange(BitConverter.GetBytes(entries));
        output.AddRange(bytes[(nullAt + 1)..]);
        return output.ToArray();
    }

    private static byte[] WithRecord(string key, string json)
    {
        var save = new GlobalSave { saveObjects = [new SavedDataContainer(KeyHash.Get(key), json)] };
        return SaveFileWriter.Encode(save);
    }

    // Each file with the check that must refuse it up front: a reader that walked the declared entries or read
    // on from a pipe would fail later, or not at all, with another reason.
    public static TheoryData<string, string> UnreadableFiles() => new()
    {
        { "2^28 declared entries", $"(InvalidDataException: 'saveObjects' declares {1 << 28} entries, more than a stream of " },
        { "oversized record", $"more than the {Serializer.MAX_SAVE_BYTES} allowed)" },
        { "fifo", "(InvalidDataException: it is not a regular file)" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsRefusedUpFrontAndKeptAside(string what, string reason)
    {
        byte[]? content = null;
        switch (what)
        {
            case "2^28 declared entries":
                content = DeclaringNulls(1 << 28);
                Assert.True(content.Length < 1024, $"{content.Length} bytes");
                break;
            case "oversized record":
                content = WithRecord("best_distance", "{\"value\":\"" + new string('x', (int)Serializer.MAX_SAVE_BYTES) + "\"}");
                break;
            case "fifo":
                Assert.Equal(0, mkfifo(env.SavePath, 0b110_100_100));
                break;
        }

        if (content is not null)
        {
            File.WriteAllBytes(env.SavePath, content);
        }

        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        var start = new Thread(() => SaveController.Init(0f, false)) { IsBackground = true };
        start.Start();
        // Only a guard against a start-up blocked on the pipe; the bound itself is the check named by the reason.
        Assert.True(start.Join(TimeSpan.FromSeconds(30)), "start-up is stuck on the file");
        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - allocated < MEMORY_LIMIT, "memory");

        var error = Assert.Single(env.Errors);
        Assert.StartsWith($"[Save Controller]: the save file '{env.SavePath}' cannot be read (", error);
        Assert.Contains(reason, error);
        Assert.EndsWith("it is kept as 'save.corrupt' and a fresh save is used.", error);
        Assert.False(File.Exists(env.SavePath));
        if (content is not null)
        {
            Assert.Equal(content, File.ReadAllBytes(env.SavePath + ".corrupt"));
        }

        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value);
        SaveController.Save(true, false);
        Assert.True(File.Exists(env.SavePath));
    }

    public static TheoryData<string, string> DamagedRecords() => new()
    {
        { "not a number", "{\"value\":\"NaN\"}" },
        { "past the float range", "{\"value\":1e309}" },
        { "cut short", "{\"value\":15" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void ADamagedRecordIsRefusedAndTheFileAsReadIsKeptBeforeTheWriteThatDropsIt(string what, string json)
    {
        byte[] content = WithRecord("best_distance", json);
        File.WriteAllBytes(env.SavePath, content);
        SaveController.Init(0f, false);

        Assert.Equal(0f, SaveController.GetSaveObject<SimpleFloatSave>("best_distance")!.Value);
        Assert.StartsWith($"[Save Controller]: the record SimpleFloatSave (hash {KeyHash.Get("best_distance")}) cannot be read (", Assert.Single(env.Errors));
        Assert.False(File.Exists(env.SavePath + ".damaged"), what);

        SaveController.Save(true, false);
        Assert.Equal(content, File.ReadAllBytes(env.SavePath + ".damaged"));
        Assert.Contains(env.Entries, e => e.Message == $"[Save Controller]: a damaged record is replaced in '{env.SavePath}'; the file as it was read is kept as '{env.SavePath}.damaged'.");

        // Later writes have nothing more to keep; a damaged file read in a later run gets a copy of its own.
        SaveController.Save(true, false);
        Assert.False(File.Exists(env.SavePath + ".damaged.1"));
        File.WriteAllBytes(env.SavePath, content);
        env.Restart();
        SaveController.GetSaveObject<SimpleFloatSave>("best_distance");
        SaveController.Save(true, false);
        Assert.Equal(content, File.ReadAllBytes(env.SavePath + ".damaged"));
        Assert.Equal(content, File.ReadAllBytes(env.SavePath + ".damaged.1"));
    }

    [Fact]
    public void ANonFiniteValueIsNeverWrittenOverTheLastGoodText()
    {
        SaveController.Init(0f, false);
        var best = SaveController.GetSaveObject<SimpleFloatSave>("best_distance")!;
        best.Value = 12.5f;
        SaveController.Save(true, false);
        best.Value = float.PositiveInfinity;
        SaveController.Save(true, false);

        env.Restart();
        Assert.Equal(12.5f, SaveController.GetSaveObject<SimpleFloatSave>("best_distance")!.Value);
        Assert.Contains(env.Errors, e => e.Contains("cannot be written", StringComparison.Ordinal));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);
}
