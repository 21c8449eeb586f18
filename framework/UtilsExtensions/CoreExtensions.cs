using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Small stateless helpers on collections, vectors, colours, transforms, UI rectangles, components, strings and
/// enums. Vectors and colours are values: the helpers return changed copies. Helpers on scene objects change the
/// object and return it for chaining. All draws come from the engine's one random source.
/// </summary>
public static partial class CoreExtensions
{
    public static class ExtendedRandom
    {
        public static bool TrueFalse => Vessamo.Engine.Random.Range(0, 2) == 0;
    }

    #region Collections

    public static bool IsNullOrEmpty<T>(this T[]? array) => array is null || array.Length == 0;

    public static bool IsNullOrEmpty<T>(this List<T>? list) => list is null || list.Count == 0;

    public static bool IsInRange<T>(this T[] array, int index) => index >= 0 && index < array.Length;

    public static bool IsInRange<T>(this List<T> list, int index) => index >= 0 && index < list.Count;

    public static bool IsLast<T>(this T[] array, int index) => index == array.Length - 1;

    public static bool IsLast<T>(this List<T> list, int index) => index == list.Count - 1;

    public static T Last<T>(this T[] array) => array[^1];

    public static T Last<T>(this List<T> list) => list[^1];

    public static T GetRandomItem<T>(this T[] array) => array[Vessamo.Engine.Random.Range(0, array.Length)];

    public static T GetRandomItem<T>(this List<T> list) => list[Vessamo.Engine.Random.Range(0, list.Count)];

    public static T GetByIndexOrRandom<T>(this T[] array, int index) => array.IsInRange(index) ? array[index] : array.GetRandomItem();

    public static T GetByIndexOrRandom<T>(this List<T> list, int index) => list.IsInRange(index) ? list[index] : list.GetRandomItem();

    /// <summary>Shuffles in place, from the end down; fewer than two elements draw nothing.</summary>
    public static void Shuffle<T>(this T[] array)
    {
        for (int n = array.Length; n > 1; n--)
        {
            int k = Vessamo.Engine.Random.Range(0, n);
            (array[n - 1], array[k]) = (array[k], array[n - 1]);
        }
    }

