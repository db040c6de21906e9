/*
 * Turns a clip into the bytes of a complete WAV file in memory: a fixed 44-byte header, then one
 * 16-bit value per sample, converted by ToPcm16.
 */
using System.Buffers.Binary;

namespace Sortie.Engine.Audio;

/// <summary>Writes clips as RIFF WAV files: 16-bit PCM, one channel, little-endian.</summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    public static byte[] Write(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36. Three samples give 6
        // data bytes, a size field of 42 and a 50-byte array.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], ToPcm16(samples[i]));
        }

        return bytes;
    }

    internal static short ToPcm16(float sample)
    {
        // Clamp passes NaN through, so it is turned into silence here.
        if (float.IsNaN(sample))
        {
            return 0;
        }

        // Scaling by 32767 on both sides maps -1 to -32767, and clamping first keeps the cast from
        // overflowing.
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }
}
