namespace Sortie.Engine.Desktop.Audio;

/// <summary>Hands out a clip's samples chunk by chunk, round and round, so a stream plays it as a seamless loop.</summary>
internal sealed class LoopFeeder
{
    private readonly short[] _samples;
    private int _cursor;

    public LoopFeeder(short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        _samples = samples;
    }

    /// <summary>Fills all of <paramref name="chunk"/> with the next samples, wrapping at the clip's end.</summary>
    public void Fill(Span<short> chunk)
    {
        var written = 0;
        while (written < chunk.Length)
        {
            var count = Math.Min(chunk.Length - written, _samples.Length - _cursor);
            _samples.AsSpan(_cursor, count).CopyTo(chunk[written..]);
            written += count;
            _cursor = (_cursor + count) % _samples.Length;
        }
    }
}
