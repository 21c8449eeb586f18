using Vessamo.Engine;

namespace Vessamo;

/// <summary>Pixel drawing on code-made textures; call <c>Apply()</c> afterwards to publish the pixels.</summary>
public static class TextureExtensions
{
    /// <summary>Steps from <paramref name="p1"/> to <paramref name="p2"/> one pixel length at a time; the end pixel is drawn.</summary>
    public static void DrawLine(this Texture2D texture, Vector2 p1, Vector2 p2, Color color)
    {
        float length = Vector2.Distance(p1, p2);
        if (length == 0f)
        {
            return;
        }

        float step = 1f / length;
        float t = 0f;
        var current = p1;
        var end = ((int)p2.X, (int)p2.Y);
        while (((int)current.X, (int)current.Y) != end)
        {
            current = p1 + ((p2 - p1) * MathF.Min(t, 1f));
            texture.SetPixel((int)current.X, (int)current.Y, color);
            t += step;
        }
    }

    /// <summary>A square of side 2·(radius / 2) around (x, y), clipped to the texture.</summary>
    public static void DrawBigDot(this Texture2D texture, int x, int y, int radius, Color color)
    {
        int h = radius / 2;
        for (int px = x - h; px < x + h; px++)
        {
            for (int py = y - h; py < y + h; py++)
            {
                if (px >= 0 && px < texture.width && py >= 0 && py < texture.height)
                {
                    texture.SetPixel(px, py, color);
                }
            }
        }
    }
}
