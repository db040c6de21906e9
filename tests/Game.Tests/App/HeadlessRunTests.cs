using Sortie.App;
using Sortie.Testing;

namespace Sortie.Game.Tests.App;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_headless_run_starts_at_the_first_scene_goes_on_to_the_main_menu_and_sums_it_up()
    {
        var options = AppOptions.Parse(["--headless", "--seconds", "3", "--data-dir", _folder.Root], out _)!;

        string summary;
        using (var engine = GameSession.Create(options))
        {
            engine.Log.WriteToConsole = false;
            summary = HeadlessRun.Run(engine, options.Seconds);
        }

        Assert.Matches(@"^frames=180 game_seconds=3\.000 wall_ms=\d+ scene=""MainMenu"" objects=\d+$", summary);
        Assert.True(File.Exists(_folder.File("settings.db")));
        Assert.True(File.Exists(_folder.File("sortie.log")));
    }

    [Theory]
    [InlineData("Showcase", true, "Showcase")]
    [InlineData("Nowhere", false, "Boot")]
    public void A_named_scene_starts_the_run_and_an_unknown_name_is_refused(string scene, bool starts, string expectedScene)
    {
        var options = AppOptions.Parse(["--headless", "--scene", scene, "--data-dir", _folder.Root], out _)!;
        using var engine = GameSession.Create(options);
        engine.Log.WriteToConsole = false;

        var started = GameSession.StartScene(engine, options, out var error);

        Assert.Equal(starts, started);
        if (!starts)
        {
            Assert.Equal("no scene named \"Nowhere\" (scenes: \"Boot\", \"Splash\", \"MainMenu\", \"GamePlay\", \"GamePlay Halloween\", \"Sandbox\", \"Showcase\")", error);
            engine.Scenes.LoadNow(0);
        }

        Assert.Equal(expectedScene, engine.Scenes.ActiveScene.Name);
    }
}
