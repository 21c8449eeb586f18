using Vessamo.Engine;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RRect = Raylib_cs.Rectangle;

namespace Loftrise.Desktop;

/// <summary>
/// Outlined text that holds still is drawn from a picture of itself. An outline is eight or four more copies of every
/// letter, and a software GL pays for each copy's texels; a label that keeps its characters, size, colours, scale and
/// place to the fraction of a pixel for a few frames is drawn once into a texture of its own, outline and all, and
/// from then on is one quad of that texture at whole pixels, so the screen gets the same pixels. Anything that moves
/// it (a pulse, a fade) sends it back to being drawn directly until it holds still again. A label whose characters
/// change (a score, a counter) is drawn directly for as long as it is shown: measured in runs, pictures of the score
/// and of the points a landing adds saved no processor time and made the frames slower by the clock.
/// </summary>
public sealed partial class UiLayer
{
    /// <summary>Frames a label must hold still before it is drawn into its picture.</summary>
    internal const int STILL_FRAMES = 3;

    /// <summary>
    /// Frames a label keeps its entry, and so its picture, while it is not drawn: long enough for a title's lit copy
    /// between two sweeps, and for a label that shows new characters each time it comes back (the points a landing
    /// adds) to be known as changing.
    /// </summary>
    private const int UNSEEN_FRAMES = 600;

    /// <summary>
    /// Frames an entry keeps its texture once no label uses it. Labels come and go (the points a landing adds), and
    /// making and deleting a texture for each costs a software GL clock time in the frames after, far more than the
    /// picture saves; measured in runs.
    /// </summary>
    private const int TARGET_KEPT_FRAMES = 600;

    /// <summary>Labels with pictures at once; more are drawn directly.</summary>
    private const int CACHED_TEXTS = 8;

    /// <summary>Longest text held in a picture; the key's room is made once, so no frame allocates for it.</summary>
    private const int CACHED_CHARACTERS = 64;

    /// <summary>Room rounded up to this many pixels, so a picture that grows a little keeps its texture.</summary>
    private const int TARGET_STEP = 32;

    /// <summary>
    /// Smallest drawn size, as a fraction of the atlas's, held in a picture. Smaller letters are read from levels whose
    /// texels reach past the glyphs' padding, so the edges of their quads carry coverage, which a multisampled screen
    /// blends by the share of each edge pixel covered and a picture cannot.
    /// </summary>
    private const float MIN_CACHED_SCALE = 0.5f;

    private readonly CachedText[] cachedTexts = CreateCachedTexts();
    private int frame;

    /// <summary>Labels drawn from their pictures in the last frame, for tests.</summary>
    internal int CachedTextsDrawn { get; private set; }

