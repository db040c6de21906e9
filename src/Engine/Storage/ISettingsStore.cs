namespace Sortie.Engine.Storage;

/// <summary>
/// The persistent key/value settings store. Values are 32-bit integers, floats or strings; every read
/// names its own default. A key read with another type than it holds gives the read's default.
/// Every write is durable when the call returns.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>The type the key holds, or null when it is missing.</summary>
    StoredType? TypeOf(string key);

    /// <summary>Whether this run's changes reach the disk.</summary>
    StoreStatus Status => StoreStatus.Saved;

    /// <summary>Where and why the changes are not saved, when <see cref="Status"/> says they are not.</summary>
    string? Problem => null;

    /// <summary>
    /// Groups the writes made until the result is disposed into one change of the file: all of them
    /// survive a crash, or none. Without one, every write is saved on its own at once.
    /// </summary>
    IDisposable BeginTransaction() => NoTransaction.Instance;
}
