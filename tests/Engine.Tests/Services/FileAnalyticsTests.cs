/*
 * Checks the analytics file: one JSON record per line, appended from run to run, with write
 * failures kept away from the caller. The tests log events to a path in a temporary folder and
 * read the lines back as AnalyticsRecord. The failure cases put a directory or an always full
 * device at that path.
 */
using System.Text.Json;
using Sortie.Engine.Services;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Services;

public sealed class FileAnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_and_name_appended_across_runs()
    {
        var path = _folder.File(FileAnalytics.FileName);
        var clock = new DateTimeOffset(2026, 12, 23, 11, 0, 0, TimeSpan.Zero);
        // Closed before the second one opens the same path, which stands for two runs of the game.
        using (var first = new FileAnalytics(path, () => clock))
        {
            first.LogEvent("Level_Started_Firing_:3Started");
        }

        using (var second = new FileAnalytics(path, () => clock.AddSeconds(5)))
        {
            second.LogEvent("关卡 \"3\"");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        var records = lines.Select(l => JsonSerializer.Deserialize<AnalyticsRecord>(l)!).ToArray();
        Assert.Equal("Level_Started_Firing_:3Started", records[0].Event);
        Assert.Equal("关卡 \"3\"", records[1].Event);
        Assert.Equal(clock.AddSeconds(5), DateTimeOffset.Parse(records[1].Time));
        Assert.Contains("关卡", lines[1]);
    }

    [Fact]
    public void An_unwritable_file_drops_events_without_failing_the_game()
    {
        var blocked = _folder.File("blocked");
        // A directory with the file's name makes opening it for writing fail.
        Directory.CreateDirectory(blocked);
        using var analytics = new FileAnalytics(blocked);

        var error = Record.Exception(() => analytics.LogEvent("x"));

        Assert.Null(error);
    }

    [SkippableFact]
    public void After_a_failed_write_the_next_event_opens_the_file_again()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full, a device that is always full, to stand for a full disk");

        var path = _folder.File(FileAnalytics.FileName);
        File.CreateSymbolicLink(path, "/dev/full");
        using var analytics = new FileAnalytics(path);
        analytics.LogEvent("lost to a full disk");
        // A second failure in a row must not stop later attempts.
        analytics.LogEvent("lost as well");

        // Space comes back.
        File.Delete(path);
        analytics.LogEvent("GamePlay_Screen_");
        analytics.LogEvent("Level_Started_Firing_:1Started");

        var events = File.ReadAllLines(path).Select(l => JsonSerializer.Deserialize<AnalyticsRecord>(l)!.Event);
        // Events lost while the disk was full are dropped, not kept and written later.
        Assert.Equal(["GamePlay_Screen_", "Level_Started_Firing_:1Started"], events);
    }
}
