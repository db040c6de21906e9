using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Ui;
using RaylibColor = Raylib_cs.Color;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// Draws labels with the game's font: wrapped to the rectangle, aligned, with an optional outline.
/// Text that does not fit spills below its rectangle rather than vanishing.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    private const int AtlasSize = 64;
    private const float Spacing = 0f;
    private const float LineHeight = 1.2f;
    private readonly bool _ownsFont;

    public TextDrawer(string? fontPath, int[]? codepoints, Logging.EngineLog log)
    {
        if (fontPath is not null && File.Exists(fontPath))
        {
            var bytes = File.ReadAllBytes(fontPath);
            var type = Path.GetExtension(fontPath);
            _font = Raylib.LoadFontFromMemory(type, bytes, AtlasSize, codepoints!, codepoints?.Length ?? 0);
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
    }

    private Font _font;

    public Font Font => _font;

    public float Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing).X;

    public void Draw(Label label, UiRectangle rect, float scale, float alpha)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Color.A * alpha <= 0f)
        {
            return;
        }

        var size = MathF.Max(1f, label.FontSize * scale);
        var lines = label.Wrap
            ? TextLayout.Wrap(label.Text, rect.Width, text => Measure(text, size))
            : [.. label.Text.Replace("\r\n", "\n").Split('\n')];
        var lineHeight = size * LineHeight;
        var blockHeight = lines.Count * lineHeight;
        var top = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Bottom - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) / 2f,
        };

        var fill = label.Color.ToRaylib(alpha);
        var outline = label.Outline?.ToRaylib(alpha);
        var thickness = MathF.Max(1f, size / 18f);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = Measure(lines[i], size);
            var left = label.Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.Right - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };

            // Glyphs sit a little below the line's top; centre them in the line's height.
            var position = new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight + (lineHeight - size) / 2f));
            if (outline is { } edge)
            {
                DrawOutline(lines[i], position, size, thickness, edge);
            }

            Raylib.DrawTextEx(Font, lines[i], position, size, Spacing, fill);
        }
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private void DrawOutline(string text, Vector2 position, float size, float thickness, RaylibColor color)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness;
            Raylib.DrawTextEx(Font, text, position + offset, size, Spacing, color);
        }
    }
}
