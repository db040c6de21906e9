namespace Sortie.Engine.Audio.Synthesis;

/// <summary>Note numbers (60 is middle C, 69 is A 440 Hz) and frequencies.</summary>
public static class Pitch
{
    public static double Hz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12);

    /// <summary>The nearest frequency that fits a whole number of cycles into <paramref name="seconds"/>, so a loop joins smoothly.</summary>
    public static double Periodic(double frequency, double seconds) => Math.Max(1, Math.Round(frequency * seconds)) / seconds;

    /// <summary>An exponential glide from <paramref name="from"/> towards <paramref name="to"/> with time constant <paramref name="time"/>.</summary>
    public static double Glide(double from, double to, double t, double time) => to + (from - to) * Math.Exp(-t / time);
}
