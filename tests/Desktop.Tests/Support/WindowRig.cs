using Sortie.Engine;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Logging;
using Sortie.Engine.Scenes;
using Sortie.Engine.Storage;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Support;

/// <summary>A hidden window, a renderer and an engine whose build list holds the given scenes; take <see cref="InProcessWindow.Gate"/> first.</summary>
internal sealed class WindowRig : IDisposable
{
    private readonly DesktopWindow _window;
    private readonly TempFolder _folder = new();

    public WindowRig(int width, int height, params Action<GameEngine>[] scenes)
    {
        var log = new EngineLog { WriteToConsole = false };
        _window = DesktopWindow.Open(new WindowOptions { Width = width, Height = height, Hidden = true, VSync = false }, log, out var error)
            ?? throw new InvalidOperationException(error);
        Renderer = new RaylibRenderer(log, null, null, _folder.Root);
        var list = new BuildList();
        for (var i = 0; i < scenes.Length; i++)
        {
            list.Add("Scene" + i, scenes[i]);
        }

        Engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = log, BuildList = list, Renderer = Renderer });
        Engine.Scenes.LoadNow(0);
    }

    public GameEngine Engine { get; }

    public RaylibRenderer Renderer { get; }

    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1.0 / 60)
        {
            Engine.Step(1.0 / 60);
        }
    }

    public Png Shot(string name)
    {
        var file = Path.Combine(TestPaths.Artifacts, name);
        File.Delete(file);
        Renderer.CaptureNextFrame(file);
        Engine.Step(1.0 / 60);
        Assert.True(Renderer.LastCaptureWritten, "the frame was not written");
        return Png.Load(file);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Renderer.Dispose();
        _window.Dispose();
        _folder.Dispose();
    }
}
