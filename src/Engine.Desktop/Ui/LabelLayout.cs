using System.Numerics;
using System.Text;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// A label's lines, worked out for one text, size and rectangle size and kept until one of them
/// changes: each line as the zero-ended UTF-8 that raylib draws, placed from the rectangle's top left.
/// </summary>
internal sealed class LabelLayout
{
    private string? _text;
    private float _size = -1f;
    private float _width = -1f;
    private float _height = -1f;
    private TextAlignment _alignment;
    private bool _wrap;

    public byte[][] Lines { get; private set; } = [];

    /// <summary>Where each line starts, from the rectangle's top left, before rounding to whole pixels.</summary>
    public Vector2[] Offsets { get; private set; } = [];

    /// <summary>Every glyph to draw, line by line, once the drawer has placed them (empty with the built-in font).</summary>
    public GlyphQuad[] Glyphs { get; private set; } = [];

    /// <summary>Whether <see cref="Glyphs"/> were placed on the glyph sheet (they are made again once it exists).</summary>
    public bool Placed { get; private set; }

    /// <summary>Counts the changes to what the label draws: each build and each placing of its glyphs.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The pixels the glyphs touch, from the rectangle's top left rounded to whole pixels, with each line
    /// started on a whole pixel as well: where the label's picture goes.
    /// </summary>
    public (int Left, int Top, int Width, int Height) Bounds { get; private set; }

    /// <summary>Its picture in the label atlas.</summary>
    public LabelPicture Picture { get; } = new();

    /// <summary>Where a line starts from the rectangle's rounded top left.</summary>
    public Vector2 LineStart(int line) => new(MathF.Round(Offsets[line].X), MathF.Round(Offsets[line].Y));

    public void Place(GlyphQuad[] glyphs)
    {
        Glyphs = glyphs;
        Placed = true;
        Version++;
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var glyph in glyphs)
        {
            var at = LineStart(glyph.Line) + glyph.Offset;
            (left, top) = (MathF.Min(left, at.X), MathF.Min(top, at.Y));
            (right, bottom) = (MathF.Max(right, at.X + glyph.Size.X), MathF.Max(bottom, at.Y + glyph.Size.Y));
        }

        Bounds = glyphs.Length == 0
            ? default
            : ((int)MathF.Floor(left), (int)MathF.Floor(top), (int)MathF.Ceiling(right) - (int)MathF.Floor(left), (int)MathF.Ceiling(bottom) - (int)MathF.Floor(top));
    }

    /// <summary>How many times the lines were worked out (for the tests).</summary>
    public int Builds { get; private set; }

    public bool Matches(Label label, float size, UiRectangle rect) =>
        size == _size && rect.Width == _width && rect.Height == _height && label.Alignment == _alignment
        && label.Wrap == _wrap && string.Equals(label.Text, _text, StringComparison.Ordinal);

    /// <summary>The lines as text, as they were broken.</summary>
    public string[] Texts { get; private set; } = [];

    public void Build(Label label, float size, UiRectangle rect, float lineHeightFactor, Func<string, float> measure)
    {
        _text = label.Text;
        _size = size;
        _width = rect.Width;
        _height = rect.Height;
        _alignment = label.Alignment;
        _wrap = label.Wrap;
        Builds++;
        Version++;

        var lines = label.Wrap
            ? TextLayout.Wrap(label.Text, rect.Width, measure)
            : [.. label.Text.Replace("\r\n", "\n").Split('\n')];
        var lineHeight = size * lineHeightFactor;
        var blockHeight = lines.Count * lineHeight;
        var top = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0f,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Height - blockHeight,
            _ => (rect.Height - blockHeight) / 2f,
        };

        Texts = [.. lines];
        Glyphs = [];
        Bounds = default;
        Placed = false;
        Lines = new byte[lines.Count][];
        Offsets = new Vector2[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            var width = measure(lines[i]);
            var left = label.Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0f,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.Width - width,
                _ => (rect.Width - width) / 2f,
            };

            // Glyphs sit a little below the line's top; centre them in the line's height.
            Offsets[i] = new Vector2(left, top + i * lineHeight + (lineHeight - size) / 2f);
            var bytes = new byte[Encoding.UTF8.GetByteCount(lines[i]) + 1];
            Encoding.UTF8.GetBytes(lines[i], bytes);
            Lines[i] = bytes;
        }
    }
}
