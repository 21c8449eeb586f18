/*
 * Maps engine textures to Raylib textures for drawing. TryGet answers from the cache while the
 * version matches, and otherwise frees the old copy and calls Upload, which reads a content file
 * or converts the pixels in memory. Textures that are not Texture2D go to the ExternalTextures
 * callback instead. Calls need Raylib's graphics context, so Dispose has to run before the window
 * closes.
 */
using Vessamo.Engine;
using RImage = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Loftrise.Desktop;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again when a texture's version changes.
/// Render targets are resolved by the host's renderer through <see cref="ExternalTextures"/>.
/// </summary>
public sealed unsafe class UiTextures : IDisposable
{
    /// <summary>
    /// Textures in here are owned by this class and unloaded by it; those from ExternalTextures
    /// never enter it.
    /// </summary>
    private readonly Dictionary<Texture, (RTexture texture, int version)> cache = new();
    /// <summary>
    /// Reused between uploads and only ever grown, so it can be longer than the current image
    /// needs.
    /// </summary>
    private byte[] scratch = Array.Empty<byte>();

    /// <summary>Supplies GPU textures the engine does not hold pixels for (camera render targets).</summary>
    public Func<Texture, RTexture?>? ExternalTextures { get; set; }

    public bool TryGet(Texture texture, out RTexture result)
    {
        if (texture is not Vessamo.Engine.Texture2D t2d)
        {
            var external = ExternalTextures?.Invoke(texture);
            result = external ?? default;
            return external is not null;
        }

        if (cache.TryGetValue(texture, out var entry) && entry.version == texture.version)
        {
            result = entry.texture;
            return true;
        }

        // After a cache miss the entry is default with id 0, so a non-zero id means an outdated
        // copy, which would leak once its entry is overwritten.
        if (entry.texture.Id != 0)
        {
            Rl.UnloadTexture(entry.texture);
        }

        result = Upload(t2d);
        cache[texture] = (result, texture.version);
        return result.Id != 0;
    }

    public void Dispose()
    {
        foreach (var entry in cache.Values)
        {
            if (entry.texture.Id != 0)
            {
                Rl.UnloadTexture(entry.texture);
            }
        }

        cache.Clear();
    }

    private RTexture Upload(Vessamo.Engine.Texture2D texture)
    {
        RTexture result;
        if (texture.contentPath is not null)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Content", texture.contentPath);
            if (!File.Exists(path))
            {
                Log.Error($"[UI] The image '{path}' does not exist.");
                return default;
            }

            result = Rl.LoadTexture(path);
        }
        else
        {
            int w = texture.width, h = texture.height;
            if (scratch.Length < w * h * 4)
            {
                scratch = new byte[w * h * 4];
            }

            // Engine rows run bottom-up, GPU rows top-down.
            var pixels = texture.RawPixels;
            for (int y = 0; y < h; y++)
            {
                // Flips the rows: in an image 2 wide and 4 high, engine row 0 lands in row 3, at
                // byte 24.
                int row = (h - 1 - y) * w * 4;
                for (int x = 0; x < w; x++)
                {
                    var c = pixels[(y * w) + x];
                    int i = row + (x * 4);
                    scratch[i] = ToByte(c.r);
                    scratch[i + 1] = ToByte(c.g);
                    scratch[i + 2] = ToByte(c.b);
                    scratch[i + 3] = ToByte(c.a);
                }
            }

            // The array is pinned so the collector cannot move it while Raylib reads the pointer.
            // The image borrows this managed memory, so it must not be passed to UnloadImage.
            fixed (byte* data = scratch)
            {
                var image = new RImage
                {
                    Data = data,
                    Width = w,
                    Height = h,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                result = Rl.LoadTextureFromImage(image);
            }
        }

        // Filter and wrap are set only on upload; a cache hit does not apply them again.
        Rl.SetTextureFilter(result, texture.filterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(result, texture.wrapMode == TextureWrapMode.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return result;
    }

    /// <summary>
    /// Rounds to the nearest step and clamps, so 0.5 gives 128 and 1.2 gives 255 instead of
    /// wrapping.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
