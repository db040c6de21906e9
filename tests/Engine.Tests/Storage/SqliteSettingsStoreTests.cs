/*
 * Checks what the SQLite store leaves on disk: the values and types after reopening, the storage
 * class of each value, and the folders it had to create. Each test closes its first store with a
 * using block before going on, because an open store owns the file and keeps a journal beside it.
 * The storage classes are read through a plain SqliteConnection, so they do not depend on the
 * store's own reading code.
 */
using Sortie.Testing;
using Microsoft.Data.Sqlite;
using Sortie.Engine.Storage;

namespace Sortie.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogRecorder _log = new();

    [Fact]
    public void ReopenedStoreHasEveryValueWithItsType()
    {
        var path = _folder.File(DataFolder.StoreFileName);
        using (var store = SqliteSettingsStore.Open(path, _log.Log))
        {
            // The samples hold XP as an integer and Volume as 0.8, so these two writes must be
            // replaced, one by another type and one within its type.
            store.SetString("XP", "not yet");
            store.SetFloat("Volume", 0.1f);
            SampleSettings.WriteTo(store);
        }

        // A closed store leaves no journal behind, so the file alone can be copied or moved.
        Assert.False(File.Exists(path + "-wal"));
        Assert.False(File.Exists(path + "-shm"));

        using var reopened = SqliteSettingsStore.Open(path, _log.Log);
        SampleSettings.AssertIn(reopened);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void FileHoldsEachValueInItsOwnStorageClass()
    {
        var path = _folder.File(DataFolder.StoreFileName);
        using (var store = SqliteSettingsStore.Open(path, _log.Log))
        {
            store.SetInt("XP", 1200);
            store.SetFloat("Volume", 0.8f);
            store.SetString("Name", "pilot");
        }

        // Without pooling, disposing the connection closes the file for good; a pooled one would
        // keep it open while the folder is being removed.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        // SQLite integers come back from ExecuteScalar as long, hence 1L.
        Assert.Equal(1L, Scalar(connection, "PRAGMA user_version"));
        // Write-ahead mode is recorded in the database file, so a new connection sees it without
        // setting it.
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode"));
        // typeof gives the storage class of the single value, not the declared type of its column.
        Assert.Equal("integer", Scalar(connection, "SELECT typeof(value) FROM settings WHERE key = 'XP'"));
        Assert.Equal("real", Scalar(connection, "SELECT typeof(value) FROM settings WHERE key = 'Volume'"));
        Assert.Equal("text", Scalar(connection, "SELECT typeof(value) FROM settings WHERE key = 'Name'"));
    }

    [Fact]
    public void OpenCreatesMissingFolders()
    {
        // Neither "a" nor "b" exists, so Open has to make more than one level.
        var path = Path.Combine(_folder.Root, "a", "b", DataFolder.StoreFileName);
        using (var store = SqliteSettingsStore.Open(path, _log.Log))
        {
            store.SetInt("XP", 9);
        }

        using var reopened = SqliteSettingsStore.Open(path, _log.Log);
        Assert.Equal(9, reopened.GetInt("XP", 0));
        Assert.Empty(_log.Lines);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Gives the first column of the first row, or null if the query returns no row.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
