using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A pool whose instances are handed out by their component of type <typeparamref name="T"/>. A template only
/// shows its components once built, so a template without a <typeparamref name="T"/> is found when the first
/// instance is made: it is reported, the instance is discarded and the pool stays unregistered.
/// </summary>
public class PoolGeneric<T> : IPool where T : Component
{
    private ObjectTemplate? prefab;
    private Transform? objectsContainer;
    private string name = "";
    private bool capSize;
    private int maxSize = 10;
    private readonly List<T> pooledObjects = new();

    // The instances' objects, index for index with their components.
    private readonly List<GameObject> instances = new();
    private bool inited;

    public PoolGeneric()
    {
    }

    public PoolGeneric(ObjectTemplate prefab)
        : this(prefab, prefab?.name ?? "", null)
    {
    }

    public PoolGeneric(ObjectTemplate prefab, Transform? objectsContainer)
        : this(prefab, prefab?.name ?? "", objectsContainer)
    {
    }

    public PoolGeneric(ObjectTemplate prefab, string name)
        : this(prefab, name, null)
    {
    }

    public PoolGeneric(ObjectTemplate prefab, string name, Transform? objectsContainer)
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

    public IReadOnlyList<T> PooledObjects => pooledObjects;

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
        instances.Clear();
        PoolManager.AddPool(this);
        inited = true;
    }

    public GameObject? GetPooledObject() => GetPooledComponent()?.gameObject;

    public T? GetPooledComponent()
    {
        if (!Ready())
        {
            return null;
        }

        int free = PoolInstances.TakeFree(instances, name);
        if (free >= 0)
        {
            return pooledObjects[free];
        }

        return PoolInstances.IsFull(instances, capSize, maxSize) ? null : AddObjectToPool(true);
    }

    public T? AddObjectToPool(bool state)
    {
        if (!Ready())
        {
            return null;
        }

        var obj = GameObject.Instantiate(prefab!, objectsContainer);
        var component = obj.GetComponent<T>();
        if (component is null)
        {
            Log.Error(PoolMessages.Format(PoolMessages.NO_COMPONENT, typeof(T).FullName ?? typeof(T).Name, name));
            GameObject.Destroy(obj);
            PoolManager.Unregister(this);
            inited = false;
            return null;
        }

        PoolInstances.Append(instances, obj, name, state);
        pooledObjects.Add(component);
        return component;
    }

    public void CreatePoolObjects(int count)
    {
        if (!Ready())
        {
            return;
        }

        for (int i = pooledObjects.Count; i < count; i++)
        {
            if (AddObjectToPool(false) is null)
            {
                return;
            }
        }
    }

    public void ReturnToPoolEverything(bool resetParent = false)
    {
        if (inited)
        {
            PoolInstances.ReturnAll(instances, resetParent, objectsContainer);
        }
    }

    public void Clear()
    {
        if (inited)
        {
            PoolInstances.DestroyAll(instances);
            pooledObjects.Clear();
        }
    }

    /// <summary>Initialises on first use; false (with the reason logged) while the pool cannot register.</summary>
    private bool Ready()
    {
        Init();
        return inited;
    }
}
