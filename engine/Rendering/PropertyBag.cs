namespace Vessamo.Engine;

/// <summary>Named colours, floats, vectors and textures of a material or a property block, keyed by property id.</summary>
internal sealed class PropertyBag
{
    private readonly Dictionary<int, Color> colors = new();
    private readonly Dictionary<int, float> floats = new();
    private readonly Dictionary<int, Vector4> vectors = new();
    private readonly Dictionary<int, Texture?> textures = new();

    private int colorsReserved;
    private int floatsReserved;

    /// <summary>Bumped on every change so a host can tell when cached uniforms are stale.</summary>
    public int version;

    public bool IsEmpty => colors.Count == 0 && floats.Count == 0 && vectors.Count == 0 && textures.Count == 0;

    public void SetColor(int id, Color value)
    {
        colors[id] = value;
        version++;
    }

    public bool TryGetColor(int id, out Color value) => colors.TryGetValue(id, out value);

    /// <summary>
    /// Makes room ahead for a colour or a float written later, by an animation, so its first write in the middle of a
    /// run does not build the table then.
    /// </summary>
    public void Reserve(bool color)
    {
        if (color)
        {
            colors.EnsureCapacity(colors.Count + ++colorsReserved);
        }
        else
        {
            floats.EnsureCapacity(floats.Count + ++floatsReserved);
        }
    }

    public void SetFloat(int id, float value)
    {
        floats[id] = value;
        version++;
    }

    public bool TryGetFloat(int id, out float value) => floats.TryGetValue(id, out value);

    public void SetVector(int id, Vector4 value)
    {
        vectors[id] = value;
        version++;
    }

    public bool TryGetVector(int id, out Vector4 value) => vectors.TryGetValue(id, out value);

    public void SetTexture(int id, Texture? value)
    {
        textures[id] = value;
        version++;
    }

    public bool TryGetTexture(int id, out Texture? value) => textures.TryGetValue(id, out value);

    public bool Has(int id) => colors.ContainsKey(id) || floats.ContainsKey(id) || vectors.ContainsKey(id) || textures.ContainsKey(id);

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
        vectors.Clear();
        textures.Clear();
        version++;
    }

    public void CopyFrom(PropertyBag other)
    {
        if (ReferenceEquals(this, other))
        {
            return;
        }

        colors.Clear();
        floats.Clear();
        vectors.Clear();
        textures.Clear();
        foreach (var kv in other.colors)
        {
            colors[kv.Key] = kv.Value;
        }

        foreach (var kv in other.floats)
        {
            floats[kv.Key] = kv.Value;
        }

        foreach (var kv in other.vectors)
        {
            vectors[kv.Key] = kv.Value;
        }

        foreach (var kv in other.textures)
        {
            textures[kv.Key] = kv.Value;
        }

        version++;
    }
}
