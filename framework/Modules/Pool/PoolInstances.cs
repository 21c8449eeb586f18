using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// What every pool kind does with one list of instances: the registration checks, handing out the first free
/// instance, adding a named one, returning and destroying them all. <see cref="PoolMultiple"/> keeps one such list
/// per template, <see cref="PoolGeneric{T}"/> keeps its components beside it.
/// </summary>
internal static class PoolInstances
{
    /// <summary>The checks every pool makes before registering: a name, and one that no registered pool holds.</summary>
    public static bool CanRegister(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error(PoolMessages.EMPTY_NAME);
            return false;
        }

        if (PoolManager.HasPool(name))
        {
            Log.Error(PoolMessages.Format(PoolMessages.DUPLICATE_NAME, name));
            return false;
        }

        return true;
    }

    /// <summary>
    /// Activates and returns the index of the first instance not active by itself; −1 when none is free. Instances
    /// destroyed outside the pool are reported, stay in the list and are skipped.
    /// </summary>
    public static int TakeFree(List<GameObject> instances, string poolName)
    {
        for (int i = 0; i < instances.Count; i++)
        {
            var obj = instances[i];
            if (obj.IsDestroyed)
            {
                Log.Error(PoolMessages.Format(PoolMessages.DESTROYED_EXTERNALLY, poolName));
                continue;
            }

            if (!obj.activeSelf)
            {
                obj.SetActive(true);
                return i;
            }
        }

        return -1;
    }

    /// <summary>Whether a capped list may not grow; destroyed instances still count.</summary>
    public static bool IsFull(List<GameObject> instances, bool capSize, int maxSize) => capSize && instances.Count >= maxSize;

    /// <summary>Names a new instance after the pool and its place in the list, sets its state and appends it.</summary>
    public static GameObject Append(List<GameObject> instances, GameObject obj, string poolName, bool state)
    {
        obj.name = PoolManager.FormatName(poolName, instances.Count);
        obj.SetActive(state);
        instances.Add(obj);
        return obj;
    }

    public static void ReturnAll(List<GameObject> instances, bool resetParent, Transform? container)
    {
        foreach (var obj in instances)
        {
            if (obj.IsDestroyed)
            {
                continue;
            }

            if (resetParent)
            {
                obj.transform.SetParent(container ?? PoolManager.DefaultContainer, true);
            }

            obj.SetActive(false);
        }
    }

    public static void DestroyAll(List<GameObject> instances)
    {
        foreach (var obj in instances)
        {
            if (!obj.IsDestroyed)
            {
                GameObject.Destroy(obj);
            }
        }

        instances.Clear();
    }
}
