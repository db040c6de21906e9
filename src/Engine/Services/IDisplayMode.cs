namespace Sortie.Engine.Services;

/// <summary>Whether the game fills the screen or runs in a window, and a way to ask for the other.</summary>
public interface IDisplayMode
{
    /// <summary>Fullscreen now, or as soon as a switch already asked for is made.</summary>
    bool IsFullscreen { get; }

    /// <summary>False where there is nothing to switch (no window, a hidden one).</summary>
    bool CanChange { get; }

    /// <summary>
    /// Asks for fullscreen (true) or a window (false). The platform switches at a safe point of its next
    /// frame, on the main thread; where <see cref="CanChange"/> is false nothing happens.
    /// </summary>
    void SetFullscreen(bool fullscreen);
}
