using Vessamo.Engine;
using EImage = Vessamo.Engine.Image;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RRect = Raylib_cs.Rectangle;
using RTexture = Raylib_cs.Texture2D;

namespace Loftrise.Desktop;

/// <summary>
/// Draws the canvases over the 3D view in canvas sort order. Each graphic is drawn in its own rectangle's space:
/// its world matrix (screen pixels, y up) becomes a Raylib transform (y down), so scale and rotation apply to
/// images and text alike. Graphics under a rectangle mask are drawn through a scissor of the mask's box.
/// </summary>
public sealed partial class UiLayer : IHostLayer
{
    private const int RADIAL_SEGMENTS = 64;

    private UiFont? font;

    public UiFont? Font => font;

    public void Load()
    {
        font = UiFont.Load();
        TextMetrics.measurer = font;
    }

    public void AfterFrame()
    {
    }

    public void Draw()
    {
        var list = UIRegistry.Build();
        frame++;
        CachedTextsDrawn = 0;
        float screenHeight = Screen.height;
        bool scissor = false;
        var scissorRect = default(Rect);
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var graphic = item.graphic;
            if (!graphic.drawsContent || graphic.transform is not RectTransform rt)
            {
                continue;
            }

            var color = item.FinalColor;
            if (color.a <= 0.002f)
            {
                continue;
            }

            if (item.clipped != scissor || (item.clipped && item.clipRect != scissorRect))
            {
                // Changing the scissor flushes what was batched under the previous one.
                if (scissor)
                {
                    Rl.EndScissorMode();
                }

                scissor = item.clipped;
                scissorRect = item.clipRect;
                if (scissor)
                {
                    BeginScissor(scissorRect, screenHeight);
                }
            }

            if (item.clipped && (item.clipRect.width <= 0f || item.clipRect.height <= 0f))
            {
                continue;
            }

            if (graphic is Text cached && DrawCachedText(cached, color, rt.localToWorldMatrix, screenHeight, scissor, scissorRect))
            {
                continue;
            }

            if (!Push(rt.localToWorldMatrix, screenHeight))
            {
                continue;
            }

            var rc = ToRaylib(color);
            switch (graphic)
            {
                case EImage image:
                    DrawImage(image, rc);
                    break;
                case RawImage raw:
                    DrawRaw(raw, rc);
                    break;
                case Text text:
                    DrawText(text, color);
                    break;
            }

            Rlgl.PopMatrix();
        }

        if (scissor)
        {
            Rl.EndScissorMode();
        }