    private static CachedText[] CreateCachedTexts()
    {
        var entries = new CachedText[CACHED_TEXTS];
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i] = new CachedText();
        }

        return entries;
    }

    /// <summary>A label's picture and everything its pixels depend on.</summary>
    private sealed class CachedText
    {
        public Text? text;
        public readonly char[] characters = new char[CACHED_CHARACTERS];
        public int length, fontSize, lineCount, runCount;
        public bool bold;
        public TextAnchor alignment;
        public float lineSpacing, width, height, scaleX, scaleY, fractionX, fractionY, pixelsPerUnit;
        public Vessamo.Engine.Color color, outline;

        public int stillFrames, lastSeen;
        public bool drawn;

        /// <summary>The label's characters changed while it was shown: it is drawn directly until it is gone a while.</summary>
        public bool counting;

        /// <summary>The label as it stands is not to be held in a picture (too small, too large, inline sprites).</summary>
        public bool refused;

        /// <summary>The picture's top-left from the whole pixel of the label's origin, and its size in pixels.</summary>
        public int offsetX, offsetY, pixelWidth, pixelHeight;
        public Raylib_cs.RenderTexture2D target;

        /// <summary>Frees the entry for another label; its texture is kept for the next (see <see cref="TARGET_KEPT_FRAMES"/>).</summary>
        public void Release()
        {
            text = null;
            drawn = false;
            refused = false;
            counting = false;
        }

        public void UnloadTexture()
        {
            UnloadTarget(target);
            target = default;
        }
    }

    /// <summary>
    /// Draws the label from its picture when it has held still long enough, drawing the picture first if need be;
    /// false when it is to be drawn directly. <paramref name="scissorOn"/> and <paramref name="scissorRect"/> are
    /// the scissor in force, which drawing the picture lifts and puts back.
    /// </summary>
    private bool DrawCachedText(Text text, Vessamo.Engine.Color color, Matrix4x4 m, float screenHeight, bool scissorOn, Rect scissorRect)
    {
        if (font is null || text.outlineColor.a <= 0f || text.runCount == 0 || text.characters.Length > CACHED_CHARACTERS)
        {
            return false;
        }

        // Upright and unmirrored only: a picture is drawn at whole pixels, so it must be the label's own pixels shifted.
        float a = m.M11, b = -m.M12, c = -m.M21, d = m.M22, e = m.M41, f = screenHeight - m.M42;
        if (MathF.Abs(b) > 1e-6f || MathF.Abs(c) > 1e-6f || a <= 1e-6f || d <= 1e-6f)
        {
            return false;
        }

        float pixelsPerUnit = MathF.Abs(text.rectTransform.lossyScale.X);
        if (font.Scale(text.fontSize) * pixelsPerUnit < MIN_CACHED_SCALE)
        {
            return false;
        }

        var entry = CachedEntry(text);
        if (entry is null)
        {
            return false;
        }

        entry.lastSeen = frame;
        if (entry.counting)
        {
            return false;
        }

        float fx = e - MathF.Floor(e), fy = f - MathF.Floor(f);
        if (!Unchanged(entry, text, color, a, d, fx, fy, pixelsPerUnit))
        {
            entry.stillFrames = 0;
            entry.drawn = false;
            entry.refused = false;
            return false;
        }

        if (!entry.drawn)
        {
            if (entry.refused || ++entry.stillFrames < STILL_FRAMES)
            {
                return false;
            }

            if (!DrawPicture(entry, text, color, a, d, fx, fy, pixelsPerUnit, screenHeight, scissorOn, scissorRect))
            {
                entry.refused = true;
                return false;
            }
        }

        var target = entry.target;
        var src = new RRect(0, target.Texture.Height - entry.pixelHeight, entry.pixelWidth, -entry.pixelHeight);
        var dst = new RRect(MathF.Floor(e) + entry.offsetX, MathF.Floor(f) + entry.offsetY, entry.pixelWidth, entry.pixelHeight);

        // The picture holds colour already weighted by its coverage, as blending onto nothing leaves it.
        Rl.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        Rl.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0f, RColor.White);
        Rl.EndBlendMode();
        CachedTextsDrawn++;
        return true;
    }

    /// <summary>The label's entry, or a free one; null when all are in use.</summary>
    private CachedText? CachedEntry(Text text)
    {
        CachedText? free = null;
        for (int i = 0; i < cachedTexts.Length; i++)
        {
            var entry = cachedTexts[i];
            if (ReferenceEquals(entry.text, text))
            {
                return entry;
            }

            if (free is null && entry.text is null)
            {
                free = entry;
            }
        }

        if (free is not null)
        {
            free.Release();
            free.text = text;
            free.length = -1;
        }

        return free;
    }

    /// <summary>Whether the label would draw the same pixels as when its entry was last set; sets the entry to it if not.</summary>
    private static bool Unchanged(CachedText entry, Text text, Vessamo.Engine.Color color, float scaleX, float scaleY, float fractionX, float fractionY, float pixelsPerUnit)
    {
        var chars = text.characters;
        var size = text.rectTransform.rect.size;
        bool sameCharacters = entry.length == chars.Length && chars.SequenceEqual(entry.characters.AsSpan(0, entry.length));
        if (!sameCharacters && entry.length >= 0)
        {
            entry.counting = true;
        }

        if (sameCharacters && entry.fontSize == text.fontSize && entry.lineCount == text.lineCount && entry.runCount == text.runCount
            && entry.bold == text.bold && entry.alignment == text.alignment && entry.lineSpacing == text.lineSpacing
            && entry.width == size.X && entry.height == size.Y && entry.color == color && entry.outline == text.outlineColor
            && entry.scaleX == scaleX && entry.scaleY == scaleY && entry.fractionX == fractionX && entry.fractionY == fractionY
            && entry.pixelsPerUnit == pixelsPerUnit)
        {
            return true;
        }

        chars.CopyTo(entry.characters);
        entry.length = chars.Length;
        entry.fontSize = text.fontSize;
        entry.lineCount = text.lineCount;
        entry.runCount = text.runCount;
        entry.bold = text.bold;
        entry.alignment = text.alignment;
        entry.lineSpacing = text.lineSpacing;
        entry.width = size.X;
        entry.height = size.Y;
        entry.color = color;
        entry.outline = text.outlineColor;
        entry.scaleX = scaleX;
        entry.scaleY = scaleY;
        entry.fractionX = fractionX;
        entry.fractionY = fractionY;
        entry.pixelsPerUnit = pixelsPerUnit;
        return false;
    }

    /// <summary>Draws the label into its entry's texture at the same fraction of a pixel it has on screen.</summary>
    private bool DrawPicture(CachedText entry, Text text, Vessamo.Engine.Color color, float scaleX, float scaleY, float fractionX, float fractionY, float pixelsPerUnit, float screenHeight, bool scissorOn, Rect scissorRect)
    {
        if (!TextBounds(text, out var bounds, out float size) || font!.Scale(size) * pixelsPerUnit < MIN_CACHED_SCALE)
        {
            return false;
        }

        // A pixel of room on every side, so no letter's edge falls on the picture's.
        int x0 = (int)MathF.Floor(fractionX + (scaleX * bounds.X)) - 1;
        int y0 = (int)MathF.Floor(fractionY + (scaleY * bounds.Y)) - 1;
        int x1 = (int)MathF.Ceiling(fractionX + (scaleX * (bounds.X + bounds.Width))) + 1;
        int y1 = (int)MathF.Ceiling(fractionY + (scaleY * (bounds.Y + bounds.Height))) + 1;
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0 || w > Rl.GetScreenWidth() || h > Rl.GetScreenHeight())
        {
            return false;
        }

        if (entry.target.Id == 0 || entry.target.Texture.Width < w || entry.target.Texture.Height < h)
        {
            UnloadTarget(entry.target);
            entry.target = LoadTarget(RoundUp(w), RoundUp(h));
            if (entry.target.Id == 0)
            {
                return false;
            }
        }

        if (scissorOn)
        {
            Rl.EndScissorMode();
        }

        Rl.BeginTextureMode(entry.target);
        Rl.ClearBackground(new RColor(0, 0, 0, 0));

        // Colour blends as on screen; coverage adds up as it would over an opaque screen, so the picture drawn with its
        // colour weighted by coverage gives the screen what the copies drawn one by one would.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rl.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(fractionX - x0, fractionY - y0, 0f);
        Rlgl.Scalef(scaleX, scaleY, 1f);
        DrawText(text, color);
        Rlgl.PopMatrix();
        Rl.EndBlendMode();
        Rl.EndTextureMode();

        if (scissorOn)
        {
            BeginScissor(scissorRect, screenHeight);
        }

        entry.offsetX = x0;
        entry.offsetY = y0;
        entry.pixelWidth = w;
        entry.pixelHeight = h;
        entry.drawn = true;
        return true;
    }

    /// <summary>A colour texture to draw into, without the depth buffer the window library's own would give it: letters need none.</summary>
    private static unsafe Raylib_cs.RenderTexture2D LoadTarget(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return default;
        }

        uint texture = Rlgl.LoadTexture(null, w, h, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        var target = new Raylib_cs.RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Raylib_cs.Texture2D { Id = texture, Width = w, Height = h, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 },
        };
        if (texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            UnloadTarget(target);
            return default;
        }

        Rl.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Point);
        return target;
    }

    private static void UnloadTarget(Raylib_cs.RenderTexture2D target)
    {
        if (target.Texture.Id != 0)
        {
            Rlgl.UnloadTexture(target.Texture.Id);
        }

        if (target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(target.Id);
        }
    }

    /// <summary>
    /// Frees the entries of labels no longer drawn (a page closed) or destroyed, and the textures of entries long
    /// unused. A destroyed label goes at once: through it the entry would keep its whole scene alive after a replay.
    /// </summary>
    private void ReleaseUnseenTexts()
    {
        foreach (var entry in cachedTexts)
        {
            if (entry.text is not null && (entry.text.IsDestroyed || frame - entry.lastSeen > UNSEEN_FRAMES))
            {
                entry.Release();
            }
            else if (entry.text is null && entry.target.Id != 0 && frame - entry.lastSeen > TARGET_KEPT_FRAMES)
            {
                entry.UnloadTexture();
            }
        }
    }

    private static int RoundUp(int pixels) => (pixels + TARGET_STEP - 1) / TARGET_STEP * TARGET_STEP;

    /// <summary>
    /// The box, in the label's y-down local units, that every letter quad of the label and of its outline copies falls
    /// in; false for labels with inline sprites, which are drawn directly.
    /// </summary>
    private bool TextBounds(Text text, out RRect bounds, out float size)
    {
        bounds = default;
        var f = font!;
        var raw = f.Font;
        var r = Local(text.rectTransform.rect);
        float fit = text.GetBestFitScale(new Vector2(r.Width, r.Height));
        size = text.fontSize * fit;
        float scale = f.Scale(size);
        float pad = raw.GlyphPadding;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var s = text.characters;
        for (int line = 0; line < text.lineCount; line++)
        {
            LineOrigin(text, r, fit, line, out float x, out float y);
            for (int i = 0; i < text.runCount; i++)
            {
                var run = text.GetRun(i);
                if (run.isSprite)
                {
                    return false;
                }

                if (run.line != line)
                {
                    continue;
                }

                for (int k = run.start; k < run.start + run.length; k++)
                {
                    char ch = s[k];
                    if (ch != ' ' && ch != '\t')
                    {
                        unsafe
                        {
                            int index = Rl.GetGlyphIndex(raw, ch);
                            var glyph = raw.Glyphs[index];
                            var rec = raw.Recs[index];
                            minX = MathF.Min(minX, x + ((glyph.OffsetX - pad) * scale));
                            minY = MathF.Min(minY, y + ((glyph.OffsetY - pad) * scale));
                            maxX = MathF.Max(maxX, x + ((glyph.OffsetX + rec.Width + pad) * scale));
                            maxY = MathF.Max(maxY, y + ((glyph.OffsetY + rec.Height + pad) * scale));
                        }
                    }

                    x += f.Advance(ch) * scale;
                }
            }
        }

        if (minX > maxX)
        {
            return false;
        }

        // The outline's copies reach this far beyond the letters (see DrawText), a bold copy of the built-in font further right.
        float o = OutlineReach(size);
        float bold = text.bold && f.Path is null ? BoldShift(size) : 0f;
        bounds = new RRect(minX - o, minY - o, maxX - minX + (2f * o) + bold, maxY - minY + ((1f + OUTLINE_BELOW) * o));
        return true;
    }
}
