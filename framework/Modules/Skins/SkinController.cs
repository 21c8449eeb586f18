using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Owns the skin selection of every database in its handler: which skins are owned, which one of each database is
/// selected, and the events that announce both. Initialised once per load of the scene that holds it.
/// </summary>
[StaticUnload]
public sealed class SkinController : Behaviour, ISkinsProvider
{
    public const string SAVE_KEY = "Skin Controller Save";

    public delegate void SkinCallback(ISkinData skinData);

    public SkinsHandler handler = new();

    private SkinControllerSave? save;

    // Insertion order matters: the saved array lists the selections in the order the databases were met.
    private readonly List<KeyValuePair<AbstractSkinDatabase, ISkinData>> selectedSkins = new();

    public static SkinController? Instance { get; private set; }

    public SkinsHandler Handler => handler;

    /// <summary>Fired after a skin is unlocked through the controller.</summary>
    public static event SkinCallback? SkinUnlocked;

    /// <summary>Fired after a skin is selected through the controller.</summary>
    public static event SkinCallback? SkinSelected;

    public void Init()
    {
        Instance = this;
        save = SaveController.GetSaveObject<SkinControllerSave>(SAVE_KEY);
        selectedSkins.Clear();
        for (int i = 0; i < handler.skinProviders.Length; i++)
        {
            InitProvider(handler.skinProviders[i]);
        }

        UpdateSave();
    }

    // A database takes the first of its skins whose hash is anywhere in the saved array; with none, its first skin.
    private void InitProvider(AbstractSkinDatabase provider)
    {
        provider.Init();
        int savedCount = save?.SelectedSkinsCount ?? 0;
        for (int i = 0; i < provider.SkinsCount; i++)
        {
            var skin = provider.GetSkinData(i);
            for (int j = 0; j < savedCount; j++)
            {
                if (skin.Hash == save!.GetSelectedSkin(j))
                {
                    SetEntry(provider, skin);
                    return;
                }
            }
        }

        UnlockAndSelectDefaultSkin(provider);
    }

    public ISkinData? GetSelectedSkin(AbstractSkinDatabase? provider)
    {
        if (provider is null)
        {
            return null;
        }

        int index = IndexOfEntry(provider);
        return index >= 0 ? selectedSkins[index].Value : null;
    }

    public ISkinData? GetSelectedSkin<T>() where T : AbstractSkinDatabase => GetSelectedSkin(GetProvider<T>());

    public AbstractSkinDatabase? GetProvider<T>() where T : AbstractSkinDatabase
    {
        for (int i = 0; i < handler.skinProviders.Length; i++)
        {
            if (handler.skinProviders[i] is T)
            {
                return handler.skinProviders[i];
            }
        }

        return null;
    }

    public List<ISkinData> GetUnlockedSkins<T>() where T : AbstractSkinDatabase
    {
        var result = new List<ISkinData>();
        var provider = GetProvider<T>();
        if (provider is null)
        {
            return result;
        }

        for (int i = 0; i < provider.SkinsCount; i++)
        {
            var skin = provider.GetSkinData(i);
            if (skin.IsUnlocked)
            {
                result.Add(skin);
            }
        }

        return result;
    }

    public ISkinData? GetRandomSkin<T>() where T : AbstractSkinDatabase
    {
        var provider = GetProvider<T>();
        if (provider is null || provider.SkinsCount == 0)
        {
            return null;
        }

        return provider.GetSkinData(Engine.Random.Range(0, provider.SkinsCount));
    }

    public ISkinData? UnlockAndSelect<T>() where T : AbstractSkinDatabase
    {
        var provider = GetProvider<T>();
        return provider is null ? null : UnlockAndSelectDefaultSkin(provider);
    }

    /// <summary>Finds a skin by the key hash of its identifier, over every database in handler order.</summary>
    public ISkinData? GetSkinData(string skinId)
    {
        var skin = FindByHash(KeyHash.Get(skinId));
        if (skin is null)
        {
            Log.Error("[Skin Controller] There are no skin with id:'" + skinId + "' in any connected skin databases");
        }

        return skin;
    }

    public bool IsSkinUnlocked(string skinId) => FindByHash(KeyHash.Get(skinId))?.IsUnlocked ?? false;

    public bool IsSkinSelected(ISkinData skinData)
    {
        for (int i = 0; i < selectedSkins.Count; i++)
        {
            if (ReferenceEquals(selectedSkins[i].Value, skinData))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsSkinSelected(string skinId) => GetSkinData(skinId) is { } skin && IsSkinSelected(skin);

    /// <summary>Makes the skin its database's selection; ownership is the caller's business.</summary>
    public void SelectSkin(ISkinData data)
    {
        if (data.SkinsProvider is not { } provider)
        {
            Log.Error("[Skin Controller] The skin '" + data.ID + "' belongs to no initialised skin database");
            return;
        }

        SetEntry(provider, data);
        UpdateSave();

        // A choice made in the store must survive the game being closed or crashing right after it.
        SaveController.RequestSave();
        SkinSelected?.Invoke(data);
    }

    public void SelectSkin(string skinId)
    {
        if (GetSkinData(skinId) is { } skin)
        {
            SelectSkin(skin);
        }
    }

    public void UnlockSkin(ISkinData skinData, bool select)
    {
        skinData.Unlock();
        SkinUnlocked?.Invoke(skinData);
        if (select)
        {
            SelectSkin(skinData);
        }
    }

    public void UnlockSkin(string skinId, bool select)
    {
        if (GetSkinData(skinId) is { } skin)
        {
            UnlockSkin(skin, select);
        }
    }

    /// <summary>Owns and selects the database's first skin, quietly; null for a database without skins.</summary>
    public ISkinData? UnlockAndSelectDefaultSkin(AbstractSkinDatabase provider)
    {
        if (provider.SkinsCount == 0)
        {
            return null;
        }

        var skin = provider.GetSkinData(0);
        skin.Unlock();
        SetEntry(provider, skin);
        return skin;
    }

    /// <summary>Writes the selections into the save record; marking the save is left to the changes that call it.</summary>
    public void UpdateSave()
    {
        if (save is null)
        {
            return;
        }

        var hashes = new int[selectedSkins.Count];
        for (int i = 0; i < hashes.Length; i++)
        {
            hashes[i] = selectedSkins[i].Value.Hash;
        }

        save.SetSelectedSkins(hashes);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Forgets the controller and every listener.</summary>
    public static void UnloadStatic()
    {
        Instance = null;
        SkinUnlocked = null;
        SkinSelected = null;
    }

    private ISkinData? FindByHash(int hash)
    {
        for (int p = 0; p < handler.skinProviders.Length; p++)
        {
            var provider = handler.skinProviders[p];
            for (int i = 0; i < provider.SkinsCount; i++)
            {
                var skin = provider.GetSkinData(i);
                if (skin.Hash == hash)
                {
                    return skin;
                }
            }
        }

        return null;
    }

    private int IndexOfEntry(AbstractSkinDatabase provider)
    {
        for (int i = 0; i < selectedSkins.Count; i++)
        {
            if (ReferenceEquals(selectedSkins[i].Key, provider))
            {
                return i;
            }
        }

        return -1;
    }

    private void SetEntry(AbstractSkinDatabase provider, ISkinData skin)
    {
        int index = IndexOfEntry(provider);
        if (index >= 0)
        {
            selectedSkins[index] = new KeyValuePair<AbstractSkinDatabase, ISkinData>(provider, skin);
        }
        else
        {
            selectedSkins.Add(new KeyValuePair<AbstractSkinDatabase, ISkinData>(provider, skin));
        }
    }
}
