namespace Vessamo;

/// <summary>One cosmetic skin: its identifier, the key hash of that identifier, whether it is owned and its database.</summary>
public interface ISkinData
{
    string ID { get; }

    int Hash { get; }

    bool IsUnlocked { get; }

    AbstractSkinDatabase? SkinsProvider { get; }

    void Init(AbstractSkinDatabase provider);

    void Unlock();
}
