using Raylib_cs;
using Sortie.Engine.Desktop.Text;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// The font's glyphs rendered and packed into an atlas image, with no GL call, so that it can run on
/// worker threads while the window opens. The glyphs are rendered in slices on several threads at
/// once; the atlas is grey and alpha (grey always full), its alpha the glyphs' coverage, and comes
/// with its mipmaps made here too.
/// </summary>
internal sealed unsafe class GlyphBake
{
    private static readonly Lock Gate = new();
    private static (string Path, int[] Codepoints, Task<GlyphBake?> Bake)? _early;

    private GlyphBake(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, byte[] coverage, int count)
    {
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
        Coverage = coverage;
        Count = count;
    }

    /// <summary>The glyphs, in raylib's memory: the font that takes them frees them.</summary>
    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    /// <summary>The packed atlas image with its mipmaps; whoever makes the texture from it unloads it.</summary>
    public Raylib_cs.Image Atlas { get; }

    /// <summary>The atlas's alpha, one byte a pixel.</summary>
    public byte[] Coverage { get; }

    public int Count { get; }

    /// <summary>
    /// Starts baking the font ahead, before anything asks for it: the next <see cref="Take"/> for the
    /// same file and characters gets this bake instead of starting its own.
    /// </summary>
    public static void StartEarly(string path, int[] codepoints, int size, int padding)
    {
        var bake = Task.Run(() => Bake(path, codepoints, size, padding));
        lock (Gate)
        {
            _early = (path, codepoints, bake);
        }
    }

    /// <summary>The bake of this file and these characters: one started early, or a new one now.</summary>
    public static GlyphBake? Take(string path, int[] codepoints, int size, int padding)
    {
        Task<GlyphBake?>? early = null;
        lock (Gate)
        {
            if (_early is { } started && started.Path == path && started.Codepoints.AsSpan().SequenceEqual(codepoints))
            {
                early = started.Bake;
                _early = null;
            }
        }

        return early is null ? Bake(path, codepoints, size, padding) : early.GetAwaiter().GetResult();
    }

    private static GlyphBake? Bake(string path, int[] codepoints, int size, int padding)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }

        // Rendering glyph outlines is most of the work: slices of the characters go to threads of their own.
        var slices = Math.Clamp(Environment.ProcessorCount, 1, 8);
        var length = Math.Max(1, (codepoints.Length + slices - 1) / slices);
        var parts = new nint[slices];
        Parallel.For(0, slices, i =>
        {
            var (from, count) = Slice(i, length, codepoints.Length);
            parts[i] = count == 0 ? 0 : (nint)LoadSlice(bytes, codepoints.AsSpan(from, count), size);
        });

        var failed = false;
        for (var i = 0; i < slices; i++)
        {
            failed |= parts[i] == 0 && Slice(i, length, codepoints.Length).Count > 0;
        }

        if (failed || codepoints.Length == 0)
        {
            for (var i = 0; i < slices; i++)
            {
                if (parts[i] != 0)
                {
                    Raylib.UnloadFontData((GlyphInfo*)parts[i], Slice(i, length, codepoints.Length).Count);
                }
            }

            return null;
        }

        var icons = LoadIcons(path, codepoints, size, out var iconCount);
        var total = codepoints.Length + iconCount;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        for (var i = 0; i < slices; i++)
        {
            var (from, count) = Slice(i, length, codepoints.Length);
            if (count > 0)
            {
                // The glyph images move over with their records; only the slice's own array is freed.
                Buffer.MemoryCopy((void*)parts[i], glyphs + from, count * sizeof(GlyphInfo), count * sizeof(GlyphInfo));
                Raylib.MemFree((void*)parts[i]);
            }
        }

        if (iconCount > 0)
        {
            Buffer.MemoryCopy(icons, glyphs + codepoints.Length, iconCount * sizeof(GlyphInfo), iconCount * sizeof(GlyphInfo));
            Raylib.MemFree(icons);
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, total, size, padding, 0);
        var coverage = new byte[atlas.Width * atlas.Height];
        var atlasBytes = (byte*)atlas.Data;
        for (var i = 0; i < coverage.Length; i++)
        {
            coverage[i] = atlasBytes[i * 2 + 1];
        }

        var withMips = MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height, 2, PixelFormat.UncompressedGrayAlpha);
        Raylib.UnloadImage(atlas);
        return new GlyphBake(glyphs, recs, withMips, coverage, total);
    }

    /// <summary>
    /// The UI's symbols from the icon font beside the text font, at the text's size, so that they join
    /// its atlas; none when that font is missing or unreadable (the symbols then draw as the fallback glyph).
    /// </summary>
    private static GlyphInfo* LoadIcons(string textFontPath, int[] textCodepoints, int size, out int count)
    {
        count = 0;
        var iconPath = IconFont.PathBeside(textFontPath);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(iconPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        // A character the text font draws already stays the text font's.
        var wanted = IconFont.AllCodepoints().Where(c => !textCodepoints.Contains(c)).ToArray();
        if (wanted.Length == 0)
        {
            return null;
        }

        var glyphs = LoadSlice(bytes, wanted, size);
        count = glyphs == null ? 0 : wanted.Length;
        return glyphs;
    }

    private static GlyphInfo* LoadSlice(byte[] bytes, ReadOnlySpan<int> codepoints, int size)
    {
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            return Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
        }
    }

    private static (int From, int Count) Slice(int index, int length, int total)
    {
        var from = Math.Min(total, index * length);
        return (from, Math.Min(total, from + length) - from);
    }
}
