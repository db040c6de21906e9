namespace Sortie.Engine.Audio;

/// <summary>A named piece of mono sound: float samples in −1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>A clip of a copy of <paramref name="samples"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(name, samples.ToArray(), sampleRate)
    {
    }

    // Takes the array as it is: the synthesizer hands over buffers it no longer touches.
    internal AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The clip as a 16-bit PCM mono WAV file.</summary>
    public byte[] ToWav() => WavWriter.Write(this);

    /// <summary>The samples as signed 16-bit values, clamped to full scale.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = WavWriter.ToPcm16(_samples[i]);
        }

        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
