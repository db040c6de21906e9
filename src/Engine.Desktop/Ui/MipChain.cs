using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// An image's smaller copies, each half the last (a two-by-two average, as the GL driver would make
/// them), laid after it in one buffer as raylib uploads them. Made on the CPU, it can be made on a
/// worker thread; a software GL driver takes a tenth of a second over the glyph atlas's.
/// </summary>
internal static class MipChain
{
    /// <summary>A new image in raylib's memory holding <paramref name="pixels"/> and all its smaller copies.</summary>
    public static unsafe Raylib_cs.Image Build(ReadOnlySpan<byte> pixels, int width, int height, int channels, PixelFormat format)
    {
        var levels = 1;
        var total = (long)width * height * channels;
        for (var (w, h) = (width, height); w > 1 || h > 1; levels++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            total += (long)w * h * channels;
        }

        var data = (byte*)Raylib.MemAlloc((uint)total);
        var all = new Span<byte>(data, (int)total);
        pixels[..(width * height * channels)].CopyTo(all);
        var (from, fromWidth, fromHeight) = (0, width, height);
        for (var level = 1; level < levels; level++)
        {
            var (w, h) = (Math.Max(1, fromWidth / 2), Math.Max(1, fromHeight / 2));
            var to = from + fromWidth * fromHeight * channels;
            Halve(all.Slice(from, fromWidth * fromHeight * channels), fromWidth, fromHeight, all.Slice(to, w * h * channels), w, h, channels);
            (from, fromWidth, fromHeight) = (to, w, h);
        }

        return new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = format };
    }

    private static void Halve(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> target, int width, int height, int channels)
    {
        for (var y = 0; y < height; y++)
        {
            var y0 = Math.Min(sourceHeight - 1, y * 2);
            var y1 = Math.Min(sourceHeight - 1, y * 2 + 1);
            for (var x = 0; x < width; x++)
            {
                var x0 = Math.Min(sourceWidth - 1, x * 2);
                var x1 = Math.Min(sourceWidth - 1, x * 2 + 1);
                for (var c = 0; c < channels; c++)
                {
                    var sum = source[(y0 * sourceWidth + x0) * channels + c] + source[(y0 * sourceWidth + x1) * channels + c]
                        + source[(y1 * sourceWidth + x0) * channels + c] + source[(y1 * sourceWidth + x1) * channels + c];
                    target[(y * width + x) * channels + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
