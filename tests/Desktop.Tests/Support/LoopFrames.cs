using Sortie.App;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Window;

namespace Sortie.Desktop.Tests.Support;

/// <summary>Drives the window loop in the screenshot run's fixed frames and captures one of them.</summary>
internal static class LoopFrames
{
    public static void Run(DesktopLoop loop, double seconds)
    {
        for (var t = 0.0; t < seconds; t += DesktopSession.ScreenshotFrameTime)
        {
            loop.Frame(DesktopSession.ScreenshotFrameTime);
        }
    }

    public static void Capture(DesktopLoop loop, RaylibRenderer renderer, string path)
    {
        File.Delete(path);
        renderer.CaptureNextFrame(path);
        loop.Frame(DesktopSession.ScreenshotFrameTime);
        Assert.True(renderer.LastCaptureWritten == true, $"could not write {path}");
    }
}
