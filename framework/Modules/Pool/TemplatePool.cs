using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The settings, registration and instance list of a pool over one template; <see cref="Pool"/> hands out its
/// instances as objects, <see cref="PoolGeneric{T}"/> by a component.
/// </summary>
public abstract class TemplatePool : IPool
{
    private ObjectTemplate? prefab;
    private Transform? objectsContainer;
    private string name = "";
    private bool capSize;
    private int maxSize = 10;
    private bool inited;

    /// <summary>The instances in creation order (destroyed ones included until the pool is cleared).</summary>
    private protected readonly List<GameObject> instances = new();

    /// <summary>An unregistered pool, configured through the init-only properties and initialised later (a scene's holder does it).</summary>
    protected TemplatePool()
    {
    }

    protected TemplatePool(ObjectTemplate prefab, string name, Transform? objectsContainer)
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

        if (!AcceptsPrefab(prefab))
        {
            return;
        }

        ForgetInstances();
        PoolManager.AddPool(this);
        inited = true;
    }

    public abstract GameObject? GetPooledObject();

    public void CreatePoolObjects(int count)
    {
        if (!Ready())
        {
            return;
        }

        for (int i = instances.Count; i < count; i++)
        {
            if (!AddInstance(false))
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
            ForgetInstances();
        }
    }

    /// <summary>Whether the template can serve this pool; a refusal is logged by the pool kind that refuses.</summary>
    private protected virtual bool AcceptsPrefab(ObjectTemplate prefab) => true;

    /// <summary>Empties the instance list (and whatever a pool keeps beside it) without touching the objects.</summary>
    private protected virtual void ForgetInstances() => instances.Clear();

    /// <summary>Adds one instance; false when none could be made (the reason is logged).</summary>
    private protected abstract bool AddInstance(bool state);

    /// <summary>Activates the first free instance: its index, or −1 when none is free.</summary>
    private protected int TakeFree() => PoolInstances.TakeFree(instances, name);

    private protected bool IsFull => PoolInstances.IsFull(instances, capSize, maxSize);

    private protected GameObject Instantiate() => GameObject.Instantiate(prefab!, objectsContainer);

    private protected GameObject Append(GameObject obj, bool state) => PoolInstances.Append(instances, obj, name, state);

    /// <summary>Initialises on first use; false (with the reason logged) while the pool cannot register.</summary>
    private protected bool Ready()
    {
        Init();
        return inited;
    }
}
