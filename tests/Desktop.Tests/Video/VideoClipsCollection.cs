namespace Sortie.Desktop.Tests.Video;

/// <summary>Test classes that share the clips made by <see cref="VideoClips"/>.</summary>
[CollectionDefinition(Name)]
public sealed class VideoClipsCollection : ICollectionFixture<VideoClips>
{
    public const string Name = "Video clips";
}
