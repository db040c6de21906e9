namespace Sortie.Desktop.Tests.Text;

/// <summary>Text the game can show, found on a line of a source or data file.</summary>
public sealed record TextPiece(int Line, string Text);
