using Raylib_cs;
using Sortie.Engine.Logging;

namespace Sortie.Engine.Desktop.Window;

/// <summary>The game's one native window: resizable, fullscreen on demand, Escape left to the game as its back key.</summary>
public sealed class DesktopWindow : IDisposable
{
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;
    private bool _closed;
    private bool _shown;

    private DesktopWindow(WindowOptions options)
    {
        Options = options;
        DisplayMode = new DesktopDisplayMode(this);
    }

    public WindowOptions Options { get; }

    /// <summary>The fullscreen switch the game asks through (its platform service).</summary>
    public DesktopDisplayMode DisplayMode { get; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Opens the window, or returns null and says why (no display, no OpenGL).</summary>
    public static DesktopWindow? Open(WindowOptions options, EngineLog log, out string? error)
    {
        error = null;
        if (!Display.IsAvailable)
        {
            error = Display.MissingMessage;
            return null;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.AntiAliasing)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.Hidden || options.ShowWhenReady)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(MinimumWidth, options.Width), Math.Max(MinimumHeight, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            if (options.StartLine is { } failedStart)
            {
                log.Write($"{failedStart}, OpenGL: none");
            }

            error = "the window could not be opened (no OpenGL 3.3 on this display)";
            log.Error($"Window: {error}");
            return null;
        }

        if (options.StartLine is { } start)
        {
            log.Write($"{start}, OpenGL {OpenGlInfo.Describe()}");
        }

        WindowIcon.Set(options.IconFiles, log);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        var window = new DesktopWindow(options);
        if (options.Fullscreen && !options.ShowWhenReady)
        {
            window.ToggleFullscreen();
        }

        log.Write($"Window: {window.Width}x{window.Height}{(options.Hidden ? " hidden" : string.Empty)}");
        return window;
    }

    /// <summary>Brings a window opened to be shown when ready into sight, fullscreen if it was asked for; once.</summary>
    public void Show()
    {
        if (!Options.ShowWhenReady || Options.Hidden || _shown)
        {
            return;
        }

        _shown = true;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (Options.Fullscreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>Switches between a window and borderless fullscreen on the current monitor.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>F11, or Alt with Enter, went down in the last frame.</summary>
    public static bool FullscreenKeyPressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter));

    public void SetVSync(bool on)
    {
        if (on)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public void Dispose()
    {
        if (!_closed)
        {
            _closed = true;
            Raylib.CloseWindow();
        }
    }
}
