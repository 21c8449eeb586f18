using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The save system: one <see cref="GlobalSave"/> in memory, written to the file "save" by the autosave, on focus
/// loss, on quit and on request. A write flushes and encodes on the calling thread, so the writer thread only gets
/// fixed bytes; writes are numbered, and a write never replaces a newer one that reached the disk first.
/// </summary>
[StaticUnload]
public static class SaveController
{
    public const string SAVE_FILE_NAME = "save";

    internal const string RECEIVER_NAME = "[SAVE CALLBACK RECIEVER]";

    /// <summary>Seconds a notice about the save stays on screen: long enough to read a path.</summary>
    public const float NOTICE_DURATION = 10f;

    private static GlobalSave? globalSave;
    private static bool isSaveLoaded;
    private static volatile bool isSaveRequired;
    private static bool isWriteRequested;
    private static SaveCallbackReceiver? receiver;

    // Why the file on disk must not be written over this run (it could not be read and was left where it is), or null.
    private static string? writesRefused;

    // The kinds of trouble the player has been told of this run: each is told once.
    private static readonly HashSet<string> told = new();

    // Write ordering: issued on the main thread, compared under the file lock.
    private static long issuedWrites;
    private static long lastWrittenWrite;

    /// <summary>Raised when the save has been loaded from storage (not for a clean start).</summary>
    public static event SimpleCallback? OnSaveLoaded;

    public static bool IsSaveLoaded => isSaveLoaded;

    public static float GameTime => globalSave?.GameTime ?? 0f;

    public static DateTime LastExitTime => globalSave?.LastExitTime ?? default;

    internal static bool IsSaveRequired => isSaveRequired;

    internal static GlobalSave? LiveSave => globalSave;

    /// <summary>Starts the save system; <paramref name="overrideTime"/> −1 takes the current scaled game time.</summary>
    public static void Init(float autoSaveDelay, bool clearSave, float overrideTime = -1f)
    {
        Serializer.Init();
        if (receiver is null || receiver.IsDestroyed)
        {
            var holder = new GameObject(RECEIVER_NAME);
            GameObject.DontDestroyOnLoad(holder);
            receiver = holder.AddComponent<SaveCallbackReceiver>();
        }

        float time = overrideTime == -1f ? Engine.Time.time : overrideTime;
        if (clearSave)
        {
            InitClear(time);
        }
        else
        {
            Load(time);
        }

        if (autoSaveDelay > 0f)
        {
            receiver.StartAutoSave(autoSaveDelay);
        }
    }

    private static void InitClear(float time)
    {
        globalSave = new GlobalSave();
        globalSave.Init(time);
        Log.Info("[Save Controller]: Created clear save!");
        isSaveLoaded = true;
    }

