namespace Vessamo.Engine;

/// <summary>
/// A list of listeners wired to a widget (a button's click, a trigger entry). Invoking walks a snapshot,
/// so a listener may add or remove listeners while it runs; the snapshot is rebuilt only after a change.
/// </summary>
public class UIEvent
{
    private readonly List<Action> listeners = new(2);
    private Action[] snapshot = Array.Empty<Action>();
    private bool dirty;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener))
        {
            dirty = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }

        foreach (var l in snapshot)
        {
            l();
        }
    }
}

/// <summary>A listener list whose listeners take one argument.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new(2);
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool dirty;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener))
        {
            dirty = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }

        foreach (var l in snapshot)
        {
            l(value);
        }
    }
}
