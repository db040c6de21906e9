namespace Sortie.Engine.Audio.Synthesis;

/// <summary>White noise from a fixed seed (xorshift32): the same seed always gives the same sound.</summary>
public sealed class SeededNoise
{
    private uint _state;

    public SeededNoise(uint seed)
    {
        // Zero would stay zero forever.
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next value, −1..1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (float)(x / (double)uint.MaxValue * 2 - 1);
    }
}
