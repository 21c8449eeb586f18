namespace Vessamo.Engine;

/// <summary>
/// A region of a texture drawn by images, sprite renderers and text. The border (left, bottom, right, top,
/// in texture pixels) marks the part that stays unstretched when an image is drawn sliced.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        this.name = name;
    }

    public string name { get; set; }

    public Texture2D texture { get; }

    /// <summary>The region in texture pixels, origin at the bottom left.</summary>
    public Rect rect { get; }

    /// <summary>The pivot as a fraction of the rectangle.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    public Vector4 border { get; }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border, name ?? texture.name);
    }

    /// <summary>A sprite covering the whole texture.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default, string? name = null) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border, name);

    public override string ToString() => name;
}
