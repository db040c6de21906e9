/*
 * Checks what the engine log leaves on disk: plain lines, continued files, rotation by size and
 * recovery from failed writes. Each test writes through an EngineLog to a file in a temporary
 * folder, with console output off. Most of the checks come after the using block has closed the
 * log, when its last lines have reached the file.
 */
using Sortie.Engine.Logging;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Services;

public sealed class EngineLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Lines_go_to_the_file_plainly_and_to_listeners_with_their_kind()
    {
        var path = _folder.File("sortie.log");
        var heard = new List<LogLine>();
        using (var log = new EngineLog { WriteToConsole = false })
        {
            log.LineWritten += heard.Add;
            log.OpenFile(path);
            log.Write("Hide Banner and Log Screen Event Call Sent");
            log.Error("接口：ShowADOnPlay()没有实现");
        }

        Assert.Equal(["Hide Banner and Log Screen Event Call Sent", "接口：ShowADOnPlay()没有实现"], File.ReadAllLines(path));
        // The file holds the bare text, so the kind of a line reaches listeners alone: false for
        // Write, true for Error.
        Assert.Equal([false, true], heard.Select(l => l.IsError));
    }

    [Fact]
    public void A_starting_log_continues_the_file_and_keeps_the_lines_written_before_it_opened()
    {
        var path = _folder.File("sortie.log");
        File.WriteAllLines(path, ["from the last run"]);
        using (var log = new EngineLog { WriteToConsole = false })
        {
            // Logged while no file is open, so the log has to hold the line and add it after the
            // old content once OpenFile runs.
            log.Error("Stored key \"XP\" holds an unreadable value");
            log.OpenFile(path);
            log.Write("Session started");
        }

        Assert.Equal(["from the last run", "Stored key \"XP\" holds an unreadable value", "Session started"], File.ReadAllLines(path));
    }

    [Fact]
    public void The_file_rotates_at_its_size_limit_into_one_older_file()
    {
        var path = _folder.File("sortie.log");
        // 301 bytes against a limit of 256, so the file is too big before the log writes anything.
        File.WriteAllText(path, new string('o', 300) + "\n");
        File.WriteAllText(path + ".1", "the oldest run\n");
        using (var log = new EngineLog { WriteToConsole = false, MaxFileBytes = 256 })
        {
            // Over the limit already: the old log moves aside when the file opens.
            log.OpenFile(path);
            Assert.StartsWith(new string('o', 300), File.ReadAllText(path + ".1"));
            for (var i = 0; i < 30; i++)
            {
                // Each line is 25 characters plus its line end, so 30 lines come to about 780
                // bytes and force several rotations.
                log.Write($"line {i:00} of a long evening");
            }
        }

        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + ".1");
        // The 40 spare bytes leave room for one line that crosses the limit.
        Assert.True(new FileInfo(path).Length < 256 + 40);

        // The newest lines survive, in order, across the two files.
        var kept = older.Concat(current).ToList();
        Assert.True(kept.Count >= 9, string.Join(" | ", kept));
        // The kept lines must be the last ones without a gap: if 15 survive, they are 15 to 29.
        Assert.Equal(Enumerable.Range(30 - kept.Count, kept.Count).Select(i => $"line {i:00} of a long evening"), kept);
    }

    [SkippableFact]
    public void A_full_disk_costs_lines_not_the_game_and_the_file_opens_again_when_space_returns()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full, a device that is always full, to stand for a full disk");
        var path = _folder.File("sortie.log");
        // Opening through the link works but writing fails for lack of space, which is how a full
        // disk behaves.
        File.CreateSymbolicLink(path, "/dev/full");
        using (var log = new EngineLog { WriteToConsole = false })
        {
            log.Write("written before the file opened");
            log.OpenFile(path);
            log.Write("lost to the full disk");
            // Removes the link and not the device, so the next write can create an ordinary file
            // here. The two earlier lines are gone for good.
            File.Delete(path);
            log.Write("Session ended; progress is saved");
        }

        Assert.Equal(["Session ended; progress is saved"], File.ReadAllLines(path));
    }
}
