namespace Sortie.Engine.Desktop.Window;

/// <summary>Whether a window can be opened at all. Opening one without a display crashes the process inside GLFW.</summary>
public static class Display
{
    public const string MissingMessage = "no display: run under a desktop session or xvfb-run, or use --headless";

    public static bool IsAvailable
    {
        get
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            {
                return true;
            }

            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }
    }
}
