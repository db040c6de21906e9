using Sortie.Engine.Services;

namespace Sortie.Engine.Desktop.Window;

/// <summary>
/// The window's fullscreen switch for the game. A request is only remembered here; the loop makes the
/// switch at the start of its next frame, before anything is drawn, where F11 makes it too.
/// </summary>
public sealed class DesktopDisplayMode : IDisplayMode
{
    private readonly DesktopWindow _window;
    private bool? _wanted;

    internal DesktopDisplayMode(DesktopWindow window)
    {
        _window = window;
    }

    public bool IsFullscreen => _wanted ?? _window.IsFullscreen;

    // A hidden window (screenshots, render tests) keeps the size it was asked for.
    public bool CanChange => !_window.Options.Hidden;

    public void SetFullscreen(bool fullscreen)
    {
        if (CanChange)
        {
            _wanted = fullscreen;
        }
    }

    /// <summary>Makes the switch asked for, if any; true when the window changed.</summary>
    internal bool ApplyPending()
    {
        if (_wanted is not { } wanted)
        {
            return false;
        }

        _wanted = null;
        if (wanted == _window.IsFullscreen)
        {
            return false;
        }

        _window.ToggleFullscreen();
        return true;
    }
}
