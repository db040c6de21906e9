using Sortie.Engine.Ui;

namespace Sortie.Engine.Desktop.Text;

/// <summary>
/// The UI's symbols: the icon font shipped beside the game's font, and which of its characters draws
/// each <see cref="UiIcon"/>. Its glyphs are baked into the same atlas as the text's, so a symbol is a
/// character like any other to the text drawer.
/// </summary>
public static class IconFont
{
    /// <summary>The icon font, relative to the assets folder.</summary>
    public const string DefaultFontPath = "fonts/SortieIcons.otf";

    public const string FileName = "SortieIcons.otf";

    private static readonly Dictionary<UiIcon, int> Codepoints = new()
    {
        [UiIcon.Coins] = 0xF51E,
        [UiIcon.Cash] = 0xF53A,
        [UiIcon.Energy] = 0xF0E7,
        [UiIcon.Lock] = 0xF023,
        [UiIcon.Unlock] = 0xF3C1,
        [UiIcon.Pause] = 0xF04C,
        [UiIcon.Settings] = 0xF013,
        [UiIcon.SoundOn] = 0xF028,
        [UiIcon.SoundOff] = 0xF6A9,
        [UiIcon.Video] = 0xF144,
        [UiIcon.Back] = 0xF060,
    };

    private static readonly Dictionary<UiIcon, string> Texts = Codepoints.ToDictionary(p => p.Key, p => char.ConvertFromUtf32(p.Value));

    /// <summary>The font's character for the symbol.</summary>
    public static int Codepoint(UiIcon icon) => Codepoints[icon];

    /// <summary>The symbol as a one-character text, for the text drawer.</summary>
    public static string Text(UiIcon icon) => Texts[icon];

    /// <summary>Every character the UI draws from the icon font, in ascending order.</summary>
    public static int[] AllCodepoints() => [.. Codepoints.Values.Order()];

    /// <summary>Where the icon font lies for a text font at <paramref name="textFontPath"/>: beside it.</summary>
    public static string PathBeside(string textFontPath) =>
        Path.Combine(Path.GetDirectoryName(textFontPath) ?? string.Empty, FileName);
}
