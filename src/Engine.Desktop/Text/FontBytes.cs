/*
 * Reads font data through one bounds check: the number readers take their bytes from Slice, whose
 * InvalidDataException FontFile.Parse turns into a FontFileException.
 */
using System.Buffers.Binary;

namespace Sortie.Engine.Desktop.Text;

/// <summary>Big-endian reads that fail as malformed data, never as an index error, past the end.</summary>
internal static class FontBytes
{
    public static ushort U16(ReadOnlySpan<byte> data, long offset, string what) =>
        BinaryPrimitives.ReadUInt16BigEndian(Slice(data, offset, 2, what));

    public static short I16(ReadOnlySpan<byte> data, long offset, string what) =>
        BinaryPrimitives.ReadInt16BigEndian(Slice(data, offset, 2, what));

    public static uint U32(ReadOnlySpan<byte> data, long offset, string what) =>
        BinaryPrimitives.ReadUInt32BigEndian(Slice(data, offset, 4, what));

    public static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, long offset, long length, string what)
    {
        // The sum is a long, so two unsigned 32-bit values from a file cannot wrap it; an empty
        // slice exactly at the end passes.
        if (offset < 0 || length < 0 || offset + length > data.Length)
        {
            throw new InvalidDataException($"{what} lies outside the data (offset {offset}, length {length}, of {data.Length} bytes)");
        }

        // Both values are now at most data.Length, so the casts lose nothing.
        return data.Slice((int)offset, (int)length);
    }
}
