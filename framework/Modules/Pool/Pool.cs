using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A pool of instances of one template. It hands out the first instance that is not active by itself and creates
/// one when none is free, up to <see cref="MaxSize"/> when capped. Instances return by being deactivated.
/// </summary>
public class Pool : IPool
{
    private ObjectTemplate? prefab;
    private Transform? objectsContainer;
    private string name = "";
    private bool capSize;
    private int maxSize = 10;
    private readonly List<GameObject> pooledObjects = new();
    private bool inited;

    /// <summary>An unregistered pool, configured through the init-only properties and initialised later (a scene's holder does it).</summary>
    public Pool()
    {
    }

    public Pool(ObjectTemplate prefab)
        : this(prefab, prefab?.name ?? "", null)
    {
    }

    public Pool(ObjectTemplate prefab, Transform? objectsContainer)
        : this(prefab, prefab?.name ?? "", objectsContainer)
    {
    }

    public Pool(ObjectTemplate prefab, string name)
        : this(prefab, name, null)
    {
    }

    public Pool(ObjectTemplate prefab, string name, Transform? objectsContainer)
    {
        this.prefab = prefab;
        this.name = name;
        this.objectsContainer = objectsContainer;
        Init();
    }

    public string Name { get => name; init => name = value ?? ""; }

    public ObjectTemplate? Prefab { get => prefab; init => prefab = value; }

    public int MaxSize { get => maxSize; init => maxSize = value; }

    public bool CapSize { get => capSize; init => capSize = value; }

    public Transform? ObjectsContainer { get => objectsContainer; init => objectsContainer = value; }

    /// <summary>The instances in creation order (destroyed ones included until the pool is cleared).</summary>
    public IReadOnlyList<GameObject> PooledObjects => pooledObjects;

    public bool Inited => inited;

    public void Init()
    {
        if (inited || !PoolInstances.CanRegister(name))
        {
            return;
        }

        if (prefab is null)
        {
            Log.Error(PoolMessages.Format(PoolMessages.NO_PREFAB, name));
            return;
        }

        pooledObjects.Clear();
        PoolManager.AddPool(this);
        inited = true;
    }

    public GameObject? GetPooledObject()
    {
        if (!Ready())
        {
            return null;
        }

        int free = PoolInstances.TakeFree(pooledObjects, name);
        if (free >= 0)
        {
            return pooledObjects[free];
        }

        return PoolInstances.IsFull(pooledObjects, capSize, maxSize) ? null : AddObjectToPool(true);
    }

    public T? GetPooledComponent<T>() where T : class => GetPooledObject()?.GetComponent<T>();

    public GameObject? AddObjectToPool(bool state) =>
        Ready() ? PoolInstances.Append(pooledObjects, GameObject.Instantiate(prefab!, objectsContainer), name, state) : null;

    public void CreatePoolObjects(int count)
    {
        if (!Ready())
        {
            return;
        }

        for (int i = pooledObjects.Count; i < count; i++)
        {
            AddObjectToPool(false);
        }
    }

    public void ReturnToPoolEverything(bool resetParent = false)
    {
        if (inited)
        {
            PoolInstances.ReturnAll(pooledObjects, resetParent, objectsContainer);
        }
    }

    public void Clear()
    {
        if (inited)
        {
            PoolInstances.DestroyAll(pooledObjects);
        }
    }

    /// <summary>Initialises on first use; false (with the reason logged) while the pool cannot register.</summary>
    private bool Ready()
    {
        Init();
        return inited;
    }
}
