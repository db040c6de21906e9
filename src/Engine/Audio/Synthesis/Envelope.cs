namespace Sortie.Engine.Audio.Synthesis;

/// <summary>Loudness over time, 0..1, as functions of seconds since the note began.</summary>
public static class Envelope
{
    /// <summary>A linear rise over <paramref name="attack"/> then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0f;
        }

        if (t < attack)
        {
            return (float)(t / attack);
        }

        return (float)Math.Exp(-(t - attack) / decay);
    }

    /// <summary>
    /// Attack, decay to the sustain level while the key is held for <paramref name="gate"/> seconds,
    /// then a linear release to silence.
    /// </summary>
    public static float Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0)
        {
            return 0f;
        }

        var held = Held(Math.Min(t, gate), attack, decay, sustain);
        if (t <= gate)
        {
            return held;
        }

        var after = t - gate;
        return after >= release ? 0f : (float)(held * (1 - after / release));
    }

    /// <summary>A smooth swell and fade over <paramref name="length"/> seconds (sine squared).</summary>
    public static float Swell(double t, double length)
    {
        if (t <= 0 || t >= length)
        {
            return 0f;
        }

        var s = Math.Sin(Math.PI * t / length);
        return (float)(s * s);
    }

    private static float Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack)
        {
            return (float)(t / attack);
        }

        var fall = Math.Min(1, (t - attack) / decay);
        return (float)(1 - (1 - sustain) * fall);
    }
}
