/*
 * Puts a save file or its folder into a bad state, runs SaveController against it, and checks what
 * reaches the screen, the log and the disk. Each test prepares the disk before
 * SaveController.Init, then loads, changes and saves records, and last lets OnScreen run frames
 * and read the message panel. The constructor sets up that panel, which the tests share with env
 * through static state, so Dispose must unload it again. Damaged builds the broken files byte by
 * byte, and env.Restart comes before values are read back from disk.
 */
using System.Text;
using Vessamo;
using Vessamo.Engine;
using CoinSave = Vessamo.Currency.Save;

namespace Framework.Tests.Save;

/// <summary>
/// Every fault of the save ends with the player told, once, in the system message, and nothing lost: a file that may
/// not be read is never moved or written over, a damaged one is kept as it was, and a save that cannot be written
/// stays marked and is tried again.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFaultNoticeTests : IDisposable
{
    /// <summary>
    /// Counted in the log to tell whether a write was reported as done; zero is expected for as
    /// long as the fault lasts.
    /// </summary>
    private const string SAVED = "[Save Controller]: Game is saved!";

    private readonly SaveTestEnvironment env = new();
    private readonly SystemMessage panel;

    /// <summary>
    /// The field initializer of env has run by now, so its platform can run frames. The panel is
    /// kept over scene loads and given two frames before a test raises a message.
    /// </summary>
    public SaveFaultNoticeTests()
    {
        SystemMessage.UnloadStatic();
        var root = GameObject.Instantiate(SystemMessageTemplate.Create());
        GameObject.DontDestroyOnLoad(root);
        panel = root.GetComponent<SystemMessage>()!;
        env.Platform.Run(2);
    }

    public void Dispose()
    {
        SystemMessage.UnloadStatic();
        env.Dispose();
    }

    /// <summary>
    /// Goes by the account name. Tests that rely on permission bits skip themselves for root, where
    /// the bits would cause no fault.
    /// </summary>
    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>
    /// The text of the message on screen after a few frames, or null when none is shown; without the spaces and line
    /// breaks the bubble wraps it at, so it can be searched for what it names.
    /// </summary>
    private string? OnScreen()
    {
        // A message raised by the save needs frames to pass before the panel shows it.
        env.Platform.Run(3);
        return panel.messagePanelRectTransform!.gameObject.activeSelf ? Flat(panel.messageText!.text) : null;
    }

    /// <summary>
    /// Expected texts and paths must go through this too: "cannot be read" is searched for as
    /// "cannotberead".
    /// </summary>
    private static string Flat(string text) => text.Replace("\n", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal);

    /// <summary>
    /// Builds the file without SaveController, so a test decides the exact text stored under each
    /// key.
    /// </summary>
    private static byte[] SaveWith(params (string key, string json)[] records) =>
        SaveFileWriter.Encode(new GlobalSave { saveObjects = records.Select(r => new SavedDataContainer(KeyHash.Get(r.key), r.json)).ToArray(), gameTime = 12f });

    /// <summary>
    /// Taken from the game's own key lookup, so a record written by hand is the one GetSaveObject
    /// finds.
    /// </summary>
    private static readonly string COINS = CurrencyController.GetSaveKey(CurrencyType.Coins);

    [SkippableFact]
    public void A_save_that_may_not_be_read_is_left_as_it_is_never_written_over_and_the_player_is_told()
    {
        // Root reads whatever the permission bits say; the window test runs the game as another user for this case.
        Skip.If(IsRoot, "permission bits do not stop root from reading; covered by the window test as an unprivileged user");
        // The content is valid, which leaves the permission bits as the only fault.
        byte[] sound = SaveWith((COINS, "{\"amount\":1234}"));
        File.WriteAllBytes(env.SavePath, sound);
        File.SetUnixFileMode(env.SavePath, UnixFileMode.None);
        try
        {
            SaveController.Init(0f, false);
            // An amount other than the stored 1234 gives the three save attempts below something
            // to write, and the byte comparison at the end would show it.
            SaveController.GetSaveObject<CoinSave>(COINS)!.amount = 5;
            SaveController.RequestSave();
            SaveController.Save(true, false);
            SaveController.SaveOnQuit();

            string? shown = OnScreen();
            Assert.NotNull(shown);
            Assert.Contains(Flat("cannot be read"), shown);
            Assert.Contains(Flat(env.SavePath), shown);
            Assert.Contains(Flat("not saved over"), shown);
            Assert.Equal(0, env.Count(SAVED));
            // A file that cannot be opened must not be treated like one that cannot be decoded,
            // which is moved to this name.
            Assert.False(File.Exists(env.SavePath + ".corrupt"));
        }
        finally
        {
            // The comparison below needs read permission; being in finally, the bits also come
            // back when an assertion fails.
            File.SetUnixFileMode(env.SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        Assert.Equal(sound, File.ReadAllBytes(env.SavePath));
    }

    /// <summary>
    /// Text that is no stream at all fails as a whole, so the entire file goes to the ".corrupt"
    /// copy rather than single records being dropped.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_decoded_is_set_aside_and_the_notice_names_the_copy()
    {
        File.WriteAllText(env.SavePath, "not a save");
        SaveController.Init(0f, false);

        string? shown = OnScreen();
        Assert.NotNull(shown);
        Assert.Contains(Flat("set aside as 'save.corrupt'"), shown);
        Assert.Equal("not a save", File.ReadAllText(env.SavePath + ".corrupt"));
    }

    /// <summary>
    /// Each name is matched by a case or the if in Damaged. A name matched by none yields a sound
    /// save, and the test then fails for want of a notice.
    /// </summary>
    public static TheoryData<string> DAMAGED_FILES => new()
    {
        "empty text", "empty object", "unknown field", "negative balance", "refused high score", "duplicate hash",
        "flipped hash bit", "flipped value digit", "shortened array", "infinite game time", "negative game time",
    };

    /// <summary>A save of coins 1234, high score 77 and best distance 9.5, damaged one way.</summary>
    private static byte[] Damaged(string kind)
    {
        // The cases below address these by position: 0 is coins, 1 the high score, 2 the best
        // distance. The shortened array case also relies on there being exactly three.
        var records = new List<(string key, string json)> { (COINS, "{\"amount\":1234}"), ("level_index", "{\"value\":77}"), ("best_distance", "{\"value\":9.5}") };
        float gameTime = 12f;
        // These faults are put in before encoding, so the stream itself is well formed and only
        // its values are wrong.
        switch (kind)
        {
            case "empty text": records[1] = ("level_index", ""); break;
            case "empty object": records[1] = ("level_index", "{}"); break;
            case "unknown field": records[1] = ("level_index", "{\"x\":77}"); break;
            case "negative balance": records[0] = (COINS, "{\"amount\":-5}"); break;
            case "refused high score": records[1] = ("level_index", "{\"value\":-77}"); break;
            case "infinite game time": gameTime = float.PositiveInfinity; break;
            case "negative game time": gameTime = -3f; break;
        }

        var save = new GlobalSave { saveObjects = records.Select(r => new SavedDataContainer(KeyHash.Get(r.key), r.json)).ToArray(), gameTime = gameTime };
        if (kind == "duplicate hash")
        {
            // Two containers now claim best_distance and none claims level_index.
            save.saveObjects[1].hash = KeyHash.Get("best_distance");
        }

        byte[] bytes = SaveFileWriter.Encode(save);
        // These faults are made in the finished bytes, where the writer can no longer bring the
        // rest of the stream into line with them.
        switch (kind)
        {
            case "flipped hash bit":
                // The hash is stored low byte first, so the mask turns -2082467077 into
                // -2082467073 and the record sits under a hash no key asks for.
                Flip(bytes, BitConverter.GetBytes(KeyHash.Get("level_index")), 0x04);
                break;
            case "flipped value digit":
                // Offset 11 is the digit 2, and 0x32 ^ 0x01 is 0x33, so the amount reads 1334. The
                // text stays valid JSON, so parsing it alone cannot reveal the change.
                Flip(bytes, Encoding.UTF8.GetBytes("{\"amount\":1234}"), 0x01, 11);
                break;
            case "shortened array":
                // The record array's declared length: 3 entries of class records, written as 1.
                int at = bytes.AsSpan().IndexOf(new byte[] { 0, 1, 0, 0, 0, 3, 0, 0, 0, 4 });
                // Five bytes into the pattern is the low byte of the length, 3.
                bytes[at + 5] = 1;
                // Skips the 10 pattern bytes, the one-byte length of the class name, the name, and
                // a 4-byte library id, to reach the first entry.
                int entries = at + 10 + 1 + Encoding.UTF8.GetByteCount(SaveFileWriter.CONTAINER_CLASS) + 4;
                // A reference takes 5 bytes, so three span 15; cutting the last 10 makes the
                // content agree with the new length of 1.
                bytes = [.. bytes[..(entries + 5)], .. bytes[(entries + 15)..]]; // the first reference stays
                break;
        }

        return bytes;
    }

    private static void Flip(byte[] bytes, byte[] pattern, byte mask, int offset = 0)
    {
        int at = bytes.AsSpan().IndexOf(pattern);
        // IndexOf gives -1 for a missing pattern, and with an offset that would silently change
        // some unrelated byte.
        Assert.True(at >= 0);
        bytes[at + offset] ^= mask;
    }

    [Theory]
    [MemberData(nameof(DAMAGED_FILES))]
    public void Damage_the_reader_finds_is_kept_aside_as_read_and_told_naming_the_copy(string kind)
    {
        byte[] damaged = Damaged(kind);
        File.WriteAllBytes(env.SavePath, damaged);
        SaveController.Init(0f, false);
        // All three records are requested before the screen is read, because a record's text can
        // be checked against its fields only once its type is known.
        var coins = SaveController.GetSaveObject<CoinSave>(COINS)!;
        // The callback returns the reason for refusing a record, or null to accept it; -77 is
        // well-formed text that only this check rejects.
        var high = SaveController.GetSaveObject<SimpleIntSave>("level_index", r => r.Value < 0 ? "negative" : null)!;
        var best = SaveController.GetSaveObject<SimpleFloatSave>("best_distance")!;

        string? shown = OnScreen();
        Assert.True(shown is not null, $"{kind}: no message on screen");
        Assert.Contains(Flat("'save.damaged'"), shown);
        Assert.Equal(damaged, File.ReadAllBytes(env.SavePath + ".damaged"));

        // A record found damaged starts anew; the others keep their values. Where the file shows damage without telling
        // which record it hit (a flipped value, a shared hash), what could be read is used, as the notice says.
        bool unplaced = kind is "flipped value digit" or "duplicate hash";
        // New records hold -1, 0 and 0, so those values mean a record was started anew. The
        // flipped digit gives 1334, and with a shared hash the best distance may come from the
        // text holding 77.
        Assert.True(coins.amount is 1234 or -1 || unplaced, $"{kind}: coins {coins.amount}");
        Assert.True(high.Value is 77 or 0, $"{kind}: high score {high.Value}");
        Assert.True(best.Value == 9.5f || best.Value == 0f || unplaced, $"{kind}: best distance {best.Value}");
        Assert.True(float.IsFinite(SaveController.GameTime) && SaveController.GameTime >= 0f);

        // Told once: a second damaged record in the same run adds no second notice.
        SaveController.GetSaveObject<SimpleStringSave>("never-stored");
        // Counted in the log, since the panel only shows the message of the moment.
        Assert.Single(env.Entries, e => e.Message.StartsWith("[System Message]: Part of your progress was damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_save_written_by_the_game_reads_back_without_any_notice()
    {
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<CoinSave>(COINS)!.amount = 1234;
        // Left unset on purpose: it is stored as an empty string, which must not be mistaken for a
        // damaged record.
        SaveController.GetSaveObject<SimpleStringSave>("text");
        SaveController.Save(true, false);
        env.Restart();

        Assert.Equal(1234, SaveController.GetSaveObject<CoinSave>(COINS)!.amount);
        Assert.Equal("", SaveController.GetSaveObject<SimpleStringSave>("text")!.Value);
        Assert.Null(OnScreen());
        Assert.Empty(env.Errors);
    }

    /// <summary>
    /// The last name has no case of its own and falls to default in both switches below, so a new
    /// kind needs a case in each.
    /// </summary>
    public static TheoryData<string> UNWRITABLE => new() { "data path is a file", "save is a folder", "read-only folder" };

    [SkippableTheory]
    [MemberData(nameof(UNWRITABLE))]
    public void A_save_that_cannot_be_written_is_never_reported_done_stays_marked_is_told_once_and_is_retried(string kind)
    {
        string folder = env.DataDir;
        switch (kind)
        {
            case "data path is a file":
                string blocker = Path.Combine(env.DataDir, "blocker");
                File.WriteAllText(blocker, "");
                // A folder cannot be created beneath a regular file, so every write to this path
                // fails.
                folder = Path.Combine(blocker, "data");
                env.UseDataDir(folder);
                break;
            case "save is a folder":
                // A folder occupying the save's own name keeps a file from taking it.
                Directory.CreateDirectory(env.SavePath);
                break;
            default:
                Skip.If(IsRoot, "permission bits do not stop root from writing; covered by the window test on a read-only mount");
                // The folder can be listed and entered, but no entry can be created in it.
                File.SetUnixFileMode(env.DataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }

        SaveController.Init(0f, false);
        SaveController.GetSaveObject<CoinSave>(COINS)!.amount = 1234;
        SaveController.RequestSave();
        // The requested write is waited for and a direct Save follows, so two attempts fail before
        // the single notice is checked.
        SaveController.WriteRequested();
        SaveController.WaitForWrites();
        SaveController.Save(true, false);

        string? shown = OnScreen();
        Assert.NotNull(shown);
        Assert.Contains(Flat("not being saved to " + folder), shown);
        Assert.Equal(0, env.Count(SAVED));
        Assert.True(SaveController.IsSaveRequired);
        Assert.Single(env.Entries, e => e.Message.StartsWith("[System Message]: Your progress is not being saved", StringComparison.Ordinal));

        // Once the fault is gone, the next chance writes the save.
        switch (kind)
        {
            case "data path is a file":
                // The parent of the folder is the blocker file; it has to go before a folder of
                // that name can be made.
                File.Delete(Path.GetDirectoryName(folder)!);
                Directory.CreateDirectory(folder);
                break;
            case "save is a folder":
                Directory.Delete(env.SavePath);
                break;
            default:
                File.SetUnixFileMode(env.DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                break;
        }

        // Nothing is changed or requested again since the failure, so the 1234 written here comes
        // from what was still held in memory.
        SaveController.Save(false, false);
        Assert.Equal(1, env.Count(SAVED));
        env.Restart();
        Assert.Equal(1234, SaveController.GetSaveObject<CoinSave>(COINS)!.amount);
    }

    [Fact]
    public void A_folder_under_the_temporary_name_does_not_block_writes()
    {
        Directory.CreateDirectory(env.SavePath + ".tmp");
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<CoinSave>(COINS)!.amount = 1234;

        SaveController.Save(true, false);
        // The second save covers writing when a save file already exists.
        SaveController.Save(true, false);

        Assert.Equal(2, env.Count(SAVED));
        // The folder must be left in place, not cleared away to free the name.
        Assert.True(Directory.Exists(env.SavePath + ".tmp"));
        env.Restart();
        Assert.Equal(1234, SaveController.GetSaveObject<CoinSave>(COINS)!.amount);
    }

    [Fact]
    public void A_save_past_the_readers_bound_is_not_written_the_file_on_disk_stays_and_the_player_is_told()
    {
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<CoinSave>(COINS)!.amount = 1234;
        SaveController.Save(true, false);
        // Taken after a good save, so the refused one has a file it could have harmed.
        byte[] before = File.ReadAllBytes(env.SavePath);

        // Just under the bound as text, past it once encoded in the file.
        SaveController.GetSaveObject<SimpleStringSave>("big")!.Value = new string('x', (int)Serializer.MAX_SAVE_BYTES - 100);
        SaveController.Save(true, false);

        Assert.Equal(before, File.ReadAllBytes(env.SavePath));
        Assert.True(SaveController.IsSaveRequired);
        string? shown = OnScreen();
        Assert.NotNull(shown);
        Assert.Contains(Flat("not being saved"), shown);
        Assert.Equal(1, env.Count(SAVED));
        env.Restart();
        Assert.Equal(1234, SaveController.GetSaveObject<CoinSave>(COINS)!.amount);
        // Checked after the restart as well, so reading the old file back must add no further
        // notice.
        Assert.Single(env.Entries, e => e.Message.StartsWith("[System Message]: Your progress is not being saved", StringComparison.Ordinal));
    }
}
