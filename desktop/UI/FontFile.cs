/*
 * Turns a font path into the file's bytes or a short reason for refusing it. Read loads the file
 * and passes it to Check, which goes through the header, table directory, metrics, character map
 * and glyph outlines in that order. The order matters, because each stage reads at offsets and
 * counts that an earlier stage has bounded. The string-returning checks use null for a pass, and
 * the first problem found ends the work and travels up unchanged. Nothing is kept between calls:
 * the glyph extents and nesting depths live in arrays made for one check.
 */
using System.Buffers.Binary;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>
/// Checks a TrueType file before the window library's parser sees it. That parser trusts every offset and count
/// in the file, so a text file, random bytes or a truncated font would make it read outside the file and take the
/// process down. Everything it follows to rasterise glyphs is checked here: the table directory, the tables it
/// reads, the character map it picks, every glyph's outline and the components of composite glyphs.
/// </summary>
public static class FontFile
{
    /// <summary>Larger than any font the game would use; a bigger file is not read.</summary>
    public const long MAX_BYTES = 64L * 1024 * 1024;

    /// <summary>Composite glyphs nest a few levels at most; deeper (or circular) nesting is damage.</summary>
    private const int MAX_COMPONENT_DEPTH = 8;

    /// <summary>A glyph far larger than the line height would make the rasteriser ask for a huge bitmap.</summary>
    private const int MAX_GLYPH_EXTENT_PER_LINE = 8;

