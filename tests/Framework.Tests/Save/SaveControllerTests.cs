/*
 * Drives the static SaveController through start-up, record requests, writes, focus loss and
 * quitting, then compares the file on disk and the captured log with what a player's next run
 * would find. The controller's state is shared by the whole process, so each test gets a fresh
 * SaveTestEnvironment and disposes it afterwards. Init has to come before records are requested or
 * written. A threaded write has to be awaited with WaitForWrites before the file is examined, and
 * env.Restart stands for another run on the same file.
 */
using System.Formats.Nrbf;
using Vessamo.Engine;

namespace Framework.Tests.Save;

public sealed class SaveControllerTests : IDisposable
{
    /// <summary>
    /// Counted to tell how many regular writes finished; SaveCustom and PresetsSave do not log it.
    /// </summary>
    private const string SAVED = "[Save Controller]: Game is saved!";
    private readonly SaveTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Decodes the file itself instead of asking the controller, so a value that is only in memory
    /// cannot satisfy a test. Entries come back in file order, so the expected lists check order
    /// too. A save without an array gives an empty result, while a missing file throws.
    /// </summary>
    private (int Hash, string? Json)[] ContainersOnDisk()
    {
        var save = SaveFileReader.Read(new MemoryStream(File.ReadAllBytes(env.SavePath)));
        return save.saveObjects?.Select(c => (c.Hash, c.Json)).ToArray() ?? [];
    }

    [Fact]
    public void FirstStartCreatesAnEmptySaveAndAForcedSaveWritesTheNewRecord()
    {
        SaveController.Init(0f, false);
        Assert.True(SaveController.IsSaveLoaded);
        Assert.Equal(1, env.Count("[Save Controller]: Save is loaded!"));
        // Init alone creates nothing on disk; the file appears with the first write.
        Assert.False(File.Exists(env.SavePath));
        Assert.DoesNotContain(env.Entries, e => e.Type != LogType.Info);

        var record = SaveController.GetSaveObject<SimpleIntSave>("level_index")!;
        Assert.Equal(0, record.Value);
        // Both requests must give one instance, or edits made through one reference would be
        // missing from the other.
        Assert.Same(record, SaveController.GetSaveObject<SimpleIntSave>("level_index"));

        SaveController.Save(forceSave: true, useThreads: false);
        // -2082467077 is the hash of "level_index", the number KeyHashTests pins.
        Assert.Equal([(-2082467077, "{\"value\":0}")], ContainersOnDisk());
        Assert.Equal(1, env.Count(SAVED));
    }

    /// <summary>
    /// Before Init a request returns null and logs an error, and even a forced save leaves the disk
    /// untouched.
    /// </summary>
    [Fact]
    public void RequestsBeforeStartUpAreRefused()
    {
        Assert.Null(SaveController.GetSaveObject<SimpleIntSave>("level_index"));
        Assert.Equal(["Save controller has not been initialized"], env.Errors);
        SaveController.Save(true, false);
        Assert.False(File.Exists(env.SavePath));
    }

