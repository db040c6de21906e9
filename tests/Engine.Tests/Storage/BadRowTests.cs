/*
 * Checks how the settings store copes with single unreadable rows. The test writes good values
 * through the store, plants a bad row with plain SQL, and opens the store again to see what is
 * read and logged. The store must be closed around the SQL step, so that the row is found on a
 * fresh open. Writing the key afterwards must mend it.
 */
using Microsoft.Data.Sqlite;
using Sortie.Engine.Storage;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Storage;

/// <summary>One row that cannot be read costs that key alone, never the rest of the progress.</summary>
public sealed class BadRowTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogRecorder _log = new();
    private readonly string _path;

    public BadRowTests() => _path = _folder.File(DataFolder.StoreFileName);

    /// <summary>
    /// Each string is the VALUES list for one row. The samples include text and a fraction where
    /// GetInt expects a whole number, and 1099511627776, which is 2 to the power 40 and does not
    /// fit an int.
    /// </summary>
    [Theory]
    [InlineData("'Health', 0, 'full'", "Health")]
    [InlineData("'Health', 0, 1099511627776", "Health")]
    [InlineData("'Health', 0, 2.5", "Health")]
    [InlineData("'Health', 1, 'loud'", "Health")]
    [InlineData("'Health', 2, 12", "Health")]
    [InlineData("'Health', 7, 1", "Health")]
    public void ABadRowReadsAsItsDefaultWithOneLineAndTheRestStays(string row, string named)
    {
        using (var store = SqliteSettingsStore.Open(_path, _log.Log))
        {
            store.SetInt("XP", 2_000);
            store.SetInt("UnlockedLevelsPrefs", 7);
            store.SetFloat("savedVolume", 0.3f);
        }

        Execute($"INSERT OR REPLACE INTO settings VALUES ({row})");

        using (var store = SqliteSettingsStore.Open(_path, _log.Log))
        {
            Assert.Equal(2_000, store.GetInt("XP", 0));
            Assert.Equal(7, store.GetInt("UnlockedLevelsPrefs", 1));
            Assert.Equal(0.3f, store.GetFloat("savedVolume", 0.8f));
            // The default passed in comes back, and 5 matches none of the planted values.
            Assert.Equal(5, store.GetInt("Health", 5));
            Assert.Equal(StoreStatus.Saved, store.Status);

            // Opening and all the reads together may log one line, not one for each read.
            var line = Assert.Single(_log.Lines);
            Assert.Contains($"\"{named}\"", line.Text);
            // A bad row must not cause the whole file to be moved aside as damaged.
            Assert.Empty(Directory.GetFiles(_folder.Root, "*.damaged-*"));

            // Writing the key mends the row.
            store.SetInt("Health", 100);
        }

        using var mended = SqliteSettingsStore.Open(_path, _log.Log);
        Assert.Equal(100, mended.GetInt("Health", 5));
        // Still the one line from before: the mended row gives no new complaint.
        Assert.Single(_log.Lines);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private void Execute(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so the store can open
        // it and the folder can be deleted.
        using var connection = new SqliteConnection($"Data Source={_path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
