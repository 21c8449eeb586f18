namespace Vessamo.Engine;

/// <summary>
/// A named image: a rectangle of a texture, or a shape the host draws in code (<see cref="shapeId"/>,
/// such as "circle", "roundedRect", "coin"). Sizes are in world units for sprite renderers.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, Texture2D? texture, Rect rect, Vector2 pivot, float pixelsPerUnit, string? shapeId, Vector2 size)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.shapeId = shapeId;
        this.size = size;
    }

    public string name { get; set; }

    public Texture2D? texture { get; }

    /// <summary>The part of the texture in pixels (for a shape: 0, 0 and its size in pixels).</summary>
    public Rect rect { get; }

    /// <summary>The anchor point as a fraction of the sprite's size (0.5, 0.5 is the centre).</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>The code-drawn shape, or null for a texture sprite.</summary>
    public string? shapeId { get; }

    /// <summary>The size in world units.</summary>
    public Vector2 size { get; }

    public Bounds bounds => new(new Vector3((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0f), new Vector3(size.X, size.Y, 0f));

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        }

        return new Sprite(texture.name, texture, rect, pivot, pixelsPerUnit, null, new Vector2(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit));
    }

    public static Sprite FromShape(string name, string shapeId, Vector2 size, Vector2? pivot = null) =>
        new(name, null, new Rect(0f, 0f, size.X * 100f, size.Y * 100f), pivot ?? new Vector2(0.5f, 0.5f), 100f, shapeId, size);

    public override string ToString() => name;
}
