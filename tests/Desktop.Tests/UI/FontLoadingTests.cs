using Desktop.Tests.Support;
using Loftrise.Desktop;
using Raylib_cs;

namespace Desktop.Tests.UI;

public class FontLoadingTests
{
    /// <summary>
    /// On the first frame, sets the font the host had rasterised while its window opened beside the window library's own
    /// loading of the same file: glyph for glyph they must agree, and the host's one-channel atlas must hold the library's
    /// coverage texel for texel.
    /// </summary>
    private sealed unsafe class Comparer : IHostLayer
    {
        public readonly List<string> differences = new();
        public bool compared;
        public string? path;

        public void Load()
        {
        }

        public void AfterFrame()
        {
        }

        public void Draw()
        {
            if (compared)
            {
                return;
            }

            compared = true;
            using var shared = UiFont.Load();
            path = shared.Path;
            if (path is null)
            {
                return;
            }

            var codepoints = UiFont.Codepoints();
            var own = Raylib.LoadFontEx(path, UiFont.ATLAS_SIZE, codepoints, codepoints.Length);
            try
            {
                Compare(shared.Font, own);
                CompareDrawn(shared.Font.Texture, own.Texture);
            }
            finally
            {
                Raylib.UnloadFont(own);
            }
        }

        private void Compare(Font prepared, Font own)
        {
            if (prepared.GlyphCount != own.GlyphCount || prepared.GlyphPadding != own.GlyphPadding || prepared.BaseSize != own.BaseSize)
            {
                differences.Add($"glyphs {prepared.GlyphCount}/{own.GlyphCount}, padding {prepared.GlyphPadding}/{own.GlyphPadding}, size {prepared.BaseSize}/{own.BaseSize}");
                return;
            }

            for (int i = 0; i < own.GlyphCount; i++)
            {
                var a = prepared.Glyphs[i];
                var b = own.Glyphs[i];
                if (a.Value != b.Value || a.AdvanceX != b.AdvanceX || a.OffsetX != b.OffsetX || a.OffsetY != b.OffsetY
                    || !prepared.Recs[i].Equals(own.Recs[i]))
                {
                    differences.Add($"glyph {i} ({b.Value})");
                }
            }

            if (prepared.Texture.Mipmaps <= 1)
            {
                differences.Add("the atlas has no smaller levels");
            }

            var x = Raylib.LoadImageFromTexture(prepared.Texture);
            var y = Raylib.LoadImageFromTexture(own.Texture);
            try
            {
                // The host keeps the library's rows down to the glyphs' end, cut at a multiple of 64 rows.
                if (x.Width != y.Width || x.Height > y.Height || (x.Height % 64 != 0 && x.Height != y.Height)
                    || x.Format != PixelFormat.UncompressedGrayscale || y.Format != PixelFormat.UncompressedGrayAlpha)
                {
                    differences.Add($"atlas {x.Width}x{x.Height} {x.Format} against {y.Width}x{y.Height} {y.Format}");
                    return;
                }

                // The rows cut hold no glyph or its padding (only the library's own block for drawing shapes, which the
                // host does not use).
                for (int i = 0; i < own.GlyphCount; i++)
                {
                    if (own.Recs[i].Y + own.Recs[i].Height + own.GlyphPadding > x.Height)
                    {
                        differences.Add($"glyph {i} ({own.Glyphs[i].Value}) reaches row {own.Recs[i].Y + own.Recs[i].Height + own.GlyphPadding} of an atlas cut at {x.Height}");
                    }
                }

                // The host keeps only the coverage, which must be the library's alpha texel for texel; what it drops, the
                // library's gray, must be white throughout (the texture reads as white).
                var coverage = new ReadOnlySpan<byte>(x.Data, x.Width * x.Height);
                var grayAlpha = new ReadOnlySpan<byte>(y.Data, y.Width * y.Height * 2);
                for (int i = 0; i < coverage.Length; i++)
                {
                    if (coverage[i] != grayAlpha[(2 * i) + 1] || grayAlpha[2 * i] != 255)
                    {
                        differences.Add($"atlas texel {i % x.Width},{i / x.Width}: {coverage[i]} against gray {grayAlpha[2 * i]}, alpha {grayAlpha[(2 * i) + 1]}");
                        return;
                    }
                }
            }
            finally
            {
                Raylib.UnloadImage(x);
                Raylib.UnloadImage(y);
            }
        }

        /// <summary>
        /// Both atlases drawn over blue, level 0 at one texel a pixel, must give the same pixels: white letters with the
        /// coverage as their alpha, not a gray or opaque read of the one channel the host keeps.
        /// </summary>
        private void CompareDrawn(Texture2D prepared, Texture2D own)
        {
            const int W = 512, H = 256;
            var x = Drawn(prepared, W, H);
            var y = Drawn(own, W, H);
            try
            {
                var a = new ReadOnlySpan<byte>(x.Data, W * H * 4);
                var b = new ReadOnlySpan<byte>(y.Data, W * H * 4);
                int covered = 0;
                for (int i = 0; i < W * H; i++)
                {
                    if (Math.Abs(a[4 * i] - b[4 * i]) > 1 || Math.Abs(a[(4 * i) + 1] - b[(4 * i) + 1]) > 1 || a[(4 * i) + 2] != 255)
                    {
                        differences.Add($"drawn atlas pixel {i % W},{i / W}: {a[4 * i]},{a[(4 * i) + 1]},{a[(4 * i) + 2]} against {b[4 * i]},{b[(4 * i) + 1]},{b[(4 * i) + 2]}");
                        return;
                    }

                    covered += a[4 * i] > 128 ? 1 : 0;
                }

                if (covered == 0)
                {
                    differences.Add("the drawn atlas shows no letters");
                }
            }
            finally
            {
                Raylib.UnloadImage(x);
                Raylib.UnloadImage(y);
            }
        }

        private static Image Drawn(Texture2D atlas, int w, int h)
        {
            var target = Raylib.LoadRenderTexture(w, h);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 255, 255));
            Raylib.SetTextureFilter(atlas, TextureFilter.Point);
            Raylib.DrawTextureRec(atlas, new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, Color.White);
            Raylib.EndTextureMode();
            Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.UnloadRenderTexture(target);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return image;
        }

        public void Unload()
        {
        }
    }

    [SkippableFact]
    public void TheAtlasMadeWhileTheWindowOpensIsTheWindowLibrarysOwn()
    {
        WindowFixture.SkipWithoutDisplay();
        var comparer = new Comparer();
        WindowFixture.Run(() => { }, frames: 2, layers: [new UiLayer(), comparer]);
        Assert.True(comparer.compared);
        Skip.If(comparer.path is null, "no TrueType font on this machine");
        Assert.Empty(comparer.differences);
    }
}