    [Fact]
    public void OnSaveLoadedIsRaisedForALoadButNotForACleanStart()
    {
        int raised = 0;
        SaveController.OnSaveLoaded += () => raised++;
        SaveController.Init(0f, true);
        Assert.Equal(0, raised);
        Assert.Equal(1, env.Count("[Save Controller]: Created clear save!"));

        // The handler is added again after UnloadStatic. Had the first one survived, this load
        // would raise the count to 2 instead of 1.
        SaveController.UnloadStatic();
        SaveController.OnSaveLoaded += () => raised++;
        SaveController.Init(0f, false);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void UnmarkedChangesWaitForAWriteWithAnotherReason()
    {
        // The value changes without a mark, so the unforced save skips it. The later mark is made
        // for "coins", yet that write carries the waiting 3 as well, because a write covers the
        // whole save and not just the record that caused it. Afterwards the mark is cleared.
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value = 3;
        SaveController.Save(false, false);
        Assert.False(File.Exists(env.SavePath));

        SaveController.GetSaveObject<SimpleBoolSave>("coins")!.Value = true;
        SaveController.MarkAsSaveIsRequired();
        SaveController.Save(false, false);
        Assert.Equal([(-2082467077, "{\"value\":3}"), (KeyHash.Get("coins"), "{\"value\":true}")], ContainersOnDisk());
        Assert.False(SaveController.IsSaveRequired);
    }

    [Fact]
    public void KeysWithTheSameHashShareOneContainer()
    {
        // These two keys collide, so they reach the same record, as does asking by the hash
        // number. A new key must therefore not collide with one already in use, or both callers
        // would change one value.
        SaveController.Init(0f, false);
        var a = SaveController.GetSaveObject<SimpleIntSave>("fnnopkla");
        Assert.Same(a, SaveController.GetSaveObject<SimpleIntSave>("yeodwqfd"));
        Assert.Same(a, SaveController.GetSaveObject<SimpleIntSave>(KeyHash.Get("fnnopkla")));
        Assert.Single(SaveController.LiveSave!.Containers);
    }

    /// <summary>
    /// The fixture holds a "loft_future_feature" record that is never requested here. Its text must
    /// survive two loads and a write unchanged, accents included, so that data unknown to the
    /// running code is not lost. Loaded records keep their places and the new key goes to the end.
    /// </summary>
    [Fact]
    public void LegacyFileLoadsAndKeepsTheContainerNobodyAsksFor()
    {
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures", "legacy.save"), env.SavePath);
        SaveController.Init(0f, false, 0f);
        Assert.Empty(env.Errors);
        // Init is given time 0, so the whole 321.5 comes from the file.
        Assert.Equal(321.5f, SaveController.GameTime);
        Assert.Equal(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Local), SaveController.LastExitTime);
        Assert.Equal(7, SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value);

        SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value = 8;
        SaveController.GetSaveObject<SimpleLongSave>("new_key")!.Value = 1;
        SaveController.Save(true, false);

        Assert.Equal(
            [
                (-2082467077, "{\"value\":8}"),
                (KeyHash.Get("best_distance"), "{\"value\":12.5}"),
                (KeyHash.Get("loft_future_feature"), "{\"unlocked\":[1,2,3],\"title\":\"Ñandú\"}"),
                (KeyHash.Get("new_key"), "{\"value\":1}"),
            ],
            ContainersOnDisk());

        env.Restart();
        Assert.Equal(321.5f, SaveController.GameTime);
        Assert.Equal(12.5f, SaveController.GetSaveObject<SimpleFloatSave>("best_distance")!.Value);
        Assert.Contains((KeyHash.Get("loft_future_feature"), "{\"unlocked\":[1,2,3],\"title\":\"Ñandú\"}"), ContainersOnDisk());
    }

