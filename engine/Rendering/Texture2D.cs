namespace Vessamo.Engine;

/// <summary>
/// A texture whose pixels live in memory as 8-bit RGBA, rows from the bottom up. Pixel changes reach the
/// host after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly int w;
    private readonly int h;

    public Texture2D(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        }

        w = width;
        h = height;
        pixels = new byte[width * height * 4];
    }

    public override int width => w;

    public override int height => h;

    /// <summary>RGBA bytes, row 0 at the bottom.</summary>
    public byte[] pixels { get; }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)w || (uint)y >= (uint)h)
        {
            return;
        }

        int i = ((y * w) + x) * 4;
        pixels[i] = ToByte(color.r);
        pixels[i + 1] = ToByte(color.g);
        pixels[i + 2] = ToByte(color.b);
        pixels[i + 3] = ToByte(color.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, w - 1);
        y = Math.Clamp(y, 0, h - 1);
        int i = ((y * w) + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
