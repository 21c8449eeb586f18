using Vessamo.Engine;
using RFont = Raylib_cs.Font;
using Rl = Raylib_cs.Raylib;

namespace Loftrise.Desktop;

/// <summary>
/// The UI's font: a TrueType file found on the machine, or Raylib's built-in font with a warning. It also
/// measures text for layout, so preferred widths match what is drawn.
/// </summary>
public sealed unsafe class UiFont : ITextMeasurer, IDisposable
{
    /// <summary>The size glyphs are rasterised at; smaller text is drawn from mipmaps.</summary>
    public const int ATLAS_SIZE = 96;

    private const int ADVANCE_TABLE = 0x2100;

    private readonly float[] advances = new float[ADVANCE_TABLE];
    private static UiFont? shared;
    private static int users;

    private readonly bool owned;
    private bool unloaded;

    private UiFont(RFont font, bool owned, string? path)
    {
        Font = font;
        this.owned = owned;
        Path = path;
        for (int i = 0; i < ADVANCE_TABLE; i++)
        {
            advances[i] = -1f;
        }
    }

    public RFont Font { get; }

    /// <summary>The font file, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>
    /// The font, loaded once for the world's text and the UI alike: each caller disposes what it was given, and the
    /// last to do so unloads it. Two loads would rasterise the same atlas twice and keep both copies.
    /// </summary>
    public static UiFont Load()
    {
        if (shared is not null)
        {
            users++;
            return shared;
        }

        shared = LoadFile();
        users = 1;
        return shared;
    }

    private static UiFont LoadFile()
    {
        var path = FontLocator.Find(m => Log.Warning(m));
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = Rl.LoadFontEx(path, ATLAS_SIZE, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                font.Texture = WithMipmaps(font.Texture);
                DropGlyphImages(font);
                Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
                return new UiFont(font, true, path);
            }

            Log.Warning($"[UI] The font '{path}' could not be loaded; using the built-in font.");
        }
        else
        {
            Log.Warning($"[UI] No TrueType font was found (set {FontLocator.FONT_VARIABLE} to a .ttf file); using the built-in font.");
        }

        return new UiFont(Rl.GetFontDefault(), false, null);
    }

    /// <summary>
    /// The atlas again with its smaller levels made here, each texel the mean of the four below it. A software GL builds
    /// them with a shader it first has to compile, which held up the first frame by more than the rest of the loading.
    /// </summary>
    private static Raylib_cs.Texture2D WithMipmaps(Raylib_cs.Texture2D texture)
    {
        var image = Rl.LoadImageFromTexture(texture);
        try
        {
            if (image.Data is null || image.Format != Raylib_cs.PixelFormat.UncompressedGrayAlpha || image.Width < 1 || image.Height < 1)
            {
                Rl.GenTextureMipmaps(ref texture);
                return texture;
            }

            const int TEXEL = 2;
            int w = image.Width, h = image.Height;
            int levels = 1 + (int)MathF.Floor(MathF.Log2(Math.Max(w, h)));
            long total = 0;
            for (int l = 0; l < levels; l++)
            {
                total += (long)Math.Max(1, w >> l) * Math.Max(1, h >> l) * TEXEL;
            }

            // Native memory, given back at once: a managed array this size would sit in the large-object heap.
            byte* data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)total);
            Buffer.MemoryCopy(image.Data, data, total, (long)w * h * TEXEL);
            int from = 0, to = w * h * TEXEL, sw = w, sh = h;
            for (int l = 1; l < levels; l++)
            {
                int dw = Math.Max(1, sw >> 1), dh = Math.Max(1, sh >> 1);
                for (int y = 0; y < dh; y++)
                {
                    int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min((2 * y) + 1, sh - 1);
                    for (int x = 0; x < dw; x++)
                    {
                        int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min((2 * x) + 1, sw - 1);
                        for (int c = 0; c < TEXEL; c++)
                        {
                            int sum = data[from + (((y0 * sw) + x0) * TEXEL) + c] + data[from + (((y0 * sw) + x1) * TEXEL) + c]
                                + data[from + (((y1 * sw) + x0) * TEXEL) + c] + data[from + (((y1 * sw) + x1) * TEXEL) + c];
                            data[to + (((y * dw) + x) * TEXEL) + c] = (byte)((sum + 2) >> 2);
                        }
                    }
                }

                from = to;
                to += dw * dh * TEXEL;
                sw = dw;
                sh = dh;
            }

            uint id = Raylib_cs.Rlgl.LoadTexture(data, w, h, image.Format, levels);
            System.Runtime.InteropServices.NativeMemory.Free(data);

            if (id == 0)
            {
                Rl.GenTextureMipmaps(ref texture);
                return texture;
            }

            Rl.UnloadTexture(texture);
            return new Raylib_cs.Texture2D { Id = id, Width = w, Height = h, Mipmaps = levels, Format = image.Format };
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Frees the copy of every glyph's pixels the loader keeps beside the atlas: text is drawn from the atlas alone,
    /// and the copies are megabytes. Unloading the font later skips the emptied images.
    /// </summary>
    private static void DropGlyphImages(RFont font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Rl.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    public float Scale(float fontSize) => fontSize / Font.BaseSize;

    public float Advance(char c)
    {
        if (c < ADVANCE_TABLE && advances[c] >= 0f)
        {
            return advances[c];
        }

        int index = Rl.GetGlyphIndex(Font, c);
        var glyph = Font.Glyphs[index];
        float a = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        if (c < ADVANCE_TABLE)
        {
            advances[c] = a;
        }

        return a;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float w = 0f;
        foreach (char c in text)
        {
            w += Advance(c);
        }

        return w * Scale(fontSize);
    }

    public void Dispose()
    {
        if (ReferenceEquals(this, shared))
        {
            if (--users > 0)
            {
                return;
            }

            shared = null;
        }

        if (owned && !unloaded)
        {
            unloaded = true;
            Rl.UnloadFont(Font);
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2191, 0x2193, 0x2605]);
        return list.ToArray();
    }
}
