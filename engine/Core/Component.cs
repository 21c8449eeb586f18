namespace Vessamo.Engine;

/// <summary>A part of a <see cref="GameObject"/>. Components are created with <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True once the component or its object has been destroyed (the engine's "null" test).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsAttached => owner is not null;

    internal void Attach(GameObject go) => owner = go;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called by the engine when the owner's hierarchy activation changes (renderers, colliders and the like).</summary>
    internal virtual void OnOwnerActivationChanged(bool activeInHierarchy)
    {
    }

    /// <summary>Called once when the component is removed for good.</summary>
    internal virtual void OnRemoved()
    {
    }

    public override string ToString() => IsAttached ? $"{gameObject.name} ({GetType().Name})" : GetType().Name;
}