        ReleaseUnseenTexts();
    }

    /// <summary>A scissor over a box of screen pixels (y up), in the window's y-down pixels, edges rounded to whole pixels.</summary>
    private static void BeginScissor(Rect box, float screenHeight)
    {
        int x0 = (int)MathF.Round(box.xMin);
        int x1 = (int)MathF.Round(box.xMax);
        int top = (int)MathF.Round(screenHeight - box.yMax);
        int bottom = (int)MathF.Round(screenHeight - box.yMin);
        Rl.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    public void Unload()
    {
        TextMetrics.UseEstimate();
        foreach (var entry in cachedTexts)
        {
            entry.Release();
            entry.UnloadTexture();
        }

        font?.Dispose();
        font = null;
    }

    /// <summary>Text at this fraction of the atlas's size or larger is drawn from the atlas's first level alone.</summary>
    private const float FULL_SIZE_SCALE = 0.9f;

    /// <summary>An outline this many pixels wide or wider is drawn round, with diagonal copies as well.</summary>
    private const float ROUND_OUTLINE_PIXELS = 2.5f;

    /// <summary>How far the outline's copies lie from the letters, in local units, to the sides and above.</summary>
    private static float OutlineReach(float size) => MathF.Max(1.5f, size * 0.05f);

    /// <summary>How far right the built-in font's second, bolding copy lies, in local units.</summary>
    private static float BoldShift(float size) => MathF.Max(1f, size * 0.03f);

    /// <summary>The outline's copies below lie this many reaches down, so it reads as a shadow as well.</summary>
    private const float OUTLINE_BELOW = 1.6f;

    /// <summary>A rectangle in y-down local units.</summary>
    private static RRect Local(Rect r) => new(r.x, -r.yMax, r.width, r.height);

    /// <summary>
    /// Pushes the transform from y-down local units to window pixels. World space is screen pixels with y up, so
    /// with local y flipped and screen y flipped the orientation is kept and text stays upright.
    /// </summary>
    private static bool Push(Matrix4x4 m, float screenHeight)
    {
        // x' = a·x + c·yd + e, y' = b·x + d·yd + f, for yd = −y (local, y down) and y' = H − world y.
        float a = m.M11, b = -m.M12, c = -m.M21, d = m.M22, e = m.M41, f = screenHeight - m.M42;
        float sx = MathF.Sqrt((a * a) + (b * b));
        if (sx < 1e-6f)
        {
            return false;
        }

        float sy = ((a * d) - (b * c)) / sx;
        if (MathF.Abs(sy) < 1e-6f)
        {
            return false;
        }

        Rlgl.PushMatrix();
        Rlgl.Translatef(e, f, 0f);
        Rlgl.Rotatef(MathF.Atan2(b, a) * 180f / MathF.PI, 0f, 0f, 1f);
        Rlgl.Scalef(sx, sy, 1f);
        return true;
    }

    private void DrawImage(EImage image, RColor color)
    {
        var rect = Local(image.GetDrawingRect());
        var sprite = image.sprite;
        bool filled = image.type == EImage.Type.Filled;
        if (filled && image.fillAmount <= 0f)
        {
            return;
        }

        if (filled && image.fillMethod is EImage.FillMethod.Horizontal or EImage.FillMethod.Vertical)
        {
            DrawLinearFill(image, sprite, rect, color);
            return;
        }

        bool radial = filled && image.fillMethod is EImage.FillMethod.Radial360 or EImage.FillMethod.Radial180 or EImage.FillMethod.Radial90;
        if (sprite?.shapeId is { } shape)
        {
            float from = 0f, to = 360f;
            if (radial)
            {
                RadialAngles(image, out from, out to);
            }

            if (!UiShapes.Draw(shape, rect, color, from, to))
            {
                Rl.DrawRectangleRec(rect, color);
            }

            return;
        }

        if (sprite?.texture is { } texture && TryTexture(texture, out var gpu, out _))
        {
            var src = SourceRect(sprite, gpu);
            if (radial && image.fillAmount < 1f)
            {
                DrawRadialTexture(image, gpu, src, rect, color);
            }
            else
            {
                Rl.DrawTexturePro(gpu, src, rect, Vector2.Zero, 0f, color);
            }

            return;
        }

        if (radial && image.fillAmount < 1f)
        {
            RadialAngles(image, out float from, out float to);
            Rl.DrawCircleSector(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)), MathF.Min(rect.Width, rect.Height) / 2f, from, to, RADIAL_SEGMENTS, color);
            return;
        }

        Rl.DrawRectangleRec(rect, color);
    }

    private void DrawLinearFill(EImage image, Sprite? sprite, RRect rect, RColor color)
    {
        float f = image.fillAmount;
        var part = rect;
        float u0 = 0f, u1 = 1f, v0 = 0f, v1 = 1f;
        if (image.fillMethod == EImage.FillMethod.Horizontal)
        {
            part.Width = rect.Width * f;
            if (image.fillOrigin == (int)EImage.OriginHorizontal.Right)
            {
                part.X = rect.X + (rect.Width - part.Width);
                u0 = 1f - f;
            }
            else
            {
                u1 = f;
            }
        }
        else
        {
            part.Height = rect.Height * f;
            if (image.fillOrigin == (int)EImage.OriginVertical.Top)
            {
                v1 = f;
            }
            else
            {
                part.Y = rect.Y + (rect.Height - part.Height);
                v0 = 1f - f;
            }
        }

        if (sprite?.texture is { } texture && TryTexture(texture, out var gpu, out _))
        {
            var src = SourceRect(sprite, gpu);
            var cut = new RRect(src.X + (src.Width * u0), src.Y + (src.Height * v0), src.Width * (u1 - u0), src.Height * (v1 - v0));
            Rl.DrawTexturePro(gpu, cut, part, Vector2.Zero, 0f, color);
            return;
        }

        if (sprite?.shapeId is { } shape && UiShapes.Draw(shape, part, color, 0f, 360f))
        {
            return;
        }

        Rl.DrawRectangleRec(part, color);
    }

    /// <summary>The filled arc in Raylib's angles (degrees, 0 to the right, growing clockwise on screen).</summary>
    private static void RadialAngles(EImage image, out float from, out float to)
    {
        float start = (EImage.Origin360)Math.Clamp(image.fillOrigin, 0, 3) switch
        {
            EImage.Origin360.Bottom => 90f,
            EImage.Origin360.Right => 0f,
            EImage.Origin360.Top => -90f,
            _ => 180f,
        };
        float span = image.fillMethod switch
        {
            EImage.FillMethod.Radial90 => 90f,
            EImage.FillMethod.Radial180 => 180f,
            _ => 360f,
        } * image.fillAmount;
        if (image.fillClockwise)
        {
            from = start;
            to = start + span;
        }
        else
        {
            from = start - span;
            to = start;
        }
    }

    /// <summary>A pie of the texture: a fan from the centre to points on the rectangle's edge.</summary>
    private static void DrawRadialTexture(EImage image, RTexture gpu, RRect src, RRect rect, RColor color)
    {
        RadialAngles(image, out float from, out float to);
        var center = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        // Begin resets the batch's texture when the draw mode changes, so the texture is set after it.
        Rlgl.Begin(4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float step = (to - from) / RADIAL_SEGMENTS;
        for (int i = 0; i < RADIAL_SEGMENTS; i++)
        {
            var p0 = EdgePoint(rect, center, from + (i * step));
            var p1 = EdgePoint(rect, center, from + ((i + 1) * step));

            // Counter-clockwise on screen for Raylib's culling: centre, later point, earlier point.
            Vertex(center, rect, src, gpu);
            Vertex(p1, rect, src, gpu);
            Vertex(p0, rect, src, gpu);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(RRect rect, Vector2 center, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float hx = rect.Width / 2f, hy = rect.Height / 2f;
        float tx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.MaxValue;
        return center + (dir * MathF.Min(tx, ty));
    }

    private static void Vertex(Vector2 p, RRect rect, RRect src, RTexture gpu)
    {
        float u = (src.X + (((p.X - rect.X) / rect.Width) * src.Width)) / gpu.Width;
        float v = (src.Y + (((p.Y - rect.Y) / rect.Height) * src.Height)) / gpu.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The sprite's region in GPU pixels (rows top-down).</summary>
    private static RRect SourceRect(Sprite sprite, RTexture gpu)
    {
        var r = sprite.rect;
        if (r.width <= 0f || r.height <= 0f)
        {
            return new RRect(0, 0, gpu.Width, gpu.Height);
        }

        return new RRect(r.x, gpu.Height - r.yMax, r.width, r.height);
    }

    private void DrawRaw(RawImage raw, RColor color)
    {
        var rect = Local(raw.rectTransform.rect);
        if (raw.texture is null || !TryTexture(raw.texture, out var gpu, out bool flipY))
        {
            Rl.DrawRectangleRec(rect, color);
            return;
        }

        var uv = raw.uvRect;

        // Images are stored top row first; render targets bottom row first, which a negative height flips.
        var src = flipY
            ? new RRect(uv.x * gpu.Width, uv.y * gpu.Height, uv.width * gpu.Width, -uv.height * gpu.Height)
            : new RRect(uv.x * gpu.Width, (1f - uv.yMax) * gpu.Height, uv.width * gpu.Width, uv.height * gpu.Height);

        Rl.DrawTexturePro(gpu, src, rect, Vector2.Zero, 0f, color);
    }

    private void DrawText(Text text, Vessamo.Engine.Color color)
    {
        if (font is null || text.runCount == 0)
        {
            return;
        }

        var r = Local(text.rectTransform.rect);
        float pixelsPerUnit = MathF.Abs(text.rectTransform.lossyScale.X);
        float fit = text.GetBestFitScale(new Vector2(r.Width, r.Height));
        float size = text.fontSize * fit;
        var main = ToRaylib(color);
        var outline = text.outlineColor;
        bool hasOutline = outline.a > 0f;
        var outlineColor = ToRaylib(new Vessamo.Engine.Color(outline.r, outline.g, outline.b, outline.a * color.a));

        // Letters drawn at about the atlas's own size read from its first level alone: blending in the next level as
        // well, for a share of it too small to see, costs a software GL nearly twice as much for each of their texels.
        var atlas = font.Font.Texture;
        bool fullSize = font.Path is not null && atlas.Mipmaps > 1 && font.Scale(size) * pixelsPerUnit >= FULL_SIZE_SCALE;
        if (fullSize)
        {
            Rlgl.DrawRenderBatchActive();
            Rl.SetTextureFilter(atlas, Raylib_cs.TextureFilter.Bilinear);
        }

        for (int line = 0; line < text.lineCount; line++)
        {
            LineOrigin(text, r, fit, line, out float x, out float y);
            for (int i = 0; i < text.runCount; i++)
            {
                var run = text.GetRun(i);
                if (run.line != line)
                {
                    continue;
                }

                if (run.isSprite)
                {
                    float w = text.GetRunWidth(run) * fit;
                    DrawInlineSprite(text.FindSprite(run.spriteName!), new RRect(x, y, w, size), main);
                    x += w;
                    continue;
                }

                if (hasOutline)
                {
                    float o = OutlineReach(size);
                    DrawChars(text, run, x - o, y, size, outlineColor);
                    DrawChars(text, run, x + o, y, size, outlineColor);
                    DrawChars(text, run, x, y - o, size, outlineColor);
                    DrawChars(text, run, x, y + (o * OUTLINE_BELOW), size, outlineColor);

                    // Four copies leave steps at the corners of big letters: there the diagonals round the outline.
                    if (o * pixelsPerUnit > ROUND_OUTLINE_PIXELS)
                    {
                        float q = o * 0.7f;
                        DrawChars(text, run, x - q, y - q, size, outlineColor);
                        DrawChars(text, run, x + q, y - q, size, outlineColor);
                        DrawChars(text, run, x - q, y + (o * OUTLINE_BELOW), size, outlineColor);
                        DrawChars(text, run, x + q, y + (o * OUTLINE_BELOW), size, outlineColor);
                    }
                }

                if (text.bold && font.Path is null)
                {
                    DrawChars(text, run, x + BoldShift(size), y, size, main);
                }

                x = DrawChars(text, run, x, y, size, main);
            }
        }

        if (fullSize)
        {
            Rlgl.DrawRenderBatchActive();
            Rl.SetTextureFilter(atlas, Raylib_cs.TextureFilter.Trilinear);
        }
    }

    /// <summary>Where a line's first letter is drawn from, in y-down local units, for text laid out in <paramref name="r"/> at <paramref name="fit"/>.</summary>
    private static void LineOrigin(Text text, RRect r, float fit, int line, out float x, out float y)
    {
        float size = text.fontSize * fit;
        float lineHeight = text.lineHeight * fit;
        float total = text.lineCount * lineHeight;
        int anchor = (int)text.alignment;
        float top = (anchor / 3) switch
        {
            0 => r.Y,
            1 => r.Y + ((r.Height - total) / 2f),
            _ => r.Y + r.Height - total,
        };
        float width = text.GetLineWidth(line) * fit;
        x = (anchor % 3) switch
        {
            0 => r.X,
            1 => r.X + ((r.Width - width) / 2f),
            _ => r.X + r.Width - width,
        };
        y = top + (line * lineHeight) + ((lineHeight - size) / 2f);
    }

    private float DrawChars(Text text, in Text.Run run, float x, float y, float size, RColor color)
    {
        var f = font!;
        float scale = f.Scale(size);
        var s = text.characters;
        for (int i = run.start; i < run.start + run.length; i++)
        {
            char c = s[i];
            if (c != ' ' && c != '\t')
            {
                Rl.DrawTextCodepoint(f.Font, c, new Vector2(x, y), size, color);
            }

            x += f.Advance(c) * scale;
        }

        return x;
    }

    private void DrawInlineSprite(Sprite? sprite, RRect rect, RColor color)
    {
        if (sprite is null)
        {
            return;
        }

        if (sprite.shapeId is { } shape)
        {
            UiShapes.Draw(shape, rect, color, 0f, 360f);
            return;
        }

        if (sprite.texture is { } texture && TryTexture(texture, out var gpu, out _))
        {
            Rl.DrawTexturePro(gpu, SourceRect(sprite, gpu), rect, Vector2.Zero, 0f, color);
        }
    }

    private static bool TryTexture(Texture texture, out RTexture gpu, out bool flipY)
    {
        gpu = TextureCache.Resolve(texture, out flipY);
        return gpu.Id != 0;
    }

    private static RColor ToRaylib(Vessamo.Engine.Color c) =>
        new((byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}
