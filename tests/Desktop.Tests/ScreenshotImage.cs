using Raylib_cs;

namespace Desktop.Tests;

/// <summary>A saved screenshot's pixels, read back with the image loader (top-left origin).</summary>
internal sealed class ScreenshotImage : IDisposable
{
    private readonly Image image;

    public ScreenshotImage(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"could not read {path}");
    }

    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>The pixel at x from the left and y from the bottom, as the engine counts screen points.</summary>
    public (int r, int g, int b) At(float x, float yFromBottom)
    {
        int px = Math.Clamp((int)x, 0, image.Width - 1);
        int py = Math.Clamp(image.Height - 1 - (int)yFromBottom, 0, image.Height - 1);
        var c = Raylib.GetImageColor(image, px, py);
        return (c.R, c.G, c.B);
    }

    public static float Distance((int r, int g, int b) a, (float r, float g, float b) b) =>
        MathF.Sqrt(((a.r - b.r) * (a.r - b.r)) + ((a.g - b.g) * (a.g - b.g)) + ((a.b - b.b) * (a.b - b.b)));

    public void Dispose() => Raylib.UnloadImage(image);
}
