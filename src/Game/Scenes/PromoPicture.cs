/*
 * Paints a dusk landscape into an RGBA byte buffer, with no image file behind it. Create hands
 * Draw to the Picture as its pixel source, along with the fixed size. Draw works from back to
 * front (sky, sun, ridges, helicopter), and each layer simply overwrites the one before, so the
 * order of its calls is the depth order. Every shape ends in Put, which clips to the picture and
 * converts the colour to bytes.
 */
using Sortie.Engine.Ui;

namespace Sortie.Game.Scenes;

/// <summary>
/// The pause panel's promotional picture, drawn in code: a dusk sky over low-poly ridges, the sun going
/// down and a helicopter crossing it, in the firing campaign's amber and olive.
/// </summary>
internal static class PromoPicture
{
    public const int Width = 480;
    public const int Height = 240;

    private static readonly Color SkyTop = new(0.12f, 0.16f, 0.3f);
    private static readonly Color SkyLow = new(0.95f, 0.6f, 0.28f);
    private static readonly Color Sun = new(1f, 0.86f, 0.45f);
    private static readonly Color Silhouette = new(0.06f, 0.06f, 0.08f);

    // Ridge lines as (x, height) corners, far to near: straight runs between corners give the low-poly look.
    private static readonly (float X, float Y)[][] Ridges =
    [
        [(0, 0.3f), (0.12f, 0.36f), (0.26f, 0.31f), (0.4f, 0.4f), (0.55f, 0.32f), (0.7f, 0.37f), (0.85f, 0.3f), (1, 0.35f)],
        [(0, 0.21f), (0.15f, 0.26f), (0.3f, 0.2f), (0.48f, 0.27f), (0.62f, 0.21f), (0.8f, 0.26f), (1, 0.22f)],
        [(0, 0.11f), (0.2f, 0.14f), (0.38f, 0.1f), (0.58f, 0.15f), (0.78f, 0.1f), (1, 0.13f)],
    ];

    /// <summary>
    /// Paired with Ridges by index, far to near. Draw loops over Ridges, so a ridge added there
    /// without a colour here throws an index error.
    /// </summary>
    private static readonly Color[] RidgeColors =
    [
        new(0.42f, 0.33f, 0.36f),
        new(0.27f, 0.3f, 0.2f),
        new(0.16f, 0.19f, 0.12f),
    ];

    public static Picture Create() => new("promo-dusk-sortie", Width, Height, pixels: Draw);

    private static byte[] Draw()
    {
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)(Height - 1);
            // The exponent above 1 holds the dark top colour for longer: halfway down, 0.5 to the
            // power 1.3 is about 0.41, so the blend has gone only 41% of the way.
            var sky = Mix(SkyTop, SkyLow, MathF.Pow(t, 1.3f));
            for (var x = 0; x < Width; x++)
            {
                Put(pixels, x, y, sky);
            }
        }

        // Must come before the ridges: the disc spans rows 110 to 190, and the far ridge, about
        // row 152 at this column, then hides its lower half.
        Disc(pixels, 330, 150, 40, Sun);
        for (var i = 0; i < Ridges.Length; i++)
        {
            Ridge(pixels, Ridges[i], RidgeColors[i]);
        }

        Helicopter(pixels, 215, 88);
        return pixels;
    }

    private static void Ridge(byte[] pixels, (float X, float Y)[] corners, Color color)
    {
        for (var x = 0; x < Width; x++)
        {
            var u = x / (float)(Width - 1);
            var k = 1;
            // Finds the segment that holds u. Corners must ascend in X and number at least two;
            // stopping at the last index keeps both k - 1 and k valid.
            while (k < corners.Length - 1 && corners[k].X < u)
            {
                k++;
            }

            var (x0, y0) = corners[k - 1];
            var (x1, y1) = corners[k];
            // Linear interpolation: on the far ridge u = 0.06 is halfway from 0.3 to 0.36, giving
            // 0.33 and a top row of 160. The floor on the divisor prevents division by zero when
            // two corners share an X.
            var h = y0 + (y1 - y0) * (u - x0) / MathF.Max(1e-4f, x1 - x0);
            var top = (int)(Height * (1f - h));

            // The faces that turn to the sun are a shade lighter.
            var lit = y1 < y0 ? 1.12f : 0.92f;
            for (var y = Math.Max(0, top); y < Height; y++)
            {
                Put(pixels, x, y, new Color(color.R * lit, color.G * lit, color.B * lit));
            }
        }
    }

    private static void Helicopter(byte[] pixels, int cx, int cy)
    {
        Ellipse(pixels, cx, cy, 26, 11, Silhouette);
        Box(pixels, cx + 16, cy - 3, 46, 5, Silhouette);
        Box(pixels, cx + 58, cy - 11, 5, 14, Silhouette);
        Box(pixels, cx - 2, cy - 16, 4, 6, Silhouette);
        Box(pixels, cx - 44, cy - 18, 88, 2, Silhouette);
        Box(pixels, cx - 18, cy + 14, 38, 2, Silhouette);
        Box(pixels, cx - 12, cy + 9, 2, 6, Silhouette);
        Box(pixels, cx + 10, cy + 9, 2, 6, Silhouette);
        // Drawn last, since it lies inside the dark body and would otherwise be painted over.
        Ellipse(pixels, cx - 12, cy - 2, 9, 5, new Color(0.95f, 0.62f, 0.3f));
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static void Disc(byte[] pixels, int cx, int cy, int r, Color color) => Ellipse(pixels, cx, cy, r, r, color);

    private static void Ellipse(byte[] pixels, int cx, int cy, int rx, int ry, Color color)
    {
        for (var y = -ry; y <= ry; y++)
        {
            for (var x = -rx; x <= rx; x++)
            {
                // The float casts keep integer division from cutting the fractions to 0. The
                // bounds are inclusive, so a radius of 40 covers 81 pixels across.
                if (x * x / (float)(rx * rx) + y * y / (float)(ry * ry) <= 1f)
                {
                    Put(pixels, cx + x, cy + y, color);
                }
            }
        }
    }

    private static void Box(byte[] pixels, int x0, int y0, int w, int h, Color color)
    {
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                Put(pixels, x, y, color);
            }
        }
    }

    private static void Put(byte[] pixels, int x, int y, Color color)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        // Rows run from the top, four bytes to a pixel: (2, 1) starts at (480 + 2) * 4 = 1928.
        // Channels are clamped first, because a lit ridge colour is scaled by 1.12; alpha is
        // written as opaque whatever the colour says.
        var i = (y * Width + x) * 4;
        pixels[i] = (byte)(Math.Clamp(color.R, 0f, 1f) * 255f);
        pixels[i + 1] = (byte)(Math.Clamp(color.G, 0f, 1f) * 255f);
        pixels[i + 2] = (byte)(Math.Clamp(color.B, 0f, 1f) * 255f);
        pixels[i + 3] = 255;
    }
}
