/*
 * Builds short one-shot sounds by summing layers, each a tone or filtered noise multiplied by an
 * envelope, into a SynthBuffer. The buffer calls each lambda once per sample, in time order, and
 * the oscillators, filters and noise advance one step per call, so a lambda must call each of them
 * exactly once per sample. Every method makes its own set and passes the filled buffer to
 * WeaponSounds.Finish for the clip. Noise seeds are fixed, so a rebuilt clip has the same noise.
 */
namespace Sortie.Engine.Audio.Synthesis;

/// <summary>The interface click, steps, pickups, hits and the grenade.</summary>
internal static class EffectSounds
{
    public static AudioClip Click()
    {
        var buffer = new SynthBuffer(0.06);
        var tone = new Oscillator(Waveform.Sine, buffer.SampleRate);
        var noise = new SeededNoise(11);
        var high = new HighPass(4000, buffer.SampleRate);
        // Both layers die out well inside the 0.06 s buffer: the tone's envelope is down to about
        // 0.0006 at the end, so no fade is needed.
        buffer.AddAll(t => tone.Next(Pitch.Glide(2200, 1600, t, 0.01)) * Envelope.Percussive(t, 0.0005, 0.008)
            + high.Process(noise.Next()) * 0.5f * Envelope.Percussive(t, 0.0002, 0.002));
        return WeaponSounds.Finish(buffer, "click", 0.7f);
    }

    public static AudioClip Footstep()
    {
        var buffer = new SynthBuffer(0.2);
        var rate = buffer.SampleRate;
        var noise = new SeededNoise(22);
        var low = new LowPass(380, rate);
        var grit = new BandPass(2500, 1, rate);
        var thump = new Oscillator(Waveform.Sine, rate);
        buffer.AddAll(t =>
        {
            // One draw feeds both filters; a second call to Next would give them unrelated noise
            // and change the sound.
            var n = noise.Next();
            // The 380 Hz low-pass removes most of the noise's energy, hence the gain of 4 against
            // 0.3 for the grit.
            return low.Process(n) * 4f * Envelope.Percussive(t, 0.003, 0.035)
                + thump.Next(Pitch.Glide(140, 80, t, 0.02)) * 0.6f * Envelope.Percussive(t, 0.002, 0.025)
                + grit.Process(n) * 0.3f * Envelope.Percussive(t, 0.001, 0.012);
        });
        return WeaponSounds.Finish(buffer, "footstep", 0.8f);
    }

    public static AudioClip Pickup()
    {
        // Two quick rising pulse notes.
        var buffer = new SynthBuffer(0.36);
        var rate = buffer.SampleRate;
        var first = new Oscillator(Waveform.Square, rate) { Duty = 0.25 };
        var second = new Oscillator(Waveform.Square, rate) { Duty = 0.25 };
        // Note 88 is about 1319 Hz. Gate plus release is 0.075 s, inside the 0.08 s given, so the
        // note reaches silence before it is cut.
        buffer.Add(0, 0.08, t => first.Next(Pitch.Hz(88)) * Envelope.Adsr(t, 0.065, 0.002, 0.03, 0.7, 0.01) * 0.5f);
        // Note 95, seven semitones up at about 1976 Hz, starts 5 ms before the first has faded, so
        // no gap is heard. It ends at 0.35 s, within the buffer.
        buffer.Add(0.07, 0.28, t => second.Next(Pitch.Hz(95)) * Envelope.Adsr(t, 0.05, 0.002, 0.05, 0.6, 0.2) * 0.5f);
        return WeaponSounds.Finish(buffer, "pickup", 0.7f);
    }

    public static AudioClip Headshot()
    {
        var buffer = new SynthBuffer(0.5);
        var rate = buffer.SampleRate;
        var noise = new SeededNoise(33);
        var crunch = new BandPass(1400, 1.2, rate);
        var thud = new Oscillator(Waveform.Sine, rate);
        buffer.AddAll(t => crunch.Process(noise.Next()) * 1.6f * Envelope.Percussive(t, 0.0005, 0.025)
            + thud.Next(Pitch.Glide(200, 110, t, 0.02)) * 0.7f * Envelope.Percussive(t, 0.001, 0.04));

        // The bright "ting" that tells the player it was the head.
        buffer.Add(0.01, 0.45, t => WeaponSounds.Ring(t, 2093, 3140, 5230) * 0.9f * Envelope.Percussive(t, 0.002, 0.12));
        return WeaponSounds.Finish(buffer, "headshot");
    }

    public static AudioClip EnemyDeath()
    {
        var buffer = new SynthBuffer(1.1);
        var rate = buffer.SampleRate;
        var voice = new Oscillator(Waveform.Saw, rate);
        var throat = new LowPass(900, rate);
        buffer.Add(0, 0.85, t =>
        {
            // A groan that sinks, with a shaky vibrato.
            var hz = Pitch.Glide(300, 70, t, 0.35) * (1 + 0.03 * Math.Sin(2 * Math.PI * 6.5 * t));
            // Closes the filter from 1400 Hz to about 635 Hz at 0.85 s, so the groan darkens as it
            // sinks. This replaces the constructor's 900 from the first sample on.
            throat.Cutoff = 1400 - 900 * t;
            // Gate 0.6 plus release 0.25 equals the 0.85 s length; lengthening either alone would
            // cut the voice off before silence.
            return throat.Process(voice.Next(hz)) * Envelope.Adsr(t, 0.6, 0.04, 0.2, 0.7, 0.25);
        });

        // The body hits the ground.
        var noise = new SeededNoise(44);
        var low = new LowPass(300, rate);
        var thump = new Oscillator(Waveform.Sine, rate);
        // Starts at 0.78 s, while the voice is still in its release, so the fall overlaps the end
        // of the groan.
        buffer.Add(0.78, 0.3, t => low.Process(noise.Next()) * 3f * Envelope.Percussive(t, 0.002, 0.05)
            + thump.Next(Pitch.Glide(110, 50, t, 0.03)) * 0.8f * Envelope.Percussive(t, 0.002, 0.06));
        return WeaponSounds.Finish(buffer, "enemy_death");
    }

    public static AudioClip GrenadeBlast()
    {
        var buffer = new SynthBuffer(1.9);
        var rate = buffer.SampleRate;
        var noise = new SeededNoise(55);
        var blast = new LowPass(3000, rate);
        var rumble = new LowPass(140, rate);
        var crack = new HighPass(2000, rate);
        var boom = new Oscillator(Waveform.Sine, rate);
        buffer.AddAll(t =>
        {
            var n = noise.Next();
            // Drops from 3500 Hz towards 180 Hz, passing about 1400 Hz at 0.18 s, so the blast
            // turns from bright to dull.
            blast.Cutoff = Pitch.Glide(3500, 180, t, 0.18);
            return crack.Process(n) * 0.8f * Envelope.Percussive(t, 0.0005, 0.015)
                + blast.Process(n) * 1.6f * Envelope.Percussive(t, 0.003, 0.35)
                + rumble.Process(n) * 5f * Envelope.Percussive(t, 0.02, 0.6)
                + boom.Next(Pitch.Glide(75, 28, t, 0.25)) * 1.1f * Envelope.Percussive(t, 0.003, 0.45);
        });
        // The rumble's 0.6 s decay still leaves about 4 % of its level at 1.9 s; the fade brings
        // that to zero instead of a click.
        buffer.FadeOut(0.3);
        return WeaponSounds.Finish(buffer, "grenade_blast");
    }
}
