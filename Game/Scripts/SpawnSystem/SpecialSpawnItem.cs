namespace Vessamo.Loftrise;

/// <summary>The extra item of a planned column. Elements of one moving group share one item by reference.</summary>
public class SpecialSpawnItem
{
    public enum Type
    {
        None = 0,
        Object = 1,
        Mob = 2,
        Moving = 3,
    }

    public Type type;

    /// <summary>Taken from the reused items: handed back once its column is spawned.</summary>
    internal bool reusable;

    /// <summary>Waiting in the reused items, so no planned column may refer to it.</summary>
    internal bool inList;

    public SpecialSpawnItem()
    {
        type = Type.None;
    }

    public SpecialSpawnItem(Type type)
    {
        this.type = type;
    }
}
