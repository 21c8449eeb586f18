namespace Vessamo.Engine;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>A picture the host can draw: a texture in memory or a render target.</summary>
public abstract class Texture
{
    public abstract int width { get; }

    public abstract int height { get; }

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public string name { get; set; } = "";

    /// <summary>Bumped whenever the pixels change, so a host re-uploads only what changed.</summary>
    public int version { get; protected set; }
}
