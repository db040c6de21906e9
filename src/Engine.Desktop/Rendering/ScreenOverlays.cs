namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Several full-screen overlays as one, for the renderer and the window loop that take one: each is
/// ticked and drawn in order, the last on top. A skip press goes to the topmost one showing only.
/// </summary>
public sealed class ScreenOverlays : IScreenOverlay
{
    private readonly IScreenOverlay[] _layers;

    /// <param name="layers">Bottom first.</param>
    public ScreenOverlays(params IScreenOverlay[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        _layers = [.. layers];
    }

    public bool IsShowing => Array.Exists(_layers, l => l.IsShowing);

    public void Tick(double realSeconds, bool skipPressed)
    {
        var top = Array.FindLastIndex(_layers, l => l.IsShowing);
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i].Tick(realSeconds, skipPressed && i == top);
        }
    }

    public void Draw(int width, int height)
    {
        foreach (var layer in _layers)
        {
            if (layer.IsShowing)
            {
                layer.Draw(width, height);
            }
        }
    }
}
