namespace Sortie.Engine.Audio;

/// <summary>A named piece of mono sound: float samples in −1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly Task<float[]>? _pending;
    private readonly int _sampleCount;
    private float[]? _samples;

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
        _sampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    // Long clips are made on a worker thread; their length is known at once, their samples when done.
    private AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> make)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        _sampleCount = sampleCount;
        SampleRate = sampleRate;
        _pending = Task.Run(make);
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> produces on a
    /// worker thread. Its length is known at once; reading its samples waits until they are made.
    /// </summary>
    public static AudioClip MadeInBackground(string name, int sampleCount, int sampleRate, Func<float[]> make) =>
        new(name, sampleCount, sampleRate, make);

    /// <summary>Whether the samples are there to read without waiting.</summary>
    public bool IsReady => _samples is not null || _pending is { IsCompleted: true };

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => Ready();

    public int SampleCount => _sampleCount;

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length => (float)_sampleCount / SampleRate;

    /// <summary>The clip as a 16-bit PCM mono WAV file.</summary>
    public byte[] ToWav() => WavWriter.Write(this);

    /// <summary>The samples as signed 16-bit values, clamped to full scale.</summary>
    public short[] ToPcm16()
    {
        var samples = Ready();
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = WavWriter.ToPcm16(samples[i]);
        }

        return pcm;
    }

    private float[] Ready()
    {
        if (_samples is { } samples)
        {
            return samples;
        }

        var made = _pending!.GetAwaiter().GetResult();
        if (made.Length != _sampleCount)
        {
            // The length was promised before the samples existed: keep the promise.
            Array.Resize(ref made, _sampleCount);
        }

        return Interlocked.CompareExchange(ref _samples, made, null) ?? made;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
