/*
 * Feeds a short clip through LoopFeeder in fixed-size chunks and checks that the joined output is
 * the clip repeated end to end, whether a chunk is shorter or longer than the clip.
 */
using Sortie.Engine.Desktop.Audio;

namespace Sortie.Desktop.Tests.Audio;

public sealed class LoopFeederTests
{
    [Theory]
    [InlineData(10, 3, 9)]
    [InlineData(10, 10, 4)]
    [InlineData(7, 16, 5)]
    [InlineData(1, 4, 3)]
    public void Chunk_after_chunk_the_clip_repeats_without_a_gap(int clipLength, int chunkLength, int chunks)
    {
        var clip = Enumerable.Range(1, clipLength).Select(i => (short)i).ToArray();
        var feeder = new LoopFeeder(clip);
        var fed = new List<short>();
        var chunk = new short[chunkLength];

        for (var i = 0; i < chunks; i++)
        {
            // Clip samples start at 1, so a slot that Fill skips stays 0 and fails the comparison.
            Array.Clear(chunk);
            feeder.Fill(chunk);
            fed.AddRange(chunk);
        }

        var expected = Enumerable.Range(0, chunkLength * chunks).Select(i => clip[i % clipLength]);
        Assert.Equal(expected, fed);
    }
}