    public static void Shuffle<T>(this List<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = Vessamo.Engine.Random.Range(0, n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
    }

    /// <summary>Tests the elements in a random order, each at most once; the first match, else the default value.</summary>
    public static T? FindRandomOrder<T>(this List<T> list, Predicate<T> predicate) => FindRandomOrder(list, list.Count, predicate);

    public static T? FindRandomOrder<T>(this T[] array, Predicate<T> predicate) => FindRandomOrder(array, array.Length, predicate);

    public static int[] GetUniqueRandomObjectIDs<T>(this T[] array, int count) => UniqueIndices(array.Length, count);

    public static int[] GetUniqueRandomObjectIDs(this List<int> array, int count) => UniqueIndices(array.Count, count);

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

    public static List<T> MakeCopy<T>(this List<T> list) => new(list);

    public static T[] DropLast<T>(this T[] array, int count) =>
        count >= array.Length ? [] : array[..(array.Length - count)];

    public static T[] SubArray<T>(this T[] array, int index, int length)
    {
        var result = new T[length];
        Array.Copy(array, index, result, 0, length);
        return result;
    }

    /// <summary>A copy sorted ascending by key; elements with equal keys keep their order.</summary>
    public static T[] Sort<T, TKey>(this T[] array, Func<T, TKey> key) => array.OrderBy(key).ToArray();

    public static T[] SortRevese<T, TKey>(this T[] array, Func<T, TKey> key) => array.OrderByDescending(key).ToArray();

    public static bool ArraysEqual<T>(this T[]? a1, T[]? a2)
    {
        if (ReferenceEquals(a1, a2))
        {
            return true;
        }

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
        dictionary.TryGetValue(key, out int current);
        int result = current + value;
        dictionary[key] = result;
        return result;
    }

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

    #endregion

    #region Numbers

    /// <summary>The value with a random sign: as it is or negated, each with an even chance.</summary>
    public static int SetRandomSign(this int value) => ExtendedRandom.TrueFalse ? value : -value;

    public static float SetRandomSign(this float value) => ExtendedRandom.TrueFalse ? value : -value;

    public static double SetRandomSign(this double value) => ExtendedRandom.TrueFalse ? value : -value;

    #endregion

    #region Vectors

    public static Vector3 SetX(this Vector3 v, float value) => new(value, v.Y, v.Z);

    public static Vector3 SetY(this Vector3 v, float value) => new(v.X, value, v.Z);

    public static Vector3 SetZ(this Vector3 v, float value) => new(v.X, v.Y, value);

    public static Vector2 SetX(this Vector2 v, float value) => new(value, v.Y);

    public static Vector2 SetY(this Vector2 v, float value) => new(v.X, value);

    public static Vector3 SetAll(this Vector3 v, float value) => new(value, value, value);

    public static Vector3 AddToX(this Vector3 v, float value) => new(v.X + value, v.Y, v.Z);

    public static Vector3 AddToY(this Vector3 v, float value) => new(v.X, v.Y + value, v.Z);

    public static Vector3 AddToZ(this Vector3 v, float value) => new(v.X, v.Y, v.Z + value);

    public static Vector2 AddToX(this Vector2 v, float value) => new(v.X + value, v.Y);

    public static Vector2 AddToY(this Vector2 v, float value) => new(v.X, v.Y + value);

    public static Vector3 MultX(this Vector3 v, float value) => new(v.X * value, v.Y, v.Z);

    public static Vector3 MultY(this Vector3 v, float value) => new(v.X, v.Y * value, v.Z);

    public static Vector3 MultZ(this Vector3 v, float value) => new(v.X, v.Y, v.Z * value);

    public static Vector2 MultX(this Vector2 v, float value) => new(v.X * value, v.Y);

    public static Vector2 MultY(this Vector2 v, float value) => new(v.X, v.Y * value);

    public static Vector3 AddFloat(this Vector3 v, float value) => new(v.X + value, v.Y + value, v.Z + value);

    public static Vector2 AddFloat(this Vector2 v, float value) => new(v.X + value, v.Y + value);

    public static Vector3 Mult(this Vector3 v, Vector3 other) => v * other;

    public static Vector3 Divide(this Vector3 v, Vector3 other) => v / other;

    public static Vector3 ToVector3(this float value) => new(value, value, value);

    public static Vector3 ToVector3(this int value) => new(value, value, value);

    public static Vector3 ToVector3(this Vector2 v, float z) => new(v.X, v.Y, z);

    public static Vector2 ToVector2(this float value) => new(value, value);

    public static Vector2 ToVector2(this int value) => new(value, value);

    public static Vector2 xz(this Vector3 v) => new(v.X, v.Z);

    public static Vector2 xy(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 xyz(this Vector4 v) => new(v.X, v.Y, v.Z);

    public static Vector2 xy(this Vector4 v) => new(v.X, v.Y);

    /// <summary>The main camera's screen-to-world point of (x, y) at depth <paramref name="z"/>; the vector's own z is ignored.</summary>
    public static Vector3 ToWorldPosition(this Vector3 vector, float z)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("There is no main camera to convert a screen point with.");
        return camera.ScreenToWorldPoint(new Vector3(vector.X, vector.Y, z));
    }

    /// <summary>
    /// A point on the horizontal circle around <paramref name="position"/>; the angle is a whole number of radians
    /// from 0 to 359, as the course code has always drawn it.
    /// </summary>
    public static Vector3 GetRandomPositionAroundObject(this Vector3 position, float minRadius, float maxRadius) =>
        AroundObject(position, Vessamo.Engine.Random.Range(minRadius, maxRadius));

    public static Vector3 GetRandomPositionAroundObject(this Vector3 position, float radius) => AroundObject(position, radius);

    public static Vector3 GetRandomPosition(this Bounds bounds)
    {
        var half = bounds.size / 2f;
        return bounds.center + new Vector3(
            Vessamo.Engine.Random.Range(-half.X, half.X),
            Vessamo.Engine.Random.Range(-half.Y, half.Y),
            Vessamo.Engine.Random.Range(-half.Z, half.Z));
    }

    /// <summary>A point in the box grown by <paramref name="offset"/> on every side, turned by <paramref name="rotation"/> about the centre.</summary>
    public static Vector3 GetRandomPosition(this Bounds bounds, Quaternion rotation, float offset)
    {
        var half = (bounds.size / 2f) + new Vector3(offset);
        var local = new Vector3(
            Vessamo.Engine.Random.Range(-half.X, half.X),
            Vessamo.Engine.Random.Range(-half.Y, half.Y),
            Vessamo.Engine.Random.Range(-half.Z, half.Z));
        return bounds.center + Vector3.Transform(local, rotation);
    }

    #endregion

    #region Colours

    public static Color SetAlpha(this Color color, float a) => new(color.r, color.g, color.b, a);

    public static Color SetAlpha(this Color color, int a) => new(color.r, color.g, color.b, a / 255f);

    /// <summary>A byte alpha is scaled like the integer form, so 255 is opaque.</summary>
    public static Color SetAlpha(this Color color, byte a) => new(color.r, color.g, color.b, a / 255f);

    public static T SetAlpha<T>(this T graphic, float a)
        where T : Graphic
    {
        graphic.color = graphic.color.SetAlpha(a);
        return graphic;
    }

    /// <summary>"#RRGGBB"; each channel clamped to 0..1, scaled to 255 and truncated; alpha is left out.</summary>
    public static string ToHex(this Color color) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", HexChannel(color.r), HexChannel(color.g), HexChannel(color.b));

    #endregion

    #region Transforms and UI rectangles

    public static Transform ResetLocal(this Transform transform)
    {
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
        return transform;
    }

    public static Transform ResetGlobal(this Transform transform)
    {
        transform.position = Vector3.Zero;
        transform.rotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
        return transform;
    }

    public static Transform SetPositionX(this Transform transform, float value)
    {
        transform.position = transform.position.SetX(value);
        return transform;
    }

    public static Transform SetPositionY(this Transform transform, float value)
    {
        transform.position = transform.position.SetY(value);
        return transform;
    }

    public static Transform SetPositionZ(this Transform transform, float value)
    {
        transform.position = transform.position.SetZ(value);
        return transform;
    }

    public static void FlipX(this Transform transform, bool flip)
    {
        var s = transform.localScale;
        transform.localScale = new Vector3(flip ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, s.Z);
    }

    public static void FlipY(this Transform transform, bool flip)
    {
        var s = transform.localScale;
        transform.localScale = new Vector3(s.X, flip ? -MathF.Abs(s.Y) : MathF.Abs(s.Y), s.Z);
    }

    public static Transform? TryGetChild(this Transform transform, int index) =>
        index >= 0 && index < transform.childCount ? transform.GetChild(index) : null;

    public static void SetWidth(this Graphic graphic, float width)
    {
        var rect = graphic.rectTransform;
        rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
    }

    public static float GetWidth(this Graphic graphic) => graphic.rectTransform.sizeDelta.X;

    public static float GetWidth(this RectTransform rect) => rect.sizeDelta.X;

    public static RectTransform SetAnchoredPositionX(this RectTransform rect, float value)
    {
        rect.anchoredPosition = rect.anchoredPosition.SetX(value);
        return rect;
    }

    public static RectTransform SetAnchoredPositionY(this RectTransform rect, float value)
    {
        rect.anchoredPosition = rect.anchoredPosition.SetY(value);
        return rect;
    }

    public static RectTransform SetAnchoredPositionX(this Graphic graphic, float value) => graphic.rectTransform.SetAnchoredPositionX(value);

    public static RectTransform SetAnchoredPositionY(this Graphic graphic, float value) => graphic.rectTransform.SetAnchoredPositionY(value);

    public static float GetAnchoredPositionX(this Graphic graphic) => graphic.rectTransform.anchoredPosition.X;

    #endregion

    #region Scroll views

    /// <summary>Whether the target, in the viewport's local space, sits above half the viewport's height.</summary>
    public static bool IsTargetHigherThanViewport(this ScrollRect view, RectTransform target)
    {
        var viewport = view.viewport!;
        return viewport.InverseTransformPoint(target.position).Y > viewport.rect.height / 2f;
    }

    /// <summary>Whether the target's height less its local y exceeds the viewport's height.</summary>
    public static bool IsTargetLowerThanViewport(this ScrollRect view, RectTransform target) =>
        target.sizeDelta.Y - target.localPosition.Y > view.viewport!.rect.height;

    /// <summary>
    /// Moves the content at once so that a world point lands at the viewport's origin (plus the offsets); an axis that
    /// does not scroll gets 0. Not an extension method, so that <c>scrollRect.SnapToTarget(point, duration)</c> always
    /// means the animated snap of the tweens.
    /// </summary>
    public static void SnapToTarget(ScrollRect view, Vector3 targetPosition, float offsetX, float offsetY)
    {
        var viewport = view.viewport!;
        var content = view.content!;
        var c = viewport.InverseTransformPoint(content.position);
        var t = viewport.InverseTransformPoint(targetPosition);
        content.anchoredPosition = new Vector2(
            view.horizontal ? c.X - (t.X + offsetX) : 0f,
            view.vertical ? c.Y - (t.Y + offsetY) : 0f);
    }

    public static void SnapTargetTop(this ScrollRect view, RectTransform target, float offsetX = 0f, float offsetY = 0f) =>
        SnapToTarget(view, target.position, offsetX, offsetY);

    /// <summary>Snaps so that the target's bottom meets the viewport's: its world position raised by the viewport's height less its own.</summary>
    public static void SnapTargetBottom(this ScrollRect view, RectTransform target, float offsetX = 0f, float offsetY = 0f)
    {
        float raise = view.viewport!.rect.height - target.rect.height;
        SnapToTarget(view, target.position + (Vector3.UnitY * raise), offsetX, offsetY);
    }

    #endregion

    #region Components

    /// <summary>The object's component of type <typeparamref name="T"/>, added now when it has none.</summary>
    public static T GetOrSetComponent<T>(this GameObject gameObject)
        where T : Component, new() => gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>Finds the component or logs that the object lacks it.</summary>
    public static bool CacheComponent<T>(this GameObject gameObject, out T? component)
        where T : class
    {
        component = gameObject.GetComponent<T>();
        if (component is not null)
        {
            return true;
        }

        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} doesn't have {1} script added to it", gameObject.name, typeof(T).Name), gameObject);
        return false;
    }

