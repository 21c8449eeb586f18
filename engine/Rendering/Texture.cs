namespace Vessamo.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>An image the host uploads when it first draws it, and again whenever <see cref="version"/> changes.</summary>
public abstract class Texture
{
    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        }

        this.width = width;
        this.height = height;
        name = string.Empty;
    }

    public string name { get; set; }

    public int width { get; protected set; }

    public int height { get; protected set; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Bumped by changes the host must upload again.</summary>
    public int version { get; protected set; }
}
