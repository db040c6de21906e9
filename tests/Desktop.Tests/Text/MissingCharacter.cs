namespace Sortie.Desktop.Tests.Text;

/// <summary>A character the font cannot draw and every place it is written, in the order found.</summary>
public sealed record MissingCharacter(int Codepoint, IReadOnlyList<string> Places);
