namespace Sortie.Engine.Ui;

/// <summary>Text in a rectangle. Labels let the pointer through unless told otherwise.</summary>
public sealed class Label : Graphic
{
    public Label()
    {
        BlocksPointer = false;
    }

    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 28f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Wrap { get; set; } = true;

    /// <summary>An outline drawn around the glyphs, or null for none.</summary>
    public Color? Outline { get; set; }

    public override string ToString() => $"Label '{Name}': \"{Text}\"";
}
