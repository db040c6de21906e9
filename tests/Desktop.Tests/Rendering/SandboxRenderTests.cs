using Sortie.Desktop.Tests.Support;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class SandboxRenderTests
{
    [SkippableFact]
    public void The_sandbox_shows_the_view_the_weapon_the_crosshair_and_enemies_on_the_minimap()
    {
        NeedsDisplay.Check();
        using var data = new TempFolder();
        var file = Path.Combine(TestPaths.Artifacts, "sandbox.png");
        File.Delete(file);

        var result = AppProcess.Run(["--screenshot", file, "--scene", SandboxScene.Name, "--after", "1", "--data-dir", data.Root]);
        Assert.True(result.Exit == 0, result.Error);
        var image = Png.Load(file);

        // The crosshair's arms, just off the centre.
        Assert.True(image.Share(638, 344, 4, 8, c => c.R > 200 && c.G > 200 && c.B > 200) > 0.3f, "no crosshair");

        // Red enemy blips inside the minimap's circle (top right).
        var blips = image.Share(1060, 20, 200, 200, c => c.R > 200 && c.G < 80 && c.B < 80);
        Assert.True(blips > 0.001f, "no enemy on the minimap");

        // The rifle in hand fills part of the lower right, dark against the light ground.
        Assert.True(image.Share(760, 450, 200, 150, c => Png.Luminance(c) < 60) > 0.2f, "no weapon in hand");
    }
}
