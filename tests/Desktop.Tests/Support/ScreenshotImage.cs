using Raylib_cs;

namespace Desktop.Tests.Support;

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

    /// <summary>Inside a disc of the screen: how many pixels match <paramref name="a"/>, how many <paramref name="b"/>, and how many there are.</summary>
    public (int a, int b, int all) CountInDisc(Vector2 centre, float radius, Func<(int r, int g, int b), bool> a, Func<(int r, int g, int b), bool> b)
    {
        int na = 0, nb = 0, all = 0;
        for (float y = -radius; y <= radius; y += 1f)
        {
            for (float x = -radius; x <= radius; x += 1f)
            {
                if ((x * x) + (y * y) > radius * radius)
                {
                    continue;
                }

                var c = At(centre.X + x, centre.Y + y);
                all++;
                na += a(c) ? 1 : 0;
                nb += b(c) ? 1 : 0;
            }
        }

        return (na, nb, all);
    }

    /// <summary>
    /// How many pixels in the box (x from <paramref name="x0"/> to <paramref name="x1"/>, y counted from the bottom)
    /// match, looking at every second pixel each way; the box is clipped to the image.
    /// </summary>
    public int Count(int x0, int x1, int y0, int y1, Func<(int r, int g, int b), bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y += 2)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x += 2)
            {
                if (match(At(x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }

    public void Dispose() => Raylib.UnloadImage(image);
}
