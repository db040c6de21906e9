using System.Numerics;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Hud;

/// <summary>White shapes for the minimap, made in code and tinted by each image's colour.</summary>
public static class MinimapPictures
{
    private const int Samples = 4;

    /// <summary>A round dot for blips.</summary>
    public static readonly Picture Dot = new("minimap-dot", 32, 32, pixels: () => DiscPixels(32));

    /// <summary>The round background of the map.</summary>
    public static readonly Picture Disc = new("minimap-disc", 128, 128, pixels: () => DiscPixels(128));

    /// <summary>An arrowhead pointing up, for the player at the centre.</summary>
    public static readonly Picture Arrow = new("minimap-arrow", 32, 32, pixels: () => ArrowPixels(32));

    private static byte[] DiscPixels(int size)
    {
        var r = size / 2f;
        return Shape(size, p => Vector2.DistanceSquared(p, new Vector2(r, r)) <= r * r);
    }

    private static byte[] ArrowPixels(int size)
    {
        // Tip at the top, a notch in the base so the heading reads at a glance.
        var s = (float)size;
        Vector2[] outline = [new(s / 2f, 1f), new(s - 3f, s - 2f), new(s / 2f, s * 0.7f), new(3f, s - 2f)];
        return Shape(size, p => Inside(outline, p));
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>White pixels whose alpha is the share of samples inside the shape, so edges come out smooth.</summary>
    private static byte[] Shape(int size, Func<Vector2, bool> contains)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (contains(new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples)))
                        {
                            hits++;
                        }
                    }
                }

                var i = (y * size + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255 * hits / (Samples * Samples));
            }
        }

        return pixels;
    }
}
