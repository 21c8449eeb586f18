namespace Loftrise.Desktop;

/// <summary>
/// The meshes of one pass with a sort key each, grown as needed and kept between frames. Sorting by a key array
/// rather than with a comparer keeps the sort from making a delegate each time it runs.
/// </summary>
internal sealed class DrawQueue<T>(int capacity)
    where T : class
{
    private T[] items = new T[capacity];
    private float[] keys = new float[capacity];

    public int Count { get; private set; }

    public T this[int index] => items[index];

    public void Add(T item, float key)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }

        items[Count] = item;
        keys[Count] = key;
        Count++;
    }

    /// <summary>Smallest key first.</summary>
    public void Sort() => Array.Sort(keys, items, 0, Count);

    /// <summary>Empties the queue and lets go of what it held, so a destroyed mesh is not kept alive by it.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
