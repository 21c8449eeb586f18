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

    /// <summary>The space the window library's own TrueType loading leaves around each glyph in the atlas.</summary>
    private const int GLYPH_PADDING = 4;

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

    /// <summary>
    /// Starts rasterising the atlas on a worker thread, for <see cref="Load"/> to pick up. The host calls it before the window
    /// opens: the rasterising and the atlas's smaller levels are CPU work that needs no GL context, and making the window
    /// takes long enough to hide it. Only the upload is left to <see cref="Load"/>, on the thread that owns the context.
    /// </summary>
    public static void BeginPreparing()
    {
        if (shared is null && pending is null)
        {
            pending = Task.Run(Prepare);
        }
    }

    private static Task<Prepared>? pending;

    private static UiFont LoadFile()
    {
        var task = pending;
        pending = null;
        var prepared = task is null ? Prepare() : task.GetAwaiter().GetResult();
        foreach (var warning in prepared.warnings)
        {
            Log.Warning(warning);
        }

        var path = prepared.path;
        if (path is not null)
        {
            var font = Upload(prepared);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
                return new UiFont(font, true, path);
            }

            Log.Warning($"[UI] The font '{path}' could not be loaded; using the built-in font.");
        }
        else
        {
            Log.Warning($"[UI] No TrueType font was found (set {FontLocator.FONT_VARIABLE} to a TrueType file); using the built-in font.");
        }

        return new UiFont(Rl.GetFontDefault(), false, null);
    }

    /// <summary>What the worker made: the font's glyphs and the atlas with all its levels, in native memory, not yet on the GPU.</summary>
    private sealed class Prepared
    {
        public readonly List<string> warnings = new();
        public string? path;
        public Raylib_cs.GlyphInfo* glyphs;
        public Raylib_cs.Rectangle* recs;
        public int glyphCount;
        public byte* levels;
        public int levelCount, width, height;
        public Raylib_cs.PixelFormat format;

        /// <summary>The levels hold coverage alone, one byte a texel, for a texture read as white with it as alpha.</summary>
        public bool coverage;
    }

    /// <summary>Whether every gray of a gray-and-alpha image is full white.</summary>
    private static bool IsWhite(byte* grayAlpha, int texels)
    {
        for (int i = 0; i < texels; i++)
        {
            if (grayAlpha[2 * i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The coverage levels as white gray-and-alpha ones, for a GL where a texture cannot be made to read as coverage.</summary>
    private static void WidenCoverage(Prepared prepared)
    {
        long texels = LevelTexels(prepared.width, prepared.height, prepared.levelCount);

        byte* wide = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)(texels * 2));
        for (long i = 0; i < texels; i++)
        {
            wide[2 * i] = 255;
            wide[(2 * i) + 1] = prepared.levels[i];
        }

        System.Runtime.InteropServices.NativeMemory.Free(prepared.levels);
        prepared.levels = wide;
        prepared.format = Raylib_cs.PixelFormat.UncompressedGrayAlpha;
        prepared.coverage = false;
    }

    /// <summary>
    /// Finds a font whose file passes <see cref="FontFile.Check"/> (the next one, with a warning, when one does not) and
    /// does what the window library's own loading does short of the upload: glyphs, the packed atlas (same size and
    /// padding), then the levels below it. Touches no GL.
    /// </summary>
    private static Prepared Prepare()
    {
        var prepared = new Prepared();
        byte[]? file = null;
        prepared.path = FontLocator.Find(m => prepared.warnings.Add(m), p =>
        {
            (file, string? problem) = FontFile.Read(p);
            return problem;
        });
        if (prepared.path is null || file is null)
        {
            prepared.path = null;
            return prepared;
        }

        var codepoints = Codepoints();
        fixed (byte* data = file)
        fixed (int* cp = codepoints)
        {
            prepared.glyphs = Rl.LoadFontData(data, file.Length, ATLAS_SIZE, cp, codepoints.Length, Raylib_cs.FontType.Default);
        }

        if (prepared.glyphs is null)
        {
            return prepared;
        }

        prepared.glyphCount = codepoints.Length;
        Raylib_cs.Rectangle* recs;
        var atlas = Rl.GenImageFontAtlas(prepared.glyphs, &recs, prepared.glyphCount, ATLAS_SIZE, GLYPH_PADDING, 0);
        prepared.recs = recs;
        for (int i = 0; i < prepared.glyphCount; i++)
        {
            Rl.UnloadImage(prepared.glyphs[i].Image);
            prepared.glyphs[i].Image = default;
        }

        int height = atlas.Data is null ? atlas.Height : UsedHeight(new ReadOnlySpan<Raylib_cs.Rectangle>(recs, prepared.glyphCount), atlas.Height);
        int texels = atlas.Width * height;
        prepared.width = atlas.Width;
        prepared.height = height;
        prepared.format = atlas.Format;
        if (atlas.Data is not null && atlas.Width > 0 && height > 0)
        {
            if (atlas.Format == Raylib_cs.PixelFormat.UncompressedGrayAlpha && IsWhite((byte*)atlas.Data, texels))
            {
                // Only the coverage is kept: the gray is white throughout, which the texture's read supplies.
                byte* coverage = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)texels);
                for (int i = 0; i < texels; i++)
                {
                    coverage[i] = ((byte*)atlas.Data)[(2 * i) + 1];
                }

                prepared.levels = BuildLevels(coverage, atlas.Width, height, 1, out prepared.levelCount);
                System.Runtime.InteropServices.NativeMemory.Free(coverage);
                prepared.format = Raylib_cs.PixelFormat.UncompressedGrayscale;
                prepared.coverage = true;
            }
            else
            {
                prepared.levels = atlas.Format == Raylib_cs.PixelFormat.UncompressedGrayAlpha
                    ? BuildLevels((byte*)atlas.Data, atlas.Width, height, 2, out prepared.levelCount)
                    : CopyBase(atlas, height, out prepared.levelCount);
            }
        }

        Rl.UnloadImage(atlas);
        return prepared;
    }

    /// <summary>
    /// The rows of the packed atlas down to the last glyph's padding, rounded up to a multiple of 64. The window library
    /// makes the atlas a power of two high and packs the glyphs from the top, so the rows below them are empty (an
    /// interface font's glyphs at this size fill about 600 of 1,024): kept, they would cost over a third of the texture and
    /// its levels for nothing. At a multiple of 64 the first seven levels hold the same texels as the uncut atlas's, and
    /// text is never drawn small enough (under two pixels) to read the levels below them.
    /// </summary>
    internal static int UsedHeight(ReadOnlySpan<Raylib_cs.Rectangle> glyphs, int height)
    {
        const int ROWS = 64;
        float bottom = 0f;
        foreach (var glyph in glyphs)
        {
            bottom = MathF.Max(bottom, glyph.Y + glyph.Height + GLYPH_PADDING);
        }

        int used = (int)MathF.Ceiling(bottom / ROWS) * ROWS;
        return Math.Clamp(used, Math.Min(ROWS, height), height);
    }

    /// <summary>The atlas's first <paramref name="height"/> rows as they are, for a format the levels are not made here for; the GL makes them after the upload.</summary>
    private static byte* CopyBase(Raylib_cs.Image atlas, int height, out int levels)
    {
        levels = 1;
        long size = Rl.GetPixelDataSize(atlas.Width, height, atlas.Format);
        byte* copy = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)size);
        Buffer.MemoryCopy(atlas.Data, copy, size, size);
        return copy;
    }

    /// <summary>Puts the prepared atlas on the GPU and makes the font of it; the glyph data passes to the font, which frees it when unloaded.</summary>
    private static RFont Upload(Prepared prepared)
    {
        var font = new RFont { BaseSize = ATLAS_SIZE, GlyphPadding = GLYPH_PADDING };
        if (prepared.glyphs is null)
        {
            return font;
        }

        uint id = 0;
        if (prepared.levels is not null)
        {
            if (prepared.coverage && !CoverageTexture.Available)
            {
                WidenCoverage(prepared);
            }

            id = Raylib_cs.Rlgl.LoadTexture(prepared.levels, prepared.width, prepared.height, prepared.format, prepared.levelCount);
            System.Runtime.InteropServices.NativeMemory.Free(prepared.levels);
            prepared.levels = null;
            if (prepared.coverage && !CoverageTexture.Apply(id))
            {
                Raylib_cs.Rlgl.UnloadTexture(id);
                id = 0;
            }
        }

        font.Glyphs = prepared.glyphs;
        font.Recs = prepared.recs;
        font.GlyphCount = prepared.glyphCount;
        font.Texture = new Raylib_cs.Texture2D { Id = id, Width = prepared.width, Height = prepared.height, Mipmaps = prepared.levelCount, Format = prepared.format };
        if (id == 0)
        {
            Rl.UnloadFont(font);
            return default;
        }

        if (prepared.levelCount == 1)
        {
            Rl.GenTextureMipmaps(ref font.Texture);
        }

        return font;
    }

    /// <summary>The texels of an image of <paramref name="w"/> by <paramref name="h"/> and its levels below, <paramref name="levels"/> in all.</summary>
    private static long LevelTexels(int w, int h, int levels)
    {
        long texels = 0;
        for (int l = 0; l < levels; l++)
        {
            texels += (long)Math.Max(1, w >> l) * Math.Max(1, h >> l);
        }

        return texels;
    }

    /// <summary>
    /// An image of <paramref name="texel"/> bytes a texel followed by all its smaller levels, each texel the mean of the four
    /// below it, in native memory the caller frees: a managed array this size would sit in the large-object heap.
    /// </summary>
    private static byte* BuildLevels(byte* image, int w, int h, int texel, out int levels)
    {
        levels = 1 + (int)MathF.Floor(MathF.Log2(Math.Max(w, h)));
        long total = LevelTexels(w, h, levels) * texel;

        byte* data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)total);
        Buffer.MemoryCopy(image, data, total, (long)w * h * texel);
        int from = 0, to = w * h * texel, sw = w, sh = h;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw >> 1), dh = Math.Max(1, sh >> 1);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min((2 * y) + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min((2 * x) + 1, sw - 1);
                    for (int c = 0; c < texel; c++)
                    {
                        int sum = data[from + (((y0 * sw) + x0) * texel) + c] + data[from + (((y0 * sw) + x1) * texel) + c]
                            + data[from + (((y1 * sw) + x0) * texel) + c] + data[from + (((y1 * sw) + x1) * texel) + c];
                        data[to + (((y * dw) + x) * texel) + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }

            from = to;
            to += dw * dh * texel;
            sw = dw;
            sh = dh;
        }

        return data;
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

    internal static int[] Codepoints()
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
