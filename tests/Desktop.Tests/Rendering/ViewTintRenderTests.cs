/*
 * Renders one small scene twice, without and with a red view tint, to prove that the tint reaches
 * the 3D view but not the UI. The scene is just a camera with a light clear colour and a white
 * panel, so one pixel in the open view and one in the panel settle it. Capture turns a rendered
 * frame into a readable picture.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Logging;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class ViewTintRenderTests
{
    [SkippableFact]
    public void A_cameras_tint_colours_the_3d_view_under_the_ui_and_the_ui_keeps_its_own_colours()
    {
        InProcessWindow.Run(Draw);
    }

    private static void Draw()
    {
        NeedsDisplay.Check();
        var log = new EngineLog { WriteToConsole = false };
        var assets = DataAssets.FindRoot();
        var font = FontFile.LoadDefault(assets);
        using var renderer = new RaylibRenderer(log, font.FilePath, [.. font.Codepoints.Order()], assets);
        using var host = new TestHost();
        Camera camera = null!;
        host.LoadScene(engine =>
        {
            camera = engine.CreateObject("Eyes").AddComponent(new Camera { ClearColor = new Color(0.9f, 0.9f, 0.9f) });
            var canvas = engine.CreateObject("Hud");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new UiRect()).Stretch();
            var panel = canvas.CreateChild("Panel");
            // Anchored a quarter across and halfway down, so the panel covers pixel (320, 360),
            // while (960, 360) stays open view.
            panel.AddComponent(new UiRect()).Place(new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(200, 200));
            panel.AddComponent(new Image { Color = Color.White });
        });
        host.Step();

        var clear = Capture(renderer, host, "view-tint-clear.png");
        // With ordinary alpha blending, half of this red over the 0.9 grey gives about (217, 115,
        // 115), a lead of 102 for red where the check wants more than 80.
        camera.ViewTint = new Color(0.8f, 0f, 0f, 0.5f);
        var tinted = Capture(renderer, host, "view-tint-red.png");

        // The view turns red; the white panel drawn over it stays white.
        Assert.True(clear[960, 360].G > 200, $"the untinted view is light: {clear[960, 360]}");
        var view = tinted[960, 360];
        Assert.True(view.R > view.G + 80 && view.R > view.B + 80, $"the view is tinted red: {view}");
        var panelPixel = tinted[320, 360];
        Assert.True(panelPixel is { R: > 245, G: > 245, B: > 245 }, $"the UI panel keeps its white: {panelPixel}");
    }

    private static Png Capture(RaylibRenderer renderer, TestHost host, string name)
    {
        var path = Path.Combine(TestPaths.Artifacts, name);
        // Removes the picture of an earlier run, which could otherwise be loaded in place of a new
        // one.
        File.Delete(path);
        // The capture has to be asked for before the frame it should record is rendered.
        renderer.CaptureNextFrame(path);
        renderer.Render(host.Engine);
        Assert.True(renderer.LastCaptureWritten, $"{path} was not written");
        return Png.Load(path);
    }
}
