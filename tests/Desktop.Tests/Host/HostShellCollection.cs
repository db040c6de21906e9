namespace Sortie.Desktop.Tests.Host;

/// <summary>Tests whose engines the game reaches through the process-wide current engine: they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostShellCollection
{
    public const string Name = "Desktop host shell";
}
