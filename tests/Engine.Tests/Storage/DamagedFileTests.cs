/*
 * Checks that a file the settings store cannot accept is moved aside byte for byte while an empty
 * store takes its place. MakeDamagedFile prepares one kind of damage at _path, Open runs the store
 * with a fixed clock, and the tests compare the moved file, the log and the new store. The fixed
 * clock makes the name of the moved file predictable, so _aside can be worked out in advance. Some
 * kinds start from a real store and are then altered through SQL or by overwriting a page.
 */
using Sortie.Testing;
using System.Text;
using Microsoft.Data.Sqlite;
using Sortie.Engine.Storage;

namespace Sortie.Engine.Tests.Storage;

/// <summary>A file the store did not write must survive untouched beside a fresh store.</summary>
public sealed class DamagedFileTests : IDisposable
{
    /// <summary>
    /// Must match the timestamp written out in _aside: 4 March 2025, 05:06:07 UTC becomes
    /// 20250304T050607Z.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly LogRecorder _log = new();
    private readonly string _path;
    private readonly string _aside;

    public DamagedFileTests()
    {
        _path = _folder.File(DataFolder.StoreFileName);
        _aside = _path + ".damaged-20250304T050607Z";
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("text file")]
    [InlineData("cut-off header")]
    [InlineData("single byte")]
    [InlineData("header then garbage")]
    [InlineData("foreign table")]
    [InlineData("our table beside a foreign one")]
    [InlineData("our table with other columns")]
    [InlineData("newer schema version")]
    [InlineData("overwritten table page")]
    [InlineData("overwritten index page")]
    public void DamagedFileIsMovedAsideAndTheStoreStartsEmpty(string damage)
    {
        MakeDamagedFile(damage);
        // Read before the store opens, so that any change the store makes to the file before
        // moving it is noticed.
        var original = File.ReadAllBytes(_path);

        using (var store = Open())
        {
            // Several kinds of damage contain a Volume entry, so its absence shows that nothing
            // was carried over.
            Assert.False(store.HasKey("Volume"));
            store.SetInt("XP", 5);
        }

        var line = Assert.Single(_log.Lines);
        Assert.True(line.IsError);
        Assert.DoesNotContain('\n', line.Text);
        // The name of the moved file begins with _path, so the added space is what proves that the
        // original path is named too.
        Assert.Contains(_path + " ", line.Text);
        Assert.Contains(_aside, line.Text);
        Assert.Equal(original, File.ReadAllBytes(_aside));

        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("XP", 0));
        // The fresh store opens without complaint, so the count stays at one.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void JournalFilesOfADamagedFileMoveWithIt()
    {
        File.WriteAllText(_path, "not a database");
        // SQLite keeps its write-ahead log and shared memory under these suffixes. Left behind,
        // they would sit beside a new database they do not belong to.
        File.WriteAllText(_path + "-wal", "old log");
        File.WriteAllText(_path + "-shm", "old index");

        using var store = Open();
        store.SetInt("XP", 5);

        Assert.Equal("old log", File.ReadAllText(_aside + "-wal"));
        Assert.Equal("old index", File.ReadAllText(_aside + "-shm"));
        Assert.Equal(5, store.GetInt("XP", 0));
    }

    [Fact]
    public void SecondDamageInTheSameSecondDoesNotReplaceTheFirst()
    {
        File.WriteAllText(_path, "first");
        Open().Dispose();
        // Overwrites the fresh store the first Open left. The clock has not moved, so the name
        // wanted for this file is already taken and it gets "-2".
        File.WriteAllText(_path, "second");
        Open().Dispose();

        Assert.Equal("first", File.ReadAllText(_aside));
        Assert.Equal("second", File.ReadAllText(_aside + "-2"));
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains(_aside + "-2", _log.Lines[1].Text);
    }

