/*
 * Runs the application as a separate process at quality 0 in a 960 by 540 window and inspects the
 * screenshot it writes. The same scene is also built in a TestHost, which draws nothing here but
 * supplies the camera and the layout rectangles that tell the test which pixels to read.
 */
using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Tests.Support;
using UiRect = Sortie.Engine.Ui.UiRect;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class QualityRenderTests
{
    [SkippableFact]
    public void The_lowest_preset_drops_the_fog_and_the_ui_still_scales_to_a_smaller_window()
    {
        NeedsDisplay.Check();
        using var data = new TempFolder();
        var file = Path.Combine(TestPaths.Artifacts, "showcase-very-low-960x540.png");
        // A picture left by an earlier run must not stand in for the one this run should write.
        File.Delete(file);

        var result = AppProcess.Run(["--screenshot", file, "--scene", ShowcaseScene.Name, "--after", "0.5", "--size", "960x540", "--quality", "0", "--data-dir", data.Root]);
        Assert.True(result.Exit == 0, result.Error);
        var image = Png.Load(file);
        Assert.Equal((960, 540), (image.Width, image.Height));

        using var layout = new TestHost();
        layout.LoadScene(new ShowcaseScene().Build, ShowcaseScene.Name);
        // The layout's rectangles are in 1280 by 720 units: 1280 * 0.75 = 960 and 720 * 0.75 =
        // 540.
        const float scale = 0.75f;

        // The far post keeps its own colour: no fog at this preset.
        var camera = Sortie.Engine.Rendering.Camera.Active(layout.Engine)!;
        var post = camera.WorldToViewportPoint(layout.Get("Post5").Transform.TransformPoint(new Vector3(0, 0.4f, 0)), 960f / 540f);
        var colour = image[(int)(post.X * 960), (int)(post.Y * 540)];
        var fog = ShowcaseScene.FogColor;
        var fogDistance = MathF.Abs(colour.R - fog.R * 255) + MathF.Abs(colour.G - fog.G * 255) + MathF.Abs(colour.B - fog.B * 255);
        Assert.True(fogDistance > 120, $"the far post {colour} looks fogged");

        // The half-filled image, scaled by 0.75 with the window.
        var rect = layout.Get("HalfImage").GetComponent<UiRect>()!.WorldRect;
        static bool Red(Color c) => c.R > 220 && c.G < 80 && c.B < 80;
        var x = (int)(rect.X * scale);
        // The samples stay 4 pixels inside the top and bottom edges and 3 pixels clear of the
        // sides and the middle line, where blended edge pixels would spoil the near-total shares
        // asked for below.
        var y = (int)(rect.Y * scale) + 4;
        var half = (int)(rect.Width * scale / 2);
        var height = (int)(rect.Height * scale) - 8;
        Assert.True(image.Share(x + 3, y, half - 6, height, Red) > 0.98f);
        Assert.True(image.Share(x + half + 3, y, half - 6, height, Red) < 0.02f);
    }
}
