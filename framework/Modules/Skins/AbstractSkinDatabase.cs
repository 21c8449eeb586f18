using Vessamo.Engine;

namespace Vessamo;

/// <summary>A settings asset holding the skins of one kind.</summary>
public abstract class AbstractSkinDatabase : SettingsAsset
{
    public abstract int SkinsCount { get; }

    public abstract Type SkinType { get; }

    public abstract ISkinData GetSkinData(int index);

    public abstract ISkinData? GetSkinData(string id);

    public abstract void Init();
}
