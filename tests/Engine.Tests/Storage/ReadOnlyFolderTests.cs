/*
 * Stores two values, takes a snapshot of the folder, removes the write permissions and lets a
 * separate reader process print the store's status and values. The permissions come back in a
 * finally block, and a second snapshot must then equal the first, so a changed, added or removed
 * file fails the test. The two cases differ in what the reader finds: a store that was closed in
 * order, or one whose writer was killed. Writer builds the command line for both the writing and
 * the reading process.
 */
using System.Diagnostics;
using Sortie.Engine.Storage;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Storage;

/// <summary>
/// A folder the player may read but not write keeps showing its progress. The store is opened by a
/// process without write rights: as root the writer runs as the unprivileged user "nobody" (root
/// writes anywhere); otherwise the folder and its files are made read-only for us.
/// </summary>
public sealed class ReadOnlyFolderTests : IDisposable
{
    /// <summary>
    /// Given to setpriv as both the user id and the group id.
    /// </summary>
    private const int NobodyId = 65534;

    private readonly TempFolder _folder = new();

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ProgressInAReadOnlyFolderIsShownAndLeftAlone(bool quitCleanly)
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes and the unprivileged user are Unix things");
        var root = Environment.UserName == "root";
        Skip.If(root && !File.Exists("/usr/bin/setpriv"), "running as root without setpriv, which drops to an unprivileged user");
        Skip.If(root && !UnprivilegedUser.CanRead(Path.Combine(AppContext.BaseDirectory, "Sortie.StoreWriter.dll")), "the unprivileged user cannot reach the built writer: a folder on its way is private");

        // A folder inside the temp folder, so that this one can lose its write permission while
        // the one around it stays writable for its owner.
        var folder = Path.Combine(_folder.Root, "data");
        var path = Path.Combine(folder, DataFolder.StoreFileName);
        if (quitCleanly)
        {
            // The using ends with this block, so the store is closed and its file released before
            // the snapshot is taken.
            using var store = SqliteSettingsStore.Open(path, new Sortie.Engine.Logging.EngineLog { WriteToConsole = false });
            store.SetInt("XP", 4_200);
            store.SetInt("UnlockedLevelsPrefs", 6);
        }
        else
        {
            // Killed mid-run: the latest values are still in the write-ahead log beside the file.
            await KilledWriter(path, "int", "XP", "4200", "int", "UnlockedLevelsPrefs", "6");
        }

        var before = Snapshot(folder);
        // Skip.If has already ended the test on Windows, but the platform analyzer does not follow
        // that; this plain check tells it that the Unix-only calls below are not reached there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        MakeReadOnly(folder, root);
        try
        {
            var output = await Read(path, root, "XP", "UnlockedLevelsPrefs");
            Assert.Equal(["status=ReadOnly", "XP=4200", "UnlockedLevelsPrefs=6"], output);
        }
        finally
        {
            // This has to run after a failed check as well: without write permission on the
            // folder, an ordinary user cannot delete the files in it and the cleanup would fail.
            MakeWritable(folder);
        }

        Assert.Equal(before, Snapshot(folder));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Takes in every file directly in the folder, so a write-ahead log beside the store is
    /// compared too.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => File.ReadAllBytes(f));

    /// <summary>
    /// Takes the write permission from the folder as well as its files, because the folder's own
    /// mode decides whether entries can be created or deleted in it. The execute bits stay on
    /// folders, since files inside cannot be opened without them.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private void MakeReadOnly(string folder, bool root)
    {
        var readable = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        var enter = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

        // The unprivileged reader must reach the folder through the test's own temp folder.
        File.SetUnixFileMode(_folder.Root, readable | enter | UnixFileMode.UserWrite);
        File.SetUnixFileMode(folder, readable | enter);
        foreach (var file in Directory.GetFiles(folder))
        {
            File.SetUnixFileMode(file, readable);
        }
    }

    /// <summary>
    /// Changing a mode takes ownership, not write permission, so the owner can do this to files
    /// that are read-only.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void MakeWritable(string folder)
    {
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var file in Directory.GetFiles(folder))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>
    /// Builds "dotnet Sortie.StoreWriter.dll args", or the same command behind setpriv with its id
    /// options. setpriv treats what follows its options as the program to run, so the dotnet path
    /// must come after them and before the dll.
    /// </summary>
    private static ProcessStartInfo Writer(bool asNobody, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(asNobody ? "/usr/bin/setpriv" : dotnet)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (asNobody)
        {
            foreach (var arg in new[] { $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", dotnet })
            {
                start.ArgumentList.Add(arg);
            }

            // The child would otherwise inherit root's HOME, which the unprivileged user may not
            // be able to use.
            start.Environment["HOME"] = Path.GetTempPath();
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sortie.StoreWriter.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    /// <summary>
    /// Starts the writer as the current user with kind, key and value triples and kills it once it
    /// reports "written". The kill keeps it from closing the store, and the wait lets the caller
    /// take its snapshot with no writer left.
    /// </summary>
    private static async Task KilledWriter(string path, params string[] settings)
    {
        using var writer = Process.Start(Writer(false, [path, .. settings]))!;
        try
        {
            var line = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2));
            Assert.Equal("written", line);
        }
        finally
        {
            writer.Kill();
            await writer.WaitForExitAsync();
        }
    }

    private static async Task<string[]> Read(string path, bool asNobody, params string[] keys)
    {
        using var reader = Process.Start(Writer(asNobody, ["--read", path, .. keys]))!;
        // The output is read to its end before the wait for the exit, since a child that fills the
        // pipe while nobody reads would block and never finish.
        var output = await reader.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromMinutes(2));
        await reader.WaitForExitAsync();
        Assert.Equal(0, reader.ExitCode);
        // Dropping empty entries removes the piece after the last newline, so the array can be
        // compared line by line.
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
