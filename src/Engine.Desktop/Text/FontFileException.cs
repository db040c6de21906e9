namespace Sortie.Engine.Desktop.Text;

/// <summary>A font file that is missing, unreadable or not a font this game can draw with.</summary>
public sealed class FontFileException : Exception
{
    public FontFileException(string filePath, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        FilePath = filePath;
    }

    public string FilePath { get; }
}
