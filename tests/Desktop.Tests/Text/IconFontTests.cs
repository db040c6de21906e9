/*
 * Checks that the icon font in the data assets can supply a glyph for each UiIcon value. The first
 * two tests read the font files through FontFile and compare what they cover; the third runs
 * GlyphBake and inspects the rendered pixels. All three take their cases from the enum and their
 * characters from IconFont.Codepoint, so a new UiIcon value is tested without a change here.
 */
using Raylib_cs;
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Ui;

namespace Sortie.Desktop.Tests.Text;

public sealed class IconFontTests
{
    private static string ShippedIconFontPath => Path.Combine(DataAssets.FindRoot(), IconFont.DefaultFontPath);

    public static TheoryData<UiIcon> Icons() => [.. Enum.GetValues<UiIcon>()];

    [Theory]
    [MemberData(nameof(Icons))]
    public void Each_symbol_the_ui_draws_has_its_glyph_in_the_shipped_icon_font(UiIcon icon)
    {
        var font = FontFile.Load(ShippedIconFontPath);

        Assert.True(font.Covers(IconFont.Codepoint(icon)), $"{icon} (U+{IconFont.Codepoint(icon):X4}) is not in {ShippedIconFontPath}");
        Assert.Equal(char.ConvertFromUtf32(IconFont.Codepoint(icon)), IconFont.Text(icon));
    }

    [Fact]
    public void The_icon_font_ships_beside_the_text_font_with_its_licence_and_no_symbol_shares_a_character()
    {
        var root = DataAssets.FindRoot();
        Assert.Equal(ShippedIconFontPath, IconFont.PathBeside(Path.Combine(root, FontFile.DefaultFontPath)));
        var licence = File.ReadAllText(Path.Combine(root, "fonts", "SortieIcons-OFL.txt"));
        Assert.Contains("licensed under the SIL Open Font License, Version 1.1", licence);

        var codepoints = Enum.GetValues<UiIcon>().Select(IconFont.Codepoint).ToArray();
        Assert.Equal(codepoints.Length, codepoints.Distinct().Count());

        // Private-use characters: no text of the game can stand for a symbol by chance.
        Assert.All(codepoints, c => Assert.InRange(c, 0xE000, 0xF8FF));
        Assert.DoesNotContain(codepoints, FontFile.LoadDefault(root).Covers);
    }

    [Fact]
    public unsafe void The_baked_atlas_holds_every_symbol_with_ink_after_the_texts_glyphs()
    {
        var font = FontFile.LoadDefault(DataAssets.FindRoot());
        // Only the text font's own codepoints are passed in. The symbols looked up below have to
        // be added by GlyphBake itself.
        int[] codepoints = [.. font.Codepoints.Order()];
        var bake = GlyphBake.Take(font.FilePath, codepoints, 64, 12);
        Assert.NotNull(bake);
        try
        {
            // Keyed by codepoint, so the check does not depend on where in the bake a symbol
            // stands.
            var baked = new Dictionary<int, GlyphInfo>();
            for (var i = 0; i < bake.Count; i++)
            {
                baked[bake.Glyphs[i].Value] = bake.Glyphs[i];
            }

            foreach (var icon in Enum.GetValues<UiIcon>())
            {
                Assert.True(baked.TryGetValue(IconFont.Codepoint(icon), out var glyph), $"{icon} was not baked");
                var size = glyph.Image.Width * glyph.Image.Height;
                // The image is read as one byte per pixel. Only values above 128 count as ink,
                // which leaves out faint edge pixels.
                var ink = new ReadOnlySpan<byte>(glyph.Image.Data, size).ToArray().Count(b => b > 128);

                // A symbol fills most of the line: dozens of pixels across at 64, a good part of them solid.
                Assert.True(glyph.Image.Width > 30 && glyph.Image.Height > 30, $"{icon} is only {glyph.Image.Width}x{glyph.Image.Height}");
                // A glyph of 40 by 40 has 1600 pixels and needs more than 320 solid ones.
                Assert.True(ink > size / 5, $"{icon} has {ink} solid pixels of {size}");
            }
        }
        finally
        {
            // The bake's memory is unmanaged, so it is released here even when an assertion above
            // throws.
            Raylib.UnloadFontData(bake.Glyphs, bake.Count);
            Raylib.MemFree(bake.Recs);
            Raylib.UnloadImage(bake.Atlas);
        }
    }
}
