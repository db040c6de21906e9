/*
 * Draws one frame of the UI in window pixels, from canvases to single quads and triangles. Draw
 * first drops cached pictures if a scene was loaded, then lists the objects in drawing order and
 * goes over that list twice: CollectLabels gathers the text so that the text drawer can prepare
 * it, and DrawObject paints each live component. Both passes must see the same labels, rectangles
 * and scale, or the prepared text is not found again. Images, arcs, toggles and sliders take the
 * widget's tint, while text keeps its own colour. The lists are fields reused from frame to frame
 * and hold nothing a caller may rely on between draws.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Sortie.Engine.Core;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Ui;
using EngineColor = Sortie.Engine.Ui.Color;
using EngineImage = Sortie.Engine.Ui.Image;
using RaylibColor = Raylib_cs.Color;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// Draws the engine's UI model: canvases lowest first, each object's image and text in drawing
/// order, with hover, pressed and disabled looks on widgets and default looks for toggles and sliders.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private static readonly EngineColor Accent = EngineColor.FromHex("#F2B705");
    private readonly TextDrawer _text;
    private readonly PictureCache _pictures;

    /// <summary>
    /// The painter takes over both arguments: its Dispose disposes them, so the caller must not use
    /// them afterwards.
    /// </summary>
    public UiPainter(TextDrawer text, PictureCache pictures)
    {
        _text = text;
        _pictures = pictures;
    }

    private readonly HashSet<Picture> _inUse = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<GameObject> _order = [];
    private readonly List<GameObject> _drawn = [];
    private readonly List<(Label Label, UiRectangle Rect)> _labels = [];
    /// <summary>
    /// Keyed weakly by icon, so an entry does not keep its icon alive and goes once the icon is
    /// collected.
    /// </summary>
    private readonly ConditionalWeakTable<IconLabel, Label> _iconTexts = new();
    /// <summary>
    /// Starts at -1, which no count of loads equals, so the first Draw does the cleaning up too.
    /// </summary>
    private int _sceneLoads = -1;

    /// <summary>Textures the painter holds for pictures.</summary>
    public int PictureCount => _pictures.Count;

    public void Draw(GameEngine engine, UiViewport viewport)
    {
        // This has to come before Prepare: emptying the label atlas makes its pictures stale, and
        // Prepare then draws this frame's labels into it again. Done after Prepare, it would leave
        // the labels to be drawn glyph by glyph for this frame.
        if (engine.Scenes.LoadCount != _sceneLoads)
        {
            _sceneLoads = engine.Scenes.LoadCount;
            ForgetUnheldPictures(engine);
            _text.ForgetPictures();
        }

        _canvases.Clear();
        _canvases.AddRange(engine.Ui.Canvases);
        _drawn.Clear();
        foreach (var canvas in _canvases)
        {
            // Each canvas's objects are appended behind those of the canvases before it, so later
            // canvases paint over earlier ones.
            engine.Ui.DrawOrder(canvas, _order);
            _drawn.AddRange(_order);
        }

        // Labels new this frame are drawn into the label atlas first, all in one go, so that the UI below
        // is drawn without switching targets halfway.
        _labels.Clear();
        foreach (var obj in _drawn)
        {
            CollectLabels(obj, viewport);
        }

        _text.Prepare(_labels, viewport.Scale);
        foreach (var obj in _drawn)
        {
            DrawObject(obj, viewport);
        }
    }

    private void CollectLabels(GameObject obj, UiViewport viewport)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // The conditions match those in DrawObject: the component is live and its object has a
            // UiRect. A label drawn there but missed here would not be put into the atlas.
            if (components[i] is Label { IsLive: true } label && obj.GetComponent<UiRect>() is { } rect)
            {
                _labels.Add((label, viewport.ToWindow(rect.WorldRect)));
            }
            else if (components[i] is IconLabel { IsLive: true } icon && obj.GetComponent<UiRect>() is { } iconRect)
            {
                _labels.Add((IconText(icon), viewport.ToWindow(iconRect.WorldRect)));
            }
        }
    }

    /// <summary>
    /// The label that draws a symbol: its one character from the icon font, kept per icon so that the
    /// text drawer lays it out once and keeps its picture in the label atlas like any steady label's.
    /// </summary>
    private Label IconText(IconLabel icon)
    {
        // Runs twice a frame for each icon, once to collect and once to draw. Both calls must
        // return the same Label object, because the text drawer keeps its layouts by label; a new
        // one each time would be laid out and drawn afresh. The fields are copied each time so
        // that changes to the icon show.
        var text = _iconTexts.GetValue(icon, static _ => new Label { Wrap = false, Alignment = TextAlignment.Center });
        text.Text = IconFont.Text(icon.Icon);
        text.FontSize = icon.FontSize;
        text.Color = icon.Color;
        text.Outline = icon.Outline;
        return text;
    }

    /// <summary>Keeps the textures of pictures that some image in the loaded scenes holds, shown or not.</summary>
    private void ForgetUnheldPictures(GameEngine engine)
    {
        _inUse.Clear();
        foreach (var image in engine.FindAll<EngineImage>(includeInactive: true))
        {
            if (image.Picture is { } picture)
            {
                _inUse.Add(picture);
            }
        }

        _pictures.KeepOnly(_inUse);
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _text.Dispose();
    }

    /// <summary>How a widget tints its own image: lighter under the pointer, darker while pressed, faded when it cannot be used.</summary>
    public static EngineColor WidgetTint(Selectable? widget)
    {
        // The checks go by rank: a widget that cannot be used looks disabled even while pressed or
        // hovered, and pressed wins over hovered. White is the neutral result, as the tint is
        // multiplied into the colour.
        if (widget is null)
        {
            return EngineColor.White;
        }

        if (!widget.Interactable)
        {
            return new EngineColor(0.78f, 0.78f, 0.78f, 0.5f);
        }

        if (widget.IsPressed)
        {
            return new EngineColor(0.7f, 0.7f, 0.7f);
        }

        return widget.IsHovered ? new EngineColor(0.88f, 0.88f, 0.88f) : EngineColor.White;
    }

    private void DrawObject(GameObject obj, UiViewport viewport)
    {
        var rectComponent = obj.GetComponent<UiRect>();
        if (rectComponent is null)
        {
            return;
        }

        var rect = viewport.ToWindow(rectComponent.WorldRect);
        var widget = obj.GetComponent<Selectable>();
        // A widget that is not live counts as none, so its image is drawn untinted rather than in
        // the disabled look.
        var tint = WidgetTint(widget is { IsLive: true } ? widget : null);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLive)
            {
                continue;
            }

            switch (component)
            {
                case EngineImage image:
                    DrawImage(image, rect, tint, viewport.Scale);
                    break;
                case Arc arc:
                    DrawArc(arc, rect, viewport.Scale, tint);
                    break;
                case Label label:
                    _text.Draw(label, rect, viewport.Scale, 1f);
                    break;
                case IconLabel icon:
                    _text.Draw(IconText(icon), rect, viewport.Scale, 1f);
                    break;
                // A toggle on an object with an image of its own gets no default box; that image
                // stands for it.
                case Toggle toggle when obj.GetComponent<EngineImage>() is null:
                    DrawDefaultToggle(toggle, rect, viewport.Scale, tint);
                    break;
                case Slider slider:
                    DrawSlider(slider, rect, tint);
                    break;
            }
        }
    }

    private void DrawImage(EngineImage image, UiRectangle rect, EngineColor tint, float scale)
    {
        var color = Multiply(image.Color, tint);
        // Nothing visible would come of these cases, so they end before the picture is asked of
        // the cache.
        if (color.A <= 0f || image.FillAmount <= 0f || rect.IsEmpty)
        {
            return;
        }

        // Corners are rounded only on a flat, full, upright image; otherwise the radius is
        // ignored. For a radius of 10 at scale 2 on a 100 by 40 rectangle, the share is 20 / 20 =
        // 1, which makes the short ends half circles.
        if (image.CornerRadius > 0f && image.Picture is null && image.FillAmount >= 1f && image.Rotation == 0f)
        {
            // raylib's roundness is the radius as a share of half the shorter side.
            var roundness = Math.Clamp(image.CornerRadius * scale / (MathF.Min(rect.Width, rect.Height) / 2f), 0f, 1f);
            Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), roundness, 8, color.ToRaylib());
            return;
        }

        Texture2D? texture = image.Picture is { } picture ? _pictures.Get(picture) : null;
        // Fitting comes before filling, so the fill amount is a share of the fitted picture and
        // not of the whole rectangle.
        if (texture is { } t && image.PreserveAspect)
        {
            rect = FitAspect(rect, t.Width / (float)t.Height);
        }

        // Only flat images are turned; one with a picture goes on to the upright drawing below.
        // The origin is the middle of the filled part, so a partial fill shrinks towards the
        // centre whatever the fill method: at 0.5, a width of 100 leaves 25 on each side of it.
        if (image.Rotation != 0f && texture is null)
        {
            Raylib.DrawRectanglePro(
                new Rectangle(rect.Center.X, rect.Center.Y, rect.Width * image.FillAmount, rect.Height),
                new Vector2(rect.Width * image.FillAmount / 2f, rect.Height / 2f), image.Rotation, color.ToRaylib());
            return;
        }

        var fill = image.FillAmount;
        // A full radial image fails the guard and falls to the default, which draws it as one
        // plain quad.
        switch (image.FillMethod)
        {
            case FillMethod.Radial when fill < 1f:
                DrawRadial(rect, fill, texture, color.ToRaylib());
                return;
            case FillMethod.Vertical:
                // Vertical fills grow from the bottom, like a gauge.
                var filledHeight = rect.Height * fill;
                // Rectangle and texture are cut by the same share, so the picture is uncovered and
                // not squashed. With a height of 200 and a fill of 0.25, the quad is the bottom 50
                // pixels and shows v from 0.75 to 1.
                DrawQuad(new UiRectangle(rect.X, rect.Bottom - filledHeight, rect.Width, filledHeight), texture, new Vector4(0, 1f - fill, 1f, 1f), color.ToRaylib());
                return;
            default:
                DrawQuad(rect with { Width = rect.Width * fill }, texture, new Vector4(0, 0, fill, 1f), color.ToRaylib());
                return;
        }
    }

    /// <summary>A textured or flat rectangle; <paramref name="uv"/> is the part of the texture (u0, v0, u1, v1).</summary>
    private static void DrawQuad(UiRectangle rect, Texture2D? texture, Vector4 uv, RaylibColor color)
    {
        if (texture is not { } t)
        {
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), color);
            return;
        }

        var source = new Rectangle(uv.X * t.Width, uv.Y * t.Height, (uv.Z - uv.X) * t.Width, (uv.W - uv.Y) * t.Height);
        Raylib.DrawTexturePro(t, source, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, color);
    }

    private static void DrawRadial(UiRectangle rect, float fill, Texture2D? texture, RaylibColor color)
    {
        var fan = FillGeometry.RadialFan(rect, fill);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // The first point is shared by all the triangles, so n points give n - 2 of them, and
        // fewer than three points draw nothing.
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            Vertex(rect, fan[0]);
            Vertex(rect, fan[i]);
            Vertex(rect, fan[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        // The triangles are only queued until here. They must be flushed while culling is still
        // off, or those wound the other way would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawArc(Arc arc, UiRectangle rect, float scale, EngineColor tint)
    {
        var color = Multiply(arc.Color, tint).ToRaylib();
        var band = ArcGeometry.Band(rect, arc.CentreAngle, arc.Sweep, arc.Thickness * scale);
        if (color.A == 0 || band.Count < 2)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Neighbouring pairs of outer and inner points bound one segment, drawn as two triangles
        // that share the edge from innerA to outerB. Three pairs make two segments, which is four
        // triangles.
        for (var i = 0; i + 1 < band.Count; i++)
        {
            var (outerA, innerA) = band[i];
            var (outerB, innerB) = band[i + 1];
            Rlgl.Vertex2f(outerA.X, outerA.Y);
            Rlgl.Vertex2f(innerA.X, innerA.Y);
            Rlgl.Vertex2f(outerB.X, outerB.Y);
            Rlgl.Vertex2f(outerB.X, outerB.Y);
            Rlgl.Vertex2f(innerA.X, innerA.Y);
            Rlgl.Vertex2f(innerB.X, innerB.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(UiRectangle rect, Vector2 point)
    {
        // The texture coordinate follows from the point's place in the rectangle, so the picture
        // stays still while the fan uncovers it; the centre gives (0.5, 0.5). It must be set
        // before the vertex, which takes the current coordinate.
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static void DrawDefaultToggle(Toggle toggle, UiRectangle rect, float scale, EngineColor tint)
    {
        // The box is limited by the rectangle's height and by 36 scaled units, and centred
        // vertically at the left edge. At scale 1 in a height of 60 it is 36 wide and starts 12
        // down.
        var side = MathF.Min(rect.Height, 36f * scale);
        var box = new Rectangle(rect.X, rect.Y + (rect.Height - side) / 2f, side, side);
        Raylib.DrawRectangleRec(box, Multiply(new EngineColor(0.15f, 0.15f, 0.18f), tint).ToRaylib());
        Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, 2f * scale), Multiply(EngineColor.White, tint).ToRaylib());
        if (toggle.IsOn)
        {
            var inset = side * 0.22f;
            Raylib.DrawRectangleRec(new Rectangle(box.X + inset, box.Y + inset, side - 2 * inset, side - 2 * inset), Multiply(Accent, tint).ToRaylib());
        }
    }

    private static void DrawSlider(Slider slider, UiRectangle rect, EngineColor tint)
    {
        // Drawn back to front: track, filled part, knob. For a 200 by 40 rectangle at value 0.25,
        // the track is 10 high and 15 down, 50 of it is filled, and the knob is centred there with
        // radius 18. At either end of the range the knob reaches past the rectangle by its radius.
        var trackHeight = MathF.Max(2f, rect.Height * 0.25f);
        var y = rect.Y + (rect.Height - trackHeight) / 2f;
        var filled = rect.Width * Math.Clamp(slider.NormalizedValue, 0f, 1f);
        Raylib.DrawRectangleRec(new Rectangle(rect.X, y, rect.Width, trackHeight), Multiply(new EngineColor(0.2f, 0.2f, 0.24f), tint).ToRaylib());
        Raylib.DrawRectangleRec(new Rectangle(rect.X, y, filled, trackHeight), Multiply(Accent, tint).ToRaylib());
        Raylib.DrawCircleV(new Vector2(rect.X + filled, rect.Y + rect.Height / 2f), rect.Height * 0.45f, Multiply(EngineColor.White, tint).ToRaylib());
    }

    private static UiRectangle FitAspect(UiRectangle rect, float aspect)
    {
        // The aspect is width over height. A rectangle too wide for it keeps its height and is
        // centred across: 200 by 100 at aspect 1 becomes 100 by 100, moved 50 right. Otherwise the
        // width is kept and the height centred.
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new UiRectangle(rect.X + (rect.Width - width) / 2f, rect.Y, width, rect.Height);
        }

        var height = rect.Width / aspect;
        return new UiRectangle(rect.X, rect.Y + (rect.Height - height) / 2f, rect.Width, height);
    }

    /// <summary>
    /// Alpha is multiplied as well, which is how the disabled tint's 0.5 fades a widget.
    /// </summary>
    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