    #endregion

    #region Strings, enums and debugging

    /// <summary>Puts one blank between a lower-case letter and the upper-case letter after it (maxHealth: max Health).</summary>
    public static string AddSpaces(this string text) => SpacesRegex().Replace(text, "$1 $2");

    /// <summary>The text inside the first pair of square brackets; the empty string when there is none.</summary>
    public static string FindStringInsideBrackets(this string text)
    {
        var match = BracketsRegex().Match(text);
        return match.Success ? match.Groups[1].Value : "";
    }

    public static T ToEnum<T>(this string? text, bool ignoreCase, T defaultValue)
        where T : struct
    {
        if (!typeof(T).IsEnum)
        {
            throw new ArgumentException("T must be an enumerated type");
        }

        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        try
        {
            return (T)Enum.Parse(typeof(T), text, ignoreCase);
        }
        catch (Exception e) when (e is ArgumentException or OverflowException)
        {
            Log.Exception(e);
            return defaultValue;
        }
    }

    /// <summary>A readable dump of an object's fields, nested objects down to <paramref name="maxDepth"/> levels (1..10).</summary>
    public static string ObjectToString(this object? obj, int maxDepth = 3)
    {
        if (obj is null)
        {
            return "NULL";
        }

        maxDepth = Math.Clamp(maxDepth, 1, 10);
        var lines = new List<string> { "<b>" + obj + "</b>", "" };
        var fields = new List<string>();
        GetFields(0, maxDepth, "  ", obj, fields);
        if (fields.Count > 0)
        {
            lines.Add("Variables:");
            lines.AddRange(fields);
        }

        return string.Join("\n", lines);
    }

