/*
 * Collects override values in one PropertyBag under integer property ids. Overloads that take a
 * name resolve it with ShaderProperties.Find on each call and then share the id path, so code that
 * runs often can look an id up once and reuse it. Reads never fail on a missing value: the getters
 * fall back to a default, while the Has and TryGet methods report whether a value is there.
 */
namespace Vessamo.Engine;

/// <summary>
/// Values that override a renderer's material for that renderer only, without making a material copy.
/// A renderer keeps its own copy: change a block, then apply it again with <see cref="Renderer.SetPropertyBlock"/>.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertyBag properties = new();

    public bool isEmpty => properties.IsEmpty;

    public void Clear() => properties.Clear();

    public void SetColor(string name, Color value) => properties.SetColor(ShaderProperties.Find(name), value);

    public void SetColor(int id, Color value) => properties.SetColor(id, value);

    public Color GetColor(string name) => GetColor(ShaderProperties.Find(name));

    /// <summary>
    /// An id with no colour gives default(Color), which looks the same as a stored default; use
    /// HasColor or TryGetColor to tell them apart.
    /// </summary>
    public Color GetColor(int id) => properties.TryGetColor(id, out var c) ? c : default;

    public void SetFloat(string name, float value) => properties.SetFloat(ShaderProperties.Find(name), value);

    public void SetFloat(int id, float value) => properties.SetFloat(id, value);

    public float GetFloat(string name) => GetFloat(ShaderProperties.Find(name));

    public float GetFloat(int id) => properties.TryGetFloat(id, out float f) ? f : 0f;

    public void SetVector(string name, Vector4 value) => properties.SetVector(ShaderProperties.Find(name), value);

    public void SetVector(int id, Vector4 value) => properties.SetVector(id, value);

    public Vector4 GetVector(int id) => properties.TryGetVector(id, out var v) ? v : default;

    public void SetTexture(int id, Texture? value) => properties.SetTexture(id, value);

    public bool HasColor(int id) => properties.TryGetColor(id, out _);

    public bool HasColor(string name) => HasColor(ShaderProperties.Find(name));

    public bool HasFloat(int id) => properties.TryGetFloat(id, out _);

    public bool HasFloat(string name) => HasFloat(ShaderProperties.Find(name));

    /// <summary>
    /// Asks the bag about the id alone, whereas HasColor and HasFloat succeed only for a value of
    /// their own type.
    /// </summary>
    public bool HasProperty(int id) => properties.Has(id);

    public bool HasProperty(string name) => properties.Has(ShaderProperties.Find(name));

    public bool TryGetColor(int id, out Color value) => properties.TryGetColor(id, out value);

    public bool TryGetFloat(int id, out float value) => properties.TryGetFloat(id, out value);

    public bool TryGetVector(int id, out Vector4 value) => properties.TryGetVector(id, out value);
}
