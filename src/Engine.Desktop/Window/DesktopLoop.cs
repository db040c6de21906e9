using System.Diagnostics;
using Raylib_cs;
using Sortie.Engine.Desktop.Input;
using Sortie.Engine.Desktop.Rendering;

namespace Sortie.Engine.Desktop.Window;

/// <summary>
/// Drives the engine from the window, one frame per displayed frame: fullscreen switches (asked for
/// by the game or by F11), window size, focus,
/// the overlay, then the engine's own frame (which draws), then the mouse capture it asked for.
/// Real frame times go in; the engine turns them into fixed physics steps and clamps long frames.
/// </summary>
public sealed class DesktopLoop
{
    private readonly GameEngine _engine;
    private readonly DesktopWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly IScreenOverlay? _overlay;
    private bool _cursorCaptured;
    private int _vSync = -1;

    public DesktopLoop(GameEngine engine, DesktopWindow window, RaylibRenderer renderer, IScreenOverlay? overlay)
    {
        _engine = engine;
        _window = window;
        _renderer = renderer;
        _overlay = overlay;
    }

    /// <summary>Plays until the window is closed or the game quits.</summary>
    public void Run()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!_window.CloseRequested && !_engine.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            Frame(now - last);
            last = now;
        }
    }

    /// <summary>One frame that took <paramref name="realSeconds"/>.</summary>
    public void Frame(double realSeconds)
    {
        var rebuilt = Raylib.IsWindowResized();
        if (_window.DisplayMode.ApplyPending())
        {
            LogMode();
            rebuilt = true;
        }

        if (DesktopWindow.FullscreenKeyPressed())
        {
            _window.ToggleFullscreen();
            LogMode();
            rebuilt = true;
        }

        if (rebuilt)
        {
            _engine.Services.Quality.ApplyPendingExpensiveChanges();
            _renderer.WindowRebuilt();
        }

        ApplyVSync();
        _engine.SetFocus(_window.IsFocused);
        _overlay?.Tick(realSeconds, RaylibInput.AnyPressed());
        _engine.Step(realSeconds);
        UpdateCursor();
    }

    private void LogMode() => _engine.Log.Write(_window.IsFullscreen ? "Window: fullscreen" : "Window: windowed");

    private void ApplyVSync()
    {
        var wanted = _engine.Services.Quality.VSyncCount;
        if (wanted != _vSync)
        {
            _vSync = wanted;
            _window.SetVSync(wanted > 0);
        }
    }

    private void UpdateCursor()
    {
        var capture = _engine.Ui.PointerCaptured && _engine.HasFocus && _overlay is not { TakesInput: true };
        if (capture == _cursorCaptured)
        {
            return;
        }

        _cursorCaptured = capture;
        if (capture)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }
}
