using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A pool of instances of one template. It hands out the first instance that is not active by itself and creates
/// one when none is free, up to <see cref="TemplatePool.MaxSize"/> when capped. Instances return by being deactivated.
/// </summary>
public class Pool : TemplatePool
{
    /// <summary>An unregistered pool, configured through the init-only properties and initialised later (a scene's holder does it).</summary>
    public Pool()
    {
    }

    public Pool(ObjectTemplate prefab)
        : base(prefab, prefab?.name ?? "", null)
    {
    }

    public Pool(ObjectTemplate prefab, Transform? objectsContainer)
        : base(prefab, prefab?.name ?? "", objectsContainer)
    {
    }

    public Pool(ObjectTemplate prefab, string name)
        : base(prefab, name, null)
    {
    }

    public Pool(ObjectTemplate prefab, string name, Transform? objectsContainer)
        : base(prefab, name, objectsContainer)
    {
    }

    /// <summary>The instances in creation order (destroyed ones included until the pool is cleared).</summary>
    public IReadOnlyList<GameObject> PooledObjects => instances;

    public override GameObject? GetPooledObject()
    {
        if (!Ready())
        {
            return null;
        }

        int free = TakeFree();
        if (free >= 0)
        {
            return instances[free];
        }

        return IsFull ? null : AddObjectToPool(true);
    }

    public T? GetPooledComponent<T>() where T : class => GetPooledObject()?.GetComponent<T>();

    public GameObject? AddObjectToPool(bool state) => Ready() ? Append(Instantiate(), state) : null;

    private protected override bool AddInstance(bool state) => AddObjectToPool(state) is not null;
}
