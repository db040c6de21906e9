namespace Sortie.Engine.Desktop.Window;

public sealed record WindowOptions
{
    public string Title { get; init; } = "Sortie";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>For screenshots and render tests: the window exists but is never shown.</summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// The window opens out of sight and appears at <see cref="DesktopWindow.Show"/>: the program can
    /// still refuse to start (a damaged install) without a window flashing up, and its first look is
    /// the game rather than an empty frame.
    /// </summary>
    public bool ShowWhenReady { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Multisampling of the window's own frame buffer; only settable when the window is made.</summary>
    public bool AntiAliasing { get; init; }

    /// <summary>
    /// The first line the window writes in the log once it is open, followed by the OpenGL version and
    /// renderer it got: which build ran where is then the first thing a bug report shows.
    /// </summary>
    public string? StartLine { get; init; }

    /// <summary>PNG pictures of the window's icon, one per size; the desktop picks the size it shows.</summary>
    public IReadOnlyList<string> IconFiles { get; init; } = [];
}
