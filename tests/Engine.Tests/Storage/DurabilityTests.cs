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
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sortie.StoreWriter.dll"));
        start.ArgumentList.Add(path);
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
            writer.Kill();
            await writer.WaitForExitAsync();
        }

        Assert.Equal(128 + 9, writer.ExitCode);

        // The values sit in the write-ahead log only, so reopening has to recover them from it.
        Assert.True(File.Exists(path + "-wal"));
        using var log = new LogRecorder();
        using var store = SqliteSettingsStore.Open(path, log.Log);
        SampleSettings.AssertIn(store);
        Assert.Empty(log.Lines);
    }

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
