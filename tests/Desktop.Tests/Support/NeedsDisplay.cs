using Sortie.Engine.Desktop.Window;

namespace Sortie.Desktop.Tests.Support;

internal static class NeedsDisplay
{
    /// <summary>Skips the test, saying why, on a machine where no window can be opened.</summary>
    public static void Check() =>
        Skip.IfNot(Display.IsAvailable, "no display (DISPLAY and WAYLAND_DISPLAY are unset): run the tests under xvfb-run, as .ci/run does");
}
