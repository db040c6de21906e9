using Raylib_cs;
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Light-grey textures made in code; the surface colour tints them, so one texture serves every colour.
/// Each has mipmaps and is filtered between them, so a far wall or the ground at a grazing angle greys
/// out smoothly instead of shimmering; a graphics card also samples along slanted views, which a
/// software renderer cannot afford. Each goes to the card the first time something is drawn with it.
/// </summary>
internal sealed class PatternTextures : IDisposable
{
    private const int Size = 64;
    private readonly Dictionary<SurfacePattern, Texture2D> _textures = [];

    // The material patterns and their smaller copies are worked out on one worker thread while the
    // window opens, so the first frame waits for none of them and the start-up keeps its cores.
    private readonly Task<Dictionary<SurfacePattern, byte[]>> _materials = Task.Run(() =>
        PatternPixels.Materials.ToDictionary(p => p, p => PatternPixels.Generate(p)));

    private readonly bool _anisotropic;

    public PatternTextures()
    {
        _anisotropic = !IsSoftware(OpenGlInfo.Describe());
        _textures[SurfacePattern.None] = Upload(Raylib.GenImageColor(4, 4, Color.White));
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
    }

    private static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    private Texture2D Arrive(SurfacePattern pattern)
    {
        var texture = pattern switch
        {
            SurfacePattern.Checker => Upload(Raylib.GenImageChecked(Size, Size, Size / 2, Size / 2, Color.White, Shade(200))),
            SurfacePattern.Stripes => Upload(Stripes()),
            SurfacePattern.Noise => Upload(Noise()),
            SurfacePattern.Bricks => Upload(Bricks()),
            _ => UploadGrey(_materials.GetAwaiter().GetResult()[pattern]),
        };
        _textures[pattern] = texture;
        return texture;
    }

    private static Color Shade(int value) => new((byte)value, (byte)value, (byte)value, (byte)255);

    // The smaller copies are made here rather than by the driver: a software driver builds its
    // mipmap pipeline on first use, a tenth of a second before the first frame.
    private unsafe Texture2D Upload(Image image)
    {
        var withMips = MipChain.Build(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, 4, PixelFormat.UncompressedR8G8B8A8);
        Raylib.UnloadImage(image);
        var texture = Raylib.LoadTextureFromImage(withMips);
        Raylib.UnloadImage(withMips);
        return Filtered(texture);
    }

    // One channel a texel: a quarter of the memory a software renderer reads per sample, and the card
    // shows it as grey.
    private Texture2D UploadGrey(byte[] pixels)
    {
        var image = MipChain.Build(pixels, PatternPixels.Size, PatternPixels.Size, 1, PixelFormat.UncompressedGrayscale);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return Filtered(texture);
    }

    private Texture2D Filtered(Texture2D texture)
    {
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        if (_anisotropic)
        {
            // Only sets how far along a slanted view the card samples; raylib clamps it to what the card offers.
            Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic8X);
        }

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
