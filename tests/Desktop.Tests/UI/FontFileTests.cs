/*
 * Feeds FontFile.Check whole, shortened, patched and non-font bytes, expecting null for a usable
 * font and a reason text for the rest. The shortened and patched cases start from an installed
 * font read by RealFont, so they are skipped on a machine without one; TableOffset finds where to
 * patch. The last test gives FontLocator.Find its own delegates for presence and checking, so its
 * paths need not exist.
 */
using Loftrise.Desktop;

namespace Desktop.Tests.UI;

public class FontFileTests
{
    /// <summary>
    /// Each call reads the file into a new array, so a test may overwrite the bytes without
    /// affecting another.
    /// </summary>
    private static byte[] RealFont()
    {
        string? real = FontLocator.LINUX_FONTS.FirstOrDefault(File.Exists);
        Skip.If(real is null, "no system TrueType font on this machine");
        return File.ReadAllBytes(real);
    }

    [SkippableFact]
    public void A_sound_system_font_passes_and_every_cut_of_it_is_refused()
    {
        byte[] font = RealFont();
        Assert.Null(FontFile.Check(font));

        // A damaged file is most often a short one: cut anywhere, the parser would read past its end.
        for (int cut = 0; cut < font.Length; cut += Math.Max(1, font.Length / 97))
        {
            // The first cut is 0, an empty span; the step of a 97th of the length keeps the number
            // of cuts near 98 whatever the font's size.
            Assert.NotNull(FontFile.Check(font.AsSpan(0, cut)));
        }
    }

    /// <summary>
    /// The four bytes at 8 in "loca" cover one long entry or two short ones, so either location
    /// format of the font at hand is hit.
    /// </summary>
    [SkippableTheory]
    // offset into the table named, bytes written there (big-endian), what the reason mentions
    [InlineData("maxp", 4, new byte[] { 0xFF, 0xFF }, "glyph")]
    [InlineData("hhea", 34, new byte[] { 0xFF, 0xFF }, "horizontal metrics")]
    [InlineData("head", 50, new byte[] { 0x00, 0x07 }, "glyph location format")]
    [InlineData("cmap", 2, new byte[] { 0x7F, 0xFF }, "character map")]
    [InlineData("loca", 8, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, "outside the glyph table")]
    public void A_count_or_offset_that_points_outside_its_table_is_refused(string table, int offset, byte[] value, string reason)
    {
        byte[] font = RealFont();
        int start = TableOffset(font, table);
        // Patched in place: the length and the table directory stay as they were, so the expected
        // reason has to come from the value itself.
        value.CopyTo(font, start + offset);

        Assert.Contains(reason, FontFile.Check(font));
    }

    /// <summary>
    /// In the third case bytes 4 and 5 give 255 tables, whose entries would need 4080 bytes, but
    /// the content is 12 bytes long.
    /// </summary>
    [Theory]
    [InlineData("This is a note, not a font.", "TrueType header")]
    [InlineData("OTTO\0\u0001\0\0\0\0\0\0", "CFF")]
    [InlineData("\0\u0001\0\0\0\u00ff\0\0\0\0\0\0", "table directory")]
    public void A_file_that_is_not_a_TrueType_font_is_refused_with_the_reason(string content, string reason)
    {
        // Latin1 turns each character up to U+00FF into one byte, so the escapes arrive as the
        // exact header bytes.
        Assert.Contains(reason, FontFile.Check(System.Text.Encoding.Latin1.GetBytes(content)));
    }

    [Fact]
    public void A_bad_override_or_system_font_is_warned_of_and_the_next_usable_one_is_chosen()
    {
        string[] candidates = ["/fonts/broken.ttf", "/fonts/good.ttf"];
        var warnings = new List<string>();
        // The presence delegate accepts every path, so only the check can reject one; its text
        // follows the path in the warning.
        string? found = FontLocator.Find("/mine.ttf", candidates, _ => true, warnings.Add, p => p.Contains("good") ? null : "is not a usable TrueType font: x");

        Assert.Equal("/fonts/good.ttf", found);
        Assert.Equal(2, warnings.Count);
        Assert.Contains("names '/mine.ttf', which is not a usable TrueType font", warnings[0]);
        Assert.Contains("'/fonts/broken.ttf' is not a usable TrueType font", warnings[1]);
    }

    /// <summary>
    /// Walks the table directory: a big-endian count at byte 4, then 16-byte entries from byte 12,
    /// each with its tag first and the table's offset 8 bytes in. For the second entry that is the
    /// tag at 28 and the offset at 36.
    /// </summary>
    private static int TableOffset(byte[] font, string tag)
    {
        int count = (font[4] << 8) | font[5];
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, entry, 4) == tag)
            {
                return (font[entry + 8] << 24) | (font[entry + 9] << 16) | (font[entry + 10] << 8) | font[entry + 11];
            }
        }

        throw new InvalidOperationException($"no table {tag}");
    }
}
