/*
 * Array and list helpers for range tests, random picks, searching, sums, copying, sorting,
 * comparison and callbacks, plus int counters kept in a dictionary. Shuffle reorders its input in
 * place and AddOrAdjust and AddOrSet write to the dictionary, while helpers such as Filter,
 * Convert, Remove and Sort build a new collection. The random helpers use the results of the
 * engine's Random.Range directly as indices, so they rely on its upper bound being exclusive.
 * FindRandomOrder and the GetUniqueRandom methods rest on two private helpers that draw indices
 * rather than elements.
 */
using Vessamo.Engine;

namespace Vessamo;

public static partial class CoreExtensions
{
    /// <summary>
    /// Can be called on a null reference, because an extension method receives it as an ordinary
    /// argument.
    /// </summary>
    public static bool IsNullOrEmpty<T>(this T[]? array) => array is null || array.Length == 0;

    public static bool IsNullOrEmpty<T>(this List<T>? list) => list is null || list.Count == 0;

    public static bool IsInRange<T>(this T[] array, int index) => index >= 0 && index < array.Length;

    public static bool IsInRange<T>(this List<T> list, int index) => index >= 0 && index < list.Count;

    /// <summary>
    /// Compares with the length minus one and makes no range test: with 3 elements, only index 2
    /// gives true.
    /// </summary>
    public static bool IsLast<T>(this T[] array, int index) => index == array.Length - 1;

    public static bool IsLast<T>(this List<T> list, int index) => index == list.Count - 1;

    /// <summary>
    /// An empty array has no last element, so the indexer throws.
    /// </summary>
    public static T Last<T>(this T[] array) => array[^1];

    public static T Last<T>(this List<T> list) => list[^1];

    public static T GetRandomItem<T>(this T[] array) => array[Vessamo.Engine.Random.Range(0, array.Length)];

    public static T GetRandomItem<T>(this List<T> list) => list[Vessamo.Engine.Random.Range(0, list.Count)];

    /// <summary>
    /// An index outside the array, such as -1, asks for a random pick. An empty array throws, as
    /// there is no element to fall back on.
    /// </summary>
    public static T GetByIndexOrRandom<T>(this T[] array, int index) => array.IsInRange(index) ? array[index] : array.GetRandomItem();

    public static T GetByIndexOrRandom<T>(this List<T> list, int index) => list.IsInRange(index) ? list[index] : list.GetRandomItem();

    /// <summary>Shuffles in place, from the end down; fewer than two elements draw nothing.</summary>
    public static void Shuffle<T>(this T[] array)
    {
        // n is the size of the part still to be shuffled. With 3 elements, the first pass draws k
        // from 0..2 and fills slot 2, the second draws from 0..1 and fills slot 1, and slot 0
        // keeps what is left.
        for (int n = array.Length; n > 1; n--)
        {
            // k may equal n - 1, which leaves the element where it is; without that case some
            // orders could not occur.
            int k = Vessamo.Engine.Random.Range(0, n);
            (array[n - 1], array[k]) = (array[k], array[n - 1]);
        }
    }

