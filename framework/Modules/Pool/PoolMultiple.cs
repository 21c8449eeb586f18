/*
 * Hands out reusable instances of several templates, keeping one instance list per template at the
 * same index as the template. Init checks the name and templates, builds the empty lists and
 * registers with PoolManager; requests reach it through Ready, so a pool may be configured first
 * and registered on first use. A request settles on a template index, reuses a free instance from
 * that list through PoolInstances, and instantiates a new one only when none is free and the cap
 * allows it.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A pool over several templates with integer weights: a request picks a template by weight and then behaves as a
/// <see cref="Pool"/> over that template's own list. The cap applies to each template's list.
/// </summary>
public class PoolMultiple : IPool
{
    /// <summary>A template and its weight.</summary>
    public record struct MultiPoolPrefab(ObjectTemplate? Prefab, int Weight, bool isWeightLocked);

    private List<MultiPoolPrefab> multiPoolPrefabsList = new();
    private bool capSize;
    private int maxSize = 10;
    private Transform? objectsContainer;
    private string name = "";
    private readonly List<List<GameObject>> multiPooledObjects = new();
    private bool inited;

    public PoolMultiple()
    {
    }

    public PoolMultiple(List<MultiPoolPrefab> multiPoolPrefabs, string name, Transform? container)
    {
        // The caller's list is kept, not copied. A template added to it after Init has no instance
        // list, so ValidIndex refuses its index.
        multiPoolPrefabsList = multiPoolPrefabs ?? new List<MultiPoolPrefab>();
        this.name = name;
        objectsContainer = container;
        // A failed Init leaves inited false, and the next request tries again through Ready.
        Init();
    }

    public string Name { get => name; init => name = value ?? ""; }

    public List<MultiPoolPrefab> MultiPoolPrefabsList { get => multiPoolPrefabsList; init => multiPoolPrefabsList = value ?? new(); }

    public int MaxSize { get => maxSize; init => maxSize = value; }

    public bool CapSize { get => capSize; init => capSize = value; }

    public Transform? ObjectsContainer { get => objectsContainer; init => objectsContainer = value; }

    public IReadOnlyList<List<GameObject>> MultiPooledObjects => multiPooledObjects;

    public bool Inited => inited;

    public void Init()
    {
        if (inited || !PoolInstances.CanRegister(name))
        {
            return;
        }

        // A pool without templates could never hand anything out; it fails like one with a missing template.
        bool missing = multiPoolPrefabsList.Count == 0;
        if (missing)
        {
            Log.Error(PoolMessages.Format(PoolMessages.NO_PREFAB, name));
        }

        // The loop runs on after a missing template, logging one error for each, and one is enough
        // to keep the pool unregistered.
        foreach (var entry in multiPoolPrefabsList)
        {
            if (entry.Prefab is null)
            {
                Log.Error(PoolMessages.Format(PoolMessages.NO_PREFAB, name));
                missing = true;
            }
        }

        if (missing)
        {
            return;
        }

        multiPooledObjects.Clear();
        for (int i = 0; i < multiPoolPrefabsList.Count; i++)
        {
            multiPooledObjects.Add(new List<GameObject>());
        }

        // CanRegister has already ruled out a taken name, so AddPool does not refuse the pool as a
        // duplicate before inited is set.
        PoolManager.AddPool(this);
        inited = true;
    }

    public GameObject? GetPooledObject() => GetPooledObject(-1);

    /// <summary>An instance of template <paramref name="poolIndex"/>; −1 picks a template by weight.</summary>
    public GameObject? GetPooledObject(int poolIndex)
    {
        if (!Ready())
        {
            return null;
        }

        if (poolIndex == -1)
        {
            poolIndex = PickIndex(Random.Range(1, TotalWeight() + 1));
        }

        if (!ValidIndex(poolIndex))
        {
            return null;
        }

        // Only the chosen template's list is searched; free instances of other templates are not
        // used in its place.
        var list = multiPooledObjects[poolIndex];
        int free = PoolInstances.TakeFree(list, name);
        if (free >= 0)
        {
            return list[free];
        }

        // With capSize on and maxSize 10, a list of ten busy instances gives null, while another
        // template's list can still grow.
        return PoolInstances.IsFull(list, capSize, maxSize) ? null : AddObjectToPool(poolIndex, true);
    }

    /// <summary>
    /// The cap is not checked here; GetPooledObject does that before calling.
    /// </summary>
    public GameObject? AddObjectToPool(int poolIndex, bool state)
    {
        if (!Ready() || !ValidIndex(poolIndex))
        {
            return null;
        }

        var obj = GameObject.Instantiate(multiPoolPrefabsList[poolIndex].Prefab!, objectsContainer);
        // Numbering restarts in each list: in a pool named "Coin", the third instance of every
        // template is called "Coin e2".
        return PoolInstances.Append(multiPooledObjects[poolIndex], obj, name, state);
    }

    public void CreatePoolObjects(int count)
    {
        if (!Ready())
        {
            return;
        }

        for (int p = 0; p < multiPooledObjects.Count; p++)
        {
            // The count is a target per template, not an amount to add: a list of 3 with count 5
            // gains 2, and one already at 5 gains none.
            for (int i = multiPooledObjects[p].Count; i < count; i++)
            {
                AddObjectToPool(p, false);
            }
        }
    }

    public void ReturnToPoolEverything(bool resetParent = false)
    {
        // Tests inited instead of calling Ready, so returning instances never registers a pool.
        if (!inited)
        {
            return;
        }

        foreach (var list in multiPooledObjects)
        {
            PoolInstances.ReturnAll(list, resetParent, objectsContainer);
        }
    }

    /// <summary>
    /// Destroys the instances but keeps the emptied lists and inited, so later requests can fill
    /// them again by the same indexes.
    /// </summary>
    public void Clear()
    {
        if (!inited)
        {
            return;
        }

        foreach (var list in multiPooledObjects)
        {
            PoolInstances.DestroyAll(list);
        }
    }

    public MultiPoolPrefab GetPrefabByIndex(int index) => multiPoolPrefabsList[index];

    /// <summary>The template for a draw <paramref name="r"/> in 1…total: the first whose running weight reaches it; 0 when none does.</summary>
    internal int PickIndex(int r)
    {
        // Weights 3, 0 and 2 give running sums 3, 3 and 5: draws 1 to 3 pick index 0, draws 4 and
        // 5 pick index 2, and the zero weight is never picked.
        int sum = 0;
        for (int i = 0; i < multiPoolPrefabsList.Count; i++)
        {
            sum += multiPoolPrefabsList[i].Weight;
            if (sum >= r)
            {
                return i;
            }
        }

        return 0;
    }

    private int TotalWeight()
    {
        int total = 0;
        foreach (var entry in multiPoolPrefabsList)
        {
            total += entry.Weight;
        }

        return total;
    }

    private bool ValidIndex(int poolIndex)
    {
        // Checked against the instance lists, which Init sizes, so callers run Ready first. The −1
        // wildcard is resolved before this in GetPooledObject and refused in AddObjectToPool.
        if (poolIndex >= 0 && poolIndex < multiPooledObjects.Count)
        {
            return true;
        }

        Log.Error($"[Pool]: Pool '{name}' has no template with index {poolIndex}.");
        return false;
    }

    /// <summary>Initialises on first use; false (with the reason logged) while the pool cannot register.</summary>
    private bool Ready()
    {
        Init();
        return inited;
    }
}
