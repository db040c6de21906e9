using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class HudRenderTests
{
    // The left walking button and the run button in the 1280×720 window.
    private static readonly (int X, int Y, int W, int H) LeftButton = (22, 516, 88, 48);
    private static readonly (int X, int Y, int W, int H) RunButton = (350, 452, 88, 48);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hud_shows_the_aim_dot_and_the_on_screen_buttons_only_once_chosen(bool chosen)
    {
        NeedsDisplay.Check();
        using var data = new TempFolder();
        if (chosen)
        {
            using var store = SqliteSettingsStore.Open(Path.Combine(data.Root, DataFolder.StoreFileName), new EngineLog { WriteToConsole = false });
            store.SetInt(ControlSettings.ScreenButtonsKey, 1);
        }

        var file = Path.Combine(TestPaths.Artifacts, chosen ? "hud-screen-buttons.png" : "hud.png");
        File.Delete(file);
        // In Chinese the buttons carry their one-character labels, the largest they have.
        var result = AppProcess.Run(["--screenshot", file, "--scene", SandboxScene.Name, "--after", "1", "--size", "1280x720", "--data-dir", data.Root, "--language", "zh"]);
        Assert.True(result.Exit == 0, result.Error);
        var image = Png.Load(file);

        // The white dot at the very centre, inside the crosshair's gap, with its dark rim around it.
        Assert.True(image.Share(638, 358, 4, 4, c => c.R > 220 && c.G > 220 && c.B > 220) > 0.7f, "no aim dot");
        Assert.True(image.Share(634, 354, 12, 12, c => Png.Luminance(c) < 90) > 0.15f, "no rim round the aim dot");

        // Chosen, the buttons are dark panels with white labels; otherwise the ground shows plain there.
        foreach (var (x, y, w, h) in new[] { LeftButton, RunButton })
        {
            var dark = image.Share(x, y, w, h, c => Png.Luminance(c) < 80);
            var label = image.Share(x, y, w, h, c => c.R > 180 && c.G > 180 && c.B > 180);
            if (chosen)
            {
                Assert.True(dark > 0.5f, $"no button at {x},{y}: {dark:P0} dark");
                // A one-character label is small: a few dozen white pixels.
                Assert.True(label > 0.001f, $"no label on the button at {x},{y}: {label:P1} white");
            }
            else
            {
                Assert.True(dark < 0.1f, $"something is drawn at {x},{y}: {dark:P0} dark");
                Assert.True(label < 0.0005f, $"text is drawn at {x},{y}: {label:P1} white");
            }
        }
    }
}
