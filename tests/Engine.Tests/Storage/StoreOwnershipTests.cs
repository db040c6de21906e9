/*
 * Compares what a store reports with what its file holds, as seen by a second store, a read-only
 * connection or a bare copy of the file. FileValue can look while the store is open, since in
 * write-ahead mode a reader sees the last committed state without waiting for the writer. That is
 * how the transaction test tells pending changes from committed ones.
 */
using Microsoft.Data.Sqlite;
using Sortie.Engine.Storage;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Storage;

/// <summary>One game owns the file; several keys change together or not at all; quitting leaves one whole file.</summary>
public sealed class StoreOwnershipTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogRecorder _log = new();
    private readonly string _path;

    /// <summary>
    /// A field initializer cannot use another instance field, so the path is set here, after
    /// _folder exists.
    /// </summary>
    public StoreOwnershipTests() => _path = _folder.File(DataFolder.StoreFileName);

    [Fact]
    public void ASecondStoreOnTheSameFileIsRefusedUntilTheFirstCloses()
    {
        // Declared without using, because the test has to close this store halfway through.
        var first = SqliteSettingsStore.Open(_path, _log.Log);
        first.SetInt("XP", 500);

        // Both stores live in one process, so the refusal has to work there and not only between
        // two processes.
        var refused = Assert.Throws<StoreInUseException>(() => SqliteSettingsStore.Open(_path, _log.Log));
        Assert.Equal("the game is already running with the data folder " + _folder.Root, refused.Message);

        // The refused copy changed nothing: the first goes on writing.
        first.SetInt("XP", 600);
        first.Dispose();

        using var second = SqliteSettingsStore.Open(_path, _log.Log);
        Assert.Equal(600, second.GetInt("XP", 0));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void KeysOfATransactionReachTheFileTogetherWhileASingleChangeIsWrittenAtOnce()
    {
        using var store = SqliteSettingsStore.Open(_path, _log.Log);
        store.SetInt("XP", 1_000);
        // No transaction is open, so the change has to be committed by the time SetInt returns.
        Assert.Equal(1_000L, FileValue("XP"));

        // Disposing the transaction is what commits it: no other call is made, and the checks
        // after the block expect both keys in the file.
        using (store.BeginTransaction())
        {
            store.SetInt("robot1", 1);
            store.SetInt("XP", 700);
            // The store already answers with its pending 700, while the file still has 1,000 and
            // no robot1.
            Assert.Equal(700, store.GetInt("XP", 0));
            Assert.Null(FileValue("robot1"));
            Assert.Equal(1_000L, FileValue("XP"));
        }

        Assert.Equal(1L, FileValue("robot1"));
        Assert.Equal(700L, FileValue("XP"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void QuittingFoldsTheWriteAheadLogIntoTheFile()
    {
        using (var store = SqliteSettingsStore.Open(_path, _log.Log))
        {
            store.SetInt("XP", 1_234);
            // Shows that there is something to fold in; with an empty log the check after closing
            // would prove nothing.
            Assert.True(new FileInfo(_path + "-wal").Length > 0);
        }

        // A log that is gone and one that is left empty both pass.
        Assert.False(File.Exists(_path + "-wal") && new FileInfo(_path + "-wal").Length > 0);

        // The file on its own, without its companions, holds everything.
        var alone = _folder.File("copy.db");
        File.Copy(_path, alone);
        using var copy = SqliteSettingsStore.Open(alone, _log.Log);
        Assert.Equal(1_234, copy.GetInt("XP", 0));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>What another reader of the file sees for the key, past the store's memory.</summary>
    private object? FileValue(string key)
    {
        // Read-only mode keeps this look from changing the file. With pooling off the connection
        // closes at once, so the store can be the last to close the database, which is when SQLite
        // folds in the log.
        using var connection = new SqliteConnection($"Data Source={_path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // Null when the key has no row; stored integers arrive as long, which is why callers
        // compare with 1L and 700L.
        return command.ExecuteScalar();
    }
}
