/*
 * Writes small JSON files into a temporary folder and checks what DataAssets.Load makes of them. A
 * good file becomes a typed object and logs nothing. A bad one gives null and a single error line
 * instead of an exception; the lines are collected through the log's LineWritten event.
 */
using Sortie.Engine.Assets;
using Sortie.Engine.Logging;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Assets;

public sealed class DataAssetsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<LogLine> _lines = [];
    private readonly DataAssets _assets;

    public DataAssetsTests()
    {
        Directory.CreateDirectory(_folder.File("levels"));
        var log = new EngineLog { WriteToConsole = false };
        log.LineWritten += _lines.Add;
        _assets = new DataAssets(_folder.Root, log);
    }

    public void Dispose() => _folder.Dispose();

    public sealed class Rewards
    {
        public int[] LevelCompleteReward { get; set; } = [];

        public string Title { get; set; } = "";
    }

    [Fact]
    public void A_named_asset_is_read_from_its_json_file()
    {
        // The text has a comment, a trailing comma, camelCase names and non-ASCII characters, and
        // the loader must accept them all.
        File.WriteAllText(Path.Combine(_folder.Root, "levels", "rewards.json"),
            "{ // coins per level\n \"levelCompleteReward\": [0, 100, 150,], \"title\": \"奖励\" }");

        var rewards = _assets.Load<Rewards>("levels/rewards");

        Assert.Equal([0, 100, 150], rewards!.LevelCompleteReward);
        Assert.Equal("奖励", rewards.Title);
        Assert.Empty(_lines);
    }

    [Theory]
    [InlineData("missing", null, "is missing")]
    [InlineData("broken", "{ \"title\": ", "is malformed at line 1")]
    [InlineData("wrongtype", "{ \"levelCompleteReward\": \"lots\" }", "is malformed")]
    [InlineData("../outside", null, "leaves the assets folder")]
    public void A_bad_asset_gives_nothing_and_one_error_line_naming_it(string name, string? content, string logged)
    {
        // Null content writes no file, so the name alone is under test: "missing" has no file
        // behind it, and "../outside" climbs out of the root.
        if (content is not null)
        {
            File.WriteAllText(Path.Combine(_folder.Root, name + ".json"), content);
        }

        Assert.Null(_assets.Load<Rewards>(name));

        var line = Assert.Single(_lines);
        Assert.True(line.IsError);
        Assert.Contains(name, line.Text);
        Assert.Contains(logged, line.Text);
    }
}
