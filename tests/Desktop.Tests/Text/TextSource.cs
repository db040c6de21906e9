namespace Sortie.Desktop.Tests.Text;

/// <summary>A text the game can show and where it is written (a path relative to the repository).</summary>
public sealed record TextSource(string File, int Line, string Text)
{
    public string Place => $"{File}:{Line}";
}
