namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Value noise on a lattice that wraps: a period of <c>p</c> cells repeats exactly across a texture,
/// so a pattern built from it tiles without a seam. Coordinates run over 0–1 across the texture.
/// </summary>
internal readonly struct TileNoise(int seed)
{
    /// <summary>Smooth noise in 0–1 with <paramref name="period"/> cells across the texture.</summary>
    public float At(float u, float v, int period) => At(u, v, period, period);

    /// <summary>Noise stretched one way: <paramref name="acrossU"/> cells across, <paramref name="acrossV"/> down.</summary>
    public float At(float u, float v, int acrossU, int acrossV)
    {
        var x = u * acrossU;
        var y = v * acrossV;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Lattice(x0, y0, acrossU, acrossV);
        var b = Lattice(x0 + 1, y0, acrossU, acrossV);
        var c = Lattice(x0, y0 + 1, acrossU, acrossV);
        var d = Lattice(x0 + 1, y0 + 1, acrossU, acrossV);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Octaves of noise from <paramref name="period"/> cells upwards, each twice as fine and half as strong; 0–1.</summary>
    public float Fractal(float u, float v, int period, int octaves) => Fractal(u, v, period, period, octaves);

    /// <summary>The same, stretched: each octave keeps the ratio of cells across to cells down.</summary>
    public float Fractal(float u, float v, int acrossU, int acrossV, int octaves)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += At(u, v, acrossU << i, acrossV << i) * weight;
            total += weight;
            weight *= 0.5f;
        }

        return sum / total;
    }

    /// <summary>A repeatable number in 0–1 for a whole cell (a brick, a plank).</summary>
    public float Cell(int x, int y) => Hash(x, y);

    private float Lattice(int x, int y, int acrossU, int acrossV) => Hash(Wrap(x, acrossU), Wrap(y, acrossV));

    private float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1103515245u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static int Wrap(int value, int period) => ((value % period) + period) % period;

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
