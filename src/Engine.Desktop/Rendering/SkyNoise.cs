using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The clouds' noise, worked out once into a tiling grey texture with mipmaps: four octaves of value
/// noise on lattices that wrap at the texture's edge. One lookup a pixel replaces sixteen hashes.
/// </summary>
internal static class SkyNoise
{
    public const int Size = 256;

    /// <summary>Lattice cells across the texture at the coarsest octave.</summary>
    public const int Cells = 8;

    public static byte[] Values()
    {
        var values = new byte[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var sum = 0f;
                var amplitude = 0.5f;
                var cells = Cells;
                for (var octave = 0; octave < 4; octave++)
                {
                    sum += amplitude * Value(x * cells / (float)Size, y * cells / (float)Size, cells, octave);
                    amplitude *= 0.5f;
                    cells *= 2;
                }

                values[y * Size + x] = (byte)Math.Clamp((int)(sum / 0.9375f * 255f + 0.5f), 0, 255);
            }
        }

        return values;
    }

    public static unsafe Texture2D Upload()
    {
        var values = Values();
        Texture2D texture;
        fixed (byte* data = values)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static float Value(float x, float y, int cells, int octave)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        var ux = fx * fx * (3f - 2f * fx);
        var uy = fy * fy * (3f - 2f * fy);
        var a = Hash(ix, iy, cells, octave);
        var b = Hash(ix + 1, iy, cells, octave);
        var c = Hash(ix, iy + 1, cells, octave);
        var d = Hash(ix + 1, iy + 1, cells, octave);
        return Lerp(Lerp(a, b, ux), Lerp(c, d, ux), uy);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Lattice points wrap at the texture's edge, so the texture tiles without a seam.
    private static float Hash(int x, int y, int cells, int octave)
    {
        var h = (uint)(((x % cells) + cells) % cells) * 374761393u + (uint)(((y % cells) + cells) % cells) * 668265263u + (uint)octave * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
