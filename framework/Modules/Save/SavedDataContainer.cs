using System.Text.Json;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>One keyed entry of the save: the key hash, the record's text and, once requested, the live record.</summary>
public sealed class SavedDataContainer
{
    internal int hash;
    internal string? json;
    private bool restored;
    private ISaveObject? saveObject;

    /// <summary>A container for a record created in this run; its text is taken at the next flush.</summary>
    public SavedDataContainer(int hash, ISaveObject saveObject)
    {
        this.hash = hash;
        this.saveObject = saveObject;
        restored = true;
    }

    /// <summary>A container read from the file: text only, until its record is requested.</summary>
    internal SavedDataContainer(int hash, string? json)
    {
        this.hash = hash;
        this.json = json;
    }

    public int Hash => hash;

    public ISaveObject? SaveObject => saveObject;

    public bool Restored
    {
        get => restored;
        internal set => restored = value;
    }

    public string? Json => json;

    public void Flush()
    {
        if (saveObject is null)
        {
            return;
        }

        try
        {
            saveObject.Flush();
            if (restored)
            {
                json = SaveObjectJson.Serialize(saveObject);
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // Keep the last good text rather than losing the record or stopping the whole write.
            Log.Error($"[Save Controller]: the record {saveObject.GetType().Name} (hash {hash}) cannot be written: {e.Message}");
        }
    }

    /// <summary>
    /// Creates the live record from the stored text. A text that does not parse, holds no field of the record or one
    /// it does not have, or a value the record (or <paramref name="refuse"/>) cannot accept, is reported and replaced by
    /// a new record, so one damaged record never stops the module that asked for it. False when the text was damaged.
    /// </summary>
    public bool Restore<T>(Func<T, string?>? refuse = null) where T : ISaveObject, new()
    {
        T record;
        string? problem = null;
        try
        {
            record = SaveObjectJson.Deserialize<T>(json);
            problem = (record as ICheckedSaveObject)?.Problem() ?? refuse?.Invoke(record);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
            record = new T();
        }

        if (problem is not null)
        {
            Log.Error($"[Save Controller]: the record {typeof(T).Name} (hash {hash}) cannot be read ({problem}); a new record is used. Its stored text was: {json ?? "(none)"}");
            record = new T();
        }

        saveObject = record;
        restored = true;
        return problem is null;
    }
}
