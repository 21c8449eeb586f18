namespace Vessamo.Engine;

/// <summary>
/// The live set of one kind of drawable component, kept up to date as components are enabled and
/// disabled so the host walks it by index each frame without searching the scene or allocating.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> items = new(64);

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Contains(T item) => items.Contains(item);

    internal void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    internal void Remove(T item) => items.Remove(item);

    internal void Clear() => items.Clear();
}
