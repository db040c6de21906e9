namespace Sortie.Engine.Audio.Synthesis;

/// <summary>
/// Continuous loops: every periodic part has a whole number of cycles in the loop, and noise is
/// filtered as if the loop repeated, so the end runs into the start without a seam.
/// </summary>
internal static class AmbientLoops
{
    public const double HalloweenSeconds = 12;
    public const double HelicopterSeconds = 4;

    public static AudioClip HalloweenAmbience()
    {
        const double seconds = HalloweenSeconds;
        var buffer = new SynthBuffer(seconds);
        var rate = buffer.SampleRate;

        // Wind: noise through a band that drifts, gusting louder and softer.
        var noise = new SeededNoise(1031);
        buffer.AddAll(_ => noise.Next());
        var wind = new BandPass(400, 3, rate);
        buffer.FilterLooped((i, s) =>
        {
            var t = (double)i / rate;
            wind.Center = 380 + 220 * Math.Sin(2 * Math.PI * t / 6) + 60 * Math.Sin(2 * Math.PI * t / 4);
            var gust = 0.55 + 0.45 * Math.Sin(2 * Math.PI * t / 12 + 1.3);
            return (float)(wind.Process(s) * gust);
        });

        // A low, slowly breathing drone.
        var low = Pitch.Periodic(55, seconds);
        var fifth = Pitch.Periodic(82.4, seconds);
        buffer.AddAll(t => (float)((Math.Sin(2 * Math.PI * low * t) * 0.35 + Math.Sin(2 * Math.PI * fifth * t) * 0.2)
            * (0.6 + 0.4 * Math.Sin(2 * Math.PI * t / 3))));

        // Ghostly whistles that slide down, and a far bell.
        Whistle(buffer, 1.5, 2.8, 76, 75, 0.25f);
        Whistle(buffer, 7.2, 2.4, 71, 69, 0.2f);
        var bell = Pitch.Hz(45);
        buffer.Add(4.5, 3.5, t => (float)((Math.Sin(2 * Math.PI * bell * t) + 0.6 * Math.Sin(2 * Math.PI * bell * 2.76 * t)
            + 0.3 * Math.Sin(2 * Math.PI * bell * 5.4 * t)) * 0.25 * Envelope.Percussive(t, 0.01, 1.1)), wrap: true);
        buffer.Normalize(0.6f);
        return buffer.ToClip("halloween_ambience");
    }

    public static AudioClip HelicopterLoop()
    {
        const double seconds = HelicopterSeconds;
        var buffer = new SynthBuffer(seconds);
        var rate = buffer.SampleRate;

        // Blade slaps: 22 in the loop, 5.5 a second.
        const double period = seconds / 22;
        var noise = new SeededNoise(2053);
        buffer.AddAll(t =>
        {
            var phase = t % period;
            var slap = Envelope.Percussive(phase, 0.004, 0.035);
            return noise.Next() * (0.25f + 1.6f * slap);
        });
        var chop = new LowPass(420, rate);
        buffer.FilterLooped((_, s) => chop.Process(s) * 2.2f);

        // The thump under each slap, the engine's drone and the turbine's whine.
        var thump = Pitch.Periodic(66, seconds);
        var drone = new Oscillator(Waveform.Triangle, rate);
        var droneHz = Pitch.Periodic(38, seconds);
        var whine = Pitch.Periodic(1250, seconds);
        buffer.AddAll(t =>
        {
            var slap = Envelope.Percussive(t % period, 0.004, 0.05);
            return (float)(Math.Sin(2 * Math.PI * thump * t) * 0.5 * slap
                + Math.Sin(2 * Math.PI * whine * t) * 0.025 * (1 + 0.3 * slap))
                + drone.Next(droneHz) * 0.12f;
        });
        buffer.Normalize(0.7f);
        return buffer.ToClip("helicopter_loop");
    }

    private static void Whistle(SynthBuffer buffer, double at, double length, int from, int to, float level)
    {
        var osc = new Oscillator(Waveform.Sine, buffer.SampleRate);
        buffer.Add(at, length, t =>
        {
            var note = from + (to - from) * (t / length) + 0.15 * Math.Sin(2 * Math.PI * 4.5 * t);
            return osc.Next(Pitch.Hz(note)) * Envelope.Swell(t, length) * level;
        }, wrap: true);
    }
}
