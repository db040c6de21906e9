namespace Sortie.Desktop.Tests.Audio;

/// <summary>Tests that open the sound device or watch the process's console run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioDeviceCollection
{
    public const string Name = "Audio device";
}
