using Vessamo.Engine;

namespace Vessamo;

/// <summary>The whole save: the keyed containers plus the accumulated game time and the last exit time.</summary>
public sealed class GlobalSave
{
    internal SavedDataContainer[]? saveObjects;
    internal List<SavedDataContainer> saveObjectsList = new();
    internal float gameTime;
    internal DateTime lastExitTime;
    internal float lastFlushTime;
    private float time;

    /// <summary>The file's bytes as they were read, kept until a write would drop a record that could not be read.</summary>
    internal byte[]? readBytes;

    /// <summary>A record read from the file was damaged and replaced; the next write drops its stored text.</summary>
    internal bool dropsDamagedRecord;

    public float Time
    {
        get => time;
        set => time = value;
    }

    public float GameTime => gameTime + (time - lastFlushTime);

    public DateTime LastExitTime => lastExitTime;

    /// <summary>The containers in working order (read-only view).</summary>
    public IReadOnlyList<SavedDataContainer> Containers => saveObjectsList;

    /// <summary>Rebuilds the working state after a load: the list from the stored array, nothing restored yet.</summary>
    public void Init(float time)
    {
        saveObjectsList = saveObjects is null ? new List<SavedDataContainer>() : new List<SavedDataContainer>(saveObjects.Length);
        if (saveObjects is not null)
        {
            foreach (var container in saveObjects)
            {
                if (container is not null)
                {
                    container.Restored = false;
                    saveObjectsList.Add(container);
                }
            }
        }

        lastFlushTime = time;
        this.time = time;
    }

    public void Flush(bool updateLastExitTime)
    {
        saveObjects = saveObjectsList.ToArray();
        foreach (var container in saveObjectsList)
        {
            container.Flush();
        }

        gameTime += time - lastFlushTime;
        lastFlushTime = time;
        if (updateLastExitTime)
        {
            // The save records the local time of the player's last exit.
#pragma warning disable RS0030
            lastExitTime = DateTime.Now;
#pragma warning restore RS0030
        }
    }

    public T GetSaveObject<T>(string uniqueName) where T : ISaveObject, new() => GetSaveObject<T>(KeyHash.Get(uniqueName));

    public T GetSaveObject<T>(int hash) where T : ISaveObject, new()
    {
        foreach (var container in saveObjectsList)
        {
            if (container.Hash != hash)
            {
                continue;
            }

            if (!container.Restored && !container.Restore<T>())
            {
                dropsDamagedRecord = true;
            }

            if (container.SaveObject is T record)
            {
                return record;
            }

            throw new InvalidOperationException(
                $"[Save Controller]: the key with hash {hash} holds a {container.SaveObject?.GetType().Name ?? "missing record"}, not a {typeof(T).Name}.");
        }

        var created = new T();
        saveObjectsList.Add(new SavedDataContainer(hash, created));
        return created;
    }

    public void Info()
    {
        foreach (var container in saveObjectsList)
        {
            Log.Info("Hash: " + container.Hash);
            Log.Info("Save Object: " + (container.SaveObject?.ToString() ?? ""));
        }
    }
}
