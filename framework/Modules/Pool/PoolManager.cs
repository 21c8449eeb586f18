using System.Globalization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>The registry of pools, by the key hash of their names.</summary>
[StaticUnload]
public static class PoolManager
{
    public const string OBJECT_FORMAT = "{0} e{1}";

    private static readonly List<IPool> poolsList = new();
    private static readonly Dictionary<int, IPool> poolsDictionary = new();

    /// <summary>Parent for returned instances of pools without a container of their own.</summary>
    public static Transform? DefaultContainer { get; set; }

    public static IReadOnlyList<IPool> Pools => poolsList;

    public static void AddPool(IPool? pool)
    {
        if (pool is null)
        {
            Log.Error(PoolMessages.NULL_ADD);
            return;
        }

        int hash = KeyHash.Get(pool.Name);
        if (poolsDictionary.ContainsKey(hash))
        {
            Log.Error("[Pool] Adding a new pool failed. Name \"" + pool.Name + "\" already exists.");
            return;
        }

        poolsDictionary.Add(hash, pool);
        poolsList.Add(pool);
    }

    public static bool HasPool(string name) => poolsDictionary.ContainsKey(KeyHash.Get(name));

    public static bool PoolExists(string name) => HasPool(name);

    public static IPool? GetPoolByName(string poolName)
    {
        if (poolsDictionary.TryGetValue(KeyHash.Get(poolName), out var pool))
        {
            return pool;
        }

        Log.Error("[Pool] Not found pool with name: '" + poolName + "'");
        return null;
    }

    /// <summary>
    /// Clears a pool and unregisters it. Only the pool's own registry entry goes: a pool that never registered
    /// (its name was taken) must not take the registered pool of that name with it.
    /// </summary>
    public static void DestroyPool(IPool? pool)
    {
        if (pool is null)
        {
            Log.Error(PoolMessages.NULL_DESTROY);
            return;
        }

        pool.Clear();
        int hash = KeyHash.Get(pool.Name);
        if (poolsDictionary.TryGetValue(hash, out var registered) && ReferenceEquals(registered, pool))
        {
            poolsDictionary.Remove(hash);
        }

        poolsList.Remove(pool);
    }

    public static void ReturnToPool()
    {
        for (int i = 0; i < poolsList.Count; i++)
        {
            poolsList[i].ReturnToPoolEverything(true);
        }
    }

    public static string FormatName(string name, int elementIndex) => string.Format(CultureInfo.InvariantCulture, OBJECT_FORMAT, name, elementIndex);

    public static Transform? GetContainer(Transform? poolContainer) => poolContainer;

    public static void UnloadStatic()
    {
        poolsList.Clear();
        poolsDictionary.Clear();
        DefaultContainer = null;
    }
}
