/*
 * Checks the conversion of clips to WAV bytes and to 16-bit samples. One test reads the header
 * back field by field at its fixed offsets, and the other follows chosen sample values through
 * scaling, rounding and clamping.
 */
using System.Buffers.Binary;
using System.Text;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;

namespace Sortie.Engine.Tests.Audio;

public sealed class WavTests
{
    public static TheoryData<string, int> Clips => new()
    {
        { "pistol", 0 },
        { "helicopter_loop", 0 },
        { "odd rate", 22050 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_becomes_a_valid_16_bit_mono_pcm_file(string name, int rate)
    {
        // A rate of 0 marks a built-in clip; any other makes a silent clip of a tenth of a second,
        // 2205 samples at 22050.
        var clip = rate == 0 ? BuiltInClips.Get(name) : new AudioClip(name, new float[rate / 10], rate);

        var wav = clip.ToWav();

        var span = wav.AsSpan();
        Assert.Equal(WavWriter.HeaderSize + clip.SampleCount * 2, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes together.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(clip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes a second are the rate times two bytes for the one channel, so 22050 gives 44100.
        Assert.Equal(clip.SampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(clip.SampleCount * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
    }

    [Fact]
    public void Samples_are_scaled_to_full_range_rounded_and_clamped()
    {
        var clip = new AudioClip("levels", [0f, 1f, -1f, 0.5f, -0.25f, 3f, -7f, float.NaN]);

        var wav = clip.ToWav();

        var samples = Enumerable.Range(0, clip.SampleCount)
            .Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavWriter.HeaderSize + i * 2)))
            .ToArray();
        // The scale is 32767 on both sides, so −1 gives −32767 and not −32768. 0.5 becomes 16383.5
        // and rounds to 16384, −0.25 becomes −8191.75 and rounds to −8192, values beyond ±1 are
        // clamped, and NaN turns into silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, -8192, 32767, -32767, 0 }, samples);
        Assert.Equal(samples, clip.ToPcm16());
    }
}
