using Microsoft.Data.Sqlite;
using Sortie.Engine.Logging;

namespace Sortie.Engine.Storage;

/// <summary>
/// Settings kept in one SQLite file. Reads come from memory, loaded at open; every write goes to
/// memory and then to the file before the call returns. A failing write is logged, never thrown:
/// the game goes on with the value, and the store tries to save it again with the next write.
/// One game at a time owns the file, through a lock beside it.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    private readonly string _path;
    private readonly EngineLog _log;
    private readonly SettingsCache _cache;
    private readonly object _writeGate = new();
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private StoreLock? _lock;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private int _transactionDepth;
    private bool _disposed;

    private SqliteSettingsStore(string path, EngineLog log, SettingsCache cache, SqliteConnection? connection, StoreLock? storeLock, StoreStatus status, string? problem)
    {
        _path = path;
        _log = log;
        _cache = cache;
        _connection = status == StoreStatus.Saved ? connection : null;
        _lock = storeLock;
        Status = status;
        Problem = problem;
        if (_connection is null)
        {
            // A read-only store has read everything it will ever need.
            connection?.Dispose();
        }

        if (_connection is not null)
        {
            _upsert = _connection.CreateCommand();
            _upsert.CommandText = SettingsSchema.Upsert;
            _upsert.Parameters.Add("$key", SqliteType.Text);
            _upsert.Parameters.Add("$type", SqliteType.Integer);

            // No declared type: each value binds as its own storage class.
            _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            _upsert.Prepare();
        }
    }

    public StoreStatus Status { get; }

    public string? Problem { get; }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file and its folder when missing. A
    /// file SQLite cannot read as ours is moved aside and replaced by an empty store. A file that can
    /// be read but not written opens read-only with its progress; when no file can be used at all the
    /// store starts empty in memory. Either way <see cref="Status"/> and <see cref="Problem"/> say so.
    /// Throws <see cref="StoreInUseException"/> when another running game holds the file.
    /// </summary>
    public static SqliteSettingsStore Open(string path, EngineLog log) => Open(path, log, TimeProvider.System);

    internal static SqliteSettingsStore Open(string path, EngineLog log, TimeProvider clock)
    {
        var fullPath = Path.GetFullPath(path);
        var cache = new SettingsCache(log);
        StoreLock? storeLock = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            storeLock = StoreLock.Take(fullPath);
            var connection = OpenOrReplace(fullPath, cache, log, clock, out var readOnly);
            if (readOnly is null)
            {
                return new SqliteSettingsStore(fullPath, log, cache, connection, storeLock, StoreStatus.Saved, null);
            }

            var problem = $"{fullPath} can be read but not written ({readOnly})";
            log.Error($"Settings file {problem}; progress is shown but this run's changes will not be saved");
            return new SqliteSettingsStore(fullPath, log, cache, connection, storeLock, StoreStatus.ReadOnly, problem);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or DamagedStoreException)
        {
            storeLock?.Dispose();
            cache.Clear();
            var problem = $"{fullPath} cannot be used ({OneLine(e.Message)})";
            log.Error($"Settings file {problem}; settings will not be saved until the game restarts");
            return new SqliteSettingsStore(fullPath, log, cache, null, null, StoreStatus.NotSaved, problem);
        }
        catch
        {
            storeLock?.Dispose();
            throw;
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

    public IDisposable BeginTransaction()
    {
        lock (_writeGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _transactionDepth++;
            return new Transaction(this);
        }
    }

    public void Dispose()
    {
        lock (_writeGate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            if (_unsaved.Count > 0 && _connection is not null)
            {
                SaveUnsaved();
            }

            Checkpoint();
            _upsert?.Dispose();
            _connection?.Dispose();
            _lock?.Dispose();
            _upsert = null;
            _connection = null;
            _lock = null;
        }
    }

    /// <summary>Opens the file read-write; <paramref name="readOnly"/> says why when only reading works.</summary>
    private static SqliteConnection OpenOrReplace(string path, SettingsCache cache, EngineLog log, TimeProvider clock, out string? readOnly)
    {
        try
        {
            return OpenChecked(path, cache, log, out readOnly);
        }
        catch (DamagedStoreException e)
        {
            cache.Clear();
            var aside = DamagedFile.MoveAside(path, clock.GetUtcNow());
            log.Error($"Settings file {path} is damaged ({e.Message}); moved it to {aside} and started with empty settings");
            return OpenChecked(path, cache, log, out readOnly);
        }
    }

    private static SqliteConnection OpenChecked(string path, SettingsCache cache, EngineLog log, out string? readOnly)
    {
        readOnly = null;
        if (!DamagedFile.MayBeSqlite(path))
        {
            throw new DamagedStoreException("not a SQLite database");
        }

        try
        {
            var connection = Connect(path, SqliteOpenMode.ReadWriteCreate, cache, log);
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") != 1)
            {
                // WAL with NORMAL syncs at checkpoints, not at every commit: a killed game loses nothing
                // (each commit is in the log before the call returns), a power cut may lose the last second.
                using var pragmas = connection.CreateCommand();
                pragmas.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;";
                pragmas.ExecuteNonQuery();
                return connection;
            }

            connection.Dispose();
            readOnly = "the file is read-only";
        }
        catch (SqliteException e) when (HoldsProgress(path) && e.SqliteErrorCode is not SQLitePCL.raw.SQLITE_BUSY)
        {
            readOnly = OneLine(e.Message);
        }

        cache.Clear();
        return OpenReadOnly(path, cache, log);
    }

    /// <summary>
    /// Reads a file we may not write. A store left in WAL mode needs its shared-memory file, which a
    /// read-only folder cannot hold; then the file is read as it is on disk, which after a clean quit
    /// (the store checkpoints on quit) is everything.
    /// </summary>
    private static SqliteConnection OpenReadOnly(string path, SettingsCache cache, EngineLog log)
    {
        try
        {
            return Connect(path, SqliteOpenMode.ReadOnly, cache, log);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is not (SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT))
        {
            cache.Clear();
            return Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly, cache, log);
        }
    }

    private static SqliteConnection Connect(string source, SqliteOpenMode mode, SettingsCache cache, EngineLog log)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = mode,

            // No pool: disposing the store really closes the file, so it can be moved or deleted.
            Pooling = false,

            // Another process holding the file costs the game a one-second hitch, not a freeze.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            SettingsSchema.CreateOrLoad(connection, cache, log, create: mode != SqliteOpenMode.ReadOnly);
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

    private static bool HoldsProgress(string path) => new FileInfo(path) is { Exists: true, Length: > 0 };

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private void Set(string key, StoredValue value)
    {
        lock (_writeGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_cache.TrySet(key, value))
            {
                return;
            }

            // Without a file the open already said that nothing is saved.
            if (_connection is null)
            {
                return;
            }

            _unsaved.Add(key);
            if (_transactionDepth > 0)
            {
                return;
            }

            Flush(key);
        }
    }

    private void Flush(string key)
    {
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

    private void EndTransaction()
    {
        lock (_writeGate)
        {
            if (--_transactionDepth > 0 || _unsaved.Count == 0 || _connection is null)
            {
                return;
            }

            Flush(_unsaved.Last());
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

    /// <summary>Folds the write-ahead log into the file on quit, so the file alone holds everything.</summary>
    private void Checkpoint()
    {
        if (_connection is null)
        {
            return;
        }

        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The log still holds every change; the next open replays it.
            _log.Error($"Settings file {_path} could not fold its write-ahead log on quit ({e.Message})");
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

    private sealed class Transaction(SqliteSettingsStore store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended)
            {
                return;
            }

            _ended = true;
            store.EndTransaction();
        }
    }
}
