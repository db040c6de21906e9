/*
 * Both tunes go through Arpeggio, which lays single notes one step apart and then a held chord,
 * all mixed into one buffer. Each note pairs a thin square wave with a triangle an octave below.
 */
namespace Sortie.Engine.Audio.Synthesis;

/// <summary>The short tunes for a mission won or lost.</summary>
internal static class Jingles
{
    public static AudioClip Complete()
    {
        // C E G C rising, then a held bright major chord.
        return Arpeggio("complete_jingle", [72, 76, 79, 84], step: 0.11, last: [84, 88, 91], hold: 0.7, bend: 0);
    }

    public static AudioClip Fail()
    {
        // G E-flat C falling in minor, ending low with a sagging pitch.
        return Arpeggio("fail_jingle", [67, 63, 60, 55], step: 0.2, last: [48, 55], hold: 0.6, bend: -1.5);
    }

    private static AudioClip Arpeggio(string name, int[] notes, double step, int[] last, double hold, double bend)
    {
        var end = notes.Length * step;
        // For the winning tune this is 4 × 0.11 + 0.7 + 0.3 = 1.44 s; the last 0.3 s holds the
        // chord's 0.28 s release.
        var buffer = new SynthBuffer(end + hold + 0.3);
        var rate = buffer.SampleRate;
        for (var i = 0; i < notes.Length; i++)
        {
            var lead = new Oscillator(Waveform.Square, rate) { Duty = 0.25 };
            var under = new Oscillator(Waveform.Triangle, rate);
            var hz = Pitch.Hz(notes[i]);
            // The extra 0.06 s lets a note's release run on under the next note's start.
            buffer.Add(i * step, step + 0.06, t => (lead.Next(hz) * 0.3f + under.Next(hz / 2) * 0.4f)
                * Envelope.Adsr(t, step * 0.9, 0.004, 0.05, 0.7, 0.05));
        }

        foreach (var note in last)
        {
            var lead = new Oscillator(Waveform.Square, rate) { Duty = 0.25 };
            var under = new Oscillator(Waveform.Triangle, rate);
            buffer.Add(end, hold + 0.3, t =>
            {
                // The bend is in semitones and grows linearly until the hold ends, then stays:
                // with −1.5, note 48 sinks to 46.5.
                var hz = Pitch.Hz(note + bend * Math.Min(1, t / hold));
                return (lead.Next(hz) * 0.22f + under.Next(hz / 2) * 0.3f) * Envelope.Adsr(t, hold, 0.005, 0.15, 0.6, 0.28);
            });
        }

        return WeaponSounds.Finish(buffer, name, 0.8f);
    }
}
