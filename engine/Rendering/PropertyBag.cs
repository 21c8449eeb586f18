namespace Vessamo.Engine;

/// <summary>Named colours, floats, vectors and textures of a material or a property block, keyed by property id.</summary>
/// <remarks>
/// Each kind's table is made with its first value: most renderers' blocks hold none or one kind, and a scene holds
/// well over a thousand blocks.
/// </remarks>
internal sealed class PropertyBag
{
    private Dictionary<int, Color>? colors;
    private Dictionary<int, float>? floats;
    private Dictionary<int, Vector4>? vectors;
    private Dictionary<int, Texture?>? textures;

    private int colorsReserved;
    private int floatsReserved;

    /// <summary>Bumped on every change so a host can tell when cached uniforms are stale.</summary>
    public int version;

    public bool IsEmpty => Count(colors) == 0 && Count(floats) == 0 && Count(vectors) == 0 && Count(textures) == 0;

    public void SetColor(int id, Color value)
    {
        (colors ??= new())[id] = value;
        version++;
    }

    public bool TryGetColor(int id, out Color value) => TryGet(colors, id, out value);

    /// <summary>
    /// Makes room ahead for a colour or a float written later, by an animation, so its first write in the middle of a
    /// run does not build the table then.
    /// </summary>
    public void Reserve(bool color)
    {
        if (color)
        {
            colors ??= new();
            colors.EnsureCapacity(colors.Count + ++colorsReserved);
        }
        else
        {
            floats ??= new();
            floats.EnsureCapacity(floats.Count + ++floatsReserved);
        }
    }

    public void SetFloat(int id, float value)
    {
        (floats ??= new())[id] = value;
        version++;
    }

    public bool TryGetFloat(int id, out float value) => TryGet(floats, id, out value);

    public void SetVector(int id, Vector4 value)
    {
        (vectors ??= new())[id] = value;
        version++;
    }

    public bool TryGetVector(int id, out Vector4 value) => TryGet(vectors, id, out value);

    public void SetTexture(int id, Texture? value)
    {
        (textures ??= new())[id] = value;
        version++;
    }

    public bool TryGetTexture(int id, out Texture? value) => TryGet(textures, id, out value);

    public bool Has(int id) => TryGet(colors, id, out _) || TryGet(floats, id, out _) || TryGet(vectors, id, out _) || TryGet(textures, id, out _);

    public void Clear()
    {
        colors?.Clear();
        floats?.Clear();
        vectors?.Clear();
        textures?.Clear();
        version++;
    }

    public void CopyFrom(PropertyBag other)
    {
        if (ReferenceEquals(this, other))
        {
            return;
        }

        colors?.Clear();
        floats?.Clear();
        vectors?.Clear();
        textures?.Clear();
        CopyInto(other.colors, ref colors);
        CopyInto(other.floats, ref floats);
        CopyInto(other.vectors, ref vectors);
        CopyInto(other.textures, ref textures);
        version++;
    }

    private static int Count<T>(Dictionary<int, T>? table) => table?.Count ?? 0;

    // A kind with no table yet holds nothing.
    private static bool TryGet<T>(Dictionary<int, T>? table, int id, out T value)
    {
        if (table is null)
        {
            value = default!;
            return false;
        }

        return table.TryGetValue(id, out value!);
    }

    private static void CopyInto<T>(Dictionary<int, T>? from, ref Dictionary<int, T>? into)
    {
        if (from is null || from.Count == 0)
        {
            return;
        }

        into ??= new(from.Count);
        foreach (var kv in from)
        {
            into[kv.Key] = kv.Value;
        }
    }
}
