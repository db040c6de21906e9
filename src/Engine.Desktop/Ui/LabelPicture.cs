using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// What a label looked like when it was last drawn into the label atlas, and where it lies there; and
/// how recently its look changed, so that text that changes every few frames (a typing briefing, a
/// fading caption) is drawn glyph by glyph instead of filling the atlas with pictures shown once.
/// </summary>
internal sealed class LabelPicture
{
    /// <summary>A look that changed again within this many frames of its last change is left out of the atlas until it holds still as long.</summary>
    public const int RestlessFrames = 20;

    private int _version = -1;
    private RaylibColor _fill;
    private RaylibColor? _outline;
    private int _changedAt = int.MinValue / 2;
    private int _changedBefore = int.MinValue / 2;
    private bool _drawn;

    /// <summary>The atlas generation the place belongs to; another generation means no picture.</summary>
    public int Generation { get; private set; } = -1;

    /// <summary>The room held in the atlas; the picture fills its top left.</summary>
    public Rectangle Place { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Notes the look the label has this frame: its layout's version and its colours.</summary>
    public void Look(int version, RaylibColor fill, RaylibColor? outline, int frame)
    {
        if (version == _version && Same(fill, _fill) && Same(outline, _outline))
        {
            return;
        }

        (_version, _fill, _outline) = (version, fill, outline);
        _changedBefore = _changedAt;
        _changedAt = frame;
        _drawn = false;
    }

    /// <summary>Whether its look keeps changing: two changes close together, the last of them recent.</summary>
    public bool IsRestless(int frame) => _changedAt - _changedBefore < RestlessFrames && frame - _changedAt < RestlessFrames;

    /// <summary>Whether the atlas holds this look (the one last noted).</summary>
    public bool Shows(int version, RaylibColor fill, RaylibColor? outline, int generation) =>
        _drawn && Generation == generation && version == _version && Same(fill, _fill) && Same(outline, _outline);

    /// <summary>Whether a picture of this size fits the room it already holds in this generation of the atlas.</summary>
    public bool FitsPlace(int width, int height, int generation) =>
        Generation == generation && width <= Place.Width && height <= Place.Height;

    /// <summary>The part of the picture that is not clear, from its top left: all that is copied into the atlas and shown.</summary>
    public (int Left, int Top, int Width, int Height) Shown { get; private set; }

    /// <summary>The look last noted is being drawn into <paramref name="place"/> of this generation of the atlas.</summary>
    public void Drawn(Rectangle place, int width, int height, int generation)
    {
        (Place, Width, Height, Generation) = (place, width, height, generation);
        Shown = (0, 0, width, height);
        _drawn = true;
    }

    /// <summary>Only this part of the picture holds anything (it sits at the top left of its place in the atlas).</summary>
    public void Trimmed(int left, int top, int width, int height) => Shown = (left, top, width, height);

    private static bool Same(RaylibColor a, RaylibColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static bool Same(RaylibColor? a, RaylibColor? b) => a is { } x ? b is { } y && Same(x, y) : b is null;
}