    public static void Shuffle<T>(this List<T> list)
    {
        // Slots from n upwards are final, so each draw covers just the slots below n.
        for (int n = list.Count; n > 1; n--)
        {
            int k = Vessamo.Engine.Random.Range(0, n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
    }

    /// <summary>Tests the elements in a random order, each at most once; the first match, else the default value.</summary>
    public static T? FindRandomOrder<T>(this List<T> list, Predicate<T> predicate) => FindRandomOrder(list, list.Count, predicate);

    public static T? FindRandomOrder<T>(this T[] array, Predicate<T> predicate) => FindRandomOrder(array, array.Length, predicate);

    /// <summary>
    /// Returns positions in draw order, not sorted. A count equal to the length gives a random
    /// permutation of the indices; a larger one throws.
    /// </summary>
    public static int[] GetUniqueRandomObjectIDs<T>(this T[] array, int count) => UniqueIndices(array.Length, count);

    /// <summary>
    /// The result holds positions, not the stored numbers: for a list of 50, 60, 70 it contains
    /// values from 0 to 2.
    /// </summary>
    public static int[] GetUniqueRandomObjectIDs(this List<int> array, int count) => UniqueIndices(array.Count, count);

    /// <summary>
    /// The positions are distinct, not the values: an item stored twice in the array can be
    /// returned twice.
    /// </summary>
    public static T[] GetUniqueRandomObjects<T>(this T[] array, int count)
    {
        var ids = UniqueIndices(array.Length, count);
        var result = new T[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            result[i] = array[ids[i]];
        }

        return result;
    }

    public static T[] GetUniqueRandomObjects<T>(this List<T> list, int count)
    {
        var ids = UniqueIndices(list.Count, count);
        var result = new T[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            result[i] = list[ids[i]];
        }

        return result;
    }

    public static TOut[] Convert<TIn, TOut>(this TIn[] array, Func<TIn, TOut> converter)
    {
        var result = new TOut[array.Length];
        for (int i = 0; i < array.Length; i++)
        {
            result[i] = converter(array[i]);
        }

        return result;
    }

    public static int Sum<T>(this T[] array, Func<T, int> function)
    {
        int sum = 0;
        for (int i = 0; i < array.Length; i++)
        {
            sum += function(array[i]);
        }

        return sum;
    }

    public static int Sum<T>(this List<T> list, Func<T, int> function)
    {
        int sum = 0;
        for (int i = 0; i < list.Count; i++)
        {
            sum += function(list[i]);
        }

        return sum;
    }

    /// <summary>A float sum, added up in float in element order.</summary>
    public static float Sum<T>(this T[] array, Func<T, float> function)
    {
        float sum = 0f;
        for (int i = 0; i < array.Length; i++)
        {
            sum += function(array[i]);
        }

        return sum;
    }

    /// <summary>
    /// Each addition rounds to float, so the order of the elements can affect the last digits.
    /// </summary>
    public static float Sum<T>(this List<T> list, Func<T, float> function)
    {
        float sum = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            sum += function(list[i]);
        }

        return sum;
    }

    public static bool Has<T>(this T[] array, Predicate<T> predicate) => Array.Exists(array, predicate);

    public static bool Has<T>(this List<T> list, Predicate<T> predicate) => list.Exists(predicate);

    /// <summary>
    /// A miss returns the default value, which for an int array looks the same as a stored 0; Has
    /// tells the two apart.
    /// </summary>
    public static T? Find<T>(this T[] array, Predicate<T> predicate) => Array.Find(array, predicate);

    public static List<T> Filter<T>(this T[] array, Predicate<T> predicate)
    {
        var result = new List<T>();
        foreach (var item in array)
        {
            if (predicate(item))
            {
                result.Add(item);
            }
        }

        return result;
    }

    /// <summary>
    /// Returns the first match, or -1. The default comparer accepts null, so a null item can be
    /// searched for.
    /// </summary>
    public static int IndexOf<T>(this T[] array, T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < array.Length; i++)
        {
            if (comparer.Equals(array[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A new list without the elements equal to <paramref name="item"/>; the array is unchanged.</summary>
    public static List<T> Remove<T>(this T[] array, T item)
    {
        var comparer = EqualityComparer<T>.Default;
        // The result can't be longer than the array, so this capacity spares the list from
        // growing.
        var result = new List<T>(array.Length);
        foreach (var element in array)
        {
            if (!comparer.Equals(element, item))
            {
                result.Add(element);
            }
        }

        return result;
    }

    /// <summary>
    /// The copy is shallow: the new list has its own slots but holds the same element references.
    /// </summary>
    public static List<T> MakeCopy<T>(this List<T> list) => new(list);

    /// <summary>
    /// Dropping 2 of 5 elements copies the first 3. A count at or above the length gives an empty
    /// array, and a negative one throws because the slice would end past the array.
    /// </summary>
    public static T[] DropLast<T>(this T[] array, int count) =>
        count >= array.Length ? [] : array[..(array.Length - count)];

    /// <summary>
    /// The range must lie wholly inside the array; Array.Copy throws instead of shortening it.
    /// </summary>
    public static T[] SubArray<T>(this T[] array, int index, int length)
    {
        var result = new T[length];
        Array.Copy(array, index, result, 0, length);
        return result;
    }

    /// <summary>A copy sorted ascending by key; elements with equal keys keep their order.</summary>
    public static T[] Sort<T, TKey>(this T[] array, Func<T, TKey> key) => array.OrderBy(key).ToArray();

    /// <summary>
    /// Elements with equal keys keep their original order here too, so the result is not always the
    /// exact reverse of Sort.
    /// </summary>
    public static T[] SortRevese<T, TKey>(this T[] array, Func<T, TKey> key) => array.OrderByDescending(key).ToArray();

    public static bool ArraysEqual<T>(this T[]? a1, T[]? a2)
    {
        // Also covers two nulls, which count as equal.
        if (ReferenceEquals(a1, a2))
        {
            return true;
        }

        // Null and an empty array are not equal. Comparing lengths first keeps the loop below from
        // indexing past the end of a2.
        if (a1 is null || a2 is null || a1.Length != a2.Length)
        {
            return false;
        }

        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < a1.Length; i++)
        {
            if (!comparer.Equals(a1[i], a2[i]))
            {
                return false;
            }
        }

        return true;
    }

    public static bool ArraysEqual<T>(this List<T>? a1, List<T>? a2)
    {
        if (ReferenceEquals(a1, a2))
        {
            return true;
        }

        if (a1 is null || a2 is null || a1.Count != a2.Count)
        {
            return false;
        }

        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < a1.Count; i++)
        {
            if (!comparer.Equals(a1[i], a2[i]))
            {
                return false;
            }
        }

        return true;
    }

    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        foreach (var item in array)
        {
            action(item);
        }
    }

    /// <summary>
    /// The action must not add keys to this dictionary, since that invalidates the running
    /// enumeration and makes it throw.
    /// </summary>
    public static void ForEachKey<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, Action<TKey> action)
        where TKey : notnull
    {
        foreach (var key in dictionary.Keys)
        {
            action(key);
        }
    }

    public static void ForEachValue<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, Action<TValue> action)
        where TKey : notnull
    {
        foreach (var value in dictionary.Values)
        {
            action(value);
        }
    }