    [Fact]
    public void CleanStartIgnoresTheFileAndTheFirstWriteReplacesIt()
    {
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<SimpleIntSave>("old")!.Value = 1;
        SaveController.Save(true, false);

        // Reading 0 instead of the stored 1 proves the old file was ignored; the forced write then
        // puts that 0 on disk.
        env.Restart(clearSave: true);
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("old")!.Value);
        SaveController.Save(true, false);
        Assert.Equal([(KeyHash.Get("old"), "{\"value\":0}")], ContainersOnDisk());
    }

    /// <summary>
    /// With an interval of 2 seconds, nothing is written at 1.5. At 2.5 the marked change is on
    /// disk. Four more seconds pass without a new mark, so the log count stays at 1. WaitForWrites
    /// precedes each check, because a write still running could make an absent file or a low count
    /// look right by chance.
    /// </summary>
    [Fact]
    public void AutosaveWritesOnItsBackgroundThreadOnlyWhenSomethingIsMarked()
    {
        SaveController.Init(2f, false);
        SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value = 5;
        SaveController.MarkAsSaveIsRequired();

        env.Platform.RunSeconds(1.5f);
        SaveController.WaitForWrites();
        Assert.False(File.Exists(env.SavePath));

        env.Platform.RunSeconds(1f);
        SaveController.WaitForWrites();
        Assert.Equal([(-2082467077, "{\"value\":5}")], ContainersOnDisk());
        Assert.Equal(1, env.Count(SAVED));

        env.Platform.RunSeconds(4f);
        SaveController.WaitForWrites();
        Assert.Equal(1, env.Count(SAVED));
    }

    [Fact]
    public void WithoutAutosaveOnlyFocusLossWritesAndTwoQuickLossesWriteOnce()
    {
        // An interval of 0 turns autosave off: 30 seconds pass with a marked change and no file.
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value = 9;
        SaveController.MarkAsSaveIsRequired();
        env.Platform.RunSeconds(30f);
        Assert.False(File.Exists(env.SavePath));

        GameLoop.SetFocus(true);
        GameLoop.SetFocus(false);
        // The second loss comes at once, with nothing changed since the first, so it must not add
        // another log line.
        GameLoop.SetFocus(false);
        SaveController.WaitForWrites();
        Assert.Equal([(-2082467077, "{\"value\":9}")], ContainersOnDisk());
        Assert.Equal(1, env.Count(SAVED));
    }

    [Fact]
    public void QuittingWritesSynchronouslyEvenUnmarkedChanges()
    {
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value = 4;
        SaveController.MarkAsSaveIsRequired();
        GameLoop.SetFocus(false); // starts a threaded write that may still be running
        SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value = 6;

        // The 6 was set after the threaded write was requested and without another mark. No
        // WaitForWrites follows, so Quit may return only once 6 is on disk, and the earlier write
        // must not land on top of it.
        GameLoop.Quit();
        Assert.Equal([(-2082467077, "{\"value\":6}")], ContainersOnDisk());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedAndTheSaveStaysMarked()
    {
        // A plain file stands where a parent folder is needed, so "data" cannot be created beneath
        // it. This fails without relying on access rights, which differ between accounts and
        // systems.
        string blocker = Path.Combine(env.DataDir, "not-a-folder");
        File.WriteAllText(blocker, "");
        env.UseDataDir(Path.Combine(blocker, "data"));
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value = 1;
        SaveController.MarkAsSaveIsRequired();

        SaveController.Save(false, true);
        SaveController.WaitForWrites();
        Assert.Contains(env.Errors, e => e.StartsWith("[Save Controller]: the save could not be written to '" + Path.Combine(blocker, "data", "save") + "'"));
        Assert.Equal(0, env.Count(SAVED));
        // The mark has to outlive the failed write, or a later unforced save would skip the change
        // and lose it.
        Assert.True(SaveController.IsSaveRequired);
        env.Platform.Run(3);
    }

    /// <summary>
    /// The truncated case is half of a valid save, so its beginning still looks right. The noise
    /// uses a fixed seed, which repeats the same 400 bytes on each run and makes a failure
    /// reproducible.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = new GlobalSave();
        good.Init(0);
        good.GetSaveObject<SimpleIntSave>("level_index").Value = 3;
        good.Flush(true);
        byte[] bytes = SaveFileWriter.Encode(good);
        var random = new System.Random(7);
        byte[] noise = new byte[400];
        random.NextBytes(noise);
        // A well-formed stream whose root is a plain string.
        byte[] stringRoot = [0, 1, 0, 0, 0, 0xff, 0xff, 0xff, 0xff, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 2, (byte)'h', (byte)'i', 11];
        return new()
        {
            { "truncated", bytes[..(bytes.Length / 2)] },
            { "random", noise },
            { "empty", [] },
            { "other root", stringRoot },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableFileIsReportedKeptAsideAndReplacedByAFreshSave(string what, byte[] content)
    {
        File.WriteAllBytes(env.SavePath, content);
        SaveController.Init(0f, false);

        var error = Assert.Single(env.Errors);
        Assert.StartsWith("[Save Controller]: the save file '" + env.SavePath + "' cannot be read (", error);
        Assert.EndsWith("it is kept as 'save.corrupt' and a fresh save is used.", error);
        // A string root decodes without trouble, so the message must show that its type was
        // refused and not that parsing broke.
        if (what == "other root")
        {
            Assert.Contains("not a Vessamo.GlobalSave", error);
        }

        // The copy must match byte for byte, and the fresh save must be usable and writable
        // straight away.
        Assert.Equal(content, File.ReadAllBytes(env.SavePath + ".corrupt"));
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value);
        SaveController.Save(true, false);
        Assert.Equal([(-2082467077, "{\"value\":0}")], ContainersOnDisk());
    }

    /// <summary>
    /// A name already taken gets a number: the first file becomes "save.corrupt", the second
    /// "save.corrupt.1". Both contents are compared, since overwriting the first would destroy the
    /// only copy of it.
    /// </summary>
    [Fact]
    public void ASecondUnreadableFileIsKeptBesideTheFirstInsteadOfReplacingIt()
    {
        File.WriteAllBytes(env.SavePath, [1, 2, 3]);
        SaveController.Init(0f, false);
        SaveController.UnloadStatic();
        File.WriteAllBytes(env.SavePath, [4, 5, 6]);
        SaveController.Init(0f, false);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(env.SavePath + ".corrupt"));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(env.SavePath + ".corrupt.1"));
        Assert.EndsWith("it is kept as 'save.corrupt.1' and a fresh save is used.", env.Errors[^1]);
    }

    /// <summary>
    /// One record has its JSON cut short, one is good and one holds text where a bool is expected.
    /// The two bad ones fall back to defaults with an error each, and the good one keeps its 12.
    /// The error carries the stored text, so the lost value can still be read in the log.
    /// </summary>
    [Fact]
    public void ACorruptRecordStartsFreshWhileTheOthersKeepTheirValues()
    {
        var save = new GlobalSave
        {
            saveObjects =
            [
                new SavedDataContainer(KeyHash.Get("coins"), "{\"value\":40"),
                new SavedDataContainer(KeyHash.Get("level_index"), "{\"value\":12}"),
                new SavedDataContainer(KeyHash.Get("sound"), "{\"value\":\"loud\"}"),
            ],
        };
        File.WriteAllBytes(env.SavePath, SaveFileWriter.Encode(save));
        SaveController.Init(0f, false);

        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value);
        Assert.Equal(12, SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value);
        Assert.False(SaveController.GetSaveObject<SimpleBoolSave>("sound")!.Value);
        Assert.Equal(2, env.Errors.Length);
        Assert.StartsWith($"[Save Controller]: the record SimpleIntSave (hash {KeyHash.Get("coins")}) cannot be read (", env.Errors[0]);
        Assert.EndsWith("Its stored text was: {\"value\":40", env.Errors[0]);
    }

    /// <summary>
    /// Deletion touches the disk only. The record in memory stays at 2, and the next forced save
    /// brings the file back with it.
    /// </summary>
    [Fact]
    public void DeletingTheFileKeepsTheLiveSaveForTheNextWrite()
    {
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value = 2;
        SaveController.Save(true, false);
        SaveController.DeleteSaveFile();
        Assert.False(File.Exists(env.SavePath));

        SaveController.Save(true, false);
        Assert.Equal([(-2082467077, "{\"value\":2}")], ContainersOnDisk());
    }

    /// <summary>
    /// Thread timing varies, so the race is repeated 20 times. In round 1 a threaded write of 1 is
    /// requested, then 101 is written synchronously; after the wait the file must hold 101,
    /// whichever ran first. The second half requests a threaded write and deletes the file at once,
    /// and the file must stay gone.
    /// </summary>
    [Fact]
    public void AQueuedBackgroundWriteNeverReplacesANewerStateOrUndoesADeletion()
    {
        SaveController.Init(0f, false);
        var record = SaveController.GetSaveObject<SimpleIntSave>("level_index")!;
        for (int i = 1; i <= 20; i++)
        {
            record.Value = i;
            SaveController.Save(true, true);
            record.Value = i + 100;
            SaveController.Save(true, false);
            SaveController.WaitForWrites();
            Assert.Equal([(-2082467077, "{\"value\":" + (i + 100) + "}")], ContainersOnDisk());

            SaveController.Save(true, true);
            SaveController.DeleteSaveFile();
            SaveController.WaitForWrites();
            Assert.False(File.Exists(env.SavePath));
        }
    }

    [Fact]
    public void CustomAndPresetWritesLeaveTheExitTimeAlone()
    {
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value = 2;
        SaveController.Save(true, false);
        var copy = SaveController.GetGlobalSave();
        DateTime exit = copy.LastExitTime;
        Assert.NotSame(copy, SaveController.LiveSave);

        // The copy is separate from the live save: its 30 reaches the disk through SaveCustom
        // while the live record stays at 2.
        copy.GetSaveObject<SimpleIntSave>("level_index").Value = 30;
        SaveController.SaveCustom(copy);
        Assert.Equal([(-2082467077, "{\"value\":30}")], ContainersOnDisk());
        Assert.Equal(exit, SaveController.GetGlobalSave().LastExitTime);
        Assert.Equal(2, SaveController.GetSaveObject<SimpleIntSave>("level_index")!.Value);

        SaveController.PresetsSave("preset.save");
        // Decoded without the controller, so the stored field itself is compared.
        var preset = (ClassRecord)NrbfDecoder.Decode(File.OpenRead(Path.Combine(env.DataDir, "preset.save")));
        Assert.Equal(SaveController.LastExitTime, preset.GetDateTime("lastExitTime"));
        Assert.Equal(1, env.Count(SAVED));
    }

    /// <summary>
    /// The identifier is the text of a file named like the preset plus ".meta", in the same folder.
    /// An unknown identifier gives null and one logged error.
    /// </summary>
    [Fact]
    public void PresetsAreFoundByTheIdentifierInTheirMetaFile()
    {
        SaveController.Init(0f, false);
        string tab = Path.Combine(env.DataDir, "SavePresets", "Custom");
        Directory.CreateDirectory(tab);
        SaveController.PresetsSave(Path.Combine("SavePresets", "Custom", "rich"));
        File.WriteAllText(Path.Combine(tab, "rich.meta"), "id-42");

        Assert.Equal(Path.Combine(tab, "rich"), SavePresets.GetPresetPathById("id-42"));
        Assert.Null(SavePresets.GetPresetPathById("id-7"));
        Assert.Equal(["[Save Presets]: Preset with id id-7 doesn’t  exist!"], env.Errors);
    }

    /// <summary>
    /// Init starts the clock at 2. Five seconds of running the platform add nothing, then reporting
    /// 12 gives 12 - 2 = 10, which also survives a restart.
    /// </summary>
    [Fact]
    public void GameTimeGrowsOnlyByReportedTime()
    {
        SaveController.Init(0f, false, 2f);
        env.Platform.RunSeconds(5f);
        Assert.Equal(0f, SaveController.GameTime);
        SaveController.UpdateTime(12f);
        Assert.Equal(10f, SaveController.GameTime);
        SaveController.Save(true, false);
        env.Restart();
        Assert.Equal(10f, SaveController.GameTime);
    }

    /// <summary>
    /// Record 77 comes from the file and is never requested, so no object exists for it and its
    /// line ends after the colon. SkipWhile drops the start-up messages before the listing.
    /// </summary>
    [Fact]
    public void InfoListsEveryContainer()
    {
        var save = new GlobalSave { saveObjects = [new SavedDataContainer(77, "{}")] };
        File.WriteAllBytes(env.SavePath, SaveFileWriter.Encode(save));
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<SimpleIntSave>("level_index");
        SaveController.Info();
        var lines = env.Entries.Select(e => e.Message).SkipWhile(m => !m.StartsWith("Hash")).ToArray();
        Assert.Equal(["Hash: 77", "Save Object: ", "Hash: -2082467077", "Save Object: Vessamo.SimpleIntSave"], lines);
    }
}