    /// <summary>Reads and checks a font file: its bytes, or null and the reason it cannot be used.</summary>
    public static (byte[]? data, string? problem) Read(string path)
    {
        byte[] data;
        try
        {
            data = RegularFile.ReadAll(path, MAX_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Only the three exception kinds listed become a reason for the caller; anything else
            // thrown while reading goes on up.
            return (null, "cannot be read: " + e.Message);
        }

        string? problem = Check(data);
        return problem is null ? (data, null) : (null, "is not a usable TrueType font: " + problem);
    }

    /// <summary>Null when the parser can read the font safely, else what is wrong with it.</summary>
    public static string? Check(ReadOnlySpan<byte> font)
    {
        // The fixed header is 12 bytes and the directory entries start right after it, hence the
        // 12 in the sums below.
        if (font.Length < 12)
        {
            return "it is too short to hold a font header";
        }

        uint version = U32(font, 0);
        if (version == 0x4F54544F)
        {
            return "its outlines are CFF, which is not supported (use a font with TrueType outlines)";
        }

        if (version != 0x00010000 && version != 0x74727565)
        {
            return "it does not start with a TrueType header";
        }

        int tableCount = U16(font, 4);
        // Each directory entry takes 16 bytes, so 10 tables need 12 + 160 = 172 bytes. This must
        // pass before the loop below reads any entry.
        if (tableCount == 0 || 12 + (16L * tableCount) > font.Length)
        {
            return $"its table directory ({tableCount} tables) does not fit in the file";
        }

        Table cmap = default, head = default, hhea = default, hmtx = default, maxp = default, loca = default, glyf = default;
        for (int i = 0; i < tableCount; i++)
        {
            int entry = 12 + (16 * i);
            var table = new Table(U32(font, entry + 8), U32(font, entry + 12));
            // Added as ulong, since two large uint values could wrap round and look small. Once
            // this holds, offset and length both fit in an int, which the casts further down
            // depend on.
            if (table.offset + (ulong)table.length > (ulong)font.Length)
            {
                return $"table {Tag(font, entry)} lies outside the file";
            }

            // A tag is compared as one big-endian number, so the bytes 63 6D 61 70 select cmap.
            // Tables with other tags have only their bounds checked.
            switch (U32(font, entry))
            {
                case 0x636D6170: cmap = table; break;
                case 0x68656164: head = table; break;
                case 0x68686561: hhea = table; break;
                case 0x686D7478: hmtx = table; break;
                case 0x6D617870: maxp = table; break;
                case 0x6C6F6361: loca = table; break;
                case 0x676C7966: glyf = table; break;
            }
        }

        // The minimum lengths cover the fixed fields read below, such as the two bytes at offset
        // 50 of head. Tables listed with 0 have no fixed minimum, because the size they need
        // depends on counts not read yet. An offset of 0 means the tag was never met, as the file
        // header sits there.
        foreach (var (name, table, least) in new[] { ("cmap", cmap, 4u), ("head", head, 54u), ("hhea", hhea, 36u), ("hmtx", hmtx, 0u), ("maxp", maxp, 6u), ("loca", loca, 0u), ("glyf", glyf, 0u) })
        {
            if (table.offset == 0 || table.length < least)
            {
                return $"table {name} is missing or too short";
            }
        }

        int glyphCount = U16(font, (int)maxp.offset + 4);
        int locaFormat = S16(font, (int)head.offset + 50);
        if (glyphCount == 0 || locaFormat is not (0 or 1))
        {
            return "its glyph count or glyph location format is invalid";
        }

        // Descent is normally negative, so subtracting it adds to the height: 1900 and -500 give
        // 2400 font units. The result also scales the glyph size limit, so it has to be positive.
        int lineHeight = S16(font, (int)hhea.offset + 4) - S16(font, (int)hhea.offset + 6);
        int metricCount = U16(font, (int)hhea.offset + 34);
        if (lineHeight <= 0)
        {
            return "its ascent and descent leave no line height";
        }

        // The first metricCount glyphs take 4 bytes each and the rest 2. With 100 glyphs and 40
        // full metrics, hmtx needs 160 + 120 = 280 bytes.
        if (metricCount == 0 || metricCount > glyphCount || hmtx.length < (4L * metricCount) + (2L * (glyphCount - metricCount)))
        {
            return "its horizontal metrics do not cover its glyphs";
        }

        // The outlines are walked only when the character map passed, as ?? stops at the first
        // non-null reason.
        return CheckCmap(font, cmap, glyphCount) ?? CheckGlyphs(font, loca, glyf, locaFormat, glyphCount, lineHeight);
    }

    /// <summary>
    /// A table's place, counted from the start of the file. The default value, with offset 0,
    /// stands for a table that was not found.
    /// </summary>
    private readonly record struct Table(uint offset, uint length);

    /// <summary>The map the parser picks (Windows Unicode, else Unicode) and every read its lookup can make in it.</summary>
    private static string? CheckCmap(ReadOnlySpan<byte> font, Table cmap, int glyphCount)
    {
        int start = (int)cmap.offset;
        int records = U16(font, start + 2);
        if (4L + (8L * records) > cmap.length)
        {
            return "its character map directory does not fit in its table";
        }

        // A long, so that any unsigned 32-bit offset stays positive and -1 can only mean that no
        // record matched.
        long chosen = -1;
        for (int i = 0; i < records; i++)
        {
            int r = start + 4 + (8 * i);
            int platform = U16(font, r), encoding = U16(font, r + 2);
            // The loop stops at the first record, in directory order, that meets either condition.
            if ((platform == 3 && encoding is 1 or 10) || platform == 0)
            {
                chosen = U32(font, r + 4);
                break;
            }
        }

        if (chosen < 0)
        {
            return "it has no Unicode character map";
        }

        if (chosen + 4 > cmap.length)
        {
            return "its character map lies outside its table";
        }

        int map = start + (int)chosen;
        // Bytes from the start of the chosen map to the end of the cmap table. The formats below
        // are measured against this, not against a length field of their own.
        long room = cmap.length - chosen;
        int format = U16(font, map);
        switch (format)
        {
            case 0:
                return room >= 262 ? null : "its character map (format 0) is truncated";
            case 6:
                // The first comparison makes sure the entry count at offset 8 can be read before
                // the second one uses it. Five entries need 10 + 10 = 20 bytes. The next case
                // guards its group count in the same way.
                return room >= 10 && room >= 10 + (2L * U16(font, map + 8)) ? null : "its character map (format 6) is truncated";
            case 12:
            case 13:
                return room >= 16 && room >= 16 + (12L * U32(font, map + 12)) ? null : $"its character map (format {format}) is truncated";
            case 4:
                return CheckFormat4(font, map, room, glyphCount);
            default:
                return $"its character map has format {format}, which is not supported";
        }
    }

    /// <summary>
    /// Format 4 keeps parallel arrays with one 16-bit item per segment: end codes, a 2-byte gap,
    /// start codes, deltas and range offsets. With the 14-byte header that makes 16 + 8 bytes per
    /// segment, the size tested before any array is read.
    /// </summary>
    private static string? CheckFormat4(ReadOnlySpan<byte> font, int map, long room, int glyphCount)
    {
        if (room < 14)
        {
            return "its character map (format 4) is truncated";
        }

        int segments = U16(font, map + 6) / 2;
        int searchRange = U16(font, map + 8), selector = U16(font, map + 10), shift = U16(font, map + 12);
        if (segments == 0 || 16L + (8L * segments) > room)
        {
            return "its character map (format 4) is truncated";
        }

        // The parser's binary search trusts these three; consistent, they keep it inside the segment table.
        int power = 1, log = 0;
        // Finds the largest power of two not above the segment count, and its exponent. For 39
        // segments that is 32 and 5, so the header must hold searchRange 64, selector 5 and shift
        // 78 - 64 = 14.
        while (power * 2 <= segments)
        {
            power *= 2;
            log++;
        }

        if (searchRange != 2 * power || selector != log || shift != (2 * segments) - searchRange)
        {
            return "its character map (format 4) has an inconsistent search header";
        }

        int ends = map + 14, starts = ends + (2 * segments) + 2, rangeOffsets = starts + (4 * segments);
        for (int s = 0; s < segments; s++)
        {
            int first = U16(font, starts + (2 * s)), last = U16(font, ends + (2 * s));
            int offset = U16(font, rangeOffsets + (2 * s));
            // An empty segment maps no characters, and a range offset of 0 means glyphs come from
            // the delta alone, so neither leads to a read further on.
            if (first > last || offset == 0)
            {
                continue;
            }

            // A range offset counts from its own position in the file, not from the start of the
            // map. This is the end of the 2-byte glyph number read for the segment's last
            // character; earlier characters read at lower positions.
            long lastRead = (long)(rangeOffsets + (2 * s)) + offset + (2L * (last - first)) + 2;
            if (lastRead > map + room)
            {
                return $"its character map (format 4) points outside itself in segment {s}";
            }
        }

        return glyphCount > 0 ? null : "it has no glyphs";
    }

    /// <summary>Every glyph's outline fits in its extent and composites nest without cycles.</summary>
    private static string? CheckGlyphs(ReadOnlySpan<byte> font, Table loca, Table glyf, int locaFormat, int glyphCount, int lineHeight)
    {
        // One more location than there are glyphs, because a glyph ends where the next begins. 100
        // glyphs need 202 bytes in format 0 and 404 in format 1.
        long locaNeeded = (glyphCount + 1L) * (locaFormat == 0 ? 2 : 4);
        if (loca.length < locaNeeded)
        {
            return "its glyph locations do not cover its glyphs";
        }

        // All extents are worked out before any outline is checked, since a composite glyph may
        // name a component with a higher number than its own.
        var extents = new (int start, int length)[glyphCount];
        for (int g = 0; g < glyphCount; g++)
        {
            long a = Location(font, loca, locaFormat, g), b = Location(font, loca, locaFormat, g + 1);
            if (a > b || b > glyf.length)
            {
                return $"glyph {g} lies outside the glyph table";
            }

            extents[g] = ((int)(glyf.offset + a), (int)(b - a));
        }

        int limit = MAX_GLYPH_EXTENT_PER_LINE * lineHeight;
        var depth = new int[glyphCount]; // 0 unchecked, -1 being checked, n > 0 its nesting depth
        for (int g = 0; g < glyphCount; g++)
        {
            if (CheckGlyph(font, extents, g, limit, depth) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>
    /// Format 0 stores half the real offset in 16 bits, so a stored 150 means byte 300 of the glyph
    /// table; format 1 stores the offset itself in 32 bits.
    /// </summary>
    private static long Location(ReadOnlySpan<byte> font, Table loca, int format, int index) =>
        format == 0 ? 2L * U16(font, (int)loca.offset + (2 * index)) : U32(font, (int)loca.offset + (4 * index));

    /// <summary>
    /// Checks one glyph and, through recursion, the components it is built from. A pass leaves its
    /// nesting depth in the shared array, so a component used by many glyphs is walked once.
    /// </summary>
    private static string? CheckGlyph(ReadOnlySpan<byte> font, (int start, int length)[] extents, int g, int limit, int[] depth)
    {
        if (depth[g] > 0)
        {
            return null;
        }

        // Meeting a glyph whose check is still under way means the chain of components has led
        // back to it.
        if (depth[g] < 0)
        {
            return $"glyph {g} is made of itself";
        }

        var (start, length) = extents[g];
        // An empty extent is valid and means a glyph with nothing to draw, such as a space.
        if (length == 0)
        {
            depth[g] = 1;
            return null;
        }

        if (length < 10)
        {
            return $"glyph {g} is truncated";
        }

        int contours = S16(font, start);
        int width = S16(font, start + 6) - S16(font, start + 2), height = S16(font, start + 8) - S16(font, start + 4);
        if (width < 0 || height < 0 || width > limit || height > limit)
        {
            return $"glyph {g} has an invalid bounding box";
        }

        if (contours >= 0)
        {
            depth[g] = 1;
            return SimpleGlyphFits(font.Slice(start, length), contours) ? null : $"glyph {g}'s outline does not fit in its extent";
        }

        // Marked before its components are visited; without this a circular glyph would recurse
        // without end.
        depth[g] = -1;
        int p = 10, deepest = 0;
        while (true)
        {
            if (p + 4 > length)
            {
                return $"glyph {g}'s components do not fit in its extent";
            }

            int flags = U16(font, start + p), part = U16(font, start + p + 2);
            // A component is 4 bytes of flags and glyph number, then offsets and an optional scale
            // whose sizes the flags decide. Flags 0x0029 give 4 + 4 + 2 = 10 bytes, and bit 0x0020
            // says another component follows.
            p += 4 + ((flags & 0x0001) != 0 ? 4 : 2);
            p += (flags & 0x0008) != 0 ? 2 : (flags & 0x0040) != 0 ? 4 : (flags & 0x0080) != 0 ? 8 : 0;
            if (p > length)
            {
                return $"glyph {g}'s components do not fit in its extent";
            }

            if (part >= extents.Length)
            {
                return $"glyph {g} is made of glyph {part}, which does not exist";
            }

            if (CheckGlyph(font, extents, part, limit, depth) is { } problem)
            {
                return problem;
            }

            deepest = Math.Max(deepest, depth[part]);
            if ((flags & 0x0020) == 0)
            {
                break;
            }
        }

        // A simple or empty glyph has depth 1 and a composite one more than its deepest component,
        // so depth 8 passes and 9 is refused.
        if (deepest + 1 > MAX_COMPONENT_DEPTH)
        {
            return $"glyph {g}'s components nest too deeply";
        }

        depth[g] = deepest + 1;
        return null;
    }

    /// <summary>Walks a simple glyph the way the parser reads it: contour ends, instructions, flags, then coordinates.</summary>
    private static bool SimpleGlyphFits(ReadOnlySpan<byte> glyph, int contours)
    {
        int p = 10 + (2 * contours);
        if (p + 2 > glyph.Length)
        {
            return false;
        }

        // Contour ends are point indexes, so the last one plus one is the number of points: ends 3
        // and 7 make 8 points. The loop below refuses ends that go backwards, which keeps the last
        // one the highest.
        int points = contours == 0 ? 0 : U16(glyph, p - 2) + 1;
        for (int c = 1; c < contours; c++)
        {
            if (U16(glyph, 10 + (2 * c)) < U16(glyph, 10 + (2 * (c - 1))))
            {
                return false;
            }
        }

        // Skips the instruction length and the instructions. This may move past the end of the
        // glyph, which the flag loop catches, or the final comparison when there are no points.
        p += 2 + U16(glyph, p);
        long xBytes = 0, yBytes = 0;
        for (int read = 0; read < points;)
        {
            if (p >= glyph.Length)
            {
                return false;
            }

            int flags = glyph[p++];
            int times = 1;
            if ((flags & 0x08) != 0)
            {
                if (p >= glyph.Length)
                {
                    return false;
                }

                times += glyph[p++];
            }

            // A repeat count may run past the last point, and the excess must not add coordinate
            // bytes.
            times = Math.Min(times, points - read);
            // Each coordinate takes 1, 0 or 2 bytes depending on its flags. Flag 0x0A with repeat
            // count 3 covers four points, which adds 4 bytes of x and 8 of y when that many points
            // remain.
            xBytes += times * ((flags & 0x02) != 0 ? 1 : (flags & 0x10) != 0 ? 0 : 2);
            yBytes += times * ((flags & 0x04) != 0 ? 1 : (flags & 0x20) != 0 ? 0 : 2);
            read += times;
        }

        // The x bytes and then the y bytes follow the flags, so their totals are enough to find
        // the end of the outline without decoding it.
        return p + xBytes + yBytes <= glyph.Length;
    }

    /// <summary>
    /// TrueType numbers are big-endian. Slice throws when the range leaves the span, and Read does
    /// not catch that around Check, so callers of these three readers must prove the bounds first.
    /// </summary>
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static int S16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.Slice(at, 2));

    /// <summary>
    /// Bytes outside printable ASCII become question marks, so a damaged tag cannot put control
    /// characters into the message.
    /// </summary>
    private static string Tag(ReadOnlySpan<byte> b, int at)
    {
        Span<char> tag = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            tag[i] = b[at + i] is >= 0x20 and < 0x7F ? (char)b[at + i] : '?';
        }

        return new string(tag);
    }
}
