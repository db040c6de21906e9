using Sortie.Engine.Ui;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The two faces of a character screen's buy button, drawn in code: a green face with a coin for
/// buying, and a blue one with an open padlock for the first visit's free unlock. The icon sits at
/// the left end, clear of the button's caption.
/// </summary>
internal static class CharacterButtonPictures
{
    public const int Width = 260;
    public const int Height = 76;

    private static readonly Color Rim = new(0.05f, 0.06f, 0.07f);

    public static Picture Buy() => new("character-buy", Width, Height, pixels: () => Draw(new Color(0.2f, 0.55f, 0.25f), DrawCoin));

    public static Picture Unlock() => new("character-unlock", Width, Height, pixels: () => Draw(new Color(0.2f, 0.4f, 0.75f), DrawPadlock));

    private static byte[] Draw(Color face, Action<byte[]> icon)
    {
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            // Lighter at the top, so the face reads as raised.
            var shade = 1.15f - 0.35f * y / (Height - 1);
            for (var x = 0; x < Width; x++)
            {
                var rim = x < 3 || y < 3 || x >= Width - 3 || y >= Height - 3;
                Put(pixels, x, y, rim ? Rim : new Color(face.R * shade, face.G * shade, face.B * shade));
            }
        }

        icon(pixels);
        return pixels;
    }

    private static void DrawCoin(byte[] pixels)
    {
        const int cx = 34, cy = Height / 2, r = 20;
        Disc(pixels, cx, cy, r, new Color(0.55f, 0.4f, 0.05f));
        Disc(pixels, cx, cy, r - 3, new Color(1f, 0.82f, 0.2f));
        Block(pixels, cx - 3, cy - 10, 6, 20, new Color(0.75f, 0.55f, 0.08f));
    }

    private static void DrawPadlock(byte[] pixels)
    {
        var metal = new Color(0.85f, 0.87f, 0.9f);
        var dark = new Color(0.25f, 0.27f, 0.3f);

        // An open shackle: a hoop lifted to the right of the body.
        const int cx = 40, top = 14;
        for (var y = top; y < top + 16; y++)
        {
            for (var x = cx - 6; x < cx + 18; x++)
            {
                var dx = x - (cx + 6);
                var dy = y - (top + 12);
                var d2 = dx * dx + dy * dy;
                if (d2 <= 12 * 12 && d2 >= 8 * 8 && dy <= 0)
                {
                    Put(pixels, x, y, metal);
                }
            }
        }

        Block(pixels, cx + 14, top + 12, 4, 6, metal);
        Block(pixels, cx - 16, top + 18, 32, 26, metal);
        Block(pixels, cx - 3, top + 25, 6, 10, dark);
    }

    private static void Disc(byte[] pixels, int cx, int cy, int r, Color color)
    {
        for (var y = -r; y <= r; y++)
        {
            for (var x = -r; x <= r; x++)
            {
                if (x * x + y * y <= r * r)
                {
                    Put(pixels, cx + x, cy + y, color);
                }
            }
        }
    }

    private static void Block(byte[] pixels, int x0, int y0, int width, int height, Color color)
    {
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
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

        var i = (y * Width + x) * 4;
        pixels[i] = Byte(color.R);
        pixels[i + 1] = Byte(color.G);
        pixels[i + 2] = Byte(color.B);
        pixels[i + 3] = 255;
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
