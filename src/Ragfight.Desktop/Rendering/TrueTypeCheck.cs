/*
 * Decides from the bytes alone whether a font's structure holds together, answering null for a
 * pass or a short reason. ProblemWithFile loads the file and hands it to Problem, which works
 * inwards: header, table directory, fixed-size tables, character maps, then outlines. The order
 * matters, because each stage relies on bounds proved by the one before; the glyph count from
 * maxp, for instance, sizes the hmtx and loca checks. GlyphProblem and CompositeProblem call each
 * other to follow composite glyphs, sharing one state array per face.
 */
using System.Buffers.Binary;

namespace Ragfight.Desktop.Rendering;

/// <summary>
/// Checks a font file before raylib parses it: the native rasteriser trusts every offset it reads, so a truncated or
/// damaged face crashes the process instead of failing. Walks the table directory, the tables the rasteriser reads and
/// every outline's structure; anything out of bounds rejects the file.
/// </summary>
internal static class TrueTypeCheck
{
    /// <summary>Larger than any sans face we would pick; refusing bigger files keeps a hostile one from filling memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // 'true'
    private const uint OpenTypeCff = 0x4F54544F; // 'OTTO'
    /// <summary>
    /// The glyph itself is depth 0, so components are followed 8 levels down; a deeper one not yet
    /// walked is refused with the same message as a loop.
    /// </summary>
    private const int MaxCompositeDepth = 8;

    /// <summary>
    /// The order must match the index constants below, which address both this array and the tables
    /// and found spans in Problem.
    /// </summary>
    private static readonly uint[] _tags =
    [
        Tag("cmap"), Tag("head"), Tag("hhea"), Tag("hmtx"), Tag("maxp"), Tag("loca"), Tag("glyf"), Tag("CFF "),
    ];

    private const int Cmap = 0;
    private const int Head = 1;
    private const int Hhea = 2;
    private const int Hmtx = 3;
    private const int Maxp = 4;
    private const int Loca = 5;
    private const int Glyf = 6;
    private const int Cff = 7;

