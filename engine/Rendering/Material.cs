namespace Vessamo.Engine;

/// <summary>
/// How a surface is drawn: a shader name and a bag of values by property id (the properties are listed in
/// <see cref="ShaderProperties"/>).
/// </summary>
public sealed class Material
{
    /// <summary>The render queue from which materials are drawn after the opaque ones, back to front.</summary>
    public const int TRANSPARENT_QUEUE = 3000;

    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    internal readonly PropertyBag properties = new();

    public Material(string shader = "Standard")
    {
        this.shader = shader;
        name = shader;
        properties.SetColor(ShaderProperties.COLOR_ID, Color.white);
    }

    /// <summary>A copy of another material: same shader, values, keywords and queue.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        renderQueue = source.renderQueue;
        properties.CopyFrom(source.properties);
        foreach (string k in source.keywords)
        {
            keywords.Add(k);
        }
    }

    public string name { get; set; }

    /// <summary>The shader's name; the host picks its program by it and falls back to its lit default.</summary>
    public string shader { get; set; }

    /// <summary>Below <see cref="TRANSPARENT_QUEUE"/> a material is drawn opaque (unless its colour has alpha below 1).</summary>
    public int renderQueue { get; set; } = 2000;

    /// <summary>Changes whenever a value changes, for hosts that cache per-material state.</summary>
    public int version => properties.version;

    public Color color
    {
        get => GetColor(ShaderProperties.COLOR_ID);
        set => SetColor(ShaderProperties.COLOR_ID, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(ShaderProperties.MAIN_TEX_ID);
        set => SetTexture(ShaderProperties.MAIN_TEX_ID, value);
    }

    public void SetColor(string name, Color value) => properties.SetColor(ShaderProperties.Find(name), value);

    public void SetColor(int id, Color value) => properties.SetColor(id, value);

    public Color GetColor(string name) => GetColor(ShaderProperties.Find(name));

    public Color GetColor(int id) => properties.TryGetColor(id, out var c) ? c : default;

    public void SetFloat(string name, float value) => properties.SetFloat(ShaderProperties.Find(name), value);

    public void SetFloat(int id, float value) => properties.SetFloat(id, value);

    public float GetFloat(string name) => GetFloat(ShaderProperties.Find(name));

    public float GetFloat(int id) => properties.TryGetFloat(id, out float f) ? f : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetInt(int id, int value) => SetFloat(id, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public int GetInt(int id) => (int)GetFloat(id);

    public void SetVector(string name, Vector4 value) => properties.SetVector(ShaderProperties.Find(name), value);

    public void SetVector(int id, Vector4 value) => properties.SetVector(id, value);

    public Vector4 GetVector(string name) => GetVector(ShaderProperties.Find(name));

    public Vector4 GetVector(int id) => properties.TryGetVector(id, out var v) ? v : default;

    public void SetTexture(string name, Texture? value) => properties.SetTexture(ShaderProperties.Find(name), value);

    public void SetTexture(int id, Texture? value) => properties.SetTexture(id, value);

    public Texture? GetTexture(string name) => GetTexture(ShaderProperties.Find(name));

    public Texture? GetTexture(int id) => properties.TryGetTexture(id, out var t) ? t : null;

    public bool HasProperty(string name) => properties.Has(ShaderProperties.Find(name));

    public bool HasProperty(int id) => properties.Has(id);

    public bool HasColor(int id) => properties.TryGetColor(id, out _);

    public bool HasFloat(int id) => properties.TryGetFloat(id, out _);

    public bool TryGetColor(int id, out Color value) => properties.TryGetColor(id, out value);

    public bool TryGetFloat(int id, out float value) => properties.TryGetFloat(id, out value);

    public void CopyPropertiesFromMaterial(Material other)
    {
        properties.CopyFrom(other.properties);
        keywords.Clear();
        foreach (string k in other.keywords)
        {
            keywords.Add(k);
        }
    }

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public override string ToString() => $"{name} ({shader})";
}
