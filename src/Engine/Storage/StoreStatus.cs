namespace Sortie.Engine.Storage;

/// <summary>Whether the changes of this run reach the player's disk.</summary>
public enum StoreStatus
{
    /// <summary>Every change is written when it happens.</summary>
    Saved = 0,

    /// <summary>The stored progress was read, but the file cannot be written: changes last this run only.</summary>
    ReadOnly = 1,

    /// <summary>No file could be used: the store starts empty and keeps everything in memory.</summary>
    NotSaved = 2,
}
