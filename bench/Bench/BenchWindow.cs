using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Logging;

namespace Sortie.Bench;

/// <summary>The hidden 1280×720 window the drawing cases time their frames in.</summary>
internal static class BenchWindow
{
    /// <summary>Opens it, or prints why the case named <paramref name="what"/> is skipped and returns null.</summary>
    public static DesktopWindow? Open(string what, EngineLog log)
    {
        if (!Display.IsAvailable)
        {
            Console.WriteLine($"{what}: skipped (no display; run under xvfb-run)");
            return null;
        }

        var window = DesktopWindow.Open(new WindowOptions { Width = 1280, Height = 720, Hidden = true, VSync = false }, log, out var error);
        if (window is null)
        {
            Console.WriteLine($"{what}: skipped ({error})");
        }

        return window;
    }

    /// <summary>A renderer with the game's own font, as the program draws.</summary>
    public static RaylibRenderer GameRenderer(EngineLog log)
    {
        var assets = DataAssets.FindRoot();
        var font = FontFile.LoadDefault(assets);
        return new RaylibRenderer(log, font.FilePath, font.Codepoints.Order().ToArray(), assets);
    }
}
