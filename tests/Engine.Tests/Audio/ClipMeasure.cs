namespace Sortie.Engine.Tests.Audio;

/// <summary>Rough measures of a sound, enough to tell a burst from a tone and high from low.</summary>
internal static class ClipMeasure
{
    public static double Rms(ReadOnlySpan<float> samples, int rate, double from, double to)
    {
        var (first, last) = Range(samples, rate, from, to);
        double sum = 0;
        for (var i = first; i < last; i++)
        {
            sum += samples[i] * samples[i];
        }

        return Math.Sqrt(sum / Math.Max(1, last - first));
    }

    /// <summary>Zero crossings a second, halved: close to the dominant frequency of a tone.</summary>
    public static double CrossingRate(ReadOnlySpan<float> samples, int rate, double from, double to)
    {
        var (first, last) = Range(samples, rate, from, to);
        var crossings = 0;
        for (var i = first + 1; i < last; i++)
        {
            if (samples[i - 1] < 0 != samples[i] < 0)
            {
                crossings++;
            }
        }

        return crossings / (2 * (to - from));
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    private static (int First, int Last) Range(ReadOnlySpan<float> samples, int rate, double from, double to) =>
        ((int)(from * rate), Math.Min(samples.Length, (int)(to * rate)));
}
