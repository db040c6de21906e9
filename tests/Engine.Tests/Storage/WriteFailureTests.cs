/*
 * Provokes three failures: a write lock held by another connection, a store file deleted while in
 * use, and a folder that cannot be created. Each must leave exactly one error line in the log,
 * with reads still giving the last value set. The test with the lock also reopens the store, to
 * see that the kept value reached the file in the end.
 */
using Sortie.Testing;
using Microsoft.Data.Sqlite;
using Sortie.Engine.Storage;

namespace Sortie.Engine.Tests.Storage;

/// <summary>Failures after open are logged, never thrown, and the game keeps the value it set.</summary>
public sealed class WriteFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogRecorder _log = new();
    private readonly string _path;

    public WriteFailureTests() => _path = _folder.File(DataFolder.StoreFileName);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WriteBlockedByAnotherWriterIsKeptAndSavedLater(bool writeAgain)
    {
        using (var store = SqliteSettingsStore.Open(_path, _log.Log))
        {
            store.SetInt("XP", 1);
            using (var other = new SqliteConnection($"Data Source={_path};Pooling=False"))
            {
                other.Open();
                // By default this starts an immediate transaction, which takes SQLite's write lock
                // without running a statement. It is disposed at the end of this block, before its
                // connection, and that frees the lock.
                using var transaction = other.BeginTransaction();

                store.SetInt("XP", 2);

                var line = Assert.Single(_log.Lines);
                Assert.True(line.IsError);
                Assert.Contains("\"XP\"", line.Text);
                Assert.Equal(2, store.GetInt("XP", 0));
            }

            // Without a next change, closing the store is the last chance to save it.
            if (writeAgain)
            {
                // The lock is gone by now, so this write has to succeed without a second log line.
                store.SetInt("Kills", 3);
                Assert.Single(_log.Lines);
            }
        }

        using var reopened = SqliteSettingsStore.Open(_path, _log.Log);
        Assert.Equal(2, reopened.GetInt("XP", 0));
        // Without the second write Kills was never set, so the read gives its default 0.
        Assert.Equal(writeAgain ? 3 : 0, reopened.GetInt("Kills", 0));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void WriteAfterTheFileWasRemovedIsLoggedAndKept()
    {
        using var store = SqliteSettingsStore.Open(_path, _log.Log);
        store.SetInt("XP", 1);
        // On Unix this removes only the name: the open handle still accepts writes, but what they
        // store is lost once it is closed. The next write therefore has to be reported as an
        // error.
        File.Delete(_path);

        store.SetInt("XP", 2);

        var line = Assert.Single(_log.Lines);
        Assert.True(line.IsError);
        Assert.Contains(_path, line.Text);
        Assert.Equal(2, store.GetInt("XP", 0));
    }

    [Fact]
    public void StoreWhoseFolderCannotBeMadeRunsInMemory()
    {
        // Not even root can make a folder inside a regular file.
        File.WriteAllText(_folder.File("blocker"), "");
        var path = Path.Combine(_folder.Root, "blocker", "sortie", DataFolder.StoreFileName);

        using var store = SqliteSettingsStore.Open(path, _log.Log);
        store.SetInt("XP", 4);
        store.SetString("Name", "pilot");

        // One line has to cover the failed open and both writes together, so a store running in
        // memory does not complain about each change.
        var line = Assert.Single(_log.Lines);
        Assert.True(line.IsError);
        Assert.Contains(path, line.Text);
        Assert.Equal(4, store.GetInt("XP", 0));
        Assert.Equal("pilot", store.GetString("Name", ""));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }
}
