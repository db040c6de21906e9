/*
 * Starts the built program as a separate process on data folders that are unusable, already held,
 * read-only or full, then checks its exit status, its messages and what is left on disk. Where a
 * store is needed beforehand, the test process writes it, or holds it open, through
 * SqliteSettingsStore. A folder without a usable store ends in status 2, while a store that can
 * only be read still opens the menu. The read-only and full-disk tests store too little energy for
 * a mission, so the refusal proves that the stored values were used.
 */
using System.Diagnostics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Data;

/// <summary>The program never plays first-run state over progress it cannot keep: it says why and stops.</summary>
public sealed class DataFolderProblemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each works in its own folder and Dispose
    /// runs after it.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData("a file", "--headless")]
    [InlineData("a file", "--screenshot")]
    [InlineData("a place nobody may write", "--headless")]
    public void A_data_folder_that_cannot_hold_the_store_is_refused_with_status_2(string kind, string mode)
    {
        Skip.If(mode == "--screenshot" && !Sortie.Engine.Desktop.Window.Display.IsAvailable, "the screenshot needs a display: run the tests under xvfb-run");
        // Nobody can create a folder under /proc, not even root, so this case also holds when the
        // tests run as root.
        var dir = kind == "a file" ? _folder.File("progress.txt") : "/proc/sortie";
        if (kind == "a file")
        {
            File.WriteAllText(dir, "not a folder");
        }

        string[] args = mode == "--headless" ? ["--headless", "--seconds", "1"] : ["--screenshot", _folder.File("shot.png")];
        var result = AppProcess.Run([.. args, "--data-dir", dir]);

        Assert.Equal(2, result.Exit);
        Assert.Contains($"sortie: progress cannot be saved: settings file {Path.Combine(dir, "settings.db")} cannot be used (", result.Error);
        // Neither a frame count nor a screenshot may appear: the program has to stop before it
        // plays.
        Assert.DoesNotContain("frames=", result.Out);
        Assert.False(File.Exists(_folder.File("shot.png")));
        if (kind == "a file")
        {
            // The file that stands where the folder should be must keep its content.
            Assert.Equal("not a folder", File.ReadAllText(dir));
        }
    }

    [Fact]
    public async Task A_second_copy_on_the_same_folder_is_turned_away_and_leaves_the_first_ones_log_alone()
    {
        var dir = _folder.File("data");
        // An hour of play keeps the first copy alive for the whole test; the finally block ends
        // it.
        using var first = Process.Start(AppProcess.StartInfo(["--headless", "--seconds", "3600", "--data-dir", dir]))!;
        try
        {
            await WaitUntilHeld(dir, first);
            var logBefore = File.ReadAllText(Path.Combine(dir, "sortie.log"));

            var second = AppProcess.Run(["--headless", "--seconds", "1", "--data-dir", dir]);

            Assert.Equal(2, second.Exit);
            // The whole of standard error is compared, so a second message would fail the test
            // too.
            Assert.Equal($"sortie: the game is already running with the data folder {dir}", second.Error.Trim());
            // The first copy is still running and may add lines, so only the start is compared. A
            // second copy that emptied or replaced the log would break it.
            Assert.StartsWith(logBefore, File.ReadAllText(Path.Combine(dir, "sortie.log")));
            Assert.False(first.HasExited);
        }
        finally
        {
            // The kill gives the game no chance to release its lock itself, which is what the run
            // after this block depends on.
            first.Kill(entireProcessTree: true);
            await first.WaitForExitAsync();
        }

        // A killed game leaves no stale lock behind.
        var again = AppProcess.Run(["--headless", "--seconds", "0.5", "--data-dir", dir]);
        Assert.Equal(0, again.Exit);
    }

    [SkippableFact]
    public void In_the_window_a_second_copy_shows_its_message_until_closed_then_exits_with_status_2()
    {
        Skip.IfNot(Sortie.Engine.Desktop.Window.Display.IsAvailable, "no display: run the tests under xvfb-run, as .ci/run does");

        // Its window must not be taken for another test's.
        lock (WindowDriver.Gate)
        {
            var dir = _folder.File("data");
            // The test process itself holds the store, so no first game window is needed.
            using var running = SqliteSettingsStore.Open(Path.Combine(dir, DataFolder.StoreFileName), new EngineLog { WriteToConsole = false });
            running.SetInt("XP", 500);

            using var second = Process.Start(AppProcess.StartInfo(["--data-dir", dir]))!;
            // Standard output is drained from the start, so a full pipe cannot stall the program.
            var output = second.StandardOutput.ReadToEndAsync();
            try
            {
                var line = second.StandardError.ReadLineAsync();
                Assert.True(line.Wait(TimeSpan.FromMinutes(1)), "no message on standard error");
                Assert.Equal($"sortie: the game is already running with the data folder {dir}", line.Result);

                // The message box waits for the player; the window's close ends it.
                Thread.Sleep(1500);
                Assert.False(second.HasExited);
                // The program has to handle TERM and leave by its own path: ended by the signal
                // itself, it would not report the status 2 expected below.
                Process.Start("kill", ["-TERM", second.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
                Assert.True(second.WaitForExit(60_000), "the message box did not close");
            }
            finally
            {
                if (!second.HasExited)
                {
                    second.Kill(entireProcessTree: true);
                }
            }

            Assert.Equal(2, second.ExitCode);
            Assert.DoesNotContain("screenshot=", output.Result);
            Assert.Equal(500, running.GetInt("XP", 0));
        }
    }

    [SkippableFact]
    public void A_read_only_folder_with_progress_plays_from_that_progress()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes and the unprivileged user are Unix things");
        // Root is not bound by file modes, so under root the program has to run as another user
        // for the read-only folder to mean anything.
        var root = Environment.UserName == "root";
        Skip.If(root && !File.Exists("/usr/bin/setpriv"), "running as root without setpriv, which drops to an unprivileged user");
        Skip.If(root && !UnprivilegedUser.CanRead(AppProcess.ProgramPath), "the unprivileged user cannot reach the built program: a folder on its way is private");
        var dir = _folder.File("data");
        // The block closes the store before its files are read and their modes changed.
        using (var store = SqliteSettingsStore.Open(Path.Combine(dir, DataFolder.StoreFileName), new EngineLog { WriteToConsole = false }))
        {
            // Not a first run, and too little energy for a mission: first-run state would grant six bars.
            store.SetInt("FirstTimeMM", 1);
            store.SetInt("EnergyBars", 1);
            store.SetInt("XP", 4_200);
        }

        // Names and bytes of all files are kept, so a new, missing or altered file shows at the
        // end.
        var before = Directory.GetFiles(dir).ToDictionary(f => f, File.ReadAllBytes);
        // The skip above has already ended the test on Windows; this plain check is the form the
        // platform analyzer recognises before SetUnixFileMode.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var readable = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        var enter = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(_folder.Root, readable | enter | UnixFileMode.UserWrite);
        // Without write permission on the folder, no file can be created or removed in it, so
        // SQLite cannot add a journal there either.
        File.SetUnixFileMode(dir, readable | enter);
        foreach (var file in before.Keys)
        {
            File.SetUnixFileMode(file, readable);
        }

        // The stored single bar must refuse the mission; first-run state with its six bars would
        // let it start.
        var mission = RunWithoutWriteRights(root, ["--headless", "--scene", "GamePlay", "--level", "1", "--data-dir", dir]);
        var menu = RunWithoutWriteRights(root, ["--headless", "--seconds", "3", "--data-dir", dir]);

        // Write permission returns before the assertions, so the temporary folder can be deleted
        // even when one of them fails.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Equal(2, mission.Exit);
        Assert.Contains("not enough energy to start a mission (1 bar;", mission.Error);
        Assert.Contains("can be read but not written", mission.Error);
        Assert.Equal(0, menu.Exit);
        Assert.Contains("scene=\"MainMenu\"", menu.Out);
        Assert.Equal(before, Directory.GetFiles(dir).ToDictionary(f => f, File.ReadAllBytes));
    }

    [SkippableFact]
    public void A_full_disk_at_start_plays_the_progress_it_holds_and_refuses_a_fresh_folder()
    {
        Skip.If(OperatingSystem.IsWindows(), "a small memory disk is mounted with the Unix mount command");
        var disk = _folder.File("disk");
        Directory.CreateDirectory(disk);
        // A separate 256 KB file system can be filled without touching the machine's own disk.
        var mounted = Process.Start("mount", ["-t", "tmpfs", "-o", "size=256k", "tmpfs", disk])!;
        mounted.WaitForExit();
        Skip.If(mounted.ExitCode != 0, "cannot mount a small memory disk to fill (needs root and the right to mount)");
        try
        {
            var dir = Path.Combine(disk, "data");
            using (var store = SqliteSettingsStore.Open(Path.Combine(dir, DataFolder.StoreFileName), new EngineLog { WriteToConsole = false }))
            {
                store.SetInt("FirstTimeMM", 1);
                store.SetInt("EnergyBars", 1);
                store.SetInt("XP", 4_200);
            }

            // Filling comes after the store is closed: its data is complete on the disk, and later
            // writes find no room.
            Fill(Path.Combine(disk, "filler"));
            var before = Directory.GetFiles(dir).ToDictionary(f => f, File.ReadAllBytes);

            var mission = AppProcess.Run(["--headless", "--scene", "GamePlay", "--level", "1", "--data-dir", dir]);
            var menu = AppProcess.Run(["--headless", "--seconds", "2", "--data-dir", dir]);
            // A fresh folder holds no progress to read, so here the full disk leads to a refusal
            // instead of the menu.
            var fresh = AppProcess.Run(["--headless", "--seconds", "1", "--data-dir", Path.Combine(disk, "fresh")]);

            Assert.Equal(2, mission.Exit);
            Assert.Contains("not enough energy to start a mission (1 bar;", mission.Error);
            Assert.Contains("can be read but not written", mission.Error);
            Assert.Equal(0, menu.Exit);
            Assert.Contains("scene=\"MainMenu\"", menu.Out);
            Assert.Equal(2, fresh.Exit);
            Assert.Contains("sortie: progress cannot be saved: settings file ", fresh.Error);
            // Only the files that were there before are compared, so extra files are allowed here,
            // unlike in the read-only test.
            foreach (var (file, bytes) in before)
            {
                Assert.Equal(bytes, File.ReadAllBytes(file));
            }
        }
        finally
        {
            // The disk has to be unmounted before Dispose deletes the folder it is mounted in,
            // also after a failed assertion.
            Process.Start("umount", [disk])!.WaitForExit();
        }
    }

    private static void Fill(string path)
    {
        // Unbuffered, so closing it has nothing left to write.
        using var filler = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                // Only the exception for a full disk ends this loop, which leaves less than one
                // 4096-byte block free.
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>
    /// Runs the program and returns its status and output. For an ordinary user the file modes are
    /// enough; root goes through setpriv, which drops its rights and then starts the program.
    /// </summary>
    private static (int Exit, string Out, string Error) RunWithoutWriteRights(bool root, string[] args)
    {
        var start = AppProcess.StartInfo(args);
        if (root)
        {
            var program = start.FileName;
            start.FileName = "/usr/bin/setpriv";
            // The program goes in first and each option is then put in front of it, giving the
            // order options, program, arguments. The options end up reversed, which setpriv
            // accepts.
            start.ArgumentList.Insert(0, program);
            foreach (var arg in new[] { "--clear-groups", "--regid=65534", "--reuid=65534" })
            {
                start.ArgumentList.Insert(0, arg);
            }

            // The inherited home is root's, which the unprivileged user may not be able to enter.
            start.Environment["HOME"] = Path.GetTempPath();
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the program runs; reading one after the other could block it
        // on a full pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(90_000), "the run did not end");
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The log opens once the store holds the folder's lock; probing the lock itself would race the game for it.</summary>
    private static async Task WaitUntilHeld(string dir, Process game)
    {
        var deadline = DateTime.UtcNow.AddMinutes(2);
        // The loop also ends when the game exits early, so a failed start is reported at once
        // rather than after two minutes.
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            if (File.Exists(Path.Combine(dir, "sortie.log")))
            {
                return;
            }

            await Task.Delay(50);
        }

        Assert.Fail("the first copy never took the data folder");
    }
}
