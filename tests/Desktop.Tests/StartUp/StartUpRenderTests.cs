using Sortie.App;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.StartUp;

/// <summary>The start-up path as the real program draws it, in each language; the PNGs stay in artifacts/.</summary>
public sealed class StartUpRenderTests
{
    [SkippableTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_first_scene_shows_the_title_the_start_button_and_the_healthy_play_notice(string language)
    {
        NeedsDisplay.Check();
        var image = Shot($"startup-first-scene-{language}.png", ["--after", "1", "--language", language]);

        Assert.True(image.Share(540, 140, 200, 70, c => c.R > 150 && c.G > 110 && c.B < 100) > 0.05f, "no gold title");
        // The green start button with its white label in the middle.
        Assert.True(image.Share(490, 350, 300, 60, c => c.G > c.R + 20 && c.G > c.B) > 0.6f, "no green start button");
        Assert.True(image.Share(560, 365, 160, 30, c => c.R > 200 && c.G > 200 && c.B > 200) > 0.02f, "no label on the start button");
        // The notice's grey line near the bottom.
        Assert.True(image.Share(200, 620, 880, 22, c => c.R > 120 && c.G > 120 && c.B > 120) > 0.01f, "no healthy-play notice");
    }

    [SkippableTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_splash_opens_on_its_video_and_the_consent_question_follows_it(string language)
    {
        NeedsDisplay.Check();
        using var data = new TempFolder();
        var video = Shot($"startup-splash-{language}.png", ["--scene", SplashScene.Name, "--after", "1", "--language", language], data);
        var consent = Shot($"startup-consent-{language}.png", ["--scene", SplashScene.Name, "--after", "7", "--language", language], data);

        // The video: the sky and the yard of its shot, not the black of the scene.
        Assert.True(video.Share(0, 0, 1280, 200, c => c.B > 150 && c.B > c.R + 40) > 0.5f, "no sky of the intro video");
        Assert.True(video.DistinctColors() > 300, "the video frame looks flat");

        // Consent: the dark panel, the gold heading and the green accept button bottom right.
        Assert.True(consent.Share(140, 360, 1000, 200, c => Png.Luminance(c) < 40) > 0.9f, "no dark consent panel");
        Assert.True(consent.Share(540, 60, 200, 36, c => c.R > 150 && c.G > 110 && c.B < 110) > 0.05f, "no gold heading");
        Assert.True(consent.Share(800, 610, 200, 40, c => c.G > c.R + 20 && c.G > c.B) > 0.5f, "no green accept button");
        Assert.True(consent.Share(160, 120, 960, 240, c => c.R > 170 && c.G > 170 && c.B > 170) > 0.01f, "no consent text");
    }

    [SkippableFact]
    public void The_main_menu_shows_each_language_in_its_own_labels()
    {
        NeedsDisplay.Check();
        using var data = new TempFolder();
        // The welcome gift was taken long ago: no dialog over the menu.
        using (var store = SqliteSettingsStore.Open(Path.Combine(data.Root, DataFolder.StoreFileName), new EngineLog { WriteToConsole = false }))
        {
            store.SetInt("IsfirsttimeReward", 1);
        }

        var chinese = Shot("startup-menu-zh.png", ["--scene", "MainMenu", "--after", "5.5", "--language", "zh"], data);
        var english = Shot("startup-menu-en.png", ["--scene", "MainMenu", "--after", "5.5", "--language", "en"], data);

        // The same gold title, and different writing in the button bar.
        foreach (var image in new[] { chinese, english })
        {
            Assert.True(image.Share(540, 55, 200, 80, c => c.R > 150 && c.G > 110 && c.B < 90) > 0.05f, "no gold title");
        }

        var differing = 0;
        for (var x = 45; x < 1235; x += 2)
        {
            for (var y = 645; y < 675; y += 2)
            {
                differing += Math.Abs(Png.Luminance(chinese[x, y]) - Png.Luminance(english[x, y])) > 40 ? 1 : 0;
            }
        }

        Assert.True(differing > 200, $"the button bar reads the same in both languages ({differing} points differ)");
    }

    private static Png Shot(string name, string[] args, TempFolder? data = null)
    {
        using var own = data is null ? new TempFolder() : null;
        var file = Path.Combine(TestPaths.Artifacts, name);
        File.Delete(file);
        var result = AppProcess.Run([.. args, "--screenshot", file, "--size", "1280x720", "--data-dir", (data ?? own)!.Root]);
        Assert.True(result.Exit == 0, result.Error + result.Out);
        return Png.Load(file);
    }
}
