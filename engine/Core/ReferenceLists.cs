namespace Vessamo.Engine;

/// <summary>
/// Look-ups in a list by reference. <see cref="List{T}.Contains"/>, <see cref="List{T}.IndexOf(T)"/> and
/// <see cref="List{T}.Remove"/> go through the element type's default equality comparer, which the runtime makes (and
/// allocates) on its first use: in a frame path that first use falls in the middle of a run, such as the first coin a
/// magnet meets.
/// </summary>
public static class ReferenceLists
{
    public static int IndexOfReference<T>(this List<T> list, T item)
        where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool ContainsReference<T>(this List<T> list, T item)
        where T : class => list.IndexOfReference(item) >= 0;

    /// <summary>Removes the first occurrence of <paramref name="item"/>; false when it was not there.</summary>
    public static bool RemoveReference<T>(this List<T> list, T item)
        where T : class
    {
        int i = list.IndexOfReference(item);
        if (i < 0)
        {
            return false;
        }

        list.RemoveAt(i);
        return true;
    }
}
