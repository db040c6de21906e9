namespace Sortie.Engine.Audio.Synthesis;

/// <summary>A one-pole high-pass filter: the input less its low-passed part.</summary>
public sealed class HighPass
{
    private readonly LowPass _low;

    public HighPass(double cutoff, int sampleRate = AudioClip.DefaultSampleRate)
    {
        _low = new LowPass(cutoff, sampleRate);
    }

    public double Cutoff
    {
        get => _low.Cutoff;
        set => _low.Cutoff = value;
    }

    public float Process(float input) => input - _low.Process(input);
}