    private static void Load(float time)
    {
        if (isSaveLoaded)
        {
            return;
        }

        globalSave = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME);
        globalSave.Init(time);
        Log.Info("[Save Controller]: Save is loaded!");
        ReportLoad(globalSave);
        isSaveLoaded = true;
        OnSaveLoaded?.Invoke();
    }

    /// <summary>What the player is told about a save that loaded with trouble; the damaged file is kept first.</summary>
    private static void ReportLoad(GlobalSave save)
    {
        if (save.leftUntouched is { } untouched)
        {
            writesRefused = untouched;
            Tell("unreadable", $"Your progress cannot be read: {untouched}. The file is left as it is and this game is not saved over it.");
        }
        else if (save.keptAside is { } aside)
        {
            Tell("set aside", $"Your progress could not be read and was set aside as '{aside}' in {Serializer.GetPersistentDataPath()}. A new game starts.");
        }
        else if (save.damage is { } damage)
        {
            Log.Error($"[Save Controller]: the save file is damaged ({damage}); what could be read is used.");
            save.dropsDamagedRecord = true;
            KeepDamagedFileAside(save);
        }
    }

    public static T? GetSaveObject<T>(string uniqueName) where T : ISaveObject, new() => GetSaveObject<T>(KeyHash.Get(uniqueName));

    public static T? GetSaveObject<T>(int hash) where T : ISaveObject, new() => GetSaveObject<T>(hash, null);

    /// <summary>
    /// The record under the key, where a stored value that <paramref name="refuse"/> names a problem with (a negative
    /// high score) is damage: the record starts anew, the file as read is kept aside, and the player is told.
    /// </summary>
    public static T? GetSaveObject<T>(string uniqueName, Func<T, string?> refuse) where T : ISaveObject, new() =>
        GetSaveObject(KeyHash.Get(uniqueName), refuse);

    private static T? GetSaveObject<T>(int hash, Func<T, string?>? refuse) where T : ISaveObject, new()
    {
        if (!isSaveLoaded || globalSave is null)
        {
            Log.Error("Save controller has not been initialized");
            return default;
        }

        var record = globalSave.GetSaveObject(hash, refuse);
        KeepDamagedFileAside(globalSave);
        return record;
    }

    /// <summary>Tells the player, once a run for each kind of trouble, on screen (and in the log).</summary>
    internal static void Tell(string kind, string message)
    {
        lock (told)
        {
            if (!told.Add(kind))
            {
                Log.Warning("[Save Controller]: " + message);
                return;
            }
        }

        SystemMessage.ShowNotice(message, NOTICE_DURATION);
    }

    public static void MarkAsSaveIsRequired() => isSaveRequired = true;

    /// <summary>
    /// Marks the save and writes it at the end of this frame, on the writer thread: for changes a crash must not
    /// lose (a finished run, coins, purchases, unlocks). Several requests in one frame make one write.
    /// </summary>
    public static void RequestSave()
    {
        isSaveRequired = true;
        isWriteRequested = true;
    }

    /// <summary>The end-of-frame write that <see cref="RequestSave"/> asked for, if any.</summary>
    internal static void WriteRequested()
    {
        if (isWriteRequested)
        {
            isWriteRequested = false;
            Save(false, true);
        }
    }

    /// <summary>
    /// Writes the save when something is marked (or always, when forced). With threads the write runs on the
    /// background writer thread; "Game is saved!" is logged once the file is really on disk, and a failed write leaves the
    /// save marked so the next chance writes it again.
    /// </summary>
    public static void Save(bool forceSave = false, bool useThreads = true)
    {
        if (!forceSave && !isSaveRequired)
        {
            return;
        }

        if (globalSave is null)
        {
            return;
        }

        if (writesRefused is not null)
        {
            return; // the file that could not be read stays as it is; the player was told at start-up
        }

        KeepDamagedFileAside(globalSave);
        if (writesRefused is not null)
        {
            return;
        }

        globalSave.Flush(true);
        byte[] data = SaveFileWriter.Encode(globalSave);
        if (!FitsTheReader(data))
        {
            return;
        }

        isSaveRequired = false;
        long number = Interlocked.Increment(ref issuedWrites);
        var wrapper = BaseSaveWrapper.ActiveWrapper;
        if (useThreads && wrapper.UseThreads())
        {
            EnqueueWrite(wrapper, data, number);
        }
        else
        {
            WriteSave(wrapper, data, number, true);
        }
    }

    /// <summary>
    /// A save the reader would refuse is never written: the file on disk stays, the save stays marked, and the player is
    /// told. The reader's bound is the writer's.
    /// </summary>
    private static bool FitsTheReader(byte[] data)
    {
        if (data.Length <= Serializer.MAX_SAVE_BYTES)
        {
            return true;
        }

        isSaveRequired = true;
        Log.Error($"[Save Controller]: the save would take {data.Length} bytes, more than the {Serializer.MAX_SAVE_BYTES} a save may hold; it is not written and the file on disk is left as it is.");
        Tell("too large", $"Your progress is not being saved: it has grown past {Serializer.MAX_SAVE_BYTES / (1024 * 1024)} MiB. The last save in {Serializer.GetPersistentDataPath()} is kept.");
        return false;
    }

    /// <summary>
    /// The first write after a damaged record was replaced would lose its text: the file as read is kept first. When
    /// no copy can be made, the file is not written over at all.
    /// </summary>
    private static void KeepDamagedFileAside(GlobalSave save)
    {
        if (!save.dropsDamagedRecord || !ReferenceEquals(save, globalSave))
        {
            return;
        }

        save.dropsDamagedRecord = false;
        if (save.readBytes is { } read)
        {
            save.readBytes = null;
            if (Serializer.KeepAsRead(read, SAVE_FILE_NAME, out string? aside, out string? error))
            {
                Tell("damaged", $"Part of your progress was damaged and could not be used. The save as it was is kept as '{Path.GetFileName(aside)}' in {Path.GetDirectoryName(aside)}.");
            }
            else
            {
                writesRefused = error;
                Tell("damaged", $"Part of your progress was damaged, and no copy of it could be kept ({error}). The file is left as it is and this game is not saved over it.");
            }
        }
    }

    // The closure's captures live in this method alone: captured in Save, they would be allocated on every call,
    // including the autosave's calls that find nothing to write.
    private static void EnqueueWrite(BaseSaveWrapper wrapper, byte[] data, long number) =>
        SaveWriterThread.Enqueue(() => WriteSave(wrapper, data, number, true));

    /// <summary>Writes the given save to "save" on the calling thread, without touching its exit time.</summary>
    public static void SaveCustom(GlobalSave? customSave)
    {
        if (customSave is null || writesRefused is not null)
        {
            return;
        }

        customSave.Flush(false);
        WriteSave(BaseSaveWrapper.ActiveWrapper, SaveFileWriter.Encode(customSave), Interlocked.Increment(ref issuedWrites), false);
    }

    /// <summary>Writes the live save under another file name in the persistent folder (a debugging aid).</summary>
    public static void PresetsSave(string fullFileName)
    {
        if (globalSave is null)
        {
            return;
        }

        globalSave.Flush(false);
        byte[] data = SaveFileWriter.Encode(globalSave);
        lock (Serializer.fileLock)
        {
            BaseSaveWrapper.ActiveWrapper.Write(data, fullFileName);
        }
    }

    /// <summary>A fresh copy of the save on disk; the live save is not touched.</summary>
    public static GlobalSave GetGlobalSave()
    {
        GlobalSave copy;
        lock (Serializer.fileLock)
        {
            copy = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME);
        }

        copy.Init(Engine.Time.time);
        return copy;
    }

    /// <summary>Deletes the file; the live save stays and is written again by the next write.</summary>
    public static void DeleteSaveFile()
    {
        lock (Serializer.fileLock)
        {
            // A write still queued from before the deletion must not bring the old state back.
            lastWrittenWrite = Interlocked.Increment(ref issuedWrites);
            BaseSaveWrapper.ActiveWrapper.Delete(SAVE_FILE_NAME);
        }
    }

    public static void Info() => globalSave?.Info();

    public static void UpdateTime(float time)
    {
        if (globalSave is not null)
        {
            globalSave.Time = time;
        }
    }

    /// <summary>The last chance to keep the game's state: writes synchronously, after any write in progress.</summary>
    internal static void SaveOnQuit()
    {
        if (!isSaveLoaded || globalSave is null)
        {
            return;
        }

        Save(forceSave: true, useThreads: false);
        WaitForWrites();
    }

    /// <summary>Blocks until every background write has ended.</summary>
    internal static void WaitForWrites() => SaveWriterThread.WaitUntilIdle();

    public static void UnloadStatic()
    {
        WaitForWrites();
        if (receiver is { IsDestroyed: false })
        {
            receiver.StopAllRoutines();
            GameObject.Destroy(receiver.gameObject);
        }

        receiver = null;
        globalSave = null;
        OnSaveLoaded = null;
        isSaveLoaded = false;
        isSaveRequired = false;
        isWriteRequested = false;
        writesRefused = null;
        lock (told)
        {
            told.Clear();
        }

        Serializer.Reset();
    }

    private static void WriteSave(BaseSaveWrapper wrapper, byte[] data, long number, bool report)
    {
        lock (Serializer.fileLock)
        {
            if (number < lastWrittenWrite)
            {
                return; // a newer state is on disk already
            }

            if (wrapper.Write(data, SAVE_FILE_NAME))
            {
                lastWrittenWrite = number;
                if (report)
                {
                    Log.Info("[Save Controller]: Game is saved!");
                }
            }
            else
            {
                // Marked again, so the next autosave, focus loss or request tries once more.
                isSaveRequired = true;
                Tell("write failed", $"Your progress is not being saved to {Serializer.GetPersistentDataPath()}: {Serializer.LastWriteError ?? "the write failed"}. The game keeps trying.");
            }
        }
    }
}
