namespace Vessamo.Engine;

/// <summary>
/// Pixels in memory, row 0 at the bottom. Either drawn by code (SetPixel, then Apply to publish)
/// or named after an image file under the game's content that the host loads.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly Color[] pixels;

    public Texture2D(int width, int height)
        : base(width, height)
    {
        pixels = new Color[width * height];
    }

    /// <summary>An image file under the content folder (relative path); the host loads it, the pixels stay empty here.</summary>
    public static Texture2D FromFile(string contentPath, int width, int height) => new(width, height) { contentPath = contentPath, name = contentPath };

    public string? contentPath { get; private set; }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return pixels[(y * width) + x];
    }

    /// <summary>Sets one pixel; coordinates outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (x >= 0 && y >= 0 && x < width && y < height)
        {
            pixels[(y * width) + x] = color;
        }
    }

    public Color[] GetPixels() => (Color[])pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != pixels.Length)
        {
            throw new ArgumentException($"Expected {pixels.Length} pixels for {width}×{height}, got {colors.Length}.", nameof(colors));
        }

        Array.Copy(colors, pixels, pixels.Length);
    }

    /// <summary>The pixels for the host to upload, without a copy.</summary>
    public ReadOnlySpan<Color> RawPixels => pixels;

    /// <summary>Publishes pixel changes to the host.</summary>
    public void Apply() => version++;
}
