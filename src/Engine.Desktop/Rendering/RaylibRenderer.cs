using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Desktop.Device;
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Logging;
using Sortie.Engine.Rendering;
using EngineCamera = Sortie.Engine.Rendering.Camera;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Draws each frame into the window: the scene from the active camera (through a smaller target
/// when the quality preset scales the resolution down), the camera's view tint over it, then the UI,
/// then a full-screen overlay.
/// A frame can also be captured to a PNG file.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly SceneDrawer _scene;
    private readonly UiPainter _ui;
    private readonly EngineLog _log;
    private readonly DesktopDevice? _device;
    private RenderTexture2D? _sceneTarget;
    private string? _capturePath;
    private long _framesDrawn;

    public RaylibRenderer(EngineLog log, string? fontPath, int[]? codepoints, string assetsRoot, DesktopDevice? device = null)
    {
        _log = log;
        _device = device;
        Text = new TextDrawer(fontPath, codepoints, log);
        _scene = new SceneDrawer(new TextMeshDrawer(Text));
        _ui = new UiPainter(Text, new PictureCache(assetsRoot, log));
    }

    public IScreenOverlay? Overlay { get; set; }

    /// <summary>Raised once, when the first frame has been shown.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>The game's font, for overlays that write on the screen.</summary>
    internal TextDrawer Text { get; }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int LastDrawCount => _scene.LastDrawCount;

    /// <summary>World texts drawn in the last frame.</summary>
    public int LastTextMeshCount => _scene.LastTextCount;

    /// <summary>Batches of opaque parts held, how many the last frame left out of view, and the merged meshes loaded.</summary>
    internal (int Batches, int Culled, int Meshes) Batches => (_scene.BatchFigures.Batches, _scene.BatchFigures.Culled, _scene.BatchFigures.Meshes);

    /// <summary>Textures held for the UI's pictures.</summary>
    internal int PictureCount => _ui.PictureCount;

    /// <summary>Vertices the last frame's merged meshes sent.</summary>
    public int LastVertexCount => _scene.BatchFigures.Vertices;

    /// <summary>Triangles the last frame's merged meshes sent.</summary>
    public int LastTriangleCount => _scene.BatchFigures.Triangles;

    /// <summary>Draws the last frame's shadow map took (none when the quality casts no shadows).</summary>
    public int LastShadowDrawCount => _scene.LastShadowDrawCount;

    /// <summary>Triangles the last frame's shadow casters sent.</summary>
    public int LastShadowTriangleCount => _scene.LastShadowTriangles;

    /// <summary>Whether the last requested capture was written.</summary>
    public bool? LastCaptureWritten { get; private set; }

    /// <summary>The next frame is also written to <paramref name="path"/> as a PNG.</summary>
    public void CaptureNextFrame(string path)
    {
        _capturePath = path;
        LastCaptureWritten = null;
    }

    /// <summary>Render targets follow the window: drop them so the next frame makes them at the new size.</summary>
    public void WindowRebuilt()
    {
        DropSceneTarget();
    }

    public void Render(GameEngine engine)
    {
        if (_framesDrawn++ > 0)
        {
            Text.PrepareSheet();
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var scale = Math.Clamp(engine.Services.Quality.Applied.ResolutionScale, 0.25f, 1f);
        var scaled = scale < 0.999f;
        var shake = _device?.ShakeOffset() ?? Vector3.Zero;

        // One search for the camera a frame: it gives the clear colour and the view.
        var camera = EngineCamera.Active(engine);
        var clear = camera?.ClearColor.ToRaylib() ?? Color.Black;

        if (scaled)
        {
            var target = SceneTarget((int)MathF.Max(1, width * scale), (int)MathF.Max(1, height * scale));
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(clear);
            _scene.Draw(engine, camera, target.Texture.Width, target.Texture.Height, shake);
            Raylib.EndTextureMode();
        }

        var capture = _capturePath is not null ? Raylib.LoadRenderTexture(width, height) : (RenderTexture2D?)null;
        if (capture is { } c)
        {
            Raylib.BeginTextureMode(c);
            Compose(engine, camera, width, height, scaled, shake, clear);
            Raylib.EndTextureMode();
            WriteCapture(c);
        }

        Raylib.BeginDrawing();
        if (capture is { } shown)
        {
            // Show what was captured rather than drawing the frame twice.
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(shown.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        }
        else
        {
            Compose(engine, camera, width, height, scaled, shake, clear);
        }

        Raylib.EndDrawing();
        if (capture is { } done)
        {
            Raylib.UnloadRenderTexture(done);
        }

        if (FirstFrameDrawn is { } first)
        {
            FirstFrameDrawn = null;
            first();
        }
    }

    public void Dispose()
    {
        DropSceneTarget();
        _ui.Dispose();
        _scene.Dispose();
    }

    private void Compose(GameEngine engine, EngineCamera? camera, int width, int height, bool scaled, Vector3 shake, Color clear)
    {
        Raylib.ClearBackground(clear);
        if (scaled && _sceneTarget is { } target)
        {
            var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
            Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        }
        else
        {
            _scene.Draw(engine, camera, width, height, shake);
        }

        // The camera's tint colours the 3D view only: the HUD above it keeps its own colours.
        if (camera?.ViewTint is { A: > 0f } tint)
        {
            Raylib.DrawRectangle(0, 0, width, height, tint.ToRaylib());
        }

        _ui.Draw(engine, UiViewport.ForWindow(width, height));
        if (Overlay is { IsShowing: true } overlay)
        {
            overlay.Draw(width, height);
        }
    }

    private RenderTexture2D SceneTarget(int width, int height)
    {
        if (_sceneTarget is { } existing && existing.Texture.Width == width && existing.Texture.Height == height)
        {
            return existing;
        }

        DropSceneTarget();
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _sceneTarget = target;
        return target;
    }

    private void DropSceneTarget()
    {
        if (_sceneTarget is { } target)
        {
            Raylib.UnloadRenderTexture(target);
            _sceneTarget = null;
        }
    }

    private void WriteCapture(RenderTexture2D capture)
    {
        var path = _capturePath!;
        _capturePath = null;
        var image = Raylib.LoadImageFromTexture(capture.Texture);
        Raylib.ImageFlipVertical(ref image);

        // Blending leaves the target's alpha below 1 wherever something see-through was drawn; the
        // window shows the colours only, so the file keeps them without an alpha channel.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            LastCaptureWritten = Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastCaptureWritten = false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        if (LastCaptureWritten != true)
        {
            _log.Error($"Screenshot could not be written to \"{path}\"");
        }
    }
}
