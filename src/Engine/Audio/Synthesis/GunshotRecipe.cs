namespace Sortie.Engine.Audio.Synthesis;

/// <summary>
/// The parts of a shot: a bright crack of high-passed noise, a mid-band body, a low sine thump that
/// drops in pitch, and a dark noise tail for the room. Times are decay constants in seconds.
/// </summary>
internal sealed record GunshotRecipe
{
    public required double Seconds { get; init; }

    public required uint Seed { get; init; }

    public double CrackDecay { get; init; } = 0.012;

    public double CrackHighPass { get; init; } = 2500;

    public float CrackLevel { get; init; } = 1f;

    public double BodyCutoff { get; init; } = 1800;

    public double BodyDecay { get; init; } = 0.04;

    public float BodyLevel { get; init; } = 1.2f;

    public double ThumpFrom { get; init; } = 180;

    public double ThumpTo { get; init; } = 55;

    public double ThumpDecay { get; init; } = 0.06;

    public float ThumpLevel { get; init; } = 0.9f;

    public double TailCutoff { get; init; } = 600;

    public double TailDecay { get; init; } = 0.15;

    public float TailLevel { get; init; } = 0.9f;

    public SynthBuffer Render()
    {
        var buffer = new SynthBuffer(Seconds);
        var rate = buffer.SampleRate;
        var noise = new SeededNoise(Seed);
        var crack = new HighPass(CrackHighPass, rate);
        var body = new LowPass(BodyCutoff, rate);
        var tail = new LowPass(TailCutoff, rate);
        var thump = new Oscillator(Waveform.Sine, rate);
        buffer.AddAll(t =>
        {
            var n = noise.Next();
            return crack.Process(n) * CrackLevel * Envelope.Percussive(t, 0.0004, CrackDecay)
                + body.Process(n) * BodyLevel * Envelope.Percussive(t, 0.001, BodyDecay)
                + thump.Next(Pitch.Glide(ThumpFrom, ThumpTo, t, 0.04)) * ThumpLevel * Envelope.Percussive(t, 0.002, ThumpDecay)
                + tail.Process(n) * TailLevel * 3f * Envelope.Percussive(t, 0.01, TailDecay);
        });
        return buffer;
    }
}
