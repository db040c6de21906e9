using Sortie.App;
using Sortie.Testing;

namespace Sortie.Game.Tests.App;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_headless_run_plays_the_first_scene_for_the_game_time_asked_and_sums_it_up()
    {
        var options = AppOptions.Parse(["--headless", "--seconds", "3", "--data-dir", _folder.Root], out _)!;

        string summary;
        using (var engine = GameSession.Create(options))
        {
            engine.Log.WriteToConsole = false;
            summary = HeadlessRun.Run(engine, options.Seconds);
        }

        Assert.Matches(@"^frames=180 game_seconds=3\.000 wall_ms=\d+ scene=""Boot"" objects=\d+$", summary);
        Assert.True(File.Exists(_folder.File("settings.db")));
        Assert.True(File.Exists(_folder.File("sortie.log")));
    }
}
