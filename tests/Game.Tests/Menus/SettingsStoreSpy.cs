/*
 * Wraps a memory store and notes the key of each write before passing it on, while reads go
 * straight through and leave no trace.
 */
using Sortie.Engine.Storage;

namespace Sortie.Game.Tests.Menus;

/// <summary>A memory store that lists the keys written to it, in order.</summary>
internal sealed class SettingsStoreSpy : ISettingsStore
{
    private readonly MemorySettingsStore _inner = new();

    public List<string> Writes { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        // The key is listed before the inner call, so a write that throws still appears. Repeated
        // writes of one key are listed each time, and values are not kept.
        Writes.Add(key);
        _inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes.Add(key);
        _inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        _inner.SetString(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public StoredType? TypeOf(string key) => _inner.TypeOf(key);

    public void Dispose() => _inner.Dispose();
}
