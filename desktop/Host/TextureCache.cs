/*
 * Turns engine textures, camera targets and shape names into Raylib textures, loading each when it
 * is first asked for. Resolve and Target share one dictionary, whose entries hold either an
 * uploaded image or a render target; Shape keeps its own by name. Upload makes the image, from a
 * content file or the engine's pixels, whenever the stored version differs from the texture's. The
 * handles stay owned here, so callers ask again for each draw and do not unload them. UnloadAll
 * frees them and empties both dictionaries.
 */
using Raylib_cs;
using Vessamo.Engine;
using Image = Raylib_cs.Image;

namespace Loftrise.Desktop;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again when a texture's version changes.
/// Render textures are also the targets cameras draw into; their images are stored upside down, which
/// <see cref="Resolve"/> reports so drawing code can flip the source rectangle.
/// </summary>
public static class TextureCache
{
    private sealed class Entry
    {
        public Raylib_cs.Texture2D texture;
        public RenderTexture2D target;
        public bool isTarget;
        public int version = int.MinValue;
    }

    private static readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<string, Raylib_cs.Texture2D> shapes = new(StringComparer.Ordinal);
    /// <summary>
    /// Grows to the largest pixel upload and is reused; bytes past the current image's width *
    /// height * 4 are leftovers that are not read.
    /// </summary>
    private static byte[] scratch = [];

    /// <summary>The GPU texture for an engine texture; <paramref name="flipY"/> is true for camera targets.</summary>
    public static Raylib_cs.Texture2D Resolve(Texture texture, out bool flipY)
    {
        if (texture is Vessamo.Engine.RenderTexture rt)
        {
            flipY = true;
            return Target(rt).Texture;
        }

        flipY = false;
        var tex = (Vessamo.Engine.Texture2D)texture;
        if (!entries.TryGetValue(tex, out var e))
        {
            e = new Entry();
            entries[tex] = e;
        }

        if (e.version != tex.version)
        {
            Upload(tex, e);
        }

        return e.texture;
    }

    /// <summary>The render target behind an engine render texture, made (or remade at a new size) on demand.</summary>
    public static RenderTexture2D Target(Vessamo.Engine.RenderTexture rt)
    {
        if (!entries.TryGetValue(rt, out var e))
        {
            e = new Entry { isTarget = true };
            entries[rt] = e;
        }

        // Id 0 means no target was made yet. A size change frees the old target and its picture,
        // so a handle taken before the change must not be used after it.
        if (e.target.Id == 0 || e.target.Texture.Width != rt.width || e.target.Texture.Height != rt.height)
        {
            if (e.target.Id != 0)
            {
                Raylib.UnloadRenderTexture(e.target);
            }

            e.target = Raylib.LoadRenderTexture(rt.width, rt.height);
            Raylib.SetTextureFilter(e.target.Texture, TextureFilter.Bilinear);
        }

        return e.target;
    }

    /// <summary>A white image of a code-drawn shape, tinted when drawn ("circle" and "disc" are round, anything else square).</summary>
    public static Raylib_cs.Texture2D Shape(string shapeId)
    {
        if (shapes.TryGetValue(shapeId, out var t))
        {
            return t;
        }

        const int SIZE = 64;
        Image img = Raylib.GenImageColor(SIZE, SIZE, new Raylib_cs.Color(0, 0, 0, 0));
        // These three names give a disc of radius 31 in the 64-pixel image, leaving a clear rim
        // for the bilinear filter to blend into.
        if (shapeId is "circle" or "disc" or "dot")
        {
            Raylib.ImageDrawCircle(ref img, SIZE / 2, SIZE / 2, (SIZE / 2) - 1, Raylib_cs.Color.White);
        }
        else
        {
            Raylib.ImageClearBackground(ref img, Raylib_cs.Color.White);
        }

        t = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        shapes[shapeId] = t;
        return t;
    }

    public static void UnloadAll()
    {
        foreach (var e in entries.Values)
        {
            if (e.isTarget && e.target.Id != 0)
            {
                Raylib.UnloadRenderTexture(e.target);
            }
            else if (e.texture.Id != 0)
            {
                Raylib.UnloadTexture(e.texture);
            }
        }

        foreach (var t in shapes.Values)
        {
            Raylib.UnloadTexture(t);
        }

        // Forgetting the freed handles makes a later Resolve, Target or Shape load afresh.
        entries.Clear();
        shapes.Clear();
    }

    private static unsafe void Upload(Vessamo.Engine.Texture2D tex, Entry e)
    {
        // Recorded before loading, so an image that cannot be loaded is reported once per version
        // and not again at each draw.
        e.version = tex.version;
        if (e.texture.Id != 0)
        {
            Raylib.UnloadTexture(e.texture);
            e.texture = default;
        }

        if (tex.contentPath is not null)
        {
            string path = Path.Combine(Vessamo.Engine.Application.contentPath, tex.contentPath);
            if (File.Exists(path))
            {
                e.texture = Raylib.LoadTexture(path);
            }

            if (e.texture.Id == 0)
            {
                Log.Error($"[Desktop]: could not load the image '{path}' for texture '{tex.name}'; it is drawn white.");
                // Each failed texture gets a white pixel of its own, so unloading one entry cannot
                // free a handle another still uses.
                e.texture = WhitePixel();
            }
        }
        else
        {
            int w = tex.width, h = tex.height;
            if (scratch.Length < w * h * 4)
            {
                scratch = new byte[w * h * 4];
            }

            var px = tex.RawPixels;
            for (int y = 0; y < h; y++)
            {
                // For a 2 by 2 image, row y = 0 starts at byte (2 - 1 - 0) * 2 * 4 = 8, the
                // image's lower row.
                int dst = (h - 1 - y) * w * 4; // engine rows start at the bottom, images at the top
                for (int x = 0; x < w; x++)
                {
                    var c = px[(y * w) + x];
                    scratch[dst++] = Channel(c.r);
                    scratch[dst++] = Channel(c.g);
                    scratch[dst++] = Channel(c.b);
                    scratch[dst++] = Channel(c.a);
                }
            }

            // Raylib reads the pixels during the call, so the array is pinned just that long. The
            // image is not passed to UnloadImage, since its memory belongs to the managed array.
            fixed (byte* p = scratch)
            {
                var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.texture = Raylib.LoadTextureFromImage(img);
            }
        }

        Raylib.SetTextureFilter(e.texture, tex.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    private static Raylib_cs.Texture2D WhitePixel()
    {
        var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        var t = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return t;
    }

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5, which rounds to 128, and 1.2 gives 306, held at 255.
    /// </summary>
    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
