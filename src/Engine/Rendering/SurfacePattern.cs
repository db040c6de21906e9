namespace Sortie.Engine.Rendering;

/// <summary>A light-grey texture a surface's colour tints; level files name these values as written.</summary>
public enum SurfacePattern
{
    None,
    Checker,
    Stripes,
    Noise,
    Bricks,

    /// <summary>Weathered bricks in a running bond, each brick its own shade.</summary>
    BrickWall,

    /// <summary>Cast concrete: broad stains, speckle and faint form lines.</summary>
    Concrete,

    /// <summary>Rendered wall: soft blotches and a few bare patches.</summary>
    Plaster,

    /// <summary>Fine grain with wind ripples.</summary>
    Sand,

    /// <summary>Short blades in clumps and patches.</summary>
    Grass,

    /// <summary>Boards with grain and dark gaps.</summary>
    Wood,

    /// <summary>Ridged sheet metal with streaks of dirt.</summary>
    CorrugatedMetal,

    /// <summary>Blotched cloth in four shades.</summary>
    Camouflage,
}
