namespace Sortie.Engine.Storage;

/// <summary>Raised while opening when the settings file is not one this store wrote.</summary>
internal sealed class DamagedStoreException(string reason)
    : Exception(reason.ReplaceLineEndings(" ")); // it ends up inside a single log line
