using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// One texture of labels already drawn, outline and all, so that a label that stays the same costs one
/// quad a frame instead of two per glyph. Labels are drawn into it a few at a time between the scene and
/// the UI: first with their glyphs onto a scratch texture (premultiplied, the only way see-through layers
/// add up right on a clear target), then copied into their place with the colour divided back out, so
/// the quad blends like any other. It also holds the white square the UI's boxes are drawn from, so
/// boxes and labels go out in one batch.
/// </summary>
internal sealed class LabelAtlas : IDisposable
{
    /// <summary>The largest side a picture may have; a bigger label is drawn glyph by glyph.</summary>
    public const int LargestPicture = 1024;

    private const int FirstSide = 1024;
    private const int LargestSide = 4096;
    private const int WhiteSquare = 16;

    private const string StraightenShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            finalColor = c.a > 0.0 ? vec4(c.rgb / c.a, c.a) : vec4(0.0);
        }
        """;

    private readonly List<(Rectangle From, Rectangle To, LabelPicture Picture)> _pending = [];
    private RenderTexture2D _atlas;
    private RenderTexture2D _scratch;
    private Shader _straighten;
    private ShelfPacker _places = new(FirstSide, FirstSide);
    private readonly ShelfPacker _scratchPlaces = new(LargestPicture, LargestPicture);
    private bool _open;
    private bool _drawing;
    private uint _outerTarget;
    private Matrix4x4 _outerProjection;
    private Matrix4x4 _outerModelView;

    /// <summary>Counts the times the atlas was emptied: a picture placed in an earlier one is gone.</summary>
    public int Generation { get; private set; }

    /// <summary>The atlas's side once it exists; it doubles when a screen's labels do not fit.</summary>
    public int Side => _atlas.Texture.Width;

    /// <summary>Whether the atlas may still double.</summary>
    public bool CanGrow => _atlas.Id == 0 || Side < LargestSide;

    /// <summary>
    /// Finds a place for a picture in the atlas, making the atlas first if need be. False when it is full:
    /// then <see cref="Empty"/> makes room (bigger if it can) and every picture must be drawn again.
    /// </summary>
    public bool TryPlace(int width, int height, out Rectangle place)
    {
        place = default;
        if (width > LargestPicture || height > LargestPicture)
        {
            return false;
        }

        if (_atlas.Id == 0)
        {
            Make(FirstSide);
        }

        if (!_places.TryPlace(width, height, out var x, out var y))
        {
            return false;
        }

        place = new Rectangle(x, y, width, height);
        return true;
    }

    /// <summary>Throws every picture away, doubling the atlas when <paramref name="grow"/> and it still can.</summary>
    public void Empty(bool grow)
    {
        Generation++;
        if (_atlas.Id == 0)
        {
            return;
        }

        if (grow && Side < LargestSide)
        {
            Make(Side * 2);
            return;
        }

        _places.Clear();
        _places.TryPlace(WhiteSquare, WhiteSquare, out _, out _);
    }

    /// <summary>
    /// Starts one picture: where on the scratch texture to draw it (its top left), with blending set
    /// for that. Its pixels reach their place in the atlas at <see cref="Finish"/> at the latest.
    /// </summary>
    public Vector2 Begin(Rectangle place, LabelPicture picture)
    {
        Open();
        if (!_drawing)
        {
            StartScratch();
        }

        var (width, height) = ((int)place.Width, (int)place.Height);
        if (!_scratchPlaces.TryPlace(width, height, out var x, out var y))
        {
            CopyOut();
            StartScratch();
            _scratchPlaces.TryPlace(width, height, out x, out y);
        }

        _pending.Add((new Rectangle(x, y, width, height), place, picture));
        return new Vector2(x, y);
    }

    /// <summary>Copies what was drawn into the atlas and gives the frame back its own target.</summary>
    public void Finish()
    {
        if (!_open)
        {
            return;
        }

        CopyOut();
        _open = false;
        if (_outerTarget != 0)
        {
            // Ending a texture mode falls back to the window: a capture in progress gets its target back.
            Rlgl.EnableFramebuffer(_outerTarget);
        }

        Rlgl.SetMatrixProjection(_outerProjection);
        Rlgl.SetMatrixModelView(_outerModelView);
    }

    /// <summary>Queues a picture's quad at <paramref name="at"/> (whole pixels) in the current batch.</summary>
    public void Draw(Rectangle place, Vector2 at)
    {
        Raylib.DrawTexturePro(_atlas.Texture, Flipped(place, Side), new Rectangle(at.X, at.Y, place.Width, place.Height), Vector2.Zero, 0f, RaylibColor.White);
    }

    public void Dispose()
    {
        if (_atlas.Id != 0)
        {
            Raylib.UnloadRenderTexture(_atlas);
            _atlas = default;
        }

        if (_scratch.Id != 0)
        {
            Raylib.UnloadRenderTexture(_scratch);
            _scratch = default;
        }

        if (_straighten.Id != 0)
        {
            Raylib.UnloadShader(_straighten);
            _straighten = default;
        }
    }

    /// <summary>The smallest part of <paramref name="area"/> (drawn at) with any coverage in the scratch's pixels, from the area's top left.</summary>
    private static unsafe (int Left, int Top, int Width, int Height) Inked(Raylib_cs.Image scratch, Rectangle area)
    {
        var pixels = (byte*)scratch.Data;
        var (x0, y0, x1, y1) = ((int)area.X, (int)area.Y, (int)(area.X + area.Width), (int)(area.Y + area.Height));
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = y0; y < y1; y++)
        {
            // The image's rows run bottom up, as the texture's do.
            var row = pixels + (long)(scratch.Height - 1 - y) * scratch.Width * 4;
            for (var x = x0; x < x1; x++)
            {
                if (row[x * 4 + 3] != 0)
                {
                    (left, right) = (Math.Min(left, x), Math.Max(right, x));
                    (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }

        return right < 0 ? (0, 0, 0, 0) : (left - x0, top - y0, right - left + 1, bottom - top + 1);
    }

    /// <summary>A render texture's rows run bottom up: the source for what was drawn at <paramref name="drawn"/>.</summary>
    private static Rectangle Flipped(Rectangle drawn, int side) => new(drawn.X, side - drawn.Y - drawn.Height, drawn.Width, -drawn.Height);

    /// <summary>A colour target without the depth buffer a render texture would carry.</summary>
    private static unsafe RenderTexture2D Target(int side)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, side, side, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = side,
            Height = side,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer(), Texture = texture };
        Rlgl.FramebufferAttach(target.Id, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return target;
    }

    private void Make(int side)
    {
        Open();
        CopyOut();
        if (_atlas.Id != 0)
        {
            Raylib.UnloadRenderTexture(_atlas);
        }

        _atlas = Target(side);
        _places = new ShelfPacker(side, side);
        _places.TryPlace(WhiteSquare, WhiteSquare, out _, out _);

        // Boxes may still be drawn from the atlas just unloaded: the square comes from raylib's own white texel.
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(RaylibColor.Blank);
        Raylib.DrawRectangle(0, 0, WhiteSquare, WhiteSquare, RaylibColor.White);
        Raylib.EndTextureMode();
        var quarter = WhiteSquare / 4f;
        Raylib.SetShapesTexture(_atlas.Texture, new Rectangle(quarter, side - WhiteSquare + quarter, 2 * quarter, 2 * quarter));
        _drawing = false;
    }

    /// <summary>Sends the frame's batch out and remembers the target the UI was being drawn on.</summary>
    private void Open()
    {
        if (_open)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _outerTarget = Rlgl.GetActiveFramebuffer();
        _outerProjection = Rlgl.GetMatrixProjection();
        _outerModelView = Rlgl.GetMatrixModelview();
        _open = true;
        _drawing = false;
        if (_straighten.Id == 0)
        {
            _straighten = Raylib.LoadShaderFromMemory(null, StraightenShader);
        }

        if (_scratch.Id == 0)
        {
            _scratch = Target(LargestPicture);
        }
    }

    private void StartScratch()
    {
        Raylib.BeginTextureMode(_scratch);
        Raylib.ClearBackground(RaylibColor.Blank);
        _scratchPlaces.Clear();

        // Colour over colour as usual, but coverage adds as a + b(1 − a): the scratch holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _drawing = true;
    }

    /// <summary>Copies the scratch's pictures into their places in the atlas, colour straightened, replacing what was there.</summary>
    private void CopyOut()
    {
        if (!_drawing)
        {
            return;
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _drawing = false;
        if (_pending.Count == 0)
        {
            return;
        }

        // Only what is not clear is copied and shown: a label's padding round its glyphs costs pixels every frame.
        var drawn = Raylib.LoadImageFromTexture(_scratch.Texture);
        Raylib.BeginTextureMode(_atlas);
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(_straighten);
        foreach (var (from, to, picture) in _pending)
        {
            var (left, top, width, height) = Inked(drawn, from);
            picture.Trimmed(left, top, width, height);
            if (width > 0)
            {
                var part = new Rectangle(from.X + left, from.Y + top, width, height);
                Raylib.DrawTexturePro(_scratch.Texture, Flipped(part, LargestPicture), to with { Width = width, Height = height }, Vector2.Zero, 0f, RaylibColor.White);
            }
        }

        Raylib.UnloadImage(drawn);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _pending.Clear();
    }
}
