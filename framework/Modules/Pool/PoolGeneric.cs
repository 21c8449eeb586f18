using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A pool whose instances are handed out by their component of type <typeparamref name="T"/>. A template
/// without a <typeparamref name="T"/> on its root is refused when the pool initialises, so it never registers.
/// </summary>
public class PoolGeneric<T> : TemplatePool where T : Component
{
    // Index for index with the instances.
    private readonly List<T> pooledObjects = new();

    public PoolGeneric()
    {
    }

    public PoolGeneric(ObjectTemplate prefab)
        : base(prefab, prefab?.name ?? "", null)
    {
    }

    public PoolGeneric(ObjectTemplate prefab, Transform? objectsContainer)
        : base(prefab, prefab?.name ?? "", objectsContainer)
    {
    }

    public PoolGeneric(ObjectTemplate prefab, string name)
        : base(prefab, name, null)
    {
    }

    public PoolGeneric(ObjectTemplate prefab, string name, Transform? objectsContainer)
        : base(prefab, name, objectsContainer)
    {
    }

    public IReadOnlyList<T> PooledObjects => pooledObjects;

    public override GameObject? GetPooledObject() => GetPooledComponent()?.gameObject;

    public T? GetPooledComponent()
    {
        if (!Ready())
        {
            return null;
        }

        int free = TakeFree();
        if (free >= 0)
        {
            return pooledObjects[free];
        }

        return IsFull ? null : AddObjectToPool(true);
    }

    public T? AddObjectToPool(bool state)
    {
        if (!Ready())
        {
            return null;
        }

        var obj = Instantiate();
        var component = obj.GetComponent<T>();
        if (component is null)
        {
            // The template was checked at Init; only a builder that varies what it builds gets here.
            Log.Error(PoolMessages.Format(PoolMessages.NO_COMPONENT, ComponentName, Name));
            GameObject.Destroy(obj);
            return null;
        }

        Append(obj, state);
        pooledObjects.Add(component);
        return component;
    }

    private static string ComponentName => typeof(T).FullName ?? typeof(T).Name;

    private protected override bool AcceptsPrefab(ObjectTemplate prefab)
    {
        if (prefab.RootHas<T>())
        {
            return true;
        }

        Log.Error(PoolMessages.Format(PoolMessages.NO_COMPONENT, ComponentName, Name));
        return false;
    }

    private protected override bool AddInstance(bool state) => AddObjectToPool(state) is not null;

    private protected override void ForgetInstances()
    {
        base.ForgetInstances();
        pooledObjects.Clear();
    }
}
