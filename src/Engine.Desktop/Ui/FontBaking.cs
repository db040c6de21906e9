namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// Lets the program start rendering the font's glyphs on worker threads before the window is open
/// (that needs no window), so that the renderer made once it is finds them ready.
/// </summary>
public static class FontBaking
{
    public static void Start(string fontPath, int[] codepoints) => TextDrawer.BakeEarly(fontPath, codepoints);
}
