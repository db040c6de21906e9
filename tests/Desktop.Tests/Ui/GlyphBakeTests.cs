/*
 * Holds the results of GlyphBake.Take and MipChain.Build against references. The first test loads
 * the same font with a single Raylib.LoadFontData call and demands equal metrics and pixels, glyph
 * by glyph; the second compares a tiny mip chain with values worked out by hand. The results lie
 * in unmanaged memory, which the finally blocks release.
 */
using Raylib_cs;
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Ui;

namespace Sortie.Desktop.Tests.Ui;

public sealed class GlyphBakeTests
{
    [Fact]
    public unsafe void The_glyphs_rendered_in_slices_on_several_threads_are_those_the_font_gives_in_one_go()
    {
        var font = FontFile.LoadDefault(DataAssets.FindRoot());
        int[] codepoints = [.. font.Codepoints.Order()];
        var bake = GlyphBake.Take(font.FilePath, codepoints, 64, 12);
        Assert.NotNull(bake);
        var bytes = File.ReadAllBytes(font.FilePath);
        GlyphInfo* whole;
        // The arrays need pinning only during the call, as the glyphs it returns have memory of
        // their own. The size of 64 must match the one given to Take, or no glyph would compare
        // equal.
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            whole = Raylib.LoadFontData(data, bytes.Length, 64, wanted, codepoints.Length, FontType.Default);
        }

        try
        {
            // The UI's symbols follow the text's glyphs, from the icon font beside it.
            Assert.Equal(codepoints.Length + IconFont.AllCodepoints().Length, bake.Count);
            for (var i = 0; i < codepoints.Length; i++)
            {
                var (a, b) = (bake.Glyphs[i], whole[i]);
                Assert.Equal((b.Value, b.OffsetX, b.OffsetY, b.AdvanceX, b.Image.Width, b.Image.Height), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height));
                // Width and height were just found equal, so one size serves both images.
                var size = a.Image.Width * a.Image.Height;
                Assert.True(new ReadOnlySpan<byte>(a.Image.Data, size).SequenceEqual(new ReadOnlySpan<byte>(b.Image.Data, size)), $"glyph U+{b.Value:X4} is drawn differently");
            }

            // The atlas comes with every smaller copy down to one pixel.
            var atlas = bake.Atlas;
            // Halving down to one pixel takes the whole part of log2 of the longer side, plus the
            // full-size level: a side of 1024 gives 11 levels.
            Assert.Equal(1 + (int)Math.Log2(Math.Max(atlas.Width, atlas.Height)), atlas.Mipmaps);
        }
        finally
        {
            Raylib.UnloadFontData(whole, codepoints.Length);
            Raylib.UnloadFontData(bake.Glyphs, bake.Count);
            Raylib.MemFree(bake.Recs);
            Raylib.UnloadImage(bake.Atlas);
        }
    }

    [Fact]
    public unsafe void Each_smaller_copy_averages_two_by_two_pixels_of_the_one_before_keeping_odd_edges()
    {
        // 3 by 2, one channel: the second level is 1 by 1, the average of the left four.
        byte[] pixels = [10, 20, 200, 30, 40, 250];
        var image = MipChain.Build(pixels, 3, 2, 1, PixelFormat.UncompressedGrayscale);
        try
        {
            Assert.Equal(2, image.Mipmaps);
            // The levels lie one after another: six bytes for 3 by 2, then one byte holding (10 +
            // 20 + 30 + 40) / 4 = 25.
            var all = new ReadOnlySpan<byte>(image.Data, 7);
            Assert.Equal(pixels, all[..6].ToArray());
            Assert.Equal(25, all[6]);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
