using Sortie.Engine.Ui;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>The video icon, drawn in code: a white disc with a play triangle in the coin button's amber.</summary>
internal static class VideoIconPicture
{
    public const int Size = 32;

    public static Picture Create() => new("video-icon", Size, Size, pixels: Draw);

    private static byte[] Draw()
    {
        var pixels = new byte[Size * Size * 4];
        const float c = (Size - 1) / 2f, r = Size / 2f - 1f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x - c;
                var dy = y - c;
                if (dx * dx + dy * dy > r * r)
                {
                    continue;
                }

                // The triangle points right, its left edge a little left of the centre.
                var inTriangle = dx >= -5f && dx <= 8f && MathF.Abs(dy) <= (8f - dx) * 0.62f;
                var i = (y * Size + x) * 4;
                pixels[i] = inTriangle ? (byte)150 : (byte)250;
                pixels[i + 1] = inTriangle ? (byte)90 : (byte)246;
                pixels[i + 2] = inTriangle ? (byte)25 : (byte)238;
                pixels[i + 3] = 255;
            }
        }

        return pixels;
    }
}
