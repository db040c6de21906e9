namespace Sortie.Engine.Ui;

/// <summary>
/// A picture an image can show: a name, its own size in pixels, and where its pixels come from
/// (a file under assets/, or pixels made in code).
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, string? file = null, Func<byte[]>? pixels = null)
    {
        Name = name;
        Width = width;
        Height = height;
        File = file;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>An image file relative to the assets folder, if the picture comes from one.</summary>
    public string? File { get; }

    /// <summary>RGBA bytes, row by row from the top, if the picture is made in code.</summary>
    public Func<byte[]>? Pixels { get; }

    public override string ToString() => Name;
}
