namespace Vessamo.Engine;

/// <summary>
/// The live set of one kind of drawable component, kept up to date as components are enabled and
/// disabled so the host walks it by index each frame without searching the scene or allocating.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> items = new(64);

    // Components of this kind in existence: the list keeps room for all of them, so that enabling one (a pooled
    // object taken mid-run, a new peak of visible ones) never grows it; only making one can.
    private int made;

    public int Count => items.Count;

    /// <summary>Components of this kind in existence, enabled or not: a host that keeps something per component can make room for all of them ahead.</summary>
    public int Existing => made;

    public T this[int index] => items[index];

    public bool Contains(T item) => items.ContainsReference(item);

    internal void Add(T item)
    {
        if (!items.ContainsReference(item))
        {
            items.Add(item);
        }
    }

    internal void Remove(T item) => items.RemoveReference(item);

    /// <summary>Counts a component of this kind made (true) or removed for good (false).</summary>
    internal void Note(bool madeOne)
    {
        if (!madeOne)
        {
            made = Math.Max(0, made - 1);
            return;
        }

        made++;
        if (items.Capacity < made)
        {
            items.EnsureCapacity(made);
        }
    }

    /// <summary>Room in the list: at least as many as are in existence.</summary>
    internal int Capacity => items.Capacity;

    internal void Clear()
    {
        items.Clear();
        made = 0;
    }
}