    [Fact]
    public void EmptyFileOpensAsAFreshStore()
    {
        // SQLite treats a file of zero bytes as an empty database, so this counts as new and not
        // as damaged, unlike the single byte case.
        File.WriteAllBytes(_path, []);

        using (var store = Open())
        {
            store.SetString("Name", "pilot");
        }

        using var reopened = Open();
        Assert.Equal("pilot", reopened.GetString("Name", ""));
        Assert.Empty(_log.Lines);
        Assert.Empty(Directory.GetFiles(_folder.Root, "*damaged*"));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private SqliteSettingsStore Open() => SqliteSettingsStore.Open(_path, _log.Log, new FixedClock(Now));

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed yields the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(_path, bytes);
                break;
            case "text file":
                File.WriteAllText(_path, "Volume=0.8\nName=pilot\n", Encoding.UTF8);
                break;
            case "cut-off header":
                // Holds 10 of the 16 bytes of SQLite's file signature.
                File.WriteAllText(_path, "SQLite for");
                break;
            case "header then garbage":
                var garbage = new byte[8192];
                // The signature is then copied over the first 16 bytes, so a check of the
                // signature alone would accept this file.
                new Random(7).NextBytes(garbage);
                "SQLite format 3\0"u8.CopyTo(garbage);
                File.WriteAllBytes(_path, garbage);
                break;
            case "single byte":
                File.WriteAllBytes(_path, [(byte)'S']);
                break;
            case "foreign table":
                // A sound SQLite database that belongs to something else, so the store has to look
                // at the tables and not just at whether the file opens.
                WriteDatabase("CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('Volume', 10);");
                break;
            case "our table beside a foreign one":
                OurDatabase("CREATE TABLE scores (player TEXT, points INTEGER);");
                break;
            case "our table with other columns":
                // The table name matches and the version is below the 2 used as the newer one,
                // which leaves the columns as the thing that gives it away.
                WriteDatabase("CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT); INSERT INTO settings VALUES ('Volume', '0.8'); PRAGMA user_version = 1;");
                break;
            case "newer schema version":
                OurDatabase("PRAGMA user_version = 2;");
                break;
            case "overwritten table page":
                OurDatabase("");
                OverwritePage("settings");
                break;
            case "overwritten index page":
                // Reading the table never visits the index, so only the integrity check sees this.
                OurDatabase("");
                // SQLite creates this index by itself for the key of the settings table, and the
                // name follows its fixed pattern.
                OverwritePage("sqlite_autoindex_settings_1");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>A real store with enough rows for several pages, then changed by <paramref name="sql"/>.</summary>
    private void OurDatabase(string sql)
    {
        // A recorder of its own keeps lines from the preparation out of _log, where the tests
        // count them.
        using var quiet = new LogRecorder();
        using (var store = SqliteSettingsStore.Open(_path, quiet.Log))
        {
            store.SetFloat("Volume", 0.8f);
            // 200 notes of 100 characters are at least 20,000 bytes, about five pages at SQLite's
            // usual size of 4096.
            for (var i = 0; i < 200; i++)
            {
                store.SetString($"Note{i}", new string('n', 100));
            }
        }

        // The page cases pass an empty string because they need the store unaltered before they
        // overwrite part of it.
        if (sql.Length > 0)
        {
            WriteDatabase(sql);
        }
    }

    private void WriteDatabase(string sql)
    {
        // Pooling is off so that the file is released on return; the tests read, move or overwrite
        // it straight afterwards.
        using var connection = new SqliteConnection($"Data Source={_path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Fills the first page of the named table or index with one repeated byte. The file keeps its
    /// length and its header, so the damage shows only when that page is read.
    /// </summary>
    private void OverwritePage(string rootOf)
    {
        long page, pageSize;
        using (var connection = new SqliteConnection($"Data Source={_path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA page_size";
            pageSize = (long)command.ExecuteScalar()!;
            // Looks up the page where the table or index begins. An unknown name gives no row, and
            // the cast below then fails instead of damaging the wrong place.
            command.CommandText = "SELECT rootpage FROM sqlite_schema WHERE name = $name";
            command.Parameters.AddWithValue("$name", rootOf);
            page = (long)command.ExecuteScalar()!;
        }

        using var file = new FileStream(_path, FileMode.Open, FileAccess.Write);
        // SQLite numbers pages from 1, so page 3 with a size of 4096 starts at byte 8192.
        file.Position = (page - 1) * pageSize;
        file.Write(Enumerable.Repeat((byte)0x5A, (int)pageSize).ToArray());
    }
}
