namespace Sortie.Engine.Desktop.Rendering;

/// <summary>Something that covers the whole screen for a while (a video) and takes the input while it does.</summary>
public interface IScreenOverlay
{
    bool IsShowing { get; }

    /// <summary>Whether it takes the mouse and keys from the game now; one that only shows information does not.</summary>
    bool TakesInput => IsShowing;

    /// <summary>Main thread, once a frame before the engine steps.</summary>
    void Tick(double realSeconds, bool skipPressed);

    /// <summary>Main thread, inside the frame's drawing, after the UI.</summary>
    void Draw(int width, int height);
}
