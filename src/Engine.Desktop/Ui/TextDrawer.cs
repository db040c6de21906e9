using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Ui;
using RaylibColor = Raylib_cs.Color;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// Draws labels with the game's font: wrapped to the rectangle, aligned, with an optional outline.
/// Text that does not fit spills below its rectangle rather than vanishing. A label's lines are
/// worked out again only when its text, size or rectangle size changes. The outline is one more
/// draw with a thickened copy of the glyph atlas, made once when the font loads.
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

    // Coverage adds up as overlapping see-through copies would: a + b(1 − a), colour kept white.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlOneMinusSourceAlpha = 0x0303;
    private const int GlAdd = 0x8006;


    private readonly bool _ownsFont;
    private readonly ConditionalWeakTable<Label, LabelLayout> _layouts = new();
    private readonly Func<string, float> _measureAtSize;
    private RenderTexture2D? _outlineAtlas;
    private Font _outlineFont;
    private float _measureSize;

    public TextDrawer(string? fontPath, int[]? codepoints, Logging.EngineLog log)
    {
        _measureAtSize = text => Measure(text, _measureSize);
        if (fontPath is not null && File.Exists(fontPath) && codepoints is { Length: > 0 })
        {
            _font = LoadFont(File.ReadAllBytes(fontPath), codepoints);
            _ownsFont = Raylib.IsFontValid(_font);
        }

        if (!_ownsFont)
        {
            log.Error($"Font \"{fontPath}\" could not be loaded; labels use the built-in font, which has no Chinese");
            _font = Raylib.GetFontDefault();
            return;
        }

        Raylib.GenTextureMipmaps(ref _font.Texture);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        MakeOutlineFont();
    }

    private Font _font;

    public Font Font => _font;

    /// <summary>Whether outlines take one draw (a thickened atlas) rather than eight (the built-in font has no room round its glyphs).</summary>
    public bool HasOutlineAtlas => _outlineAtlas is not null;

    public float Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing).X;

    /// <summary>How many times this label's lines have been worked out.</summary>
    public int LayoutBuilds(Label label) => _layouts.TryGetValue(label, out var layout) ? layout.Builds : 0;

    public unsafe void Draw(Label label, UiRectangle rect, float scale, float alpha)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Color.A * alpha <= 0f)
        {
            return;
        }

        var size = MathF.Max(1f, label.FontSize * scale);
        var layout = _layouts.GetValue(label, static _ => new LabelLayout());
        if (!layout.Matches(label, size, rect))
        {
            _measureSize = size;
            layout.Build(label, size, rect, LineHeight, _measureAtSize);
        }

        var fill = label.Color.ToRaylib(alpha);
        var outline = label.Outline?.ToRaylib(alpha);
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

    public void Dispose()
    {
        if (_outlineAtlas is { } atlas)
        {
            Raylib.UnloadRenderTexture(atlas);
            _outlineAtlas = null;
        }

        if (_ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private unsafe void DrawOutline(sbyte* text, Vector2 position, float size, float thickness, RaylibColor color)
    {
        if (_outlineAtlas is not null)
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

    private static unsafe Font LoadFont(byte[] bytes, int[] codepoints)
    {
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return default;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
            var font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            return font;
        }
    }

    /// <summary>
    /// The glyph atlas drawn eight times round itself, at the outline's thickness in atlas pixels,
    /// into a texture of its own: the same glyphs in the same places, only bolder. The padding round
    /// each glyph leaves it room to grow.
    /// </summary>
    private void MakeOutlineFont()
    {
        var reach = AtlasSize * OutlineShare;
        if (_font.GlyphPadding < reach)
        {
            return;
        }

        var source = _font.Texture;
        var target = Raylib.LoadRenderTexture(source.Width, source.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RaylibColor(255, 255, 255, 0));
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOneMinusSourceAlpha, GlAdd, GlAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        // Drawn upside down: a render texture is stored bottom row first.
        var flipped = new Rectangle(0, 0, source.Width, -source.Height);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            Raylib.DrawTexturePro(source, flipped, new Rectangle(offset.X, offset.Y, source.Width, source.Height), Vector2.Zero, 0f, RaylibColor.White);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        target.Texture = texture;
        _outlineAtlas = target;
        _outlineFont = _font;
        _outlineFont.Texture = texture;
    }
}
