using Sortie.Engine.Logging;

namespace Sortie.Engine.Storage;

/// <summary>A settings store that keeps everything in memory and forgets it on dispose.</summary>
public sealed class MemorySettingsStore(EngineLog? log = null) : ISettingsStore
{
    private readonly SettingsCache _cache = new(log);
    private bool _disposed;

    /// <summary>What the store says of itself: a stand-in for a file that could not be used says so.</summary>
    public StoreStatus Status { get; init; }

    public string? Problem { get; init; }

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _cache.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value));

    public bool HasKey(string key) => _cache.Find(key) is not null;

    public StoredType? TypeOf(string key) => _cache.Find(key)?.Type;

    public void Dispose() => _disposed = true;

    private void Set(string key, StoredValue value)
    {
        // Matches the file store, where a write after dispose would be lost without a word.
        ObjectDisposedException.ThrowIf(_disposed, this);
        _cache.TrySet(key, value);
    }
}
