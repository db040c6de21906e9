namespace Sortie.Engine.Audio.Synthesis;

/// <summary>
/// A small step sequencer in the manner of old game consoles: pulse-wave lead, triangle bass, noise
/// drums. Positions are in beats; notes that ring past the end wrap to the start, so the piece loops.
/// </summary>
public sealed class ChipTune
{
    private readonly SynthBuffer _buffer;
    private readonly double _secondsPerBeat;
    private uint _seed;

    public ChipTune(double beatsPerMinute, int bars, int beatsPerBar = 4, uint seed = 1, int sampleRate = AudioClip.DefaultSampleRate)
    {
        _secondsPerBeat = 60.0 / beatsPerMinute;
        Beats = bars * beatsPerBar;
        _buffer = new SynthBuffer(SecondsOf(beatsPerMinute, bars, beatsPerBar), sampleRate);
        _seed = seed;
    }

    public int Beats { get; }

    /// <summary>How long a tune of that tempo and that many bars lasts, as its buffer is sized.</summary>
    public static double SecondsOf(double beatsPerMinute, int bars, int beatsPerBar = 4) => bars * beatsPerBar * (60.0 / beatsPerMinute);

    public double Seconds => _buffer.Seconds;

    /// <summary>A pulse-wave melody note (thin 25 % duty).</summary>
    public void Lead(double beat, double beats, int note, float level = 0.22f, double duty = 0.25)
    {
        var gate = beats * _secondsPerBeat * 0.85;
        Tone(beat, gate, 0.04, note, level, Waveform.Square, duty, vibrato: true);
    }

    /// <summary>A quiet, very thin pulse note for arpeggios and chords.</summary>
    public void Arp(double beat, double beats, int note, float level = 0.08f)
    {
        var gate = beats * _secondsPerBeat * 0.6;
        Tone(beat, gate, 0.02, note, level, Waveform.Square, 0.125, vibrato: false);
    }

    public void Bass(double beat, double beats, int note, float level = 0.35f)
    {
        var gate = beats * _secondsPerBeat * 0.9;
        Tone(beat, gate, 0.03, note, level, Waveform.Triangle, 0.5, vibrato: false);
    }

    public void Kick(double beat, float level = 0.5f)
    {
        var osc = new Oscillator(Waveform.Sine, _buffer.SampleRate);
        Drum(beat, 0.18, t => osc.Next(Pitch.Glide(160, 45, t, 0.03)) * Envelope.Percussive(t, 0.002, 0.05) * level);
    }

    public void Snare(double beat, float level = 0.3f)
    {
        var noise = new SeededNoise(NextSeed());
        var tone = new Oscillator(Waveform.Triangle, _buffer.SampleRate);
        var band = new BandPass(2500, 1, _buffer.SampleRate);
        Drum(beat, 0.2, t => (band.Process(noise.Next()) * 1.4f * Envelope.Percussive(t, 0.001, 0.05)
            + tone.Next(190) * 0.5f * Envelope.Percussive(t, 0.001, 0.03)) * level);
    }

    public void Hat(double beat, float level = 0.1f, bool open = false)
    {
        var noise = new SeededNoise(NextSeed());
        var high = new HighPass(7000, _buffer.SampleRate);
        var decay = open ? 0.08 : 0.018;
        Drum(beat, decay * 6, t => high.Process(noise.Next()) * Envelope.Percussive(t, 0.0005, decay) * level);
    }

    /// <summary>The mixed piece, softened a little and scaled to <paramref name="peak"/>.</summary>
    public AudioClip Render(string name, float peak = 0.7f)
    {
        var soften = new LowPass(9000, _buffer.SampleRate);
        _buffer.FilterLooped((_, s) => soften.Process(s));
        _buffer.Normalize(peak);
        return _buffer.ToClip(name);
    }

    private void Tone(double beat, double gate, double release, int note, float level, Waveform waveform, double duty, bool vibrato)
    {
        var osc = new Oscillator(waveform, _buffer.SampleRate) { Duty = duty };
        var hz = Pitch.Hz(note);
        _buffer.Add(beat * _secondsPerBeat, gate + release, t =>
        {
            // A little vibrato once the note has settled, as the old sound chips did.
            var wobble = vibrato && t > 0.15 ? 1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) : 1;
            return osc.Next(hz * wobble) * Envelope.Adsr(t, gate, 0.005, 0.08, 0.6, release) * level;
        }, wrap: true);
    }

    private void Drum(double beat, double seconds, Func<double, float> sound) =>
        _buffer.Add(beat * _secondsPerBeat, seconds, sound, wrap: true);

    private uint NextSeed() => _seed = _seed * 1664525u + 1013904223u;
}
