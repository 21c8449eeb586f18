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
        if (inited)
        {
            return;
        }

        if (string.IsNullOrEmpty(name))
        {
            Log.Error(PoolMessages.EMPTY_NAME);
            return;
        }

        if (PoolManager.HasPool(name))
        {
            Log.Error(PoolMessages.Format(PoolMessages.DUPLICATE_NAME, name));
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

    public GameObject? GetPooledObject() => GetPooledComponent()?.gameObject;

    public T? GetPooledComponent()
    {
        if (!inited)
        {
            Init();
            if (!inited)
            {
                return null;
            }
        }

        for (int i = 0; i < pooledObjects.Count; i++)
        {
            var component = pooledObjects[i];
            if (component.IsDestroyed)
            {
                Log.Error(PoolMessages.Format(PoolMessages.DESTROYED_EXTERNALLY, name));
                continue;
            }

            if (!component.gameObject.activeSelf)
            {
                component.gameObject.SetActive(true);
                return component;
            }
        }

        if (capSize && pooledObjects.Count >= maxSize)
        {
            return null;
        }

        return AddObjectToPool(true);
    }

    public T? AddObjectToPool(bool state)
    {
        if (!inited)
        {
            Init();
            if (!inited)
            {
                return null;
            }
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

        obj.name = PoolManager.FormatName(name, pooledObjects.Count);
        obj.SetActive(state);
        pooledObjects.Add(component);
        return component;
    }

    public void CreatePoolObjects(int count)
    {
        if (!inited)
        {
            Init();
            if (!inited)
            {
                return;
            }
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
        if (!inited)
        {
            return;
        }

        foreach (var component in pooledObjects)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            if (resetParent)
            {
                component.transform.SetParent(objectsContainer ?? PoolManager.DefaultContainer, true);
            }

            component.gameObject.SetActive(false);
        }
    }

    public void Clear()
    {
        if (!inited)
        {
            return;
        }

        foreach (var component in pooledObjects)
        {
            if (!component.IsDestroyed)
            {
                GameObject.Destroy(component.gameObject);
            }
        }

        pooledObjects.Clear();
    }
}
