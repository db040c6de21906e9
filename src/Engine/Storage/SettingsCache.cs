using System.Globalization;
using Sortie.Engine.Logging;

namespace Sortie.Engine.Storage;

/// <summary>
/// The settings as the game sees them, shared by every store so the read rules live in one place:
/// a missing key gives the read's default, and so does a key of another type, with a log line.
/// </summary>
internal sealed class SettingsCache(EngineLog? log)
{
    private readonly object _gate = new();
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<(string Key, StoredType Held, StoredType Read)> _reported = [];

    public int GetInt(string key, int defaultValue)
    {
        var found = Find(key);
        if (found is { Type: StoredType.Int } value)
        {
            return value.Int;
        }

        if (found is { } other)
        {
            ReportMismatch(key, other.Type, StoredType.Int, defaultValue.ToString(CultureInfo.InvariantCulture));
        }

        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        var found = Find(key);
        if (found is { Type: StoredType.Float } value)
        {
            return value.Float;
        }

        if (found is { } other)
        {
            ReportMismatch(key, other.Type, StoredType.Float, defaultValue.ToString(CultureInfo.InvariantCulture));
        }

        return defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        var found = Find(key);
        if (found is { Type: StoredType.String } value)
        {
            return value.String;
        }

        if (found is { } other)
        {
            ReportMismatch(key, other.Type, StoredType.String, $"\"{defaultValue}\"");
        }

        return defaultValue;
    }

    public StoredValue? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) ? value : null;
        }
    }

    /// <summary>
    /// Stores the value unless it is NaN: a NaN setting is always a bug upstream, and keeping the last
    /// good value is kinder to the player than poisoning aim or audio with it.
    /// </summary>
    public bool TrySet(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value.String);
        if (value.Type == StoredType.Float && float.IsNaN(value.Float))
        {
            log?.Error($"Stored key \"{key}\" was not changed: NaN is not a storable float");
            return false;
        }

        lock (_gate)
        {
            _values[key] = value;
        }

        return true;
    }

    public void Clear()
    {
        lock (_gate)
        {
            _values.Clear();
        }
    }

    private void ReportMismatch(string key, StoredType held, StoredType read, string defaultText)
    {
        // Once per key and kind of read: a screen that reads every frame must not flood the log.
        lock (_gate)
        {
            if (!_reported.Add((key, held, read)))
            {
                return;
            }
        }

        log?.Write($"Stored key \"{key}\" holds {Describe(held)}; {Describe(read)} read gives its default {defaultText}");
    }

    private static string Describe(StoredType type) => type switch
    {
        StoredType.Int => "an integer",
        StoredType.Float => "a float",
        _ => "a string",
    };
}
