/*
 * Tests how FontFile loads a font, which codepoints it reports as covered, and how it fails. Some
 * tests read the shipped font from the assets folder; others build small fonts in memory with
 * TestFont, so that a cmap table holds just the mappings under test. Those bytes go straight to
 * Parse, while tests of Load need a path and write into, or point into, a temporary folder. Both
 * routes must end in a FontFileException that carries the path or name given.
 */
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Text;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Text;

public sealed class FontFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string ShippedFontPath => Path.Combine(DataAssets.FindRoot(), FontFile.DefaultFontPath);

    [Theory]
    [InlineData('A')]
    [InlineData('z')]
    [InlineData('0')]
    [InlineData(' ')]
    [InlineData('~')]
    [InlineData('é')]
    [InlineData('ß')]
    [InlineData('·')]
    [InlineData('，')]
    [InlineData('。')]
    [InlineData('、')]
    [InlineData('《')]
    [InlineData('】')]
    [InlineData('“')]
    [InlineData('…')]
    [InlineData('—')]
    [InlineData('！')]
    public void The_shipped_font_covers_the_letters_and_punctuation_every_text_may_use(char c)
    {
        var font = FontFile.Load(ShippedFontPath);

        Assert.True(font.Covers(c), $"U+{(int)c:X4} '{c}' is not in {ShippedFontPath}");
    }

    /// <summary>
    /// Adding one of these characters to the shipped font breaks its case here, even if a text of
    /// the game now needs it; the case then has to change with the font.
    /// </summary>
    [Theory]
    [InlineData(0x1F600)] // an emoji: not in the source font at all
    [InlineData(0x9F98)] // a rare ideograph no text of the game uses
    [InlineData(0x0416)] // Cyrillic: in the source font, but not collected
    [InlineData(0x0000)] // control characters map to nothing
    public void The_shipped_font_lacks_characters_the_game_never_shows(int codepoint)
    {
        var font = FontFile.Load(ShippedFontPath);

        // Covers and Codepoints are two views of the same mapping and must agree.
        Assert.False(font.Covers(codepoint));
        Assert.DoesNotContain(codepoint, font.Codepoints);
    }

    [Fact]
    public void The_shipped_font_is_a_single_cff_font_listing_its_codepoints_in_order()
    {
        var font = FontFile.LoadDefault(DataAssets.FindRoot());

        Assert.Equal(".otf", font.FileType);
        Assert.Equal(File.ReadAllBytes(ShippedFontPath), font.Data.ToArray());
        // Order sorts a copy, so equality with the untouched list shows that the codepoints
        // already ascend.
        Assert.Equal(font.Codepoints.Order().ToArray(), font.Codepoints.ToArray());
        // Printable ASCII alone is 95 characters, Latin-1 another 96.
        Assert.InRange(font.Codepoints.Count, 95 + 96 + 19, 30_000);
    }

    [Fact]
    public void Format_4_maps_by_delta_and_by_glyph_array_and_skips_glyph_0()
    {
        // The first segment gives 'A' glyph 65 + 1 - 65 = 1, and 'a' lands on glyph 0. In the
        // third, the 0 entry drops U+4E2E. In the last, U+5000 gets 20 + 10 = 30, but U+5001 stays
        // at glyph 0; adding the delta there would wrongly give glyph 10.
        var bytes = new TestFont()
            .Format4(
                new CmapSegment('A', 'C', 1 - 'A'), // glyphs 1..3
                new CmapSegment('a', 'a', -'a'), // glyph 0: not drawable
                new CmapSegment(0x4E2D, 0x4E30, 0, [5, 0, 7, 8]),
                new CmapSegment(0x5000, 0x5001, 10, [20, 0])) // the delta applies to non-zero entries only
            .Build();

        var font = FontFile.Parse(bytes, "format4.otf");

        int[] expected = [.. "ABC", 0x4E2D, 0x4E2F, 0x4E30, 0x5000];
        Assert.Equal(expected, font.Codepoints.ToArray());
        // Format 4 calls for a closing segment at U+FFFF, which must not show up as a drawable
        // character.
        Assert.False(font.Covers(0xFFFF));
    }

    [Fact]
    public void Format_12_reaches_past_the_basic_plane_and_adds_to_format_4()
    {
        // 'x' is mapped by both tables yet must be listed once. The group from U+1F600 gives
        // glyphs 60, 61 and 62 to three codepoints, and U+2A6D6 is left out because its glyph is
        // 0.
        var bytes = new TestFont()
            .Format4(new CmapSegment('x', 'y', 40))
            .Format12(('x', 'x', 50), (0x1F600, 0x1F602, 60), (0x20000, 0x20000, 70), (0x2A6D6, 0x2A6D6, 0))
            .Build();

        var font = FontFile.Parse(bytes, "format12.otf");

        int[] expected = ['x', 'y', 0x1F600, 0x1F601, 0x1F602, 0x20000];
        Assert.Equal(expected, font.Codepoints.ToArray());
    }

    [Fact]
    public void Glyphs_past_the_last_one_in_maxp_do_not_count()
    {
        // A delta of 0 maps '0' to '9' onto glyphs 48 to 57, all beyond a font of 10 glyphs, so no
        // codepoint remains.
        var bytes = new TestFont { NumGlyphs = 10 }
            .Format4(new CmapSegment('0', '9', 0))
            .Build();

        Assert.Empty(FontFile.Parse(bytes, "few-glyphs.otf").Codepoints);
    }

    [Fact]
    public void Only_unicode_subtables_are_read()
    {
        // Each subtable maps a different letter, so the result shows which were read: 'A' and 'D'
        // arrive, 'B' and 'C' do not.
        var bytes = new TestFont()
            .Format4(new CmapSegment('A', 'A', 1))
            .Add(1, 0, TestFont.Format12Table(('B', 'B', 2))) // a Macintosh subtable
            .Add(3, 0, TestFont.Format12Table(('C', 'C', 3))) // a Windows symbol subtable
            .Add(0, 4, TestFont.Format12Table(('D', 'D', 4))) // Unicode, full repertoire
            .Build();

        int[] expected = ['A', 'D'];
        Assert.Equal(expected, FontFile.Parse(bytes, "platforms.ttf").Codepoints.ToArray());
    }

    [Theory]
    [InlineData("AZ中😀", new int[0])]
    [InlineData("A\nB\tC\r\n\u0007", new int[0])]
    [InlineData("Ab中c😁b😁", new[] { 'b', 'c', 0x1F601 })]
    [InlineData("x\uD83Dy", new[] { 'x', 0xFFFD, 'y' })]
    [InlineData("", new int[0])]
    public void Missing_lists_each_absent_character_once_in_order_and_ignores_control_characters(string text, int[] expected)
    {
        // The font covers A to Z, U+4E2D and U+1F600. In "Ab中c😁b😁" that leaves b, c and U+1F601,
        // and the second b and emoji add nothing. A lone surrogate half is reported as U+FFFD, the
        // replacement character.
        var bytes = new TestFont()
            .Format4(new CmapSegment('A', 'Z', 1 - 'A'), new CmapSegment(0x4E2D, 0x4E2D, 0, [40]))
            .Format12(('A', 'Z', 1), (0x4E2D, 0x4E2D, 40), (0x1F600, 0x1F600, 41))
            .Build();
        var font = FontFile.Parse(bytes, "missing.otf");

        Assert.Equal(expected, font.Missing(text));
    }

    /// <summary>
    /// Each case holds a name that becomes the file name, the bytes, and a fragment the error must
    /// contain. The fragment shows that the intended check refused the file, not an earlier one.
    /// </summary>
    public static TheoryData<string, byte[], string> MalformedFiles()
    {
        var good = new TestFont().Format4(new CmapSegment('A', 'Z', 1)).Build();
        var random = new byte[64];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(random);

        // An OpenType header takes 12 bytes and each directory entry 16, so the cut falls right
        // after the first entry.
        var directoryPastEnd = good[..(12 + 16)]; // two tables announced, one listed

        var tablePastEnd = (byte[])good.Clone();
        // An entry holds tag, checksum, offset and length, four bytes each, so its length starts
        // at byte 12 of the entry. Setting the high byte to 0x7F claims about two gigabytes.
        tablePastEnd[12 + 12] = 0x7F; // the cmap's length

        // The hand-written tables promise more than they hold. The format 4 bytes end after a
        // doubled segment count of 40, meaning 20 segments with no data. The format 12 bytes
        // announce 9 groups of 12 bytes and stop at the 16-byte header.
        return new()
        {
            { "empty", [], "the file header" },
            { "a few random bytes", [0x13, 0x37, 0xC0], "the file header" },
            { "random bytes", random, "OpenType" },
            { "a collection", [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 12], "collection" },
            { "a directory past the end", directoryPastEnd, "the table directory" },
            { "a table past the end", tablePastEnd, "'cmap' table" },
            { "no cmap", new TestFont { WithCmap = false }.Build(), "no 'cmap' table" },
            { "no unicode subtable", new TestFont().Add(1, 0, TestFont.Format12Table(('A', 'A', 1))).Build(), "no Unicode subtable" },
            { "format 4 cut short", new TestFont().Add(3, 1, [0, 4, 0, 0, 0, 0, 0, 40]).Build(), "format 4" },
            { "format 4 glyph array too short", new TestFont().Format4(new CmapSegment('A', 'Z', 0, [1])).Build(), "format 4" },
            { "format 4 segment backwards", new TestFont().Format4(new CmapSegment('Z', 'A', 0)).Build(), "starts after its end" },
            { "format 12 groups past the end", new TestFont().Add(3, 10, [0, 12, 0, 0, 0, 0, 0, 28, 0, 0, 0, 0, 0, 0, 0, 9]).Build(), "format 12" },
            { "format 12 out of order", new TestFont().Format12(('b', 'c', 1), ('a', 'a', 2)).Build(), "out of order" },
            { "format 12 past Unicode", new TestFont().Format12((0x10FFFF, 0x7FFFFFFF, 1)).Build(), "past U+10FFFF" },
        };
    }

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void A_malformed_file_gives_one_clear_error_naming_it(string name, byte[] bytes, string reason)
    {
        var e = Assert.Throws<FontFileException>(() => FontFile.Parse(bytes, name + ".otf"));

        Assert.Equal(name + ".otf", e.FilePath);
        Assert.StartsWith($"Font file is malformed: {name}.otf: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData(0.001)]
    [InlineData(0.5)]
    [InlineData(0.999)]
    public void A_truncated_copy_of_the_shipped_font_is_malformed(double kept)
    {
        var bytes = File.ReadAllBytes(ShippedFontPath);
        var path = _folder.File("cut.otf");
        // The cast rounds down, so even 0.999 drops at least one byte.
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * kept)]);

        var e = Assert.Throws<FontFileException>(() => FontFile.Load(path));

        Assert.Equal(path, e.FilePath);
        Assert.StartsWith($"Font file is malformed: {path}: ", e.Message);
    }

    [Fact]
    public void A_missing_file_says_so_with_its_path()
    {
        var path = _folder.File("nowhere/none.otf");

        var e = Assert.Throws<FontFileException>(() => FontFile.Load(path));

        Assert.Equal($"Font file not found: {path}", e.Message);
        // FileNotFoundException and DirectoryNotFoundException both derive from IOException, so
        // the check holds whichever the platform raises for this path.
        Assert.IsAssignableFrom<IOException>(e.InnerException);
    }
}
