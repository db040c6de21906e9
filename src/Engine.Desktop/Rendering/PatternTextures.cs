using Raylib_cs;
using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Light-grey textures made in code; the surface colour tints them, so one texture serves every colour.
/// Each has mipmaps and is filtered between them (and along slanted views where the card can), so a
/// far wall or the ground at a grazing angle greys out smoothly instead of shimmering.
/// </summary>
internal sealed class PatternTextures : IDisposable
{
    private const int Size = 64;
    private readonly Dictionary<SurfacePattern, Texture2D> _textures = [];

    // The material patterns are worked out on other threads while the window opens; each goes to the
    // card the first time something is drawn with it, so the first frame waits for none of them.
    private readonly Dictionary<SurfacePattern, Task<byte[]>> _pending = [];

    public PatternTextures()
    {
        _textures[SurfacePattern.None] = Upload(Raylib.GenImageColor(4, 4, Color.White));
        _textures[SurfacePattern.Checker] = Upload(Raylib.GenImageChecked(Size, Size, Size / 2, Size / 2, Color.White, Shade(200)));
        _textures[SurfacePattern.Stripes] = Upload(Stripes());
        _textures[SurfacePattern.Noise] = Upload(Noise());
        _textures[SurfacePattern.Bricks] = Upload(Bricks());
        foreach (var pattern in PatternPixels.Materials)
        {
            _pending[pattern] = Task.Run(() => PatternPixels.Generate(pattern));
        }

        Spark = Upload(Raylib.GenImageGradientRadial(Size, Size, 0.1f, Color.White, new Color((byte)255, (byte)255, (byte)255, (byte)0)));
    }

    /// <summary>A soft round dot for particles: white in the middle, fading to clear at the rim.</summary>
    public Texture2D Spark { get; }

    public Texture2D this[SurfacePattern pattern] => _textures.TryGetValue(pattern, out var texture) ? texture : Arrive(pattern);

    public Texture2D White => _textures[SurfacePattern.None];

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.UnloadTexture(Spark);

        _textures.Clear();
        _pending.Clear();
    }

    private Texture2D Arrive(SurfacePattern pattern)
    {
        var pixels = _pending[pattern].GetAwaiter().GetResult();
        _pending.Remove(pattern);
        var texture = Upload(pixels);
        _textures[pattern] = texture;
        return texture;
    }

    private static Color Shade(int value) => new((byte)value, (byte)value, (byte)value, (byte)255);

    private static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return Filtered(texture);
    }

    private static Texture2D Upload(byte[] pixels)
    {
        var blank = Raylib.GenImageColor(PatternPixels.Size, PatternPixels.Size, Color.White);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(texture, pixels);
        return Filtered(texture);
    }

    private static Texture2D Filtered(Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        // Only sets how far along a slanted view the card samples; raylib clamps it to what the card offers.
        Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic8X);
        return texture;
    }

    private static Image Stripes()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.White);
        for (var x = 0; x < Size; x += 16)
        {
            Raylib.ImageDrawRectangle(ref image, x, 0, 8, Size, Shade(205));
        }

        return image;
    }

    private static Image Noise()
    {
        // Seeded value noise, kept light so the tint stays recognisable.
        var random = new Random(7);
        var image = Raylib.GenImageColor(Size, Size, Color.White);
        for (var y = 0; y < Size; y += 4)
        {
            for (var x = 0; x < Size; x += 4)
            {
                Raylib.ImageDrawRectangle(ref image, x, y, 4, 4, Shade(200 + random.Next(56)));
            }
        }

        return image;
    }

    private static Image Bricks()
    {
        var image = Raylib.GenImageColor(Size, Size, Shade(170));
        const int height = 16;
        const int width = 32;
        for (var row = 0; row < Size / height; row++)
        {
            var shift = row % 2 == 0 ? 0 : width / 2;
            for (var x = -width; x < Size; x += width)
            {
                Raylib.ImageDrawRectangle(ref image, x + shift + 1, row * height + 1, width - 2, height - 2, Shade(row % 2 == 0 ? 250 : 235));
            }
        }

        return image;
    }
}
