using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Mission.Levels;

/// <summary>One piece of a level's layout (a wall, a crate, a house): a shaped, coloured block.</summary>
public sealed record LevelBlock(PrimitiveShape Shape, Vector3 Position, Vector3 Size, Color Color)
{
    public string? Name { get; init; }

    /// <summary>Degrees about the up axis.</summary>
    public float Yaw { get; init; }

    public SurfacePattern Pattern { get; init; } = SurfacePattern.None;

    /// <summary>How often the pattern repeats across the block.</summary>
    public float Tiling { get; init; } = 1f;

    /// <summary>False for decoration the player walks through.</summary>
    public bool Solid { get; init; } = true;

    /// <summary>Shines in its own colour, unshaded: a lit lamp or a window at night.</summary>
    public bool Glow { get; init; }
}
