using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The pixels of the material patterns, made in code: grey so the surface colour tints them, built
/// from noise that wraps so they tile, with broad, middle and fine detail so a large wall does not
/// look like one stamp repeated.
/// </summary>
internal static class PatternPixels
{
    /// <summary>Texels across the material patterns.</summary>
    public const int Size = 256;

    /// <summary>The patterns these pixels serve; the older, smaller ones are drawn by raylib's image helpers.</summary>
    public static readonly SurfacePattern[] Materials =
    [
        SurfacePattern.BrickWall, SurfacePattern.Concrete, SurfacePattern.Plaster, SurfacePattern.Sand,
        SurfacePattern.Grass, SurfacePattern.Wood, SurfacePattern.CorrugatedMetal, SurfacePattern.Camouflage,
    ];

    /// <summary>One grey byte a texel, rows top first, <paramref name="size"/> texels square.</summary>
    public static byte[] Generate(SurfacePattern pattern, int size = Size)
    {
        Func<float, float, int, int, float> shade = pattern switch
        {
            SurfacePattern.BrickWall => BrickWall,
            SurfacePattern.Concrete => Concrete,
            SurfacePattern.Plaster => Plaster,
            SurfacePattern.Sand => Sand,
            SurfacePattern.Grass => Grass,
            SurfacePattern.Wood => Wood,
            SurfacePattern.CorrugatedMetal => CorrugatedMetal,
            SurfacePattern.Camouflage => Camouflage,
            _ => throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "not a material pattern"),
        };

        var pixels = new byte[size * size];
        for (var y = 0; y < size; y++)
        {
            var v = (y + 0.5f) / size;
            for (var x = 0; x < size; x++)
            {
                pixels[y * size + x] = (byte)Math.Clamp(MathF.Round(shade((x + 0.5f) / size, v, x, y) * 255f), 0f, 255f);
            }
        }

