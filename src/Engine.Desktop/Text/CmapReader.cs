namespace Sortie.Engine.Desktop.Text;

/// <summary>
/// The codepoints of a 'cmap' table: the union of its Unicode subtables in formats 4 (the BMP) and
/// 12 (all planes). A codepoint counts only when it maps to a real glyph (not 0, not past the last).
/// </summary>
internal static class CmapReader
{
    private const int LastCodepoint = 0x10FFFF;

    public static HashSet<int> Read(ReadOnlySpan<byte> cmap, int? numGlyphs)
    {
        var codepoints = new HashSet<int>();
        var readOffsets = new HashSet<uint>();
        var usable = false;
        var count = FontBytes.U16(cmap, 2, "the 'cmap' header");
        for (var i = 0; i < count; i++)
        {
            var record = 4L + (8L * i);
            var platform = FontBytes.U16(cmap, record, "a 'cmap' encoding record");
            var encoding = FontBytes.U16(cmap, record + 2, "a 'cmap' encoding record");
            var offset = FontBytes.U32(cmap, record + 4, "a 'cmap' encoding record");
            if (!IsUnicode(platform, encoding) || !readOffsets.Add(offset))
            {
                continue;
            }

            var subtable = FontBytes.Slice(cmap, offset, cmap.Length - (long)offset, $"cmap subtable ({platform}, {encoding})");
            switch (FontBytes.U16(subtable, 0, "a 'cmap' subtable"))
            {
                case 4:
                    ReadFormat4(subtable, numGlyphs, codepoints);
                    usable = true;
                    break;
                case 12:
                    ReadFormat12(subtable, numGlyphs, codepoints);
                    usable = true;
                    break;
            }
        }

        if (!usable)
        {
            throw new InvalidDataException("its 'cmap' table has no Unicode subtable in format 4 or 12");
        }

        return codepoints;
    }

    // Platform 0 is Unicode throughout (its encoding 5, variation sequences, is format 14 and skipped by
    // format); on Windows, 1 is the BMP and 10 the full repertoire.
    private static bool IsUnicode(ushort platform, ushort encoding) =>
        platform == 0 || (platform == 3 && encoding is 1 or 10);

    private static void ReadFormat4(ReadOnlySpan<byte> table, int? numGlyphs, HashSet<int> codepoints)
    {
        const string What = "a format 4 'cmap' subtable";
        var segments = FontBytes.U16(table, 6, What) / 2;
        long ends = 14;
        var starts = ends + (2L * segments) + 2; // a reserved pad word follows the end codes
        var deltas = starts + (2L * segments);
        var rangeOffsets = deltas + (2L * segments);
        FontBytes.Slice(table, ends, rangeOffsets + (2L * segments) - ends, What);

        for (var s = 0; s < segments; s++)
        {
            int end = FontBytes.U16(table, ends + (2L * s), What);
            int start = FontBytes.U16(table, starts + (2L * s), What);
            int delta = FontBytes.I16(table, deltas + (2L * s), What);
            var rangeOffsetAt = rangeOffsets + (2L * s);
            int rangeOffset = FontBytes.U16(table, rangeOffsetAt, What);
            if (start > end)
            {
                throw new InvalidDataException($"{What} has a segment that starts after its end (U+{start:X4} > U+{end:X4})");
            }

            for (var c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own position into the glyph index array.
                    glyph = FontBytes.U16(table, rangeOffsetAt + rangeOffset + (2L * (c - start)), What);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                // The segment ending at U+FFFF only closes the table.
                if (c != 0xFFFF)
                {
                    Add(codepoints, c, glyph, numGlyphs);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, int? numGlyphs, HashSet<int> codepoints)
    {
        const string What = "a format 12 'cmap' subtable";
        var groups = FontBytes.U32(table, 12, What);
        FontBytes.Slice(table, 16, 12L * groups, What);

        long previousEnd = -1;
        for (long g = 0; g < groups; g++)
        {
            var group = 16 + (12 * g);
            var start = FontBytes.U32(table, group, What);
            var end = FontBytes.U32(table, group + 4, What);
            var firstGlyph = FontBytes.U32(table, group + 8, What);
            // Groups are sorted and disjoint; holding the file to that also bounds the work to one pass over Unicode.
            if (start > end || end > LastCodepoint || start <= previousEnd)
            {
                throw new InvalidDataException($"{What} has a group out of order or past U+10FFFF (U+{start:X4}..U+{end:X4})");
            }

            previousEnd = end;
            for (var c = start; c <= end; c++)
            {
                var glyph = (long)firstGlyph + (c - start);
                Add(codepoints, (int)c, glyph > int.MaxValue ? int.MaxValue : (int)glyph, numGlyphs);
            }
        }
    }

    private static void Add(HashSet<int> codepoints, int codepoint, int glyph, int? numGlyphs)
    {
        var isScalar = codepoint is < 0xD800 or > 0xDFFF;
        if (glyph != 0 && (numGlyphs is null || glyph < numGlyphs) && isScalar)
        {
            codepoints.Add(codepoint);
        }
    }
}
