using Sortie.App;

namespace Sortie.Game.Tests.App;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sortie-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_plays_the_first_scene_for_the_game_time_asked_and_sums_it_up()
    {
        var options = AppOptions.Parse(["--headless", "--seconds", "3", "--data-dir", _folder], out _)!;

        string summary;
        using (var engine = GameSession.Create(options))
        {
            engine.Log.WriteToConsole = false;
            summary = HeadlessRun.Run(engine, options.Seconds);
        }

        Assert.Matches(@"^frames=180 game_seconds=3\.000 wall_ms=\d+ scene=""Boot"" objects=\d+$", summary);
        Assert.True(File.Exists(Path.Combine(_folder, "settings.db")));
        Assert.True(File.Exists(Path.Combine(_folder, "sortie.log")));
    }
}
