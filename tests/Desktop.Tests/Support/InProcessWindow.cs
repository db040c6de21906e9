namespace Sortie.Desktop.Tests.Support;

/// <summary>
/// Raylib keeps one window (and one GL context) per process, so the tests that open a window inside
/// the test process take turns through this gate; two at once crash the test host.
/// </summary>
internal static class InProcessWindow
{
    public static readonly object Gate = new();
}