    #endregion

    [GeneratedRegex("([a-z]) ?([A-Z])")]
    private static partial Regex SpacesRegex();

    [GeneratedRegex(@"\[([^\]]*)\]")]
    private static partial Regex BracketsRegex();

    private static T? FindRandomOrder<T>(IList<T> items, int count, Predicate<T> predicate)
    {
        var indices = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            indices.Add(i);
        }

        while (indices.Count > 0)
        {
            int position = Vessamo.Engine.Random.Range(0, indices.Count);
            int index = indices[position];
            indices.RemoveAt(position);
            if (predicate(items[index]))
            {
                return items[index];
            }
        }

        return default;
    }

    private static int[] UniqueIndices(int elementCount, int count)
    {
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
                index = Vessamo.Engine.Random.Range(0, elementCount);
            }
            while (!taken.Add(index));

            result[i] = index;
        }

        return result;
    }

    private static Vector3 AroundObject(Vector3 position, float radius)
    {
        float angle = Vessamo.Engine.Random.Range(0, 360);
        return new Vector3(position.X + (radius * MathF.Cos(angle)), position.Y, position.Z + (radius * MathF.Sin(angle)));
    }

    private static int HexChannel(float value) => (int)(Mathf.Clamp01(value) * 255f);

    private static void GetFields(int depth, int maxDepth, string space, object parent, List<string> lines)
    {
        foreach (var field in InstanceFields(parent.GetType()))
        {
            var type = field.FieldType;
            object? value = field.GetValue(parent);
            if (type.IsClass && type != typeof(string))
            {
                if (type.IsArray)
                {
                    if (value is not Array array)
                    {
                        lines.Add(space + field.Name + " - NULL");
                        continue;
                    }

                    lines.Add(space + field.Name + " - " + type.Name);
                    var elementFields = InstanceFields(type.GetElementType()!);
                    for (int i = 0; i < array.Length; i++)
                    {
                        lines.Add(space + " - Element " + (i + 1));
                        object? element = array.GetValue(i);
                        if (element is null)
                        {
                            lines.Add(space + "    NULL");
                            continue;
                        }

                        foreach (var f in elementFields)
                        {
                            lines.Add(space + "    " + f.Name + " - " + (f.GetValue(element)?.ToString() ?? "NULL"));
                        }
                    }
                }
                else if (value is null)
                {
                    lines.Add(space + field.Name + " - NULL");
                }
                else
                {
                    lines.Add(space + field.Name + " - " + type.Name);
                    if (depth + 1 < maxDepth)
                    {
                        GetFields(depth + 1, maxDepth, space + "    ", value, lines);
                    }
                }
            }
            else
            {
                lines.Add(space + field.Name + " - " + (value?.ToString() ?? "NULL"));
            }
        }
    }

    private static FieldInfo[] InstanceFields(Type type)
    {
        var fields = type.GetFields(ReflectionUtils.FLAGS_INSTANCE);
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return fields;
    }
}
