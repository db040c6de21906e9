namespace Sortie.Engine.Storage;

/// <summary>Raised by opening a store whose file another running copy of the game holds.</summary>
public sealed class StoreInUseException(string folder)
    : Exception($"the game is already running with the data folder {folder}")
{
    public string Folder { get; } = folder;
}
