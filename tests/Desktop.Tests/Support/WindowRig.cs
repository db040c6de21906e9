using Sortie.Engine;
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Text;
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
        : this(gameFont: false, scenes)
    {
    }

    /// <param name="gameFont">Draws labels with the game's own font (glyph sheet and label atlas) instead of raylib's built-in one.</param>
    public WindowRig(bool gameFont, params Action<GameEngine>[] scenes)
    {
        var log = new EngineLog { WriteToConsole = false };
        var font = gameFont ? FontFile.LoadDefault(DataAssets.FindRoot()) : null;
        Renderer = new RaylibRenderer(log, font?.FilePath, font is null ? null : [.. font.Codepoints.Order()], _folder.Root);
        if (gameFont)
        {
            Renderer.Text.PrepareSheet(wait: true);
        }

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
