namespace Vessamo.Engine;

/// <summary>The sprites that texts may show inline with <c>&lt;sprite name=X&gt;</c>, by name.</summary>
public sealed class TextSpriteAsset
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>The asset used by texts that have none of their own.</summary>
    public static TextSpriteAsset defaultAsset { get; set; } = new();

    public void Add(string name, Sprite sprite) => sprites[name] = sprite;

    public bool Remove(string name) => sprites.Remove(name);

    public Sprite? Find(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    public int count => sprites.Count;
}
