using Sortie.Engine;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Logging;
using Sortie.Engine.Scenes;
using Sortie.Engine.Storage;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Support;

/// <summary>
/// A renderer and an engine whose build list holds the given scenes, drawing into the test process's
/// window: make it inside <see cref="InProcessWindow.Run(Action)"/>.
/// </summary>
internal sealed class WindowRig : IDisposable
{
    private readonly TempFolder _folder = new();

    public WindowRig(params Action<GameEngine>[] scenes)
    {
        var log = new EngineLog { WriteToConsole = false };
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
        _folder.Dispose();
    }
}
