using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>
/// The base of a skin record read from a skin database file. Only <see cref="id"/> and the derived record's own fields
/// come from the file; the hash, the owning database and the save record are attached by <see cref="Init"/>.
/// </summary>
public abstract class AbstractSkinData : ISkinData
{
    public string id = "";

    [JsonIgnore]
    protected SkinSave? save;

    [JsonIgnore]
    public string ID => id;

    [JsonIgnore]
    public int Hash { get; private set; }

    // Before Init (or with no save loaded) a skin reads as locked.
    [JsonIgnore]
    public bool IsUnlocked => save?.IsUnlocked ?? false;

    [JsonIgnore]
    public AbstractSkinDatabase? SkinsProvider { get; private set; }

    public virtual void Init(AbstractSkinDatabase provider)
    {
        save = SaveController.GetSaveObject<SkinSave>(id);
        Hash = KeyHash.Get(id);
        SkinsProvider = provider;
    }

    /// <summary>Owns the skin, and asks for a write so a purchase is not lost if the game ends before the next one.</summary>
    public void Unlock()
    {
        if (save is not null && !save.IsUnlocked)
        {
            save.IsUnlocked = true;
            SaveController.RequestSave();
        }
    }
}
