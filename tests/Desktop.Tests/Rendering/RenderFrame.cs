using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Logging;
using Sortie.Game.Kit.Models;
using Sortie.Game.Mission;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;
using Sortie.Testing;
using EngineCamera = Sortie.Engine.Rendering.Camera;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>
/// A scene run headless (a mission past its briefing, or the main menu) and drawn by the real renderer
/// into a hidden window in this process, so a test can stand the player and the enemies where it wants
/// before each frame. Make and use it inside <see cref="InProcessWindow.Run"/>.
/// </summary>
internal sealed class RenderFrame : IDisposable
{
    public const int Width = InProcessWindow.Width;
    public const int Height = InProcessWindow.Height;
    private readonly RaylibRenderer _renderer;

    private RenderFrame(Action<TestHost> start)
    {
        var log = new EngineLog { WriteToConsole = false };
        var assets = DataAssets.FindRoot();
        var font = FontFile.LoadDefault(assets);
        _renderer = new RaylibRenderer(log, font.FilePath, [.. font.Codepoints.Order()], assets);

        Host = new TestHost(GameScenes.Create());
        start(Host);
    }

    /// <summary>A campaign's level started as the menu starts it, past its loading screen and briefing.</summary>
    public static RenderFrame Mission(int level, bool halloween) => new(host =>
    {
        host.Store.SetInt(halloween ? MyGameConstants.currentLevelPrefHalloween : MyGameConstants.currentLevelPref, level);
        host.Store.SetInt(MyGameConstants.EnergyBars, 6);
        host.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
        host.Load(halloween ? GamePlayScene.HalloweenName : GamePlayScene.FiringName);
        host.Advance(Gameplay_Script_Handler.LoadingSeconds + 0.05);
        // The briefing types itself: a click shows it whole, then its OK comes.
        host.Press("BriefingSkipButton");
        host.Advance(1.1);
        host.Press("OkButton");
        host.Step();
    });

    /// <summary>A scene of the build list that needs nothing stored, run for a few frames; <paramref name="before"/> readies the host first.</summary>
    public static RenderFrame Scene(string name, Action<TestHost>? before = null) => new(host =>
    {
        before?.Invoke(host);
        host.Load(name);
        host.Step(3);
    });

    /// <summary>A scene built by <paramref name="build"/> alone, run for a few frames.</summary>
    public static RenderFrame Built(Action<Sortie.Engine.GameEngine> build) => new(host =>
    {
        host.LoadScene(build);
        host.Step(3);
    });

    /// <summary>The main menu of a player who has been there before; <paramref name="before"/> readies the host first.</summary>
    public static RenderFrame MainMenu(Action<TestHost>? before = null) => new(host =>
    {
        before?.Invoke(host);
        host.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
        host.Store.SetInt(MyGameConstants.IsfirsttimeReward, 1);
        host.Load(Sortie.Game.Scenes.MainMenu.MainMenuScene.Name);
        host.Advance(Sortie.Game.Menus.Menus_Script_Handler.LoadingSeconds + 0.05);
    });

    public TestHost Host { get; }

    /// <summary>Mesh draws the last drawn frame took.</summary>
    public int DrawCount => _renderer.LastDrawCount;

    /// <summary>Draws and triangles the last drawn frame took.</summary>
    public (int Draws, int Triangles) Cost => (_renderer.LastDrawCount, _renderer.LastTriangleCount);

    /// <summary>World texts the last drawn frame showed.</summary>
    public int TextMeshCount => _renderer.LastTextMeshCount;

    public LevelModel Level => Host.Get(GamePlayScene.ControllerName).GetComponent<Gameplay_Script_Handler>()!.CurrentLevel!;

    /// <summary>Puts the player at <paramref name="feet"/> looking along <paramref name="yaw"/> degrees, level.</summary>
    public void StandPlayer(Vector3 feet, float yaw)
    {
        var player = Level.player!;
        Place(player.GameObject, feet, yaw);
        if (player.Eyes is { } eyes)
        {
            eyes.LocalEulerAngles = Vector3.Zero;
        }
    }

    public static void Place(Sortie.Engine.Core.GameObject obj, Vector3 position, float yaw)
    {
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        if (obj.GetComponent<Sortie.Engine.Physics.Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Draws one frame and writes it to <paramref name="path"/>.</summary>
    public Png Draw(string path)
    {
        File.Delete(path);
        _renderer.CaptureNextFrame(path);
        _renderer.Render(Host.Engine);
        Assert.True(_renderer.LastCaptureWritten == true, $"could not write {path}");
        return Png.Load(path);
    }

    /// <summary>The rectangle of the screen, in pixels, that a model's box covers from the active camera.</summary>
    public (int X, int Y, int Width, int Height) ScreenBox(Sortie.Engine.Core.GameObject model) => ScreenBox(Host.Engine, model);

    /// <summary>The same for a model in any engine drawn at the window's size.</summary>
    public static (int X, int Y, int Width, int Height) ScreenBox(Sortie.Engine.GameEngine engine, Sortie.Engine.Core.GameObject model)
    {
        var bounds = ModelBounds.Of(model)!.Value;
        var camera = EngineCamera.Active(engine)!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var viewport = camera.WorldToViewportPoint(point, Width / (float)Height);
            var pixel = new Vector2(viewport.X * Width, viewport.Y * Height);
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }

        return ((int)min.X, (int)min.Y, (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y));
    }

    public void Dispose()
    {
        Host.Dispose();
        _renderer.Dispose();
    }
}
