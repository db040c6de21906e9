namespace Sortie.Engine.Desktop.Rendering;

/// <summary>Something that covers the whole screen for a while (a video) and takes the input while it does.</summary>
public interface IScreenOverlay
{
    bool IsShowing { get; }

    /// <summary>Main thread, once a frame before the engine steps.</summary>
    void Tick(double realSeconds, bool skipPressed);

    /// <summary>Main thread, inside the frame's drawing, after the UI.</summary>
    void Draw(int width, int height);
}
