using System.Numerics;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// The pixels of the glyph sheet, worked out on the CPU (a worker thread may do it): the atlas's
/// coverage on top, below it the same coverage spread over eight copies shifted round a circle
/// (each copy adding as a see-through layer would: a + b(1 − a)), and under that a white square.
/// Two bytes a pixel, grey then alpha, grey always full.
/// </summary>
internal static class GlyphSheetPixels
{
    public static byte[] Build(byte[] coverage, int width, int height, float reach, int whiteSquare)
    {
        var total = 2 * height + whiteSquare;
        var pixels = new byte[width * total * 2];
        for (var i = 0; i < pixels.Length; i += 2)
        {
            pixels[i] = 255;
        }

        for (var i = 0; i < width * height; i++)
        {
            pixels[i * 2 + 1] = coverage[i];
        }

        var offsets = new Vector2[8];
        for (var i = 0; i < offsets.Length; i++)
        {
            var angle = i * MathF.PI / 4f;
            offsets[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
        }

        // Made after the first frame, beside a game that is running: a few cores, not all of them.
        Parallel.For(0, height, new ParallelOptions { MaxDegreeOfParallelism = 4 }, y =>
        {
            var row = (height + y) * width;
            for (var x = 0; x < width; x++)
            {
                var clear = 1f;
                foreach (var offset in offsets)
                {
                    clear *= 1f - Sample(coverage, width, height, x - offset.X, y - offset.Y);
                }

                pixels[(row + x) * 2 + 1] = (byte)MathF.Round((1f - clear) * 255f);
            }
        });

        for (var y = 2 * height; y < total; y++)
        {
            for (var x = 0; x < Math.Min(whiteSquare, width); x++)
            {
                pixels[(y * width + x) * 2 + 1] = 255;
            }
        }

        return pixels;
    }

    /// <summary>Coverage between pixel centres, blended from the four nearest, as a bilinear texture lookup gives it.</summary>
    private static float Sample(byte[] coverage, int width, int height, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var top = Lerp(At(coverage, width, height, x0, y0), At(coverage, width, height, x0 + 1, y0), fx);
        var bottom = Lerp(At(coverage, width, height, x0, y0 + 1), At(coverage, width, height, x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy) / 255f;
    }

    private static float At(byte[] coverage, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : coverage[y * width + x];

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
