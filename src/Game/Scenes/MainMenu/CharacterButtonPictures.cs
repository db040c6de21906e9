using Sortie.Engine.Ui;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The two faces of a character screen's buy button, drawn in code: green for buying, blue for the
/// first visit's free unlock. Their symbols (a coin, an open lock) come from the icon font, drawn
/// over the face's left end by <see cref="BuyFaceIcon"/>.
/// </summary>
internal static class CharacterButtonPictures
{
    public const int Width = 260;
    public const int Height = 76;

    private static readonly Color Rim = new(0.05f, 0.06f, 0.07f);

    public static Picture Buy() => new("character-buy", Width, Height, pixels: () => Draw(new Color(0.2f, 0.55f, 0.25f)));

    public static Picture Unlock() => new("character-unlock", Width, Height, pixels: () => Draw(new Color(0.2f, 0.4f, 0.75f)));

    private static byte[] Draw(Color face)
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

        return pixels;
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
