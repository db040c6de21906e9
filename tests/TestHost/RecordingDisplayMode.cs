using Sortie.Engine.Services;

namespace Sortie.Testing;

/// <summary>A window that switches at once when asked, and remembers every request.</summary>
public sealed class RecordingDisplayMode : IDisplayMode
{
    public List<bool> Requests { get; } = [];

    public bool IsFullscreen { get; set; }

    /// <summary>False plays a platform without a switchable window: requests are still recorded but change nothing.</summary>
    public bool CanChange { get; set; } = true;

    public void SetFullscreen(bool fullscreen)
    {
        Requests.Add(fullscreen);
        if (CanChange)
        {
            IsFullscreen = fullscreen;
        }
    }
}
