/*
 * Moves a running value part of the way towards each input sample, so an instance should be fed
 * one signal, in order.
 */
namespace Sortie.Engine.Audio.Synthesis;

/// <summary>A one-pole low-pass filter; the cutoff may move every sample.</summary>
public sealed class LowPass
{
    private readonly double _sampleRate;
    private float _state;

    public LowPass(double cutoff, int sampleRate = AudioClip.DefaultSampleRate)
    {
        _sampleRate = sampleRate;
        Cutoff = cutoff;
    }

    public double Cutoff { get; set; }

    public float Process(float input)
    {
        // At the upper clamp a is 1 − e^−π, about 0.957; staying below 1 keeps the state from
        // overshooting its input.
        var a = (float)(1 - Math.Exp(-2 * Math.PI * Math.Clamp(Cutoff, 1, _sampleRate / 2) / _sampleRate));
        _state += a * (input - _state);
        return _state;
    }
}
