/*
 * Paints the pixels of six button pictures, a lit and a dim one for each of three quality levels.
 * Lit and Dim pair a name with a palette and give Picture a callback; that callback runs Draw,
 * which picks one colour per pixel and stores it through Put. Pictures of the same state differ
 * only in name.
 */
using Sortie.Engine.Ui;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The quality buttons' faces, drawn in code: a lit one (warm gold, a bright rim, a glowing lamp in the
/// top right corner) for the chosen quality, a dim one (dark slate, the lamp out) for the others. Made
/// once a run, so reloading the menu makes no new textures.
/// </summary>
internal static class SettingsFaces
{
    public const int Width = 112;
    public const int Height = 48;

    private const int Rim = 3;
    /// <summary>
    /// The lamp covers columns 97 to 105 and rows 7 to 15, clear of the rim, which starts again at
    /// column 109.
    /// </summary>
    private const int LampX = Width - 11;
    private const int LampY = 11;
    private const int LampRadius = 4;

    private static readonly Color LitTop = new(0.98f, 0.74f, 0.24f);
    private static readonly Color LitBottom = new(0.8f, 0.47f, 0.08f);
    private static readonly Color LitRim = new(1f, 0.97f, 0.8f);
    private static readonly Color LitLamp = new(1f, 1f, 0.92f);
    private static readonly Color DimTop = new(0.24f, 0.26f, 0.31f);
    private static readonly Color DimBottom = new(0.16f, 0.17f, 0.21f);
    private static readonly Color DimRim = new(0.36f, 0.38f, 0.44f);
    private static readonly Color DimLamp = new(0.1f, 0.1f, 0.12f);

    /// <summary>
    /// Static fields initialise in textual order, so the colours must stay above these.
    /// </summary>
    public static readonly Picture LowOn = Lit("quality-low-on");
    public static readonly Picture MediumOn = Lit("quality-medium-on");
    public static readonly Picture HighOn = Lit("quality-high-on");
    public static readonly Picture LowOff = Dim("quality-low-off");
    public static readonly Picture MediumOff = Dim("quality-medium-off");
    public static readonly Picture HighOff = Dim("quality-high-off");

    private static Picture Lit(string name) => new(name, Width, Height, pixels: () => Draw(LitTop, LitBottom, LitRim, LitLamp));

    private static Picture Dim(string name) => new(name, Width, Height, pixels: () => Draw(DimTop, DimBottom, DimRim, DimLamp));

    private static byte[] Draw(Color top, Color bottom, Color rim, Color lamp)
    {
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            // Runs from 0 on row 0 to 1 on row 47; without the float cast, integer division would
            // give 0 until the last row.
            var t = y / (float)(Height - 1);
            var fill = new Color(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t);
            for (var x = 0; x < Width; x++)
            {
                var onRim = x < Rim || y < Rim || x >= Width - Rim || y >= Height - Rim;
                var dx = x - LampX;
                var dy = y - LampY;
                var inLamp = dx * dx + dy * dy <= LampRadius * LampRadius;
                // The rim wins over the lamp, should the sizes ever make them overlap.
                Put(pixels, x, y, onRim ? rim : inLamp ? lamp : fill);
            }
        }

        return pixels;
    }

    private static void Put(byte[] pixels, int x, int y, Color color)
    {
        // Four bytes per pixel, row by row: x 2, y 1 gives (112 + 2) * 4 = 456.
        var i = (y * Width + x) * 4;
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>
    /// Rounds to the nearest step, so 0.74 gives 188.7 and then 189; clamping comes before the cast
    /// to keep out-of-range channels within a byte.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
