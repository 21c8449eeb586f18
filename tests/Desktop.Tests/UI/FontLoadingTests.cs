using Desktop.Tests.Support;
using Loftrise.Desktop;
using Raylib_cs;

namespace Desktop.Tests.UI;

public class FontLoadingTests
{
    /// <summary>
    /// On the first frame, sets the font the host had rasterised while its window opened beside the window library's own
    /// loading of the same file: glyph for glyph and texel for texel they must agree.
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
                int size = Raylib.GetPixelDataSize(y.Width, y.Height, y.Format);
                if (x.Width != y.Width || x.Height != y.Height || x.Format != y.Format
                    || !new ReadOnlySpan<byte>(x.Data, size).SequenceEqual(new ReadOnlySpan<byte>(y.Data, size)))
                {
                    differences.Add($"atlas {x.Width}x{x.Height} {x.Format} against {y.Width}x{y.Height} {y.Format}, or its texels");
                }
            }
            finally
            {
                Raylib.UnloadImage(x);
                Raylib.UnloadImage(y);
            }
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