        return pixels;
    }

    private static readonly TileNoise Broad = new(11);
    private static readonly TileNoise Middle = new(23);
    private static readonly TileNoise Fine = new(37);

    // Texel-sized grit: each texel its own number, so it tiles by itself.
    private static float Grit(int x, int y) => Fine.Cell(x, y) - 0.5f;

    private static float Centred(float n) => n - 0.5f;

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float BrickWall(float u, float v, int x, int y)
    {
        const int rows = 8;
        const int perRow = 4;
        var rowAt = v * rows;
        var row = (int)MathF.Floor(rowAt);
        var fy = rowAt - row;
        var along = u * perRow + (row % 2 == 1 ? 0.5f : 0f);
        var column = (int)MathF.Floor(along);
        var fx = along - column;
        var brick = Middle.Cell(((column % perRow) + perRow) % perRow, row);

        // Distance to the nearest joint in texels, frayed a little by noise so joints are not ruled lines.
        var texelsX = Size / (float)perRow;
        var texelsY = Size / (float)rows;
        var joint = MathF.Min(MathF.Min(fx, 1f - fx) * texelsX, MathF.Min(fy, 1f - fy) * texelsY) + Centred(Fine.At(u, v, 64)) * 2f;
        var weather = Centred(Broad.Fractal(u, v, 3, 2)) * 0.16f;
        if (joint < 2f)
        {
            return 0.6f + weather * 0.5f + Grit(x, y) * 0.08f;
        }

        var worn = 1f - SmoothStep(2f, 5f, joint);
        return 0.8f + Centred(brick) * 0.2f + weather + Centred(Middle.Fractal(u, v, 16, 3)) * 0.1f + Grit(x, y) * 0.06f - worn * 0.07f;
    }

    private static float Concrete(float u, float v, int x, int y)
    {
        var value = 0.8f + Centred(Broad.Fractal(u, v, 3, 3)) * 0.18f + Centred(Middle.At(u, v, 32)) * 0.06f + Centred(Fine.At(u, v, 128)) * 0.05f + Grit(x, y) * 0.05f;

        // Air holes, and the faint line where one pour met the next.
        if (Fine.Cell(x * 7 + 3, y * 5 + 1) > 0.985f)
        {
            value -= 0.18f;
        }

        var line = MathF.Min(v, 1f - v) * Size;
        if (line < 1.2f)
        {
            value -= 0.06f;
        }

        return value;
    }

    private static float Plaster(float u, float v, int x, int y)
    {
        var value = 0.86f + Centred(Broad.Fractal(u, v, 2, 4)) * 0.16f + Centred(Fine.At(u, v, 96)) * 0.04f + Grit(x, y) * 0.03f;

        // Where the render has fallen away the rougher, darker wall shows, with a shadowed rim.
        var bare = Middle.Fractal(u, v, 5, 3);
        if (bare > 0.7f)
        {
            return 0.64f + Centred(Fine.At(u, v, 64)) * 0.12f + Grit(x, y) * 0.08f;
        }

        return value - SmoothStep(0.64f, 0.7f, bare) * 0.12f;
    }

    private static float Sand(float u, float v, int x, int y)
    {
        var warp = Broad.Fractal(u, v, 4, 2);
        var ripple = MathF.Sin(2f * MathF.PI * (v * 10f + u * 2f + warp * 2f));
        return 0.8f + ripple * 0.04f + Centred(Middle.Fractal(u, v, 3, 2)) * 0.14f + Centred(Fine.At(u, v, 128)) * 0.06f + Grit(x, y) * 0.09f;
    }

    private static float Grass(float u, float v, int x, int y)
    {
        // Blades: noise much finer across than along, tilted by a slow warp.
        var lean = Centred(Broad.At(u, v, 4)) * 0.05f;
        var blades = Fine.At(u + lean, v, 128, 64);
        var clumps = Middle.Fractal(u, v, 8, 2);
        var patches = Broad.Fractal(u, v, 2, 2);
        return 0.7f + Centred(blades) * 0.2f + Centred(clumps) * 0.3f + Centred(patches) * 0.24f + Grit(x, y) * 0.05f;
    }

    private static float Wood(float u, float v, int x, int y)
    {
        const int boards = 4;
        var across = v * boards;
        var board = (int)MathF.Floor(across);
        var fy = across - board;
        var gap = MathF.Min(fy, 1f - fy) * (Size / (float)boards);
        if (gap < 1.5f)
        {
            return 0.42f + Grit(x, y) * 0.05f;
        }

        // Each board its own shade, with one butt joint somewhere along it.
        var shade = Middle.Cell(board, 7);
        var jointAt = Middle.Cell(board, 3);
        var joint = MathF.Abs(u - jointAt);
        if (MathF.Min(joint, 1f - joint) * Size < 1f)
        {
            return 0.5f;
        }

        var warp = Broad.Fractal(u, v, 2, 2);
        var grain = MathF.Sin(2f * MathF.PI * (v * 40f + warp * 3f));
        var streak = Fine.Fractal(u + board * 0.37f, v, 4, 32, 2);
        return 0.8f + Centred(shade) * 0.18f + grain * 0.04f + Centred(streak) * 0.14f + Grit(x, y) * 0.03f - (1f - SmoothStep(1.5f, 4f, gap)) * 0.08f;
    }

    private static float CorrugatedMetal(float u, float v, int x, int y)
    {
        const int ridges = 16;
        var ridge = MathF.Sin(2f * MathF.PI * u * ridges);
        var dirt = Centred(Broad.Fractal(u, v, 3, 3)) * 0.16f;
        var streaks = Centred(Middle.At(u, v, 64, 4)) * 0.1f;
        var rust = SmoothStep(0.64f, 0.74f, Middle.Fractal(u, v, 8, 3)) * 0.16f;
        var overlap = MathF.Min(v, 1f - v) * Size < 2f ? 0.1f : 0f;
        return 0.8f + ridge * 0.12f + dirt + streaks - rust - overlap + Grit(x, y) * 0.03f;
    }

    private static float Camouflage(float u, float v, int x, int y)
    {
        // Blotches cut from warped noise into four shades, with a little weave in the cloth.
        var du = Centred(Broad.At(u, v, 3)) * 0.12f;
        var dv = Centred(Broad.At(u + 0.5f, v + 0.5f, 3)) * 0.12f;
        var first = Middle.Fractal(u + du, v + dv, 5, 3);
        var second = Fine.Fractal(u - dv, v + du, 6, 3);
        var shade = second > 0.56f ? 0.52f : first > 0.54f ? 0.68f : first < 0.44f ? 1f : 0.84f;
        var weave = (x + y) % 2 == 0 ? 0.02f : -0.02f;
        return shade * 0.92f + weave + Grit(x, y) * 0.04f;
    }
}
