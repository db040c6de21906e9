using System.Collections.ObjectModel;
using System.Text;

namespace Sortie.Engine.Desktop.Text;

/// <summary>
/// A single OpenType/TrueType font read far enough to know which characters it can draw (its cmap).
/// The window hands <see cref="Data"/>, <see cref="FileType"/> and <see cref="Codepoints"/> to the font
/// loader, so every glyph the font has is baked and none it lacks is asked for.
/// </summary>
public sealed class FontFile
{
    /// <summary>The game's font, relative to the assets folder.</summary>
    public const string DefaultFontPath = "fonts/NotoSansCJKsc-Sortie.otf";

    private FontFile(string filePath, byte[] data, string fileType, IReadOnlySet<int> codepoints)
    {
        FilePath = filePath;
        Data = data;
        FileType = fileType;
        Codepoints = codepoints;
    }

    public string FilePath { get; }

    public ReadOnlyMemory<byte> Data { get; }

    /// <summary>".otf" (CFF outlines) or ".ttf" (TrueType outlines), with the dot the loader wants.</summary>
    public string FileType { get; }

    /// <summary>Every Unicode scalar value the font maps to a real glyph, in ascending order.</summary>
    public IReadOnlySet<int> Codepoints { get; }

    public bool Covers(int codepoint) => Codepoints.Contains(codepoint);

    /// <summary>
    /// The characters of <paramref name="text"/> the font cannot draw, each once, in order of first
    /// appearance. Control characters (line breaks, tabs) are layout, not glyphs, and never count; a
    /// lone surrogate counts as U+FFFD, the character it would be drawn as.
    /// </summary>
    public IEnumerable<int> Missing(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var missing = new List<int>();
        var seen = new HashSet<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune) && !Covers(rune.Value) && seen.Add(rune.Value))
            {
                missing.Add(rune.Value);
            }
        }

        return missing;
    }

    public static FontFile LoadDefault(string assetsRoot) => Load(Path.Combine(assetsRoot, DefaultFontPath));

    public static FontFile Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FontFileException(path, $"Font file not found: {path}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new FontFileException(path, $"Font file cannot be read: {path}: {e.Message}", e);
        }

        return Parse(data, path);
    }

    /// <summary>Reads a font from its bytes; <paramref name="filePath"/> names it in errors.</summary>
    public static FontFile Parse(byte[] data, string filePath)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(filePath);
        try
        {
            var font = new SfntTables(data);
            var numGlyphs = font.NumGlyphs();
            var codepoints = new SortedSet<int>(CmapReader.Read(font.Table("cmap"), numGlyphs));
            return new FontFile(filePath, data, font.FileType, new ReadOnlySet<int>(codepoints));
        }
        catch (InvalidDataException e)
        {
            throw new FontFileException(filePath, $"Font file is malformed: {filePath}: {e.Message}", e);
        }
    }
}
