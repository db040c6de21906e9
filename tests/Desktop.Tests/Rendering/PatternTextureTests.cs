/*
 * Checks the greyscale pixels that PatternPixels generates and the textures that PatternTextures
 * makes from them. The first test is arithmetic on the generated array, run once per material: it
 * measures average brightness, the step across the wrapped edges, and variation at a broad and a
 * fine scale. The second needs a window: it loads the textures, reads the material ones back from
 * the card and compares sample texels with a fresh Generate, which therefore has to give the same
 * bytes on each call.
 */
using Raylib_cs;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Rendering;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class PatternTextureTests
{
    public static TheoryData<SurfacePattern> Materials() => [.. PatternPixels.Materials];

    [Theory]
    [MemberData(nameof(Materials))]
    public void A_material_is_light_detailed_at_several_scales_and_tiles_without_a_seam(SurfacePattern pattern)
    {
        const int size = PatternPixels.Size;
        var pixels = PatternPixels.Generate(pattern);
        // Coordinates wrap, so At(size, y) reads the same texel as At(0, y). One size is added
        // before the remainder, which keeps the index in range for coordinates down to -size.
        float At(int x, int y) => pixels[((y + size) % size) * size + (x + size) % size] / 255f;

        Assert.Equal(size * size, pixels.Length);
        Assert.True(size >= 128);

        // Light on the whole, so the surface colour tinting it still reads as that colour.
        var mean = Enumerable.Range(0, size * size).Average(i => At(i % size, i / size));
        Assert.InRange(mean, 0.6, 0.92);

        // Across the wrap, neighbours differ no more than neighbours inside do.
        double Step(Func<int, (float, float)> pair) => Enumerable.Range(0, size).Average(i => { var (a, b) = pair(i); return Math.Abs(a - b); });
        // The mean of the step between the two middle columns and the step between the two middle
        // rows. It is the yardstick for both seam checks and for fine detail: with 0.02 here, an
        // edge may step by up to 0.02 * 2 + 0.01 = 0.05.
        var inside = (Step(y => (At(size / 2 - 1, y), At(size / 2, y))) + Step(x => (At(x, size / 2 - 1), At(x, size / 2)))) / 2;
        var acrossColumns = Step(y => (At(size - 1, y), At(0, y)));
        var acrossRows = Step(x => (At(x, size - 1), At(x, 0)));
        Assert.True(acrossColumns <= inside * 2 + 0.01, $"left and right edges differ by {acrossColumns:0.000} against {inside:0.000} inside: a seam");
        Assert.True(acrossRows <= inside * 2 + 0.01, $"top and bottom edges differ by {acrossRows:0.000} against {inside:0.000} inside: a seam");

        // Broad variation: patches 32 texels square differ from each other, so a big wall is not one stamp.
        var patches = new List<double>();
        for (var py = 0; py < size; py += 32)
        {
            for (var px = 0; px < size; px += 32)
            {
                var sum = 0.0;
                for (var y = py; y < py + 32; y++)
                {
                    for (var x = px; x < px + 32; x++)
                    {
                        sum += At(x, y);
                    }
                }

                patches.Add(sum / (32 * 32));
            }
        }

        var patchMean = patches.Average();
        // The standard deviation of the patch averages. Each average covers 1024 texels, so fine
        // grain mostly cancels out and slow changes remain; the limit of 0.008 is about two grey
        // levels out of 255.
        var broad = Math.Sqrt(patches.Average(p => (p - patchMean) * (p - patchMean)));
        Assert.True(broad > 0.008, $"patches vary by only {broad:0.0000}: no broad detail");

        // Fine detail: texels differ from their neighbours.
        Assert.True(inside > 0.01, $"neighbouring texels differ by only {inside:0.000}: no fine detail");
    }

    [SkippableFact]
    public void Every_pattern_is_loaded_with_mipmaps_and_the_materials_hold_their_pixels_on_the_card()
    {
        InProcessWindow.Run(() =>
        {
            using var textures = new PatternTextures();
            foreach (var pattern in Enum.GetValues<SurfacePattern>())
            {
                var texture = textures[pattern];
                Assert.True(texture.Id != 0, $"{pattern} has no texture");
                Assert.True(texture.Mipmaps > 1, $"{pattern} has {texture.Mipmaps} mipmap level(s)");
            }

            foreach (var pattern in PatternPixels.Materials)
            {
                var texture = textures[pattern];
                Assert.Equal(PatternPixels.Size, texture.Width);
                // This copies the texture from the card into memory the caller owns, so the
                // finally block must unload it even when an assertion throws.
                var image = Raylib.LoadImageFromTexture(texture);
                try
                {
                    Raylib.ExportImage(image, Path.Combine(TestPaths.Artifacts, $"pattern-{pattern.ToString().ToLowerInvariant()}.png"));
                    var expected = PatternPixels.Generate(pattern);
                    // The largest coordinate is 255, so these points need a Size of at least 256
                    // to stay inside the image.
                    foreach (var (x, y) in new[] { (0, 0), (17, 201), (128, 64), (255, 255) })
                    {
                        var shown = Raylib.GetImageColor(image, x, y);
                        Assert.Equal(expected[y * PatternPixels.Size + x], shown.R);
                        Assert.True(shown.R == shown.G && shown.G == shown.B, $"{pattern} shows {shown} at ({x}, {y}): not grey, so the surface colour could not tint it");
                    }
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
        });
    }
}