    /// <summary>Null when <paramref name="path"/> is a face the rasteriser can read safely, else why not.</summary>
    public static string? ProblemWithFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return "no such file";
            }

            if (info.Length > MaxFileBytes)
            {
                return $"file larger than {MaxFileBytes / (1024 * 1024)} MB";
            }

            // The file may vanish or be locked after the checks above; the catch below turns that
            // into a reason too.
            return Problem(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"unreadable: {e.Message}";
        }
    }

    /// <summary>Null when <paramref name="data"/> is a well-formed face, else why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            return "too short for a font header";
        }

        uint version = U32(data, 0);
        if (version is not (TrueTypeVersion or AppleTrueType or OpenTypeCff))
        {
            return "not a TrueType or OpenType file";
        }

        int tableCount = U16(data, 4);
        // The header takes 12 bytes and each record 16, so 10 tables need at least 172 bytes.
        if (tableCount == 0 || 12 + (tableCount * 16) > data.Length)
        {
            return "table directory out of bounds";
        }

        Span<Range> tables = stackalloc Range[_tags.Length];
        tables.Fill(default);
        Span<bool> found = stackalloc bool[_tags.Length];
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + (i * 16);
            uint offset = U32(data, record + 8);
            uint length = U32(data, record + 12);
            // Added in 64 bits because a 32-bit sum could wrap: 0xFFFFFFF0 + 0x20 would become
            // 0x10 and pass. Passing also means that both ends fit the int casts below.
            if ((ulong)offset + length > (ulong)data.Length)
            {
                return "a table lies outside the file";
            }

            // Tables with other tags have still had their bounds checked; they are just not
            // recorded.
            int index = Array.IndexOf(_tags, U32(data, record));
            if (index >= 0)
            {
                tables[index] = new Range((int)offset, (int)(offset + length));
                found[index] = true;
            }
        }

        // loca and glyf are useful only as a pair, since loca holds the offsets into glyf; a CFF
        // table stands on its own.
        bool outlines = (found[Loca] && found[Glyf]) || found[Cff];
        if (!found[Cmap] || !found[Head] || !found[Hhea] || !found[Hmtx] || !found[Maxp] || !outlines)
        {
            return "a required table is missing";
        }

        ReadOnlySpan<byte> head = data[tables[Head]];
        // The length test comes first because the reads after it reach up to offset 52. Offset 50
        // selects the width of loca entries used further down, so only 0 and 1 pass.
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5 || U16(head, 18) is < 16 or > 16384 || U16(head, 50) > 1)
        {
            return "damaged head table";
        }

        ReadOnlySpan<byte> maxp = data[tables[Maxp]];
        // A table too short to hold the count is treated as having zero glyphs, so one test
        // rejects both cases.
        int glyphCount = maxp.Length < 6 ? 0 : U16(maxp, 4);
        if (glyphCount == 0)
        {
            return "damaged maxp table";
        }

        ReadOnlySpan<byte> hhea = data[tables[Hhea]];
        int metricCount = hhea.Length < 36 ? 0 : U16(hhea, 34);
        // The first metricCount glyphs have 4-byte entries and the rest 2-byte ones: 100 glyphs
        // with 40 metrics need 160 + 120 = 280 bytes. Testing metricCount against glyphCount first
        // keeps the subtraction from going negative.
        if (metricCount == 0 || metricCount > glyphCount
            || data[tables[Hmtx]].Length < (metricCount * 4) + ((glyphCount - metricCount) * 2))
        {
            return "damaged horizontal metrics";
        }

        string? cmap = CmapProblem(data[tables[Cmap]]);
        if (cmap is not null)
        {
            return cmap;
        }

        if (found[Loca] && found[Glyf])
        {
            return OutlineProblem(data[tables[Loca]], data[tables[Glyf]], glyphCount, longOffsets: U16(head, 50) == 1);
        }

        // A face whose outlines are only in a CFF table ends here, as the loca and glyf checks do
        // not apply to it.
        return null;
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4 || 4 + (U16(cmap, 2) * 8) > cmap.Length)
        {
            return "damaged cmap table";
        }

        int count = U16(cmap, 2);
        for (int i = 0; i < count; i++)
        {
            uint offset = U32(cmap, 4 + (i * 8) + 4);
            // Eight bytes cover the format and the length field in each layout read below.
            if ((ulong)offset + 8 > (ulong)cmap.Length)
            {
                return "a character map lies outside its table";
            }

            int at = (int)offset;
            int format = U16(cmap, at);
            // The place and width of the length field depend on the format. An unknown format
            // yields MaxValue, which the next test rejects before it can overflow the sum.
            ulong length = format switch
            {
                0 or 2 or 4 or 6 => U16(cmap, at + 2),
                8 or 10 or 12 or 13 => cmap.Length < at + 8 ? ulong.MaxValue : U32(cmap, at + 4),
                14 => U32(cmap, at + 2),
                _ => ulong.MaxValue,
            };
            if (length == ulong.MaxValue || (ulong)at + length > (ulong)cmap.Length)
            {
                return "a character map lies outside its table";
            }

            // The segment arrays of format 4 are read from the count alone, not from the length.
            if (format == 4 && (ulong)at + 16 + ((ulong)U16(cmap, at + 6) * 4) > (ulong)cmap.Length)
            {
                // The field at offset 6 holds twice the segment count, and there are four arrays
                // of 2-byte entries. Eight segments store 16, so the map needs 16 + 64 = 80 bytes.
                return "a character map lies outside its table";
            }
        }

        return null;
    }

    private static string? OutlineProblem(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphCount, bool longOffsets)
    {
        int entry = longOffsets ? 4 : 2;
        // There is one entry more than there are glyphs, because a glyph ends where the next one
        // starts.
        if (loca.Length < (glyphCount + 1) * entry)
        {
            return "damaged loca table";
        }

        var starts = new int[glyphCount + 1];
        for (int i = 0; i <= glyphCount; i++)
        {
            // Short entries store half the offset, so 150 means byte 300.
            long at = longOffsets ? U32(loca, i * 4) : U16(loca, i * 2) * 2L;
            // Offsets that never decrease and never pass the end of glyf let GlyphProblem slice
            // between neighbours without a check of its own.
            if (at > glyf.Length || (i > 0 && at < starts[i - 1]))
            {
                return "a glyph lies outside the glyf table";
            }

            starts[i] = (int)at;
        }

        // 0 is not yet visited, 1 is being walked, 2 is done. Sharing it across the loop means
        // that a component used by many glyphs is walked once.
        var state = new byte[glyphCount];
        for (int g = 0; g < glyphCount; g++)
        {
            string? problem = GlyphProblem(glyf, starts, g, state, 0);
            if (problem is not null)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>One outline's structure; composites are followed so that a loop (which recurses forever natively) is caught.</summary>
    private static string? GlyphProblem(ReadOnlySpan<byte> glyf, int[] starts, int g, byte[] state, int depth)
    {
        if (state[g] == 2)
        {
            return null;
        }

        // Meeting a glyph still marked 1 means the walk has come back to one of its own ancestors,
        // as when A uses B and B uses A.
        if (state[g] == 1 || depth > MaxCompositeDepth)
        {
            return "composite glyphs refer to each other in a loop";
        }

        ReadOnlySpan<byte> glyph = glyf[starts[g]..starts[g + 1]];
        // Two equal offsets mark a glyph without an outline, such as a space, which is valid.
        if (glyph.Length == 0)
        {
            state[g] = 2;
            return null;
        }

        if (glyph.Length < 10)
        {
            return "a glyph is cut short";
        }

        // Set before descending, since a component that leads back here is recognised only by this
        // mark.
        state[g] = 1;
        short contours = (short)U16(glyph, 0);
        // A negative contour count marks a composite glyph.
        string? problem = contours >= 0
            ? SimpleGlyphProblem(glyph, contours)
            : CompositeProblem(glyf, starts, glyph, state, depth);
        // A failed glyph is marked as well, but the callers stop at the first problem, so the mark
        // is not read again.
        state[g] = 2;
        return problem;
    }

    private static string? SimpleGlyphProblem(ReadOnlySpan<byte> glyph, int contours)
    {
        // The 10-byte header is followed by one 2-byte end point per contour, then by the 2-byte
        // instruction length that the next test makes room for.
        int at = 10 + (contours * 2);
        if (at + 2 > glyph.Length)
        {
            return "a glyph is cut short";
        }

        // End points are indices in ascending order, so the last one gives the count: contours
        // ending at 3 and 7 make 8 points.
        int points = contours == 0 ? 0 : U16(glyph, at - 2) + 1;
        at += 2 + U16(glyph, at);
        long coordinateBytes = 0;
        int seen = 0;
        while (seen < points)
        {
            if (at >= glyph.Length)
            {
                return "a glyph is cut short";
            }

            byte flag = glyph[at++];
            int repeat = 1;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length)
                {
                    return "a glyph is cut short";
                }

                // The extra byte counts further points with the same flag, so a value of 4 makes 5
                // points in all.
                repeat += glyph[at++];
            }

            // Short vectors take one byte, a repeated ("same") coordinate none, anything else two.
            int x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
            int y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
            // Coordinates are stored after all the flags, so their size is summed here and tested
            // once at the end. Five points with both coordinates short add 5 * 2 = 10 bytes.
            coordinateBytes += (long)repeat * (x + y);
            seen += repeat;
        }

        return at + coordinateBytes > glyph.Length ? "a glyph is cut short" : null;
    }

    private static string? CompositeProblem(ReadOnlySpan<byte> glyf, int[] starts, ReadOnlySpan<byte> glyph, byte[] state, int depth)
    {
        int at = 10;
        while (true)
        {
            if (at + 4 > glyph.Length)
            {
                return "a glyph is cut short";
            }

            int flags = U16(glyph, at);
            int component = U16(glyph, at + 2);
            // Must come before the recursion, which uses the component as an index into state and
            // starts.
            if (component >= state.Length)
            {
                return "a composite glyph names a glyph that does not exist";
            }

            // Bit 0 makes the two arguments 2 bytes each instead of 1. The next line adds the
            // optional scale: one value, two, or a 2 × 2 matrix. Flags 0x29 give 4 + 4 + 2 = 10
            // bytes.
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > glyph.Length)
            {
                return "a glyph is cut short";
            }

            string? problem = GlyphProblem(glyf, starts, component, state, depth + 1);
            if (problem is not null)
            {
                return problem;
            }

            // Bit 0x20 announces another component. Each pass moves at least 6 bytes on, so the
            // length tests end the loop even if the bit is always set.
            if ((flags & 0x20) == 0)
            {
                return null;
            }
        }
    }

    /// <summary>
    /// Packs four characters in file order, so "cmap" becomes 0x636D6170 and compares directly with
    /// U32. Shorter tags need their padding, hence the space in "CFF ".
    /// </summary>
    private static uint Tag(string s) => ((uint)s[0] << 24) | ((uint)s[1] << 16) | ((uint)s[2] << 8) | s[3];

    /// <summary>
    /// Font files are big-endian. Slicing throws when the position is out of range, so callers test
    /// the length before reading.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
