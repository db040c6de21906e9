namespace Sortie.Desktop.Tests.Video;

/// <summary>
/// Test classes that share the clips made by <see cref="VideoClips"/>. They run on their own, after the
/// others: playback timing is checked against real decoding, which other tests' windows would slow.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VideoClipsCollection : ICollectionFixture<VideoClips>
{
    public const string Name = "Video clips";
}
