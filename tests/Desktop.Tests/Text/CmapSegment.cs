namespace Sortie.Desktop.Tests.Text;

/// <summary>A format 4 cmap segment: glyph = char + delta, or looked up in <paramref name="Glyphs"/> (then + delta).</summary>
public sealed record CmapSegment(ushort Start, ushort End, short Delta, ushort[]? Glyphs = null);
