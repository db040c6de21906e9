namespace Sortie.Engine.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator: the frequency may change every sample (glides, vibrato) without
/// the wave jumping. Output is −1..1.
/// </summary>
public sealed class Oscillator
{
    private readonly Waveform _waveform;
    private readonly double _sampleRate;
    private double _phase;

    public Oscillator(Waveform waveform, int sampleRate = AudioClip.DefaultSampleRate, double phase = 0)
    {
        _waveform = waveform;
        _sampleRate = sampleRate;
        _phase = phase - Math.Floor(phase);
    }

    /// <summary>High part of the square's cycle, 0..1 (0.5 is a plain square; 0.125 and 0.25 sound thinner).</summary>
    public double Duty { get; set; } = 0.5;

    /// <summary>The wave at the current phase, then one sample on at <paramref name="frequency"/> Hz.</summary>
    public float Next(double frequency)
    {
        var value = Shape(_waveform, _phase, Duty);
        _phase += frequency / _sampleRate;
        _phase -= Math.Floor(_phase);
        return value;
    }

    /// <summary>The wave at <paramref name="phase"/> (cycles, 0..1).</summary>
    public static float Shape(Waveform waveform, double phase, double duty = 0.5)
    {
        phase -= Math.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
            Waveform.Square => phase < duty ? 1f : -1f,
            Waveform.Triangle => (float)(phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - 4 * phase : 4 * phase - 4),
            Waveform.Saw => (float)(2 * phase - 1),
            _ => 0f,
        };
    }
}
