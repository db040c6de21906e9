/*
 * Copies an image's pixels into a managed array, so that tests can probe colours after raylib's
 * own image is freed. Load fills the array row by row, the indexer reads it, and the measuring
 * methods count over it.
 */
using Raylib_cs;

namespace Sortie.Desktop.Tests.Support;

/// <summary>A PNG read into memory (raylib reads images without a window).</summary>
public sealed class Png
{
    private readonly Color[] _pixels;

    private Png(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Png Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // Raylib reports a failed load as an empty image rather than an exception.
            Assert.True(image.Width > 0, $"{path} is not a readable PNG");
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return new Png(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Coordinates outside the picture read the nearest edge pixel: at width 1280, x = 1300 gives
    /// column 1279. A rectangle in Share that overhangs therefore counts edge pixels repeatedly.
    /// </summary>
    public Color this[int x, int y] => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>
    /// The weights add up to 1, so the result stays within 0 to 255, with green counting most.
    /// </summary>
    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>The share of pixels in a rectangle that match.</summary>
    public float Share(int x, int y, int width, int height, Func<Color, bool> match)
    {
        var hits = 0;
        var total = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                total++;
                if (match(this[i, j]))
                {
                    hits++;
                }
            }
        }

        return total == 0 ? 0f : hits / (float)total;
    }

    /// <summary>How many pixels are less than fully opaque.</summary>
    public int SeeThroughPixels() => _pixels.Count(c => c.A < 255);

    /// <summary>
    /// Keeps the top five bits of each channel and ignores alpha, so near shades count as one: red
    /// 200 and 207 both become 25, while 208 becomes 26.
    /// </summary>
    public int DistinctColors()
    {
        var set = new HashSet<int>();
        foreach (var c in _pixels)
        {
            set.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
        }

        return set.Count;
    }
}
