using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Models.Props;

namespace Sortie.Game.Mission.Levels;

/// <summary>A prop a level places: a crate, a tree, a ruined wall, standing with its foot at <see cref="Position"/>.</summary>
public sealed record LevelProp(PropKind Kind, Vector3 Position)
{
    public string? Name { get; init; }

    /// <summary>Degrees about the up axis.</summary>
    public float Yaw { get; init; }

    /// <summary>How much larger than its usual size it stands (the same on every axis).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>False for dressing the player walks through.</summary>
    public bool Solid { get; init; } = true;

    /// <summary>The colour of its main parts; null keeps the kind's own.</summary>
    public Color? Color { get; init; }

    /// <summary>The name its object takes in the world: its own, or its kind and its place in the list ("CrateProp3").</summary>
    public static string NameFor(LevelProp prop, int index) => prop.Name ?? $"{prop.Kind}Prop{index + 1}";

    /// <summary>Its lit parts (a lamp post's head) as glowing blocks in the level's space, named after the prop, for the lights that night hangs on lamps.</summary>
    public IEnumerable<LevelBlock> Lamps(string name)
    {
        foreach (var box in PropShapes.Lamps(Kind))
        {
            var placed = box.Placed(Position, Yaw, Scale);
            yield return new LevelBlock(PrimitiveShape.Box, placed.Centre, placed.Size, Color ?? PropShapes.MainColor(Kind))
            {
                Name = $"{name}{NightProps.LampHeadName}",
                Yaw = placed.Yaw,
                Solid = false,
                Glow = true,
            };
        }
    }

    /// <summary>Where it stops a walker, as solid blocks in the level's space (none when it is not solid).</summary>
    public IEnumerable<LevelBlock> Footprint()
    {
        if (!Solid)
        {
            yield break;
        }

        foreach (var box in PropShapes.Boxes(Kind))
        {
            var placed = box.Placed(Position, Yaw, Scale);
            yield return new LevelBlock(PrimitiveShape.Box, placed.Centre, placed.Size, Color ?? PropShapes.MainColor(Kind)) { Yaw = placed.Yaw };
        }
    }
}
