namespace Sortie.Engine.Audio.Synthesis;

/// <summary>
/// A mono buffer that sounds are rendered and mixed into, then finished (normalised, faded) and turned
/// into a clip. A loop buffer wraps what is mixed past its end round to its start, so it joins seamlessly.
/// </summary>
public sealed class SynthBuffer
{
    private readonly float[] _samples;

    public SynthBuffer(double seconds, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        SampleRate = sampleRate;
        _samples = new float[SampleCountOf(seconds, sampleRate)];
    }

    public int SampleRate { get; }

    public int Length => _samples.Length;

    public double Seconds => (double)_samples.Length / SampleRate;

    public float this[int index]
    {
        get => _samples[index];
        set => _samples[index] = value;
    }

    /// <summary>Adds <paramref name="sound"/>(t) for every sample from <paramref name="start"/> seconds on for <paramref name="duration"/> seconds.</summary>
    public void Add(double start, double duration, Func<double, float> sound, bool wrap = false)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(duration * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap)
            {
                index = ((index % _samples.Length) + _samples.Length) % _samples.Length;
            }
            else if (index < 0 || index >= _samples.Length)
            {
                continue;
            }

            _samples[index] += sound((double)i / SampleRate);
        }
    }

    /// <summary>Adds <paramref name="sound"/>(t) over the whole buffer, t in seconds from its start.</summary>
    public void AddAll(Func<double, float> sound) => Add(0, Seconds, sound);

    /// <summary>Replaces every sample by <paramref name="filter"/>(index, sample), in order.</summary>
    public void Filter(Func<int, float, float> filter)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] = filter(i, _samples[i]);
        }
    }

    /// <summary>
    /// Filters as if the buffer repeated forever: one pass warms the filter's state on the buffer itself,
    /// the second writes, so the state at the end leads straight into the start.
    /// </summary>
    public void FilterLooped(Func<int, float, float> filter)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            filter(i, _samples[i]);
        }

        Filter(filter);
    }

    /// <summary>Echoes: delayed, quieter copies of what is there.</summary>
    public void Echo(double delay, float feedback, int repeats)
    {
        var step = (int)Math.Round(delay * SampleRate);
        var dry = (float[])_samples.Clone();
        var gain = 1f;
        for (var r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            for (var i = r * step; i < _samples.Length; i++)
            {
                _samples[i] += dry[i - r * step] * gain;
            }
        }
    }

    /// <summary>Scales the buffer so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in _samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max <= 0f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= scale;
        }
    }

    /// <summary>A short linear fade at the end, so a sound that is cut ends without a click.</summary>
    public void FadeOut(double seconds)
    {
        var count = Math.Min(_samples.Length, (int)Math.Round(seconds * SampleRate));
        for (var i = 0; i < count; i++)
        {
            _samples[_samples.Length - 1 - i] *= (float)i / count;
        }
    }

    /// <summary>How many samples a buffer of that length holds.</summary>
    public static int SampleCountOf(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    public AudioClip ToClip(string name) => new(name, (float[])_samples.Clone(), SampleRate);
}
