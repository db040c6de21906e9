namespace Sortie.Engine.Rendering;

/// <summary>Small generated textures that break up a flat colour; the colour tints them.</summary>
public enum SurfacePattern
{
    None,
    Checker,
    Stripes,
    Noise,
    Bricks,
}
