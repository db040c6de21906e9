using System.Numerics;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Video;

/// <summary>The GPU side of video playback: one streaming texture, uploaded only when the frame changes.</summary>
internal sealed class VideoTexture
{
    private Texture2D _texture;
    private bool _loaded;
    private int _uploadedIndex = -1;

    /// <summary>Black screen, then the frame letterboxed over it. Needs a window, between BeginDrawing and EndDrawing.</summary>
    public void Draw(VideoInfo? info, VideoFrame? frame, int screenWidth, int screenHeight)
    {
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, Color.Black);
        if (info is null || frame is not { } shown)
        {
            return;
        }

        if (_loaded && (_texture.Width != info.Width || _texture.Height != info.Height))
        {
            Release();
        }

        if (!_loaded)
        {
            var image = Raylib.GenImageColor(info.Width, info.Height, Color.Black);
            _texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            _loaded = true;
        }

        if (shown.Index != _uploadedIndex)
        {
            Raylib.UpdateTexture(_texture, shown.Pixels);
            _uploadedIndex = shown.Index;
        }

        var (x, y, width, height) = Letterbox.Fit(info.Width, info.Height, screenWidth, screenHeight);
        Raylib.DrawTexturePro(
            _texture,
            new Rectangle(0, 0, info.Width, info.Height),
            new Rectangle(x, y, width, height),
            Vector2.Zero,
            0,
            Color.White);
    }

    /// <summary>Unloads the texture if one was made; without one this needs no window.</summary>
    public void Release()
    {
        if (_loaded)
        {
            Raylib.UnloadTexture(_texture);
            _loaded = false;
        }

        _uploadedIndex = -1;
    }
}
