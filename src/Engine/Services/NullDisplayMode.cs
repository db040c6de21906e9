namespace Sortie.Engine.Services;

/// <summary>No window to switch: always windowed, and requests change nothing.</summary>
public sealed class NullDisplayMode : IDisplayMode
{
    public bool IsFullscreen => false;

    public bool CanChange => false;

    public void SetFullscreen(bool fullscreen)
    {
    }
}
