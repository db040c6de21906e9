/*
 * Assembles big-endian font bytes in memory for tests of the cmap reader. Format4, Format12 and
 * Add queue subtables and return the same instance for chaining; Build then writes the header, the
 * table directory and the table bodies through the nested Writer. Offsets are worked out from the
 * data lengths before any body is written, so the loop that writes the records and the loop that
 * writes the bodies must keep the same order.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sortie.Desktop.Tests.Text;

/// <summary>
/// Builds the smallest font file the cmap reader accepts: a table directory, 'maxp' and a 'cmap' with the
/// subtables a test asks for. Offsets and lengths can be spoiled to make malformed files.
/// </summary>
public sealed class TestFont
{
    /// <summary>
    /// Records and bodies are written in the order added; nothing sorts them by platform or
    /// encoding.
    /// </summary>
    private readonly List<(ushort Platform, ushort Encoding, byte[] Subtable)> _subtables = [];

    public uint Version { get; init; } = 0x4F54544F; // 'OTTO'

    /// <summary>
    /// Goes into 'maxp' as it is and is not checked against the glyphs the subtables name.
    /// </summary>
    public ushort NumGlyphs { get; init; } = 1000;

    public bool WithMaxp { get; init; } = true;

    public bool WithCmap { get; init; } = true;

    /// <summary>A format 4 subtable; the closing U+FFFF segment is added here.</summary>
    public TestFont Format4(params CmapSegment[] segments) => Add(3, 1, Format4Table(segments));

    /// <summary>A format 12 subtable of (first char, last char, first glyph) groups.</summary>
    public TestFont Format12(params (uint Start, uint End, uint FirstGlyph)[] groups) => Add(3, 10, Format12Table(groups));

    /// <summary>
    /// Takes the bytes unchecked, so a test can pass a malformed subtable.
    /// </summary>
    public TestFont Add(ushort platform, ushort encoding, byte[] subtable)
    {
        _subtables.Add((platform, encoding, subtable));
        return this;
    }

    public byte[] Build()
    {
        var tables = new List<(string Tag, byte[] Data)>();
        if (WithCmap)
        {
            tables.Add(("cmap", BuildCmap()));
        }

        if (WithMaxp)
        {
            // Version 0.5 of 'maxp' is just six bytes: a four-byte version and the glyph count.
            var maxp = new byte[6];
            BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
            BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), NumGlyphs);
            tables.Add(("maxp", maxp));
        }

        var file = new Writer();
        file.U32(Version).U16((ushort)tables.Count).U16(0).U16(0).U16(0);
        // The header takes 12 bytes and each directory record 16, so with both tables the first
        // body starts at 44.
        var offset = 12 + (16 * tables.Count);
        foreach (var (tag, data) in tables)
        {
            // The zero after the tag is the checksum field.
            file.Bytes(Encoding.ASCII.GetBytes(tag)).U32(0).U32((uint)offset).U32((uint)data.Length);
            offset += data.Length;
        }

        foreach (var (_, data) in tables)
        {
            file.Bytes(data);
        }

        return file.ToArray();
    }

    private byte[] BuildCmap()
    {
        var cmap = new Writer();
        cmap.U16(0).U16((ushort)_subtables.Count);
        // These offsets count from the start of the 'cmap' table, not of the file. With one
        // subtable it starts at 4 + 8 = 12.
        var offset = 4 + (8 * _subtables.Count);
        foreach (var (platform, encoding, subtable) in _subtables)
        {
            cmap.U16(platform).U16(encoding).U32((uint)offset);
            offset += subtable.Length;
        }

        foreach (var (_, _, subtable) in _subtables)
        {
            cmap.Bytes(subtable);
        }

        return cmap.ToArray();
    }

    private static byte[] Format4Table(params CmapSegment[] given)
    {
        // The given segments are not sorted, so callers pass them in ascending order if the table
        // is to be well formed.
        CmapSegment[] segments = [.. given, new CmapSegment(0xFFFF, 0xFFFF, 1)];
        var count = segments.Length;
        var table = new Writer();
        table.U16(4).U16(0).U16(0).U16((ushort)(2 * count)).U16(0).U16(0).U16(0);
        foreach (var s in segments)
        {
            table.U16(s.End);
        }

        table.U16(0); // reserved pad
        foreach (var s in segments)
        {
            table.U16(s.Start);
        }

        foreach (var s in segments)
        {
            // The cast stores a negative delta as its two's complement: -29 becomes 65507, and
            // character 65 then maps to glyph 36 modulo 65536.
            table.U16((ushort)s.Delta);
        }

        // Counts the glyph entries of the segments already passed. With three segments of which
        // only the second has glyphs, its offset is 2 * (3 - 1 + 0) = 4 bytes, past its own word
        // and the third segment's. An offset of 0 means that the delta alone gives the glyph.
        var glyphArrayWords = 0;
        for (var i = 0; i < count; i++)
        {
            // Counted in bytes from this very word to the segment's first entry in the glyph array.
            var rangeOffset = segments[i].Glyphs is null ? 0 : 2 * (count - i + glyphArrayWords);
            table.U16((ushort)rangeOffset);
            glyphArrayWords += segments[i].Glyphs?.Length ?? 0;
        }

        foreach (var s in segments)
        {
            foreach (var glyph in s.Glyphs ?? [])
            {
                table.U16(glyph);
            }
        }

        return table.ToArray();
    }

    public static byte[] Format12Table(params (uint Start, uint End, uint FirstGlyph)[] groups)
    {
        var table = new Writer();
        // The length covers the 16-byte header and 12 bytes per group, so two groups give 40.
        table.U16(12).U16(0).U32((uint)(16 + (12 * groups.Length))).U32(0).U32((uint)groups.Length);
        foreach (var (start, end, firstGlyph) in groups)
        {
            table.U32(start).U32(end).U32(firstGlyph);
        }

        return table.ToArray();
    }

    private sealed class Writer
    {
        private readonly MemoryStream _stream = new();

        public Writer U16(ushort value)
        {
            Span<byte> b = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(b, value);
            _stream.Write(b);
            return this;
        }

        public Writer U32(uint value)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(b, value);
            _stream.Write(b);
            return this;
        }

        public Writer Bytes(byte[] data)
        {
            _stream.Write(data);
            return this;
        }

        public byte[] ToArray() => _stream.ToArray();
    }
}