    /// <summary>Adds <paramref name="value"/> to the entry of <paramref name="key"/>, creating it; the new value.</summary>
    public static int AddOrAdjust<TKey>(this Dictionary<TKey, int> dictionary, TKey key, int value)
        where TKey : notnull
    {
        // A missing key leaves current at 0, so adding 5 to a new key stores 5, and adding -2
        // afterwards stores 3.
        dictionary.TryGetValue(key, out int current);
        int result = current + value;
        dictionary[key] = result;
        return result;
    }

    /// <summary>
    /// Overwrites any earlier value, where AddOrAdjust would add to it.
    /// </summary>
    public static int AddOrSet<TKey>(this Dictionary<TKey, int> dictionary, TKey key, int value)
        where TKey : notnull
    {
        dictionary[key] = value;
        return value;
    }

    public static void Display<T>(this T[] array, Func<T, string> function)
    {
        foreach (var item in array)
        {
            Log.Info(function(item));
        }
    }

    public static void Display<T>(this List<T> list, Func<T, string> function)
    {
        foreach (var item in list)
        {
            Log.Info(function(item));
        }
    }

    private static T? FindRandomOrder<T>(IList<T> items, int count, Predicate<T> predicate)
    {
        // The untested indices are tracked in their own list, so the items are neither moved nor
        // copied.
        var indices = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            indices.Add(i);
        }

        while (indices.Count > 0)
        {
            int position = Vessamo.Engine.Random.Range(0, indices.Count);
            int index = indices[position];
            // Removing the drawn index is what prevents a second test of the same element and lets
            // the loop end after at most count rounds.
            indices.RemoveAt(position);
            if (predicate(items[index]))
            {
                return items[index];
            }
        }

        return default;
    }

    /// <summary>
    /// Picks count distinct indices from 0 up to elementCount - 1 by drawing again on a repeat.
    /// Redraws become more frequent as count nears elementCount.
    /// </summary>
    private static int[] UniqueIndices(int elementCount, int count)
    {
        // This check must come before the loop: with 3 elements and a count of 4, the fourth draw
        // could never find a free index and would repeat forever.
        if (count > elementCount)
        {
            throw new ArgumentOutOfRangeException(nameof(count), $"Cannot pick {count} distinct elements out of {elementCount}.");
        }

        var result = new int[count];
        var taken = new HashSet<int>();
        for (int i = 0; i < count; i++)
        {
            int index;
            do
            {
                // HashSet.Add returns false for an index already taken, which sends the loop back
                // for another draw.
                index = Vessamo.Engine.Random.Range(0, elementCount);
            }
            while (!taken.Add(index));

            result[i] = index;
        }

        return result;
    }
}
