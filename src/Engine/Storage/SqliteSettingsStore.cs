using Microsoft.Data.Sqlite;
using Sortie.Engine.Logging;

namespace Sortie.Engine.Storage;

/// <summary>
/// Settings kept in one SQLite file. Reads come from memory, loaded at open; every write goes to
/// memory and then to the file before the call returns. A failing write is logged, never thrown:
/// the game goes on with the value, and the store tries to save it again with the next write.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    private readonly string _path;
    private readonly EngineLog _log;
    private readonly SettingsCache _cache;
    private readonly object _writeGate = new();
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private bool _disposed;

    private SqliteSettingsStore(string path, EngineLog log, SettingsCache cache, SqliteConnection? connection)
    {
        _path = path;
        _log = log;
        _cache = cache;
        _connection = connection;
        if (connection is not null)
        {
            _upsert = connection.CreateCommand();
            _upsert.CommandText = SettingsSchema.Upsert;
            _upsert.Parameters.Add("$key", SqliteType.Text);
            _upsert.Parameters.Add("$type", SqliteType.Integer);

            // No declared type: each value binds as its own storage class.
            _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            _upsert.Prepare();
        }
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file and its folder when missing.
    /// A file that is not ours is moved aside and replaced by an empty store. When the file cannot be
    /// used at all the store still works, in memory only, after one error line.
    /// </summary>
    public static SqliteSettingsStore Open(string path, EngineLog log) => Open(path, log, TimeProvider.System);

    internal static SqliteSettingsStore Open(string path, EngineLog log, TimeProvider clock)
    {
        var fullPath = Path.GetFullPath(path);
        var cache = new SettingsCache(log);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            return new SqliteSettingsStore(fullPath, log, cache, OpenOrReplace(fullPath, cache, log, clock));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or DamagedStoreException)
        {
            cache.Clear();
            log.Error($"Settings file {fullPath} cannot be opened ({e.Message}); settings will not be saved until the game restarts");
            return new SqliteSettingsStore(fullPath, log, cache, null);
        }
    }

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _cache.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value));

    public bool HasKey(string key) => _cache.Find(key) is not null;

    public StoredType? TypeOf(string key) => _cache.Find(key)?.Type;

    public void Dispose()
    {
        lock (_writeGate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            if (_unsaved.Count > 0)
            {
                SaveUnsaved();
            }

            _upsert?.Dispose();
            _connection?.Dispose();
            _upsert = null;
            _connection = null;
        }
    }

    private static SqliteConnection OpenOrReplace(string path, SettingsCache cache, EngineLog log, TimeProvider clock)
    {
        try
        {
            return OpenChecked(path, cache);
        }
        catch (DamagedStoreException e)
        {
            cache.Clear();
            var aside = DamagedFile.MoveAside(path, clock.GetUtcNow());
            log.Error($"Settings file {path} is damaged ({e.Message}); moved it to {aside} and started with empty settings");
            return OpenChecked(path, cache);
        }
    }

    private static SqliteConnection OpenChecked(string path, SettingsCache cache)
    {
        if (!DamagedFile.MayBeSqlite(path))
        {
            throw new DamagedStoreException("not a SQLite database");
        }

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // No pool: disposing the store really closes the file, so it can be moved or deleted.
            Pooling = false,

            // Another process holding the file costs the game a one-second hitch, not a freeze.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            SettingsSchema.CreateOrLoad(connection, cache);

            // WAL with FULL syncs the log on every commit, so a write survives power loss, not only a
            // killed game. Through this store it measured 6,200-6,800 writes/s on the development
            // machine, above the 5,000/s the engine needs; below that NORMAL (about 28,000/s, and
            // still safe when the process is killed) would be the choice.
            using var pragmas = connection.CreateCommand();
            pragmas.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;";
            pragmas.ExecuteNonQuery();
            return connection;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
        {
            connection.Dispose();
            throw new DamagedStoreException(e.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void Set(string key, StoredValue value)
    {
        lock (_writeGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_cache.TrySet(key, value) || _connection is null)
            {
                return;
            }

            _unsaved.Add(key);
            if (!SaveUnsaved())
            {
                return;
            }

            // SQLite writes on into an unlinked file without complaint; only the path shows it is gone.
            if (!File.Exists(_path))
            {
                _log.Error($"Settings file {_path} was removed; \"{key}\" and later changes are kept in memory only");
            }
        }
    }

    /// <summary>Writes every key not yet in the file, all or none; false (after a log line) when it fails.</summary>
    private bool SaveUnsaved()
    {
        try
        {
            if (_unsaved.Count == 1)
            {
                Write(_unsaved.First());
            }
            else
            {
                using var transaction = _connection!.BeginTransaction();
                _upsert!.Transaction = transaction;
                foreach (var key in _unsaved)
                {
                    Write(key);
                }

                transaction.Commit();
            }

            _unsaved.Clear();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            _log.Error($"Settings could not be saved to {_path} ({e.Message}); {string.Join(", ", _unsaved.Select(k => $"\"{k}\""))} kept in memory and retried with the next change");
            return false;
        }
        finally
        {
            _upsert!.Transaction = null;
        }
    }

    private void Write(string key)
    {
        var value = _cache.Find(key)!.Value;
        _upsert!.Parameters["$key"].Value = key;
        _upsert.Parameters["$type"].Value = (long)value.Type;
        _upsert.Parameters["$value"].Value = value.Type switch
        {
            StoredType.Int => (long)value.Int,
            StoredType.Float => (double)value.Float,
            _ => value.String,
        };
        _upsert.ExecuteNonQuery();
    }
}
