using Microsoft.Data.Sqlite;
using Sortie.Engine.Logging;

namespace Sortie.Engine.Storage;

/// <summary>
/// The layout of the settings file: one table, one row a key. <c>value</c> has no declared type so
/// SQLite keeps each value's own storage class (INTEGER, REAL or TEXT), which must match <c>type</c>.
/// </summary>
internal static class SettingsSchema
{
    public const int Version = 1;

    public const string Upsert =
        "INSERT OR REPLACE INTO settings (key, type, value) VALUES ($key, $type, $value)";

    private const string CreateTable =
        "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value NOT NULL)";

    // name, declared type, not null, part of the primary key; in table order.
    private static readonly (string Name, string Type, long NotNull, long Key)[] Columns =
    [
        ("key", "TEXT", 1, 1),
        ("type", "INTEGER", 1, 0),
        ("value", "", 1, 0),
    ];

    /// <summary>
    /// Makes an empty database ours (when <paramref name="create"/>), or checks that a filled one is,
    /// then loads every readable row into <paramref name="cache"/>. Throws
    /// <see cref="DamagedStoreException"/> for a file that is not ours.
    /// </summary>
    public static void CreateOrLoad(SqliteConnection connection, SettingsCache cache, EngineLog log, bool create)
    {
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"));
        var objects = ReadSchemaObjects(connection);
        if (version == 0 && objects.Count == 0)
        {
            if (create)
            {
                Create(connection);
            }

            return;
        }

        if (version != Version)
        {
            throw new DamagedStoreException($"unknown schema version {version}");
        }

        foreach (var (type, name) in objects)
        {
            if (!(type == "table" && name == "settings") && !(type == "index" && name == "sqlite_autoindex_settings_1"))
            {
                throw new DamagedStoreException($"unexpected {type} \"{name}\"");
            }
        }

        CheckColumns(connection);

        // The first problem is enough to name the damage.
        var integrity = Convert.ToString(Scalar(connection, "PRAGMA quick_check(1)"));
        if (integrity != "ok")
        {
            throw new DamagedStoreException($"integrity check failed: {integrity}");
        }

        Load(connection, cache, log);
    }

    private static void Create(SqliteConnection connection)
    {
        // One transaction, so a crash leaves either no table or the table with its version.
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"{CreateTable}; PRAGMA user_version = {Version};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static List<(string Type, string Name)> ReadSchemaObjects(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, name FROM sqlite_schema";
        using var reader = command.ExecuteReader();
        var objects = new List<(string, string)>();
        while (reader.Read())
        {
            objects.Add((reader.GetString(0), reader.GetString(1)));
        }

        return objects;
    }

    private static void CheckColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('settings')";
        using var reader = command.ExecuteReader();
        var found = new List<(string, string, long, long)>();
        while (reader.Read())
        {
            found.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3)));
        }

        if (!found.SequenceEqual(Columns))
        {
            throw new DamagedStoreException("table settings has other columns");
        }
    }

    /// <summary>
    /// Loads every row. One row that does not hold a value of its type (a hand edit, another tool) is
    /// left out, so its key reads as the default, with a log line; the rest of the progress stays.
    /// </summary>
    private static void Load(SqliteConnection connection, SettingsCache cache, EngineLog log)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var rawKey = reader.GetValue(0);
            StoredValue? value = (rawKey, reader.GetValue(1), reader.GetValue(2)) switch
            {
                (string, 0L, long number) when number is >= int.MinValue and <= int.MaxValue => StoredValue.Of((int)number),
                (string, 1L, double number) => StoredValue.Of((float)number),
                (string, 2L, string text) => StoredValue.Of(text),
                _ => null,
            };

            if (rawKey is string key && value is { } readable)
            {
                // Never refused: SQLite keeps no NaN (it stores one as NULL, which the table does not take).
                cache.TrySet(key, readable);
            }
            else
            {
                log.Error($"Stored key \"{Describe(rawKey)}\" holds an unreadable value; it reads as its default until it is written again");
            }
        }
    }

    private static string Describe(object key) => (key switch
    {
        byte[] bytes => System.Text.Encoding.UTF8.GetString(bytes),
        _ => Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty,
    }).ReplaceLineEndings(" ");

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
