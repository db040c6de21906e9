using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>
/// One screenshot of the showcase taken by the real program in a hidden window, shared by the render
/// tests, plus the same scene built headless to say where things should appear.
/// </summary>
public sealed class ShowcaseShot : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    private readonly TestHost _layout;
    private readonly TempFolder _data = new();

    public ShowcaseShot()
    {
        _layout = new TestHost();
        _layout.LoadScene(new ShowcaseScene().Build, ShowcaseScene.Name);
        if (!Display.IsAvailable)
        {
            return;
        }

        Path = System.IO.Path.Combine(TestPaths.Artifacts, "showcase.png");
        File.Delete(Path);
        Result = AppProcess.Run(["--screenshot", Path, "--scene", ShowcaseScene.Name, "--after", "0.5", "--size", $"{Width}x{Height}", "--data-dir", _data.Root]);
        Log = File.ReadAllText(System.IO.Path.Combine(_data.Root, "sortie.log"));
        if (Result.Value.Exit == 0)
        {
            Image = Png.Load(Path);
        }
    }

    public string? Path { get; }

    public (int Exit, string Out, string Error)? Result { get; }

    public string Log { get; } = string.Empty;

    public Png? Image { get; }

    /// <summary>Where an object's UI rectangle lands in the screenshot (the UI's reference screen is the window's size here).</summary>
    public UiRectangle RectOf(string objectName) => _layout.Get(objectName).GetComponent<UiRect>()!.WorldRect;

    /// <summary>Where a world point lands in the screenshot, in pixels.</summary>
    public Vector2 Project(Vector3 world)
    {
        var camera = Camera.Active(_layout.Engine)!;
        var point = camera.WorldToViewportPoint(world, Width / (float)Height);
        return new Vector2(point.X * Width, point.Y * Height);
    }

    public Engine.Core.GameObject Object(string name) => _layout.Get(name);

    public void Dispose()
    {
        _layout.Dispose();
        _data.Dispose();
    }
}
