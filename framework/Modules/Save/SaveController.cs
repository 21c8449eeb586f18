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

    private static GlobalSave? globalSave;
    private static bool isSaveLoaded;
    private static volatile bool isSaveRequired;
    private static bool isWriteRequested;
    private static SaveCallbackReceiver? receiver;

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
        isSaveLoaded = true;
        OnSaveLoaded?.Invoke();
    }

    public static T? GetSaveObject<T>(string uniqueName) where T : ISaveObject, new() => GetSaveObject<T>(KeyHash.Get(uniqueName));

    public static T? GetSaveObject<T>(int hash) where T : ISaveObject, new()
    {
        if (!isSaveLoaded || globalSave is null)
        {
            Log.Error("Save controller has not been initialized");
            return default;
        }

        return globalSave.GetSaveObject<T>(hash);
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

        KeepDamagedFileAside(globalSave);
        globalSave.Flush(true);
        byte[] data = SaveFileWriter.Encode(globalSave);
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

    /// <summary>The first write after a damaged record was replaced would lose its text: the file as read is kept first.</summary>
    private static void KeepDamagedFileAside(GlobalSave save)
    {
        if (!save.dropsDamagedRecord)
        {
            return;
        }

        save.dropsDamagedRecord = false;
        if (save.readBytes is { } read)
        {
            save.readBytes = null;
            Serializer.KeepAsRead(read, SAVE_FILE_NAME);
        }
    }

    // The closure's captures live in this method alone: captured in Save, they would be allocated on every call,
    // including the autosave's calls that find nothing to write.
    private static void EnqueueWrite(BaseSaveWrapper wrapper, byte[] data, long number) =>
        SaveWriterThread.Enqueue(() => WriteSave(wrapper, data, number, true));

    /// <summary>Writes the given save to "save" on the calling thread, without touching its exit time.</summary>
    public static void SaveCustom(GlobalSave? customSave)
    {
        if (customSave is null)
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
                isSaveRequired = true;
            }
        }
    }
}
