using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Mission.Levels;

/// <summary>
/// The level's ground (a flat area of <see cref="GroundSize"/> metres, X by Z, centred on the origin),
/// its fog, its light, its blocks and its props.
/// </summary>
public sealed record LevelLayout(Vector2 GroundSize, Color GroundColor, SurfacePattern GroundPattern, LevelFog Fog, IReadOnlyList<LevelBlock> Blocks)
{
    /// <summary>The level's own light; null gives its campaign's usual day or night.</summary>
    public LevelLight? Light { get; init; }

    /// <summary>The sky the file names; null gives its campaign's own (see <see cref="LevelData.Sky"/>).</summary>
    public SkyKind? Sky { get; init; }

    /// <summary>Crates, trees, ruins and the like, built from their kinds' parts.</summary>
    public IReadOnlyList<LevelProp> Props { get; init; } = [];

    /// <summary>Every glowing block (named as the world names it) and every lamp post's head: where night hangs its warm lights.</summary>
    public IEnumerable<LevelBlock> Glows =>
        Blocks.Select((b, i) => b with { Name = b.Name ?? $"Block{i + 1}" }).Where(b => b.Glow)
            .Concat(Props.SelectMany((p, i) => p.Lamps(LevelProp.NameFor(p, i))));

    /// <summary>The blocks and the solid props' footprints: everything that stands in a walker's way.</summary>
    public IEnumerable<LevelBlock> Obstacles => Blocks.Concat(Props.SelectMany(p => p.Footprint()));

    /// <summary>Whether a point lies over the ground (height is not checked).</summary>
    public bool OnGround(Vector3 point) =>
        MathF.Abs(point.X) <= GroundSize.X / 2f && MathF.Abs(point.Z) <= GroundSize.Y / 2f;
}
