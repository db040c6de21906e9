namespace Sortie.Engine.Audio.Synthesis;

/// <summary>
/// A resonant band-pass (a state-variable filter): passes a band around <see cref="Center"/>, narrower
/// as <see cref="Resonance"/> grows. Good for swishes, wind and metal.
/// </summary>
public sealed class BandPass
{
    private readonly double _sampleRate;
    private float _low;
    private float _band;

    public BandPass(double center, double resonance = 2, int sampleRate = AudioClip.DefaultSampleRate)
    {
        _sampleRate = sampleRate;
        Center = center;
        Resonance = resonance;
    }

    public double Center { get; set; }

    public double Resonance { get; set; }

    public float Process(float input)
    {
        // Kept below a sixth of the rate, where this filter form stays stable.
        var f = (float)(2 * Math.Sin(Math.PI * Math.Clamp(Center, 10, _sampleRate / 6) / _sampleRate));
        var damping = (float)(1 / Math.Max(0.5, Resonance));
        _low += f * _band;
        var high = input - _low - damping * _band;
        _band += f * high;
        return _band;
    }
}
