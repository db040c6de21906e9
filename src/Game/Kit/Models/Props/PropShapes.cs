using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Kit.Models.Props;

/// <summary>Each prop's parts, its own colour and its solid boxes, by kind.</summary>
public static class PropShapes
{
    /// <summary>The colour a prop takes unless its level tints it: the wood of a crate, the leaves of a tree.</summary>
    public static Color MainColor(PropKind kind) => kind switch
    {
        PropKind.Crate => new Color(0.58f, 0.43f, 0.26f),
        PropKind.Barrel => new Color(0.5f, 0.24f, 0.16f),
        PropKind.Sandbags => new Color(0.66f, 0.6f, 0.44f),
        PropKind.Fence => new Color(0.5f, 0.4f, 0.28f),
        PropKind.Tyres => new Color(0.13f, 0.13f, 0.14f),
        PropKind.Tree => new Color(0.31f, 0.48f, 0.21f),
        PropKind.Rock => new Color(0.5f, 0.48f, 0.45f),
        PropKind.RuinedWallWindow or PropKind.RuinedWallDoor => new Color(0.72f, 0.64f, 0.52f),
        PropKind.Gravestone => new Color(0.55f, 0.56f, 0.58f),
        PropKind.DeadTree => new Color(0.3f, 0.26f, 0.23f),
        PropKind.LampPost => new Color(1f, 0.84f, 0.5f),
        PropKind.Pumpkin => new Color(0.88f, 0.45f, 0.12f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>What a shot that strikes it throws up: splinters, sparks, dust or chips of stone.</summary>
    public static ImpactSurface Surface(PropKind kind) => kind switch
    {
        PropKind.Crate or PropKind.Fence or PropKind.Tree or PropKind.DeadTree => ImpactSurface.Wood,
        PropKind.Barrel or PropKind.LampPost => ImpactSurface.Metal,
        PropKind.Sandbags or PropKind.Tyres or PropKind.Pumpkin => ImpactSurface.Ground,
        _ => ImpactSurface.Stone,
    };

    /// <summary>The boxes that stop a walker, in the prop's own space.</summary>
    public static IReadOnlyList<PropBox> Boxes(PropKind kind) => kind switch
    {
        PropKind.Crate => [new(new Vector3(0, 0.5f, 0), Vector3.One)],
        PropKind.Barrel => [new(new Vector3(0, 0.47f, 0), new Vector3(0.62f, 0.94f, 0.62f))],
        PropKind.Sandbags => OutpostProps.SandbagBoxes(),
        PropKind.Fence => [new(new Vector3(0, 0.55f, 0.02f), new Vector3(4.1f, 1.1f, 0.16f))],
        PropKind.Tyres => [new(new Vector3(0, 0.35f, 0), new Vector3(0.76f, 0.7f, 0.76f))],
        PropKind.Tree => [new(new Vector3(0, 0.8f, 0), new Vector3(0.3f, 1.6f, 0.3f))],
        PropKind.Rock => [new(new Vector3(0, 0.32f, 0), new Vector3(1.5f, 0.64f, 1.2f))],
        PropKind.RuinedWallWindow => RuinProps.WindowBoxes(),
        PropKind.RuinedWallDoor => RuinProps.DoorBoxes(),
        PropKind.Gravestone => [new(new Vector3(0, 0.55f, 0), new Vector3(0.76f, 1.1f, 0.3f))],
        PropKind.DeadTree => [new(new Vector3(0, 1.2f, 0), new Vector3(0.34f, 2.4f, 0.34f))],
        PropKind.LampPost => [new(new Vector3(0, 1.7f, 0), new Vector3(0.32f, 3.4f, 0.32f))],
        PropKind.Pumpkin => [new(new Vector3(0, 0.2f, 0), new Vector3(0.52f, 0.4f, 0.52f))],
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The boxes of a prop's lit parts that shine on their surroundings at night (a lamp's head), in its own space.</summary>
    public static IReadOnlyList<PropBox> Lamps(PropKind kind) => kind switch
    {
        PropKind.LampPost => [new(NightProps.LampHead, NightProps.LampHeadSize)],
        _ => [],
    };

    /// <summary>Adds the prop's parts under its root, the main ones in <paramref name="color"/>.</summary>
    public static void Build(GameObject root, PropKind kind, Color color)
    {
        Action<GameObject, Color> build = kind switch
        {
            PropKind.Crate => OutpostProps.Crate,
            PropKind.Barrel => OutpostProps.Barrel,
            PropKind.Sandbags => OutpostProps.Sandbags,
            PropKind.Fence => OutpostProps.Fence,
            PropKind.Tyres => OutpostProps.Tyres,
            PropKind.Tree => LandProps.Tree,
            PropKind.Rock => LandProps.Rock,
            PropKind.RuinedWallWindow => RuinProps.WithWindow,
            PropKind.RuinedWallDoor => RuinProps.WithDoor,
            PropKind.Gravestone => NightProps.Gravestone,
            PropKind.DeadTree => LandProps.DeadTree,
            PropKind.LampPost => NightProps.LampPost,
            PropKind.Pumpkin => NightProps.Pumpkin,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
        build(root, color);
    }
}
