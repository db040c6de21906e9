namespace Sortie.Engine.Tests.Core;

/// <summary>Where probes write what happened to them, in order.</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Add(string entry) => Entries.Add(entry);

    /// <summary>Entries since the last call.</summary>
    public List<string> Take()
    {
        var taken = Entries.ToList();
        Entries.Clear();
        return taken;
    }
}
