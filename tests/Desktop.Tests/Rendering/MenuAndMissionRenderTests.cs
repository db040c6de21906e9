using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class MenuAndMissionRenderTests
{
    [SkippableFact]
    public void The_main_menu_shows_its_title_over_the_camp_and_the_two_campaign_entries()
    {
        NeedsDisplay.Check();
        using var data = new TempFolder();
        Store(data, ("IsfirsttimeReward", 1));
        var image = Shot(data, "main-menu.png", ["--scene", MainMenuScene.Name, "--after", "5.5"]);

        // The gold title at the top centre.
        Assert.True(image.Share(540, 55, 200, 80, c => c.R > 150 && c.G > 110 && c.B < 90) > 0.05f, "no gold title");

        // The firing entry's green and the locked Halloween entry's near-black, side by side.
        Assert.True(image.Share(300, 330, 120, 40, c => c.G > c.R + 30 && c.G > c.B) > 0.5f, "no green firing entry");
        Assert.True(image.Share(740, 330, 120, 40, c => Png.Luminance(c) < 40) > 0.5f, "no locked Halloween entry");

        // The camp behind: many colours across the lower half, not a flat fill.
        Assert.True(image.DistinctColors() > 500, "the backdrop looks flat");
    }

    [SkippableFact]
    public void A_mission_opens_on_its_briefing_with_a_plan_of_the_level()
    {
        NeedsDisplay.Check();
        using var data = new TempFolder();
        var image = Shot(data, "mission-briefing.png", ["--scene", GamePlayScene.FiringName, "--level", "3", "--after", "8"]);

        // The plan's picture sits left in the briefing panel: the level's sandy ground with the green start dot.
        var plan = (X: 232, Y: 222, Size: 256);
        Assert.True(image.Share(plan.X, plan.Y, plan.Size, plan.Size, c => c.R > 90 && c.G > 80 && c.R - c.B > 15) > 0.3f, "no ground in the plan");
        Assert.True(image.Share(plan.X, plan.Y, plan.Size, plan.Size, c => c.G > 180 && c.R < 110 && c.B < 110) > 0.0005f, "no start dot in the plan");

        // The briefing has typed itself out and shows its green OK button at the bottom of the panel.
        Assert.True(image.Share(560, 545, 160, 40, c => c.G > c.R + 30) > 0.6f, "no OK button");
    }

    private static Png Shot(TempFolder data, string name, string[] args)
    {
        var file = Path.Combine(TestPaths.Artifacts, name);
        File.Delete(file);
        var result = AppProcess.Run([.. args, "--screenshot", file, "--size", "1280x720", "--data-dir", data.Root]);
        Assert.True(result.Exit == 0, result.Error + result.Out);
        return Png.Load(file);
    }

    private static void Store(TempFolder data, params (string Key, int Value)[] keys)
    {
        using var store = SqliteSettingsStore.Open(Path.Combine(data.Root, DataFolder.StoreFileName), new EngineLog { WriteToConsole = false });
        foreach (var (key, value) in keys)
        {
            store.SetInt(key, value);
        }
    }
}
