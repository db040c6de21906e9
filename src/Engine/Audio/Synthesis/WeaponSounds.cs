/*
 * Synthesizes weapon audio clips in code. Gunshots start from a GunshotRecipe rendered to a
 * buffer, while the knife and reload mix filtered noise and tones into an empty one by start time
 * and length in seconds. MetalClick and Ring supply the shared metallic parts, and each clip
 * leaves through Finish, which fades, levels and names it. Fixed seeds give each noise source its
 * own repeatable sequence.
 */
namespace Sortie.Engine.Audio.Synthesis;

/// <summary>Shots, the knife and the reload.</summary>
internal static class WeaponSounds
{
    public static AudioClip Pistol()
    {
        // Only length and seed are set here, so a changed default in the recipe changes this shot,
        // and the others wherever they leave that value out.
        var buffer = new GunshotRecipe { Seconds = 0.5, Seed = 101 }.Render();
        return Finish(buffer, "pistol");
    }

    public static AudioClip Rifle()
    {
        // Sharper and shorter than the pistol, with more top.
        var buffer = new GunshotRecipe
        {
            Seconds = 0.45,
            Seed = 202,
            CrackDecay = 0.008,
            CrackHighPass = 3500,
            CrackLevel = 1.3f,
            BodyDecay = 0.03,
            ThumpFrom = 220,
            ThumpTo = 70,
            ThumpDecay = 0.045,
            TailDecay = 0.12,
        }.Render();
        return Finish(buffer, "rifle");
    }

    public static AudioClip Shotgun()
    {
        var buffer = new GunshotRecipe
        {
            Seconds = 1.0,
            Seed = 303,
            CrackDecay = 0.02,
            CrackHighPass = 1500,
            BodyCutoff = 1200,
            BodyDecay = 0.07,
            BodyLevel = 1.6f,
            ThumpFrom = 140,
            ThumpTo = 40,
            ThumpDecay = 0.1,
            ThumpLevel = 1.2f,
            TailCutoff = 450,
            TailDecay = 0.25,
        }.Render();

        // The pump: back, then forward.
        MetalClick(buffer, 0.55, 404, 1700, 0.35f);
        // Clicks last 0.09 s, so this one ends at 0.81 s, inside the 1.0 s buffer.
        MetalClick(buffer, 0.72, 405, 2300, 0.45f);
        return Finish(buffer, "shotgun");
    }

    public static AudioClip Sniper()
    {
        var buffer = new GunshotRecipe
        {
            Seconds = 1.5,
            Seed = 505,
            CrackDecay = 0.01,
            CrackHighPass = 3000,
            CrackLevel = 1.5f,
            BodyDecay = 0.05,
            ThumpFrom = 200,
            ThumpTo = 45,
            ThumpDecay = 0.09,
            ThumpLevel = 1.3f,
            TailCutoff = 500,
            TailDecay = 0.3,
        }.Render();

        // A long shot rolls back off the far hills.
        buffer.Echo(0.22, 0.35f, 3);
        // Finish has to follow the echo, so that the fade and the peak level take in the repeats.
        return Finish(buffer, "sniper");
    }

    public static AudioClip Knife()
    {
        var buffer = new SynthBuffer(0.4);
        var rate = buffer.SampleRate;
        var noise = new SeededNoise(606);
        var band = new BandPass(1500, 3, rate);
        const double swing = 0.26;
        // Noise and filter carry state from one sample to the next, so this sound needs its own
        // pair. The centre climbs from 1200 Hz through about 2970 Hz at half the swing to 6200 Hz
        // at its end.
        buffer.Add(0, swing, t =>
        {
            // The blade cuts the air faster and faster: the band sweeps up.
            band.Center = 1200 + 5000 * Math.Pow(t / swing, 1.5);
            return band.Process(noise.Next()) * 2.5f * Envelope.Swell(t, swing);
        });

        // A thin inharmonic ring of steel.
        buffer.Add(0.12, 0.28, t => Ring(t, 3150, 4720, 6890) * 0.18f * Envelope.Percussive(t, 0.004, 0.07));
        return Finish(buffer, "knife");
    }

    public static AudioClip Reload()
    {
        var buffer = new SynthBuffer(0.85);
        var rate = buffer.SampleRate;

        MetalClick(buffer, 0.03, 701, 2600, 0.6f);

        // The magazine slides out and the new one slides in.
        var noise = new SeededNoise(702);
        var band = new BandPass(900, 1.5, rate);
        buffer.Add(0.12, 0.22, t => band.Process(noise.Next()) * 0.35f * Envelope.Swell(t, 0.22));

        // This click and the thud below share the start time 0.42, so they are heard as one
        // impact; move them together.
        MetalClick(buffer, 0.42, 703, 1300, 0.9f);
        var thud = new Oscillator(Waveform.Sine, rate);
        buffer.Add(0.42, 0.1, t => thud.Next(Pitch.Glide(260, 120, t, 0.02)) * 0.4f * Envelope.Percussive(t, 0.001, 0.02));

        MetalClick(buffer, 0.66, 704, 3100, 0.8f);
        return Finish(buffer, "reload");
    }

    /// <summary>A short, bright click with a metallic resonance around <paramref name="resonance"/> Hz.</summary>
    internal static void MetalClick(SynthBuffer buffer, double at, uint seed, double resonance, float level)
    {
        var noise = new SeededNoise(seed);
        var band = new BandPass(resonance, 6, buffer.SampleRate);
        var high = new HighPass(3000, buffer.SampleRate);
        buffer.Add(at, 0.09, t =>
        {
            // Drawn once per sample so both filters shape the same noise. The high-passed part
            // dies away sooner (0.003 against 0.015), leaving the resonance to ring on.
            var n = noise.Next();
            return (band.Process(n) * 1.5f * Envelope.Percussive(t, 0.0005, 0.015)
                + high.Process(n) * Envelope.Percussive(t, 0.0002, 0.003)) * level;
        });
    }

    /// <summary>
    /// The weights 1, 0.7 and 0.5 add up to 2.2, so the division keeps the result within -1 to 1.
    /// At t = 0 it is 0, so the ring starts without a jump.
    /// </summary>
    internal static float Ring(double t, double a, double b, double c) =>
        (float)((Math.Sin(2 * Math.PI * a * t) + 0.7 * Math.Sin(2 * Math.PI * b * t) + 0.5 * Math.Sin(2 * Math.PI * c * t)) / 2.2);

    internal static AudioClip Finish(SynthBuffer buffer, string name, float peak = 0.9f)
    {
        // Fading comes first because it can lower the loudest sample; normalizing afterwards
        // measures the finished shape. Both steps change the caller's buffer.
        buffer.FadeOut(0.02);
        buffer.Normalize(peak);
        return buffer.ToClip(name);
    }
}
