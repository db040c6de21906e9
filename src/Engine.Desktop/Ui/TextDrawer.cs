using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Ui;
using RaylibColor = Raylib_cs.Color;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// Draws labels with the game's font: wrapped to the rectangle, aligned, with an optional outline.
/// Text that does not fit spills below its rectangle rather than vanishing. A label's lines are
/// worked out again only when its text, size or rectangle size changes. With the game's font the
/// glyphs are drawn from one sheet (see <see cref="PrepareSheet"/>), the outline as one more pass
/// from a thickened copy of the atlas on the same sheet; a label that holds still is drawn that way
/// once, into the <see cref="LabelAtlas"/>, and then shown as one quad a frame (see <see cref="Prepare"/>).
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    private const int AtlasSize = 64;

    /// <summary>
    /// Clear pixels round each glyph in the atlas: room for the outline to grow into, with enough
    /// left over that the smaller mipmaps of small text do not pick up a neighbour's strokes.
    /// </summary>
    private const int GlyphPadding = 12;
    private const float Spacing = 0f;
    private const float LineHeight = 1.2f;

    /// <summary>The outline's thickness as a share of the text's size.</summary>
    private const float OutlineShare = 1f / 18f;

    /// <summary>Rows of white under the atlases, for drawing shapes from the same texture.</summary>
    private const int WhiteSquare = 16;

    private readonly bool _ownsFont;
    private readonly ConditionalWeakTable<Label, LabelLayout> _layouts = new();
    private readonly Func<string, float> _measureAtSize;
    private readonly Dictionary<int, int> _glyphIndex = [];
    private readonly LabelAtlas _atlas = new();
    private readonly List<(LabelLayout Layout, RaylibColor Fill, RaylibColor? Outline)> _wanted = [];
    private int _frame;
    private int _emptiedAt = int.MinValue / 2;
    private Func<Raylib_cs.Image>? _makeSheet;
    private Task<Raylib_cs.Image>? _sheetPixels;
    private int _fallbackGlyph;
    private float _atlasHeight;
    private Texture2D? _sheet;
    private unsafe Rectangle* _outlineRecs;
    private Font _outlineFont;
    private float _measureSize;

    public TextDrawer(string? fontPath, int[]? codepoints, Logging.EngineLog log)
    {
        _measureAtSize = text => Measure(text, _measureSize);
        if (fontPath is not null && File.Exists(fontPath) && codepoints is { Length: > 0 })
        {
            _font = LoadFont(fontPath, codepoints, out var coverage);
            _ownsFont = Raylib.IsFontValid(_font);
            if (_ownsFont && _font.GlyphPadding >= AtlasSize * OutlineShare)
            {
                var (width, height) = (_font.Texture.Width, _font.Texture.Height);
                _makeSheet = () => SheetImage(GlyphSheetPixels.Build(coverage, width, height, AtlasSize * OutlineShare, WhiteSquare), width);
            }
        }

        if (!_ownsFont)
        {
            log.Error($"Font \"{fontPath}\" could not be loaded; labels use the built-in font, which has no Chinese");
            _font = Raylib.GetFontDefault();
            return;
        }

        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>
    /// Puts the glyph sheet in place once a worker thread has made its pixels; until then labels are
    /// drawn the slow way (outlines as eight shifted draws). The renderer calls this between frames,
    /// from the second on: the pixels are begun only then, to leave the cores to the first frame.
    /// </summary>
    /// <param name="wait">Waits for the pixels rather than trying again next frame.</param>
    public void PrepareSheet(bool wait = false)
    {
        if (_makeSheet is { } make)
        {
            _makeSheet = null;
            _sheetPixels = Task.Run(make);
        }

        if (_sheetPixels is { } pending && (wait || pending.IsCompleted))
        {
            _sheetPixels = null;
            UseSheet(pending.GetAwaiter().GetResult());
        }
    }

    private Font _font;

    public Font Font => _font;

    /// <summary>Whether outlines take one draw (a thickened atlas) rather than eight (the built-in font has no room round its glyphs).</summary>
    public bool HasOutlineAtlas => _sheet is not null;

    public float Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing).X;

    /// <summary>How far below a glyph its thickened copy for outlines lies on the sheet; 0 until the sheet is in place.</summary>
    public float OutlineShift => _sheet is null ? 0f : _atlasHeight;

    /// <summary>The font's glyph for a character, its question mark when it has none.</summary>
    public int GlyphIndex(int codepoint) => _glyphIndex.Count == 0
        ? Raylib.GetGlyphIndex(_font, codepoint)
        : _glyphIndex.TryGetValue(codepoint, out var known) ? known : _fallbackGlyph;

    /// <summary>How many times this label's lines have been worked out.</summary>
    public int LayoutBuilds(Label label) => _layouts.TryGetValue(label, out var layout) ? layout.Builds : 0;

    /// <summary>
    /// Puts this frame's labels into the label atlas where they are not there yet, so that each is one
    /// quad when drawn; call it between the scene and the UI, before the labels are drawn. Labels whose
    /// look keeps changing, or that do not fit, are left to be drawn glyph by glyph.
    /// </summary>
    public void Prepare(List<(Label Label, UiRectangle Rect)> labels, float scale)
    {
        _frame++;
        if (_sheet is not { } sheet)
        {
            return;
        }

        for (var attempt = 0; ; attempt++)
        {
            _wanted.Clear();
            foreach (var (label, rect) in labels)
            {
                if (!IsShown(label, 1f))
                {
                    continue;
                }

                var layout = Layout(label, rect, MathF.Max(1f, label.FontSize * scale));
                var (fill, outline) = (label.Color.ToRaylib(), label.Outline?.ToRaylib());
                var picture = layout.Picture;
                picture.Look(layout.Version, fill, outline, _frame);
                if (layout.Bounds.Width > 0 && !picture.IsRestless(_frame) && !picture.Shows(layout.Version, fill, outline, _atlas.Generation))
                {
                    _wanted.Add((layout, fill, outline));
                }
            }

            if (PlaceWanted() || attempt == 2)
            {
                break;
            }

            // Full: start again with every label of the frame in an emptied atlas, a bigger one when
            // emptying did not leave room enough (the pictures of labels long gone are what fills it mostly).
            _atlas.Empty(grow: attempt > 0 || _frame - _emptiedAt < LabelPicture.RestlessFrames);
            _emptiedAt = _frame;
        }

        foreach (var (layout, fill, outline) in _wanted)
        {
            var picture = layout.Picture;
            if (!picture.Shows(layout.Version, fill, outline, _atlas.Generation))
            {
                continue;
            }

            var at = _atlas.Begin(picture.Place with { Width = picture.Width, Height = picture.Height }, picture);
            DrawGlyphs(layout, at - new Vector2(layout.Bounds.Left, layout.Bounds.Top), sheet, fill, outline);
        }

        _atlas.Finish();
    }

    /// <summary>The label atlas's side in pixels, 0 before it is made (for the tests).</summary>
    public int LabelAtlasSide => _atlas.Side;

    /// <summary>How many times the label atlas was emptied, scene loads included (for the tests).</summary>
    public int LabelAtlasEmptied => _atlas.Generation;

    /// <summary>Gives up the atlas's pictures (after a scene load most of their labels are gone).</summary>
    public void ForgetPictures() => _atlas.Empty(grow: false);

    /// <summary>Whether the label is drawn from the label atlas this frame (for the tests).</summary>
    public bool IsDrawnFromAtlas(Label label) =>
        _sheet is not null && _layouts.TryGetValue(label, out var layout) && layout.Picture.Shows(layout.Version, label.Color.ToRaylib(), label.Outline?.ToRaylib(), _atlas.Generation);

    public unsafe void Draw(Label label, UiRectangle rect, float scale, float alpha)
    {
        if (!IsShown(label, alpha))
        {
            return;
        }

        var size = MathF.Max(1f, label.FontSize * scale);
        var layout = Layout(label, rect, size);
        var fill = label.Color.ToRaylib(alpha);
        var outline = label.Outline?.ToRaylib(alpha);
        if (_sheet is { } sheet)
        {
            var origin = new Vector2(MathF.Round(rect.X), MathF.Round(rect.Y));
            var picture = layout.Picture;
            if (picture.Shows(layout.Version, fill, outline, _atlas.Generation))
            {
                var (left, top, width, height) = picture.Shown;
                if (width > 0)
                {
                    _atlas.Draw(picture.Place with { Width = width, Height = height }, origin + new Vector2(layout.Bounds.Left + left, layout.Bounds.Top + top));
                }

                return;
            }

            DrawGlyphs(layout, origin, sheet, fill, outline);
            return;
        }

        var thickness = MathF.Max(1f, size * OutlineShare);
        var lines = layout.Lines;
        var offsets = layout.Offsets;
        for (var i = 0; i < lines.Length; i++)
        {
            var position = new Vector2(MathF.Round(rect.X + offsets[i].X), MathF.Round(rect.Y + offsets[i].Y));
            fixed (byte* text = lines[i])
            {
                if (outline is { } edge)
                {
                    DrawOutline((sbyte*)text, position, size, thickness, edge);
                }

                Raylib.DrawTextEx(Font, (sbyte*)text, position, size, Spacing, fill);
            }
        }
    }

    private static bool IsShown(Label label, float alpha) => !string.IsNullOrEmpty(label.Text) && label.Color.A * alpha > 0f;

    /// <summary>The label's lines for this text, size and rectangle, worked out again only when one of them changed.</summary>
    private LabelLayout Layout(Label label, UiRectangle rect, float size)
    {
        var layout = _layouts.GetValue(label, static _ => new LabelLayout());
        if (!layout.Matches(label, size, rect) || (_sheet is not null && !layout.Placed))
        {
            _measureSize = size;
            layout.Build(label, size, rect, LineHeight, _measureAtSize);
            if (_sheet is not null)
            {
                layout.Place(Place(layout.Texts, size));
            }
        }

        return layout;
    }

    /// <summary>
    /// Queues a label's glyphs from the sheet, outlines first, then the letters over them, each line
    /// started on a whole pixel from <paramref name="origin"/> (the rectangle's rounded top left).
    /// </summary>
    private void DrawGlyphs(LabelLayout layout, Vector2 origin, Texture2D texture, RaylibColor fill, RaylibColor? outline)
    {
        var glyphs = layout.Glyphs;
        for (var pass = outline is null ? 1 : 0; pass < 2; pass++)
        {
            var shift = pass == 0 ? _atlasHeight : 0f;
            var color = pass == 0 ? outline!.Value : fill;
            var line = -1;
            var start = Vector2.Zero;
            for (var i = 0; i < glyphs.Length; i++)
            {
                var glyph = glyphs[i];
                if (glyph.Line != line)
                {
                    line = glyph.Line;
                    start = origin + layout.LineStart(line);
                }

                var source = glyph.Source with { Y = glyph.Source.Y + shift };
                var target = new Rectangle(start.X + glyph.Offset.X, start.Y + glyph.Offset.Y, glyph.Size.X, glyph.Size.Y);
                Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
            }
        }
    }

    /// <summary>Finds room in the atlas for each wanted picture, keeping a label's old room when the new picture fits it; false when the atlas is full.</summary>
    private bool PlaceWanted()
    {
        var generation = _atlas.Generation;
        foreach (var (layout, _, _) in _wanted)
        {
            var (_, _, width, height) = layout.Bounds;
            var picture = layout.Picture;
            if (picture.FitsPlace(width, height, generation))
            {
                picture.Drawn(picture.Place, width, height, generation);
                continue;
            }

            if (width > LabelAtlas.LargestPicture || height > LabelAtlas.LargestPicture)
            {
                continue;
            }

            if (!_atlas.TryPlace(width, height, out var place))
            {
                // Emptied a moment ago and full again: this screen holds more than fits, the rest go glyph by glyph.
                return _frame - _emptiedAt < LabelPicture.RestlessFrames && !_atlas.CanGrow;
            }

            picture.Drawn(place, width, height, _atlas.Generation);
        }

        return true;
    }

    /// <summary>Where each glyph of the lines goes, as raylib's own text drawing would put it.</summary>
    private unsafe GlyphQuad[] Place(string[] lines, float size)
    {
        var quads = new List<GlyphQuad>();
        var scale = size / _font.BaseSize;
        float padding = _font.GlyphPadding;
        for (var line = 0; line < lines.Length; line++)
        {
            var x = 0f;
            foreach (var rune in lines[line].EnumerateRunes())
            {
                var index = _glyphIndex.TryGetValue(rune.Value, out var known) ? known : _fallbackGlyph;
                var glyph = _font.Glyphs[index];
                var rec = _font.Recs[index];
                if (rune.Value is not (' ' or '\t'))
                {
                    var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
                    var offset = new Vector2(x + (glyph.OffsetX - padding) * scale, (glyph.OffsetY - padding) * scale);
                    quads.Add(new GlyphQuad(line, source, offset, new Vector2(source.Width * scale, source.Height * scale)));
                }

                x += (glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale) + Spacing;
            }
        }

        return [.. quads];
    }

    public unsafe void Dispose()
    {
        _atlas.Dispose();
        if (_ownsFont)
        {
            // The sheet is the font's texture now: unloading the font frees it.
            Raylib.UnloadFont(Font);
        }

        if (_sheet is not null)
        {
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
            _sheet = null;
        }

        if (_outlineRecs != null)
        {
            Raylib.MemFree(_outlineRecs);
            _outlineRecs = null;
        }
    }

    private unsafe void DrawOutline(sbyte* text, Vector2 position, float size, float thickness, RaylibColor color)
    {
        if (_sheet is not null)
        {
            Raylib.DrawTextEx(_outlineFont, text, position, size, Spacing, color);
            return;
        }

        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness;
            Raylib.DrawTextEx(Font, text, position + offset, size, Spacing, color);
        }
    }

    /// <summary>Starts rendering the font's glyphs on worker threads, for a drawer made later with the same font.</summary>
    public static void BakeEarly(string fontPath, int[] codepoints) => GlyphBake.StartEarly(fontPath, codepoints, AtlasSize, GlyphPadding);

    private static unsafe Font LoadFont(string path, int[] codepoints, out byte[] coverage)
    {
        coverage = [];
        if (GlyphBake.Take(path, codepoints, AtlasSize, GlyphPadding) is not { } bake)
        {
            return default;
        }

        coverage = bake.Coverage;
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = bake.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = bake.Glyphs,
            Recs = bake.Recs,
            Texture = Raylib.LoadTextureFromImage(bake.Atlas),
        };
        Raylib.UnloadImage(bake.Atlas);
        return font;
    }

    /// <summary>
    /// One texture for all the UI's flat drawing, so that labels and plain boxes go in one batch: the
    /// glyph atlas on top, its thickened copy for outlines below it, then a white square for
    /// rectangles and circles (see <see cref="GlyphSheetPixels"/>).
    /// </summary>
    private static Raylib_cs.Image SheetImage(byte[] pixels, int width) =>
        MipChain.Build(pixels, width, pixels.Length / 2 / width, 2, PixelFormat.UncompressedGrayAlpha);

    private unsafe void UseSheet(Raylib_cs.Image image)
    {
        var height = _font.Texture.Height;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadTexture(_font.Texture);
        _font.Texture = texture;
        _sheet = texture;

        _outlineFont = _font;
        _outlineRecs = (Rectangle*)Raylib.MemAlloc((uint)(_font.GlyphCount * sizeof(Rectangle)));
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var rec = _font.Recs[i];
            _outlineRecs[i] = rec with { Y = rec.Y + height };
        }

        _outlineFont.Recs = _outlineRecs;
        _atlasHeight = height;
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            _glyphIndex.TryAdd(_font.Glyphs[i].Value, i);
        }

        // A character the font lacks shows as its question mark, as raylib would draw it.
        _fallbackGlyph = _glyphIndex.GetValueOrDefault('?');
        var quarter = WhiteSquare / 4f;
        Raylib.SetShapesTexture(texture, new Rectangle(quarter, 2 * height + quarter, 2 * quarter, 2 * quarter));
    }
}
