/*
 * Finds or creates pools from templates and lets a pooled object be placed in one chained
 * expression. The placement helpers change the object's transform and return the same object, not
 * a copy. They read obj.transform directly, so check the result of GetPooledObject for null before
 * chaining.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Pool look-up from a template, and chainable placement helpers for pooled objects.</summary>
public static class PoolExtensions
{
    /// <summary>The pool registered under the template's name, or a new one (which registers itself).</summary>
    public static IPool GetPool(this ObjectTemplate template)
    {
        // The name alone decides: two templates that share a name get the same pool, which hands
        // out instances of the template it was made with.
        if (PoolManager.HasPool(template.name))
        {
            return PoolManager.GetPoolByName(template.name)!;
        }

        return new Pool(template);
    }

    /// <summary>
    /// Accepts null and then does nothing, so callers can pass a pool field that was never filled.
    /// </summary>
    public static void Destroy(this IPool? pool)
    {
        if (pool is not null)
        {
            PoolManager.DestroyPool(pool);
        }
    }

    public static GameObject SetPosition(this GameObject obj, Vector3 position)
    {
        obj.transform.position = position;
        return obj;
    }

    public static GameObject SetPositionAndRotation(this GameObject obj, Vector3 position, Quaternion rotation)
    {
        obj.transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    /// <summary>
    /// Relative to the parent, unlike SetPosition: under an unrotated, unscaled parent at x = 10, a
    /// local x of 2 is a world x of 12.
    /// </summary>
    public static GameObject SetLocalPosition(this GameObject obj, Vector3 localPosition)
    {
        obj.transform.localPosition = localPosition;
        return obj;
    }

    public static GameObject SetScale(this GameObject obj, Vector3 localScale)
    {
        obj.transform.localScale = localScale;
        return obj;
    }

    public static GameObject SetEulerAngles(this GameObject obj, Vector3 eulerAngles)
    {
        obj.transform.eulerAngles = eulerAngles;
        return obj;
    }

    public static GameObject SetLocalEulerAngles(this GameObject obj, Vector3 localEulerAngles)
    {
        obj.transform.localEulerAngles = localEulerAngles;
        return obj;
    }

    public static GameObject SetRotation(this GameObject obj, Quaternion rotation)
    {
        obj.transform.rotation = rotation;
        return obj;
    }

    public static GameObject SetLocalRotation(this GameObject obj, Quaternion localRotation)
    {
        obj.transform.localRotation = localRotation;
        return obj;
    }

    /// <summary>Parents the object, keeping its world placement.</summary>
    public static GameObject SetParent(this GameObject obj, Transform? parent)
    {
        // Since the world placement is kept, the local values change with the parent; call the
        // SetLocal helpers after this one, not before.
        obj.transform.SetParent(parent, true);
        return obj;
    }
}
