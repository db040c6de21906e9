using System.Text;

namespace Sortie.Engine.Desktop.Text;

/// <summary>The table directory of a single-font OpenType/TrueType file.</summary>
internal sealed class SfntTables
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeTag = 0x74727565; // 'true'
    private const uint CffTag = 0x4F54544F; // 'OTTO'
    private const uint CollectionTag = 0x74746366; // 'ttcf'

    private readonly byte[] _data;
    private readonly Dictionary<string, (long Offset, long Length)> _tables = new(StringComparer.Ordinal);

    public SfntTables(byte[] data)
    {
        _data = data;
        var version = FontBytes.U32(data, 0, "the file header");
        FileType = version switch
        {
            TrueTypeVersion or AppleTrueTypeTag => ".ttf",
            CffTag => ".otf",
            // The font loader reads the first bytes as one font, so a collection would not load.
            CollectionTag => throw new InvalidDataException("it is a font collection (.ttc); the game needs a single font file"),
            _ => throw new InvalidDataException($"it does not start like an OpenType or TrueType font (0x{version:X8})"),
        };

        var count = FontBytes.U16(data, 4, "the file header");
        FontBytes.Slice(data, 12, 16L * count, "the table directory");
        for (var i = 0; i < count; i++)
        {
            var record = 12L + (16L * i);
            var tag = FontBytes.Slice(data, record, 4, $"table record {i}");
            var name = Encoding.Latin1.GetString(tag);
            var offset = FontBytes.U32(data, record + 8, $"table record '{name}'");
            var length = FontBytes.U32(data, record + 12, $"table record '{name}'");
            FontBytes.Slice(data, offset, length, $"the '{name}' table");
            _tables.TryAdd(name, (offset, length));
        }
    }

    public string FileType { get; }

    public ReadOnlySpan<byte> Table(string tag)
    {
        if (!_tables.TryGetValue(tag, out var table))
        {
            throw new InvalidDataException($"it has no '{tag}' table");
        }

        return _data.AsSpan((int)table.Offset, (int)table.Length);
    }

    /// <summary>The glyph count from 'maxp', or null without one (then any glyph index is taken on trust).</summary>
    public int? NumGlyphs() =>
        _tables.ContainsKey("maxp") ? FontBytes.U16(Table("maxp"), 4, "the 'maxp' table") : null;
}
