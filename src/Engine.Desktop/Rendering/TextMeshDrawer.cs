using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using EngineCamera = Sortie.Engine.Rendering.Camera;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Draws the scene's world texts as quads of the game's font, in the 3D pass after everything else:
/// tested against the depth of what was drawn (a wall in front hides a sign) without writing it,
/// so texts never hide one another or what comes later.
/// </summary>
internal sealed class TextMeshDrawer
{
    private readonly TextDrawer _text;
    private readonly List<float> _widths = [];

    public TextMeshDrawer(TextDrawer text)
    {
        _text = text;
    }

    /// <summary>World texts the last frame drew.</summary>
    public int LastDrawn { get; private set; }

    public void Draw(GameEngine engine, FrameTransforms transforms, EngineCamera camera, Vector3 eye, Frustum frustum)
    {
        LastDrawn = 0;
        var begun = false;
        foreach (var mesh in engine.AllOf<TextMesh>())
        {
            if (!mesh.IsLive)
            {
                continue;
            }

            var anchor = transforms.WorldOf(mesh.GameObject).Translation;
            var opacity = mesh.OpacityFrom(eye, anchor);
            if (opacity <= 0f)
            {
                continue;
            }

            var lines = mesh.Text.Split('\n');
            var scale = mesh.FontSize / _text.Font.BaseSize;
            var blockWidth = Measure(lines, scale);
            var lineHeight = mesh.FontSize * TextMesh.LineSpacing;
            var blockHeight = lines.Length * lineHeight;
            // The block reaches at most its width along its baseline plus its height upward from the anchor, whatever its turn.
            var reach = new Vector3(blockWidth + blockHeight);
            if (!frustum.Intersects(new WorldBounds(anchor - reach, anchor + reach)))
            {
                continue;
            }

            if (!begun)
            {
                // Whatever the batch holds goes out first, under the depth rules it was made with.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                begun = true;
            }

            var (right, up) = mesh.Axes(camera.Transform);
            var (column, row) = Share(mesh.Alignment);
            var top = -row * blockHeight;
            var left = -column * blockWidth;
            var shift = _text.OutlineShift;
            for (var pass = mesh.Outline is null || shift <= 0f ? 1 : 0; pass < 2; pass++)
            {
                var color = (pass == 0 ? mesh.Outline!.Value : mesh.Color).ToRaylib(opacity);
                for (var i = 0; i < lines.Length; i++)
                {
                    var start = new Vector2(left + column * (blockWidth - _widths[i]), top + i * lineHeight);
                    DrawLine(lines[i], start, scale, anchor, right, up, pass == 0 ? shift : 0f, color);
                }
            }

            LastDrawn++;
        }

        if (begun)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>Where the anchor sits across and down the block: 0 left or top, 0.5 the middle, 1 right or bottom.</summary>
    private static (float Column, float Row) Share(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        TextAlignment.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    /// <summary>Each line's width into <see cref="_widths"/>, by the same advances the glyphs are placed with; the widest back.</summary>
    private unsafe float Measure(string[] lines, float scale)
    {
        _widths.Clear();
        var widest = 0f;
        var font = _text.Font;
        foreach (var line in lines)
        {
            var width = 0f;
            foreach (var rune in line.EnumerateRunes())
            {
                var index = _text.GlyphIndex(rune.Value);
                width += Advance(font.Glyphs[index], font.Recs[index]) * scale;
            }

            _widths.Add(width);
            widest = MathF.Max(widest, width);
        }

        return widest;
    }

    private unsafe void DrawLine(string line, Vector2 start, float scale, Vector3 anchor, Vector3 right, Vector3 up, float shift, Raylib_cs.Color color)
    {
        var font = _text.Font;
        var texture = font.Texture;
        float padding = font.GlyphPadding;
        var x = start.X;
        foreach (var rune in line.EnumerateRunes())
        {
            var index = _text.GlyphIndex(rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value is not (' ' or '\t'))
            {
                // The same padded box round each glyph that the labels draw, in world units.
                var u0 = (rec.X - padding) / texture.Width;
                var v0 = (rec.Y - padding + shift) / texture.Height;
                var u1 = (rec.X + rec.Width + padding) / texture.Width;
                var v1 = (rec.Y + rec.Height + padding + shift) / texture.Height;
                var gx = x + (glyph.OffsetX - padding) * scale;
                var gy = start.Y + (glyph.OffsetY - padding) * scale;
                var w = (rec.Width + 2 * padding) * scale;
                var h = (rec.Height + 2 * padding) * scale;
                var topLeft = anchor + right * gx - up * gy;
                var bottomLeft = topLeft - up * h;
                var bottomRight = bottomLeft + right * w;
                var topRight = topLeft + right * w;

                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(topLeft, u0, v0);
                Vertex(bottomLeft, u0, v1);
                Vertex(bottomRight, u1, v1);
                Vertex(topRight, u1, v0);
                Rlgl.End();
            }

            x += Advance(glyph, rec) * scale;
        }
    }

    private static float Advance(GlyphInfo glyph, Rectangle rec) => glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;

    private static void Vertex(Vector3 point, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }
}
