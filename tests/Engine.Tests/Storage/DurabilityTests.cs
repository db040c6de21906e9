/*
 * Runs the store writer program in separate processes, kills them, and reopens the store file in
 * the test process to see what survived. The tests wait for the writers' output before the kill,
 * since only a reported write has to be on disk. After the kill they wait for the exit before
 * reopening, because a store still held by another process is refused with StoreInUseException. A
 * LogRecorder on the reopened store shows that recovery had nothing to report.
 */
using Sortie.Testing;
using System.Diagnostics;
using Sortie.Engine.Storage;

namespace Sortie.Engine.Tests.Storage;

public sealed class DurabilityTests
{
    [Fact]
    public async Task WritesSurviveAKilledProcess()
    {
        using var folder = new TempFolder();
        var path = folder.File(DataFolder.StoreFileName);
        // The dotnet command sets DOTNET_HOST_PATH for its children, so the writer runs on the
        // same host as the tests; without it the dotnet on the PATH is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sortie.StoreWriter.dll"));
        start.ArgumentList.Add(path);
        // ArgumentList escapes each entry by itself, so samples with spaces or quotes, and the
        // empty key, arrive as single arguments.
        foreach (var argument in SampleSettings.AsArguments())
        {
            start.ArgumentList.Add(argument);
        }

        using var writer = Process.Start(start)!;
        try
        {
            // Only a guard against a hung writer; how fast it gets there does not matter.
            await WaitForWritten(writer).WaitAsync(TimeSpan.FromMinutes(2));
        }
        finally
        {
            // On Unix this is SIGKILL, which leaves the writer no chance to close its store. The
            // wait after it is needed too, as ExitCode throws while the process is still running.
            writer.Kill();
            await writer.WaitForExitAsync();
        }

        // A process ended by signal 9 reports 128 + 9 = 137, so a writer that stopped by itself
        // before the kill does not pass.
        Assert.Equal(128 + 9, writer.ExitCode);

        // The values sit in the write-ahead log only, so reopening has to recover them from it.
        Assert.True(File.Exists(path + "-wal"));
        using var log = new LogRecorder();
        using var store = SqliteSettingsStore.Open(path, log.Log);
        SampleSettings.AssertIn(store);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task KilledDuringPurchasesKeepsBothKeysOfEachOrNeither()
    {
        using var folder = new TempFolder();
        var path = folder.File(DataFolder.StoreFileName);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sortie.StoreWriter.dll"));
        start.ArgumentList.Add("--purchases");
        start.ArgumentList.Add(path);

        using var writer = Process.Start(start)!;
        try
        {
            await WaitForWritten(writer).WaitAsync(TimeSpan.FromMinutes(2));

            // Mid-purchase, as far as the writer knows; a second copy is turned away meanwhile.
            await Task.Delay(300);
            // The writer is alive and holds the store, so Open has to throw here, and its message
            // has to name the folder in question.
            var refused = Assert.Throws<StoreInUseException>(() => SqliteSettingsStore.Open(path, new Sortie.Engine.Logging.EngineLog { WriteToConsole = false }));
            Assert.Contains(folder.Root, refused.Message);
        }
        finally
        {
            writer.Kill();
            await writer.WaitForExitAsync();
        }

        Assert.Equal(128 + 9, writer.ExitCode);
        using var log = new LogRecorder();
        using var store = SqliteSettingsStore.Open(path, log.Log);
        var bought = store.GetInt("Bought", 0);
        Assert.True(bought > 1, $"only {bought} purchases were made before the kill");
        // Each purchase raises Bought by one and takes 10 XP from 1,000,000, so 37 purchases must
        // leave 999,630. If the kill had saved only one key of a pair, the two values would no
        // longer fit.
        Assert.Equal(1_000_000 - (10 * bought), store.GetInt("XP", 0));
        Assert.Equal(StoreStatus.Saved, store.Status);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task ADozenCopiesStartingTogetherOnAFreshFolderLetOneWriteAndSetNothingAside()
    {
        using var folder = new TempFolder();
        // The folder "fresh" does not exist yet, so the copies race to create the folder as well
        // as the store.
        var path = Path.Combine(folder.Root, "fresh", DataFolder.StoreFileName);
        // The first ToList below builds all start infos before any process runs, which keeps the
        // starts close together. The second launches each process once; a lazy query would launch
        // new ones on every enumeration.
        var writers = Enumerable.Range(1, 12).Select(copy =>
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sortie.StoreWriter.dll"));
            foreach (var argument in new[] { path, "int", "XP", copy.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            {
                start.ArgumentList.Add(argument);
            }

            return start;
        }).ToList().Select(Process.Start).ToList();
        try
        {
            // One line per copy is enough. A copy that ends without output gives null, which makes
            // the counts below fail.
            var said = await Task.WhenAll(writers.Select(w => w!.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2))));

            Assert.Single(said, s => s == "written");
            Assert.Equal(11, said.Count(s => s == "in use"));
            // Copies are numbered from 1 and WhenAll keeps the order of its tasks, so "written" at
            // index 4 means copy 5, which stored XP = 5.
            var winner = Array.IndexOf(said, "written") + 1;
            writers.ForEach(w => w!.Kill());
            await Task.WhenAll(writers.Select(w => w!.WaitForExitAsync()));

            using var log = new LogRecorder();
            using var store = SqliteSettingsStore.Open(path, log.Log);
            Assert.Equal(winner, store.GetInt("XP", 0));
            // No copy may take the store another one is just creating for a damaged file and move
            // it aside.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.damaged-*"));
            Assert.Empty(log.Lines);
        }
        finally
        {
            foreach (var writer in writers)
            {
                // After a failed check the writers are still running, and they must end before the
                // temp folder is removed.
                if (!writer!.HasExited)
                {
                    writer.Kill();
                }

                writer.Dispose();
            }
        }
    }

    /// <summary>
    /// Reads until the line "written" and keeps earlier lines only for the failure message. A null
    /// line means the output was closed, so a writer that ends early fails at once instead of
    /// waiting for the timeout.
    /// </summary>
    private static async Task WaitForWritten(Process writer)
    {
        var seen = new List<string>();
        while (await writer.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line == "written")
            {
                return;
            }

            seen.Add(line);
        }

        Assert.Fail($"The store writer ended before writing: {string.Join(" | ", seen)}");
    }
}
