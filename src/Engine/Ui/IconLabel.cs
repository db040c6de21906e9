namespace Sortie.Engine.Ui;

/// <summary>
/// One symbol from the icon font, centred in its rectangle and tinted with <see cref="Graphic.Color"/>.
/// Like a label, it lets the pointer through to the button it sits on.
/// </summary>
public sealed class IconLabel : Graphic
{
    public IconLabel()
    {
        BlocksPointer = false;
    }

    public UiIcon Icon { get; set; }

    /// <summary>The symbol's height in reference pixels; it fills about nine tenths of it.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>An outline drawn around the symbol, or null for none.</summary>
    public Color? Outline { get; set; }

    public override string ToString() => $"IconLabel '{Name}': {Icon}";
}
